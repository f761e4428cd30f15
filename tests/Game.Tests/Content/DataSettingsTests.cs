/*
 * Runs SettingsRules.Check over a temporary copy of the content folder's Config and Materials
 * texts and inspects the error list it fills. The unedited copy must give no errors, and that
 * baseline lets the other tests blame whatever appears on the one edit they make. Broken variants
 * come from text replacement in the copy, so the searched text has to match the committed files
 * down to spacing and line breaks. Font lookup is passed in as a function, so these tests choose
 * whether font files exist without touching any.
 */
using ContentBuilder.Data;

namespace Game.Tests.Content;

public class DataSettingsTests
{
    /// <summary>The sprites the committed Config names, as if the atlases held them.</summary>
    private static readonly AtlasCatalog Atlases = AtlasCatalog.From(new Dictionary<string, IEnumerable<string>>
    {
        ["Atlas_UI_Common"] = ["InGame_Slot_Bg_Normal", "InGame_Slot_Bg_Hard", "InGame_Slot_Bg_Extreme", "InGame_Slot_Bg_BW"],
    });

    /// <summary>
    /// Without a fontExists argument any font address is accepted, so a test about colours or
    /// materials cannot fail over a font file. Sprite names are looked up in the fixed Atlases
    /// catalog above, which means a new slot sprite in Config must be added there too.
    /// </summary>
    private static List<string> Check(DataContentCopy copy, Func<string, bool>? fontExists = null)
    {
        var errors = new List<string>();
        SettingsRules.Check(copy.Read(SettingsRules.ConfigFile), copy.Read(SettingsRules.MaterialsFile), Atlases, fontExists ?? (_ => true), errors);
        return errors;
    }

    [Fact]
    public void Committed_settings_pass()
    {
        using var copy = new DataContentCopy();

        Assert.Empty(Check(copy));
    }

    /// <summary>
    /// One edit can break two rules: turning country 'ru' into 'ko' gives 'ko' a second font and
    /// leaves 'ru' with none, so that edit has two rows with different messages. The Event_Gold row
    /// shows that event text colours share their keys with the ordinary text colours, since
    /// 'Default_Red' counts as a repeat at index 0 of the event list. Indices in the messages are
    /// zero-based positions in the committed files, so reordering entries there changes the
    /// expected texts.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenCopies => new()
    {
        // file, text to replace, replacement, expected message start
        { SettingsRules.ConfigFile, "\"key_string\": \"Event_Gold\"", "\"key_string\": \"Default_Red\"", "Settings/Config.json _eventTextColorDefines[0] ('Default_Red'): key repeats an earlier entry" },
        { SettingsRules.ConfigFile, "\"key_string\": \"Default_Red\"", "\"key_string\": \"Default_Rouge\"", "Settings/Config.json: missing text colour 'Default_Red'" },
        { SettingsRules.ConfigFile, "\"key_string\": \"Extreme\"", "\"key_string\": \"Hard\"", "Settings/Config.json _imageDefines[2] ('Hard'): key repeats an earlier entry" },
        { SettingsRules.ConfigFile, "\"sprite\": \"InGame_Slot_Bg_BW\"", "\"sprite\": \"InGame_Slot_Bg_Grey\"", "Settings/Config.json _imageDefines[3] ('BW').image: sprite 'InGame_Slot_Bg_Grey' is not in atlas Atlas_UI_Common" },
        { SettingsRules.ConfigFile, "\"r\": 1.0,", "\"r\": 2.5,", "Settings/Config.json _textColorDefines[0] ('Default_White').color.r: expected a number from 0 to 1" },
        { SettingsRules.ConfigFile, "\"country\": \"ru\"", "\"country\": \"ko\"", "Settings/Config.json _fontDefines[3].country: 'ko' already has a font" },
        { SettingsRules.ConfigFile, "\"country\": \"ru\"", "\"country\": \"ko\"", "Settings/Config.json _fontDefines: no font for language 'ru'" },
        { SettingsRules.ConfigFile, "\"ImgGrayMat\": \"GrayScaleUI\"", "\"ImgGrayMat\": \"Grey\"", "Settings/Config.json ImgGrayMat: expected the key of a material" },
        { SettingsRules.ConfigFile, "\"slowGraphic\": false", "\"slowGraphic\": \"no\"", "Settings/Config.json slowGraphic: expected true or false" },
        { SettingsRules.ConfigFile, "{\n  \"mainfont\"", "{,\n  \"mainfont\"", "Settings/Config.json: not valid JSON" },
        { SettingsRules.MaterialsFile, "\"materialKey\": \"GrayScaleUI\"", "\"materialKey\": \"GrayScaleFacility\"", "Settings/Materials.json materialDatas[1] ('GrayScaleFacility'): key repeats an earlier material" },
        { SettingsRules.MaterialsFile, "\"materialKey\": \"GrayScaleFacility\",\n      \"shader\": \"grayscale\"", "\"materialKey\": \"GrayScaleFacility\",\n      \"shader\": \"default\"", "Settings/Materials.json materialDatas[0] ('GrayScaleFacility').shader: the disabled-facility copy must be drawn in grey" },
        { SettingsRules.MaterialsFile, "\"shader\": \"additive\"", "\"shader\": \"bloom\"", "Settings/Materials.json materialDatas[4] ('Additive').shader: 'bloom' is not a shader the engine has" },
        { SettingsRules.MaterialsFile, "\"materialKey\": \"GrayScaleFacility\"", "\"materialKey\": \"GreyFacility\"", "Settings/Materials.json: missing material 'GrayScaleFacility'" },
        { SettingsRules.MaterialsFile, "\"_Amount\": 1.0", "\"_Amount\": \"one\"", "Settings/Materials.json materialDatas[0] ('GrayScaleFacility').floats._Amount: expected a number" },
    };

