/*
 * Starts the desktop program on temporary folders in which a preference, credential or save file
 * has been replaced by a special file, a folder or malformed text. Each test prepares the folder
 * first, passes it to Run, and judges the exit code and the captured text. Code 2 means start-up
 * stopped, while a special file in place of the save still gives 0.
 */
using Desktop;
using Engine.Platform;
using Game.App.Save;
using TestSupport;

namespace Game.Tests.Flows.Startup;

/// <summary>The desktop program started on a data folder whose own files are not what the game wrote.</summary>
public class PlayerFileStartupFlowTests
{
    [Theory]
    [InlineData(PreferenceStore.FileName, "fifo", 2)]
    [InlineData(CredentialStore.FileName, "fifo", 2)]
    [InlineData(PreferenceStore.FileName, "character device", 2)]
    [InlineData(SaveFileStore.DataFileName, "fifo", 0)]
    [InlineData(SaveFileStore.DataFileName, "character device", 0)]
    public async Task A_special_file_in_the_data_folder_is_refused_and_start_up_does_not_wait_on_it(string name, string kind, int exitCode)
    {
        using var data = new TempDataFolder();
        SpecialFiles.Make(kind, data.File(name));

        // Opening a fifo that has no writer can block for good, and DesktopApp.Run is synchronous.
        // It therefore runs on a pool thread, and a hang becomes a timeout after 60 seconds
        // instead of stalling the test run.
        var (code, output, error) = await Task.Run(() => Run(data)).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.True(code == exitCode, error);
        Assert.Contains(data.File(name), output + error, StringComparison.Ordinal);
        Assert.Contains("not a regular file", output + error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both values in the malformed texts begin with this string, so one search for it covers the
    /// refresh and the access entry.
    /// </summary>
    private const string Token = "eyJhbGciOi-refresh-7f3a9";

    public static TheoryData<string, string, string> MalformedCredentials => new()
    {
        { "a missing comma", $"{{\n  \"id\": \"player-1\",\n  \"refresh\": \"{Token}\"\n  \"access\": \"{Token}x\"\n}}", "line 4" },
        { "a repeated key", $"{{\n  \"id\": \"player-1\",\n  \"refresh\": \"{Token}\",\n    \"refresh\": \"{Token}x\"\n}}", ": it repeats a key (line 4, byte 5)" },
    };

    [Theory]
    [MemberData(nameof(MalformedCredentials))]
    public void A_malformed_credential_file_stops_start_up_naming_where_without_showing_its_tokens(string name, string text, string where)
    {
        using var data = new TempDataFolder();
        File.WriteAllText(data.File(CredentialStore.FileName), text);

        var (code, output, error) = Run(data);

        Assert.True(code == 2, name);
        Assert.Contains(CredentialStore.FileName, error, StringComparison.Ordinal);
        Assert.Contains(where, error, StringComparison.Ordinal);
        Assert.DoesNotContain(Token, output + error, StringComparison.Ordinal);
        Assert.DoesNotContain("player-1", output + error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(SaveFileStore.DataFileName)]
    [InlineData(SaveFileStore.DataFileName + "." + SaveFileStore.BackupFormat)]
    public void A_folder_in_the_place_of_a_save_file_stops_start_up_before_anything_is_written(string name)
    {
        using var data = new TempDataFolder();
        Directory.CreateDirectory(data.File(name));
        // Taken after the blocking folder is made, so any entry that start-up adds beside it
        // breaks the equality below.
        var before = Directory.GetFileSystemEntries(data.Path);

        var (code, _, error) = Run(data);

        Assert.True(code == 2, error);
        Assert.Contains($"'{data.File(name)}' is a folder", error, StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFileSystemEntries(data.Path));
    }

    private static (int Code, string Output, string Error) Run(TempDataFolder data)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = DesktopApp.Run(["--headless", "--frames", "30", "--data-dir", data.Path], output, error, AppContext.BaseDirectory);
        return (code, output.ToString(), error.ToString());
    }
}
