/*
 * Feeds damaged, special and BOM-prefixed files to the credential and preference stores and checks
 * what opening them does. Each test places a file in its own TempDataFolder and then opens the
 * store over that folder, because the read, and so the refusal, happens inside InFolder. Refusals
 * must surface as StoreFileException carrying the path but no content.
 */
using Engine.Platform;
using TestSupport;

namespace Game.Tests.NonVisual.App;

/// <summary>How "preferences.json" and "credentials.json" are read when they are not what the game wrote.</summary>
public class StoreFileReadTests
{
    private const string Secret = "tok-5ecret-value";

    /// <summary>
    /// Positions count from 1. In the first row the value's closing quote is byte 28, the space 29
    /// and the stray x 30. An unquoted value fails at its second byte, since its leading t could
    /// still begin the literal true.
    /// </summary>
    public static TheoryData<string, string, string> Malformed() => new()
    {
        { CredentialStore.FileName, $"{{\"token\": \"{Secret}\" x}}", "(line 1, byte 30)" },
        { CredentialStore.FileName, $"{{\"id\": \"u1\",\n \"token\": {Secret}}}", "(line 2, byte 12)" },
        { CredentialStore.FileName, $"{{\"token\": \"{Secret}\", \"token\": \"{Secret}2\"}}", "it repeats a key (line 1, byte 31)" },
        { CredentialStore.FileName, $"{{\"token\": \"{Secret}\\q\"}}", "line 1" },
        { PreferenceStore.FileName, $"{Secret}", "(line 1, byte 2)" },
        { PreferenceStore.FileName, $"{{\"LastVersion\": 3, \"{Secret}\"", "line 1" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_is_refused_naming_the_file_and_position_but_none_of_its_text(string name, string text, string position)
    {
        using var data = new TempDataFolder();
        var path = data.File(name);
        File.WriteAllText(path, text);

        var e = Assert.Throws<StoreFileException>(() => Open(name, data));

        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.True(e.Message.Contains(position, StringComparison.Ordinal), e.Message);

        // Nothing of the file reaches the message, the exception chain or a stack trace that a log would print.
        Assert.DoesNotContain(Secret, e.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("token", e.ToString(), StringComparison.Ordinal);
        // An inner parser exception could quote the text, so none may be attached.
        Assert.Null(e.InnerException);
        Assert.Equal(text, File.ReadAllText(path));
    }

    public static TheoryData<string, string> Special()
    {
        var rows = new TheoryData<string, string>();
        foreach (var kind in SpecialFiles.Kinds)
        {
            rows.Add(PreferenceStore.FileName, kind);
            rows.Add(CredentialStore.FileName, kind);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Special))]
    public async Task A_special_file_is_refused_at_once_as_unreadable(string name, string kind)
    {
        using var data = new TempDataFolder();
        var path = data.File(name);
        SpecialFiles.Make(kind, path);

        // Opening on a pool thread lets the wait below end in a TimeoutException if the open
        // blocks, instead of hanging the run.
        var open = Task.Run(() => Record.Exception(() => Open(name, data)));
        var e = await open.WaitAsync(TimeSpan.FromSeconds(20));

        var refused = Assert.IsType<StoreFileException>(e);
        Assert.Contains("not a regular file", refused.Message, StringComparison.Ordinal);
        Assert.Contains(path, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_still_reads()
    {
        using var data = new TempDataFolder();
        // Written as raw bytes so that the file surely starts with the UTF-8 mark.
        File.WriteAllBytes(data.File(PreferenceStore.FileName), [0xEF, 0xBB, 0xBF, .. "{\"LastVersion\": 7}"u8]);

        Assert.Equal(7, PreferenceStore.InFolder(data.Folder).GetInt("LastVersion"));
    }

    /// <summary>
    /// Any name other than the credential file's opens the preferences.
    /// </summary>
    private static KeyValueFile Open(string name, TempDataFolder data) =>
        name == CredentialStore.FileName ? CredentialStore.InFolder(data.Folder) : PreferenceStore.InFolder(data.Folder);
}
