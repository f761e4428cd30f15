/*
 * Checks how a settings file given by the user is laid over the bundled one. A good override is
 * merged and compared with the bundled settings loaded alone, so fields it leaves out can be seen
 * to survive. Bad overrides, one per table row, must stop the load with an exception that tells
 * the reader which file and which field to mend.
 */
using Game.Services;
using TestSupport;

namespace Game.Tests.NonVisual.Services;

public class ServicesSettingsTests
{
    /// <summary>
    /// Needs the content folder beside the test assembly; DefaultContentRoot returns null without
    /// it.
    /// </summary>
    private static string Bundled => ServicesSettings.BundledPath(GameDriver.DefaultContentRoot()!);

    [Fact]
    public void An_override_with_one_section_keeps_the_others_and_the_fields_it_does_not_name()
    {
        using var data = new TempDataFolder();
        var path = data.File("svc.json");
        File.WriteAllText(path, """{ "remote": { "values": { "heart_full_count": 7 } }, "ads": { "fill": false } }""");

        var bundled = ServicesSettings.Load(Bundled);
        var merged = ServicesSettings.Load(Bundled, path);

        Assert.False(merged.Ads.Fill);
        Assert.Equal(bundled.Ads.RewardedUnitId, merged.Ads.RewardedUnitId);
        Assert.Equal(bundled.Attribution, merged.Attribution);
        // The override names the remote section but not this field, so the merge has to work field
        // by field and not replace whole sections.
        Assert.Equal(3, merged.Remote.TimeoutSeconds);
        Assert.Equal(7, merged.Remote.Values["heart_full_count"].GetInt32());
        Assert.True(bundled.Ads.Enabled);
    }

    /// <summary>
    /// Columns are the row's name, the override's text (null writes no file) and a fragment the
    /// message must contain. The two wait rows sit on either side of the accepted range: 600
    /// seconds is too long and 0 is below the minimum of 0.01.
    /// </summary>
    public static TheoryData<string, string?, string> BadFiles => new()
    {
        { "missing file", null, "cannot be read" },
        { "not JSON", "{ ads: ", "is not valid JSON" },
        { "not an object", "[1, 2]", "not a JSON object" },
        { "wrong type", """{ "ads": { "loadSeconds": "soon" } }""", "field 'ads.loadSeconds'" },
        { "wrong type names the field's type", """{ "ads": { "fill": "yes" } }""", "field 'ads.fill': The JSON value could not be converted to System.Boolean." },
        { "wrong type in a deeper section", """{ "remote": { "timeoutSeconds": [] } }""", "field 'remote.timeoutSeconds': The JSON value could not be converted to System.Double." },
        { "unknown field", """{ "ads": { "fil": true } }""", "fil" },
        { "null where text is needed", """{ "ads": { "sdkKey": null } }""", "field 'ads.sdkKey'" },
        { "negative time", """{ "ads": { "countdownSeconds": -1 } }""", "field 'ads.countdownSeconds'" },
        { "remote address not http", """{ "remote": { "url": "file:///etc/passwd" } }""", "field 'remote.url'" },
        { "remote wait too long", """{ "remote": { "timeoutSeconds": 600 } }""", "field 'remote.timeoutSeconds'" },
        { "remote wait of nothing", """{ "remote": { "timeoutSeconds": 0 } }""", "field 'remote.timeoutSeconds': must be at least 0.01 seconds" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_override_names_the_file_and_the_field(string name, string? text, string expected)
    {
        using var data = new TempDataFolder();
        var path = data.File("svc.json");
        if (text is not null)
        {
            File.WriteAllText(path, text);
        }

        // Assert.Throws accepts this exact exception type, so a raw JSON or I/O exception escaping
        // from Load fails the row.
        var e = Assert.Throws<ServicesSettingsException>(() => ServicesSettings.Load(Bundled, path));

        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{name}: {e.Message}");
    }
}