    [Theory]
    [MemberData(nameof(BrokenCopies))]
    public void Broken_copy_fails_with_a_message_naming_file_and_entry(string file, string oldText, string newText, string expected)
    {
        using var copy = new DataContentCopy();
        copy.Replace(file, oldText, newText);

        var errors = Check(copy);

        // Matching by prefix within the list leaves room for the further errors an edit causes and
        // for details at the end of a message.
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_font_file_that_does_not_exist_is_named()
    {
        using var copy = new DataContentCopy();

        // The lookup refuses both extensions, and the message must name both candidates. The text
        // is compared whole here, though other font errors may stand beside it.
        var errors = Check(copy, _ => false);

        Assert.Contains("Settings/Config.json mainfont.address: no font file 'Fonts/NotoSansCJKjp-Subset-Regular.otf' or '.ttf'", errors);
    }

    [Fact]
    public void A_language_font_must_be_a_fallback_of_the_main_font()
    {
        using var copy = new DataContentCopy();
        var config = copy.Read(SettingsRules.ConfigFile);
        // The font name also occurs among the main font's names, so a plain replacement could hit
        // the wrong place. The search starts at the 'ja' entry and takes the first match after it.
        // If 'ja' is gone, at is -1 and the second IndexOf throws instead of editing elsewhere.
        var at = config.IndexOf("\"country\": \"ja\"", StringComparison.Ordinal);
        // The line break in the searched text ties the match to a name with no comma after it, the
        // last one in its array.
        var name = config.IndexOf("\"NotoSansCJKjp-Subset-Regular\"\n", at, StringComparison.Ordinal);
        copy.Write(SettingsRules.ConfigFile, config[..name] + "\"OtherFont\"\n" + config[(name + "\"NotoSansCJKjp-Subset-Regular\"\n".Length)..]);

        var errors = Check(copy);

        // Comparing the whole list proves that the splice broke this one rule only; index 2 is the
        // 'ja' entry.
        Assert.Equal(["Settings/Config.json _fontDefines[2].font.fontNames: 'OtherFont' is not among the main font's names, so its glyphs would not be found"], errors);
    }

    [Fact]
    public void Missing_settings_files_are_reported()
    {
        var errors = new List<string>();

        // Null text stands for a file that is not there. Both messages are expected from one call,
        // so a missing Config must not stop the check of Materials.
        SettingsRules.Check(null, null, AtlasCatalog.None, _ => true, errors);

        Assert.Contains("Settings/Config.json: file is missing", errors);
        Assert.Contains("Settings/Materials.json: file is missing", errors);
    }
}
