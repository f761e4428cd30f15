/*
 * Runs the settings rules as one content step: it loads the atlas catalogue, reads both documents
 * as text and hands them, with a font-file lookup, to SettingsRules.Check, which reports into the
 * same error list.
 */
namespace ContentBuilder.Data;

/// <summary>Checks the hand-written settings documents (Config, Materials) against the fonts and atlases.</summary>
public sealed class SettingsCheckStep : IContentStep
{
    public string Name => "settings";

    public int Order => 101;

    public void Generate(ContentContext context)
    {
    }

    public void Check(ContentContext context, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(errors);
        var atlases = AtlasCatalog.Load(context, errors);
        SettingsRules.Check(
            ReadOrNull(context.PathOf("Settings", "Config.json")),
            ReadOrNull(context.PathOf("Settings", "Materials.json")),
            atlases,
            address => File.Exists(context.PathOf("Fonts", address + ".otf")) || File.Exists(context.PathOf("Fonts", address + ".ttf")),
            errors);
    }

    /// <summary>
    /// An absent file becomes null instead of an exception, and SettingsRules turns that null into
    /// a "file is missing" message.
    /// </summary>
    private static string? ReadOrNull(string path) => File.Exists(path) ? File.ReadAllText(path) : null;
}
