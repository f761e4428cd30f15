/*
 * Checks what happens when a preference or credential file cannot be written. Unwritable prepares
 * a data folder in which the write is bound to fail, and Write stores one value through whichever
 * store it is given. With a DataWriteGuard watching both stores, the first failure stops writing
 * in both; without a guard the exception reaches the caller.
 */
using Engine.Diagnostics;
using Engine.Platform;
using Game.App;
using TestSupport;

namespace Game.Tests.NonVisual.Save;

/// <summary>A preference or credential write that fails turns saving off for the process, once, without throwing.</summary>
public class DataWriteGuardTests
{
    [Theory]
    [InlineData("preferences", "the file is a folder")]
    [InlineData("preferences", "the folder is under a file")]
    [InlineData("credentials", "the file is a folder")]
    [InlineData("credentials", "the folder is under a file")]
    public void A_failed_store_write_turns_saving_off_once_and_keeps_the_value_in_memory(string which, string how)
    {
        using var game = new GameDriver();
        // Both stores share this folder. When only the failing store's file is blocked, the other
        // could still write, so its missing file at the end shows that the guard stopped it.
        var folder = Unwritable(game.Data, which, how);
        var preferences = PreferenceStore.InFolder(folder);
        var credentials = CredentialStore.InFolder(folder);
        var guard = new DataWriteGuard(game.Host);
        guard.Watch(preferences);
        guard.Watch(credentials);
        var raised = 0;
        guard.Failed += () => raised++;
        KeyValueFile failing = which == "preferences" ? preferences : credentials;

        Write(failing, "first");
        // The second write shows that the event and the report are not repeated, and that the
        // value is still kept in memory.
        Write(failing, "second");

        Assert.True(guard.SavingOff);
        Assert.Equal(failing.FilePath, guard.FailedPath);
        Assert.Equal(1, raised);
        Assert.True(preferences.WritingOff && credentials.WritingOff);
        Assert.True(failing.HasKey("second"));
        var report = Assert.Single(game.Capture.Entries, e => e.Message.StartsWith("Cannot write ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, report.Level);
        Assert.Contains(failing.FilePath, report.Message, StringComparison.Ordinal);

        // The other store writes nothing either from now on.
        Write(which == "preferences" ? credentials : preferences, "other");
        Assert.False(File.Exists(which == "preferences" ? credentials.FilePath : preferences.FilePath));
    }

    [Theory]
    [InlineData("the file is a folder")]
    [InlineData("the folder is under a file")]
    public void A_store_nobody_watches_still_throws_on_a_failed_write(string how)
    {
        using var data = new TempDataFolder();
        var preferences = PreferenceStore.InFolder(Unwritable(data, "preferences", how));

        var e = Record.Exception(() => preferences.SetInt("k", 1));

        // Which of the two exceptions comes depends on how the path is blocked and on the
        // platform, so either is accepted.
        Assert.True(e is IOException or UnauthorizedAccessException, e?.ToString() ?? "no exception");
    }

    private static void Write(KeyValueFile store, string key)
    {
        if (store is PreferenceStore p)
        {
            p.SetInt(key, 1);
        }
        else
        {
            ((CredentialStore)store).Set(key, "v");
        }
    }

    private static DataFolder Unwritable(TempDataFolder data, string which, string how)
    {
        if (how == "the folder is under a file")
        {
            // A regular file stands where a parent folder is needed, so the folder below it cannot
            // be created.
            var blocker = data.File("not-a-folder");
            File.WriteAllText(blocker, "x");
            return new DataFolder(Path.Combine(blocker, "Brindlow"));
        }

        // A directory takes the store's own file name, so opening that path as a file fails. The
        // folder itself stays writable.
        Directory.CreateDirectory(data.File(which == "preferences" ? PreferenceStore.FileName : CredentialStore.FileName));
        return data.Folder;
    }
}
