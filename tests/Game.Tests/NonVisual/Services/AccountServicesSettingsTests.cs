/*
 * Loads service settings from the bundled file plus an override written to a temporary folder, and
 * checks both rejection and merging. Bad overrides must raise a ServicesSettingsException that
 * names the file and the exact field, so that whoever edits the file can find the mistake. A good
 * override replaces the failures map as a whole.
 */
using Game.Services;
using TestSupport;

namespace Game.Tests.NonVisual.Services;

public class AccountServicesSettingsTests
{
    private static string Bundled => ServicesSettings.BundledPath(GameDriver.DefaultContentRoot()!);

    /// <summary>
    /// The closing quote is part of the expected text, so 'backend.posts' cannot match an error
    /// about 'backend.posts[0]'. Array positions count from 0. The 'launch' entry is refused
    /// although its body resembles the 'postList' entry accepted below, so the operation name
    /// itself is checked.
    /// </summary>
    public static TheoryData<string, string> BadSections => new()
    {
        { """{ "signIn": { "google": { "result": "maybe" } } }""", "field 'signIn.google.result'" },
        { """{ "signIn": { "currentUser": "a/b" } }""", "field 'signIn.currentUser'" },
        { """{ "signIn": { "auth": { "userId": ".." } } }""", "field 'signIn.auth.userId'" },
        { """{ "signIn": { "facebook": { "seconds": -2 } } }""", "field 'signIn.facebook.seconds'" },
        { """{ "cloud": { "seconds": "soon" } }""", "field 'cloud.seconds'" },
        { """{ "cloud": { "maxDocumentBytes": 5 } }""", "field 'cloud.maxDocumentBytes'" },
        { """{ "backend": { "failures": { "launch": { "statusCode": "500" } } } }""", "field 'backend.failures.launch'" },
        { """{ "backend": { "posts": { "inDate": "x" } } }""", "field 'backend.posts'" },
        { """{ "backend": { "posts": [ 3 ] } }""", "field 'backend.posts[0]'" },
        { """{ "backend": { "posts": [ { "inDate": "../../etc" } ] } }""", "field 'backend.posts[0].inDate'" },
        { """{ "backend": { "posts": [ { "inDate": "p1", "items": {} } ] } }""", "field 'backend.posts[0].items'" },
        { """{ "backend": { "receipts": { "p1": {} } } }""", "field 'backend.receipts.p1'" },
        { """{ "backend": { "timeLimitSeconds": 0 } }""", "field 'backend.timeLimitSeconds'" },
    };

    [Theory]
    [MemberData(nameof(BadSections))]
    public void A_malformed_sign_in_cloud_or_mailbox_section_names_the_file_and_the_field(string text, string expected)
    {
        using var data = new TempDataFolder();
        var path = data.File("svc.json");
        File.WriteAllText(path, text);

        var e = Assert.Throws<ServicesSettingsException>(() => ServicesSettings.Load(Bundled, path));

        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_failures_map_of_an_override_replaces_the_bundled_one_and_the_legacy_password_is_a_setting()
    {
        using var data = new TempDataFolder();
        var path = data.File("svc.json");
        File.WriteAllText(path, """{ "backend": { "failures": { "postList": { "statusCode": "503", "serverError": true } } } }""");

        var s = ServicesSettings.Load(Bundled, path);

        // Single fails if any bundled entry survives, which proves replacement rather than
        // merging.
        Assert.Equal("503", Assert.Single(s.Backend.Failures).Value.StatusCode);
        // The override does not mention this setting, yet it is still filled in. Only its shape is
        // checked, eight lower-case letters.
        Assert.Matches("^[a-z]{8}$", s.Backend.LegacyPassword);
    }
}
