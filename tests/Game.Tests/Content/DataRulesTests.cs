/*
 * Tests the design data rules by editing a temporary copy of the committed tables and comparing
 * the reported errors with expected messages. Most tests go through Check, which loads the tables
 * and runs the rules into one shared error list. Others call the atlas catalog, the build number
 * reader or the scenario document check directly. Problems are reported as text in a list, so the
 * wording, row numbers and column names in the expected strings are part of what is tested.
 * Changing a committed table can shift those row numbers or remove the text an edit looks for.
 */
using ContentBuilder.Data;

namespace Game.Tests.Content;

public class DataRulesTests
{
    /// <summary>
    /// Build number handed to the rules. A version_aos of 1 passes against it, while the broken
    /// copy with 2 is reported as above it.
    /// </summary>
    private const int Build = 1;

    /// <summary>
    /// Loading errors and rule errors end up in the same list, so an empty result means both stages
    /// found nothing. Without a catalog argument AtlasCatalog.None is used, which lets table tests
    /// run with no atlas files.
    /// </summary>
    private static List<string> Check(DataContentCopy copy, AtlasCatalog? atlases = null)
    {
        var errors = new List<string>();
        var tables = TableSet.Load(copy.Context, errors);
        TableRules.CheckAll(tables, atlases ?? AtlasCatalog.None, Build, errors);
        return errors;
    }

    [Fact]
    public void Committed_tables_pass_every_rule()
    {
        using var copy = new DataContentCopy();

        Assert.Empty(Check(copy));
    }

    /// <summary>
    /// Row numbers count the header as row 1. Removing continue 2 from Chance.csv therefore moves
    /// continue 3 up to row 3, where 2 was expected. Indexes into tables[] start at 0: Map is 12,
    /// so a Define inserted after it is 13. Some edits appear twice because one change breaks two
    /// rules, as when pack 202 becomes 201: item 201 is then repeated and item 202 has no pack. An
    /// old text ending in "\n4" includes the start of the following line, which ties the edit to
    /// the row before it.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenCopies => new()
    {
        // file, text to replace, replacement, expected message start
        { "Tables/Define.csv", "add_time_second,60\n", "", "Tables/Define.csv: missing row 'add_time_second'" },
        { "Tables/Define.csv", "version_aos,1\n", "version_aos,2\n", "Tables/Define.csv row 21 column 'value': 'version_aos' is 2, above this build's number 1" },
        { "Tables/Define.csv", "heart_charge_time,1800\n", "heart_charge_time,0\n", "Tables/Define.csv row 3 column 'value': 'heart_charge_time' is 0" },
        { "Tables/Define.csv", "inventory_merge_count,3\n", "inventory_merge_count,1\n", "Tables/Define.csv row 4 column 'value': 'inventory_merge_count' is 1" },
        { "Tables/Define.csv", "active_item_magnet_cnt,3\n", "active_item_magnet_cnt,-2\n", "Tables/Define.csv row 12 column 'value': 'active_item_magnet_cnt' is -2" },
        { "Tables/Define.csv", "lightning_bolts_match_no,1\n", "lightning_bolts_match_no,0\n", "Tables/Define.csv row 20 column 'value': 'lightning_bolts_match_no' is 0" },
        { "Tables/Define.csv", "reward_coin_value,50\n", "reward_coin_value,50\nheart_full_count,9\n", "Tables/Define.csv row 9: key 'heart_full_count' repeats the key of row 2" },
        { "Tables/Define.csv", "add_time_second,60\n", "Add_Time_Second,60\n", "Tables/Define.csv row 10 column 'idx': tunable key 'Add_Time_Second' must be snake_case" },
        { "Tables/Localize.csv", "str_cancel,", "cancel,", "Tables/Localize.csv row 3 column 'idx': text key 'cancel' must start with \"str_\"" },
        { "Tables/Localize.csv", "str_cancel,취소,Cancel,キャンセル,Отмена", "str_cancel,취소,Cancel,,Отмена", "Tables/Localize.csv row 3 column 'ja': key 'str_cancel' has no ja text" },
        { "Tables/Localize.csv", "str_cancel,취소,Cancel,キャンセル,Отмена", "str_cancel,취소,Cancel,キャンセル,\" \"", "Tables/Localize.csv row 3 column 'ru': key 'str_cancel' has no ru text" },
        { "Tables/Localize.csv", "Уровень {0}", "Уровень", "Tables/Localize.csv row 10 column 'ru': key 'str_level' has placeholders [], the en text has [{0}]" },
        { "Tables/Localize.csv", "レベル {0}", "レベル {1}", "Tables/Localize.csv row 10 column 'ja': key 'str_level' has placeholders [{1}]" },
        { "Tables/Localize.csv", "str_cancel,취소,Cancel,", "str_cancel,취소,Cancel {,", "Tables/Localize.csv row 3 column 'en': key 'str_cancel' has a brace" },
        { "Tables/Localize.csv", "레벨 {0},Level {0},レベル {0},Уровень {0}", "레벨,Level,レベル,Уровень", "Tables/Localize.csv row 10 column 'en': key 'str_level' must contain {0}" },
        { "Tables/ShopItem.csv", ",str_item_desc_201,", ",str_item_desc_999,", "Tables/ShopItem.csv row 4 column 'desc': text key 'str_item_desc_999' is not in Tables/Localize.csv" },
        { "Tables/ShopInfo.csv", "1,str_shop_coin_1,", "1,str_shop_coin_x,", "Tables/ShopInfo.csv row 2 column 'name': text key 'str_shop_coin_x' is not in Tables/Localize.csv" },
        { "Tables/LocalPush.csv", "2,str_push_comeback_title,", "2,,", "Tables/LocalPush.csv row 3 column 'title': empty text key" },
        { "Tables/ShopItem.csv", "InGame,1,1,100\n4", "InGame,1,9,100\n4", "Tables/ShopItem.csv row 4 column 'cost_idx': 9 is not a currency" },
        { "Tables/ShopItem.csv", "InGame,1,1,100\n4", "InGame,2,201,100\n4", "Tables/ShopItem.csv row 4 column 'cost_type': 2 is not the currency cost type 1" },
        { "Tables/ShopItem.csv", "InGame,1,1,100\n4", "InGame,1,2,100\n4", "Tables/ShopItem.csv row 4 column 'cost_idx': the pack popup charges coins" },
        { "Tables/ShopItem.csv", "InGame,1,1,100\n4", "InGame,1,1,0\n4", "Tables/ShopItem.csv row 4 column 'cost_value': price 0" },
        { "Tables/ShopItem.csv", ",202,3,", ",201,3,", "Tables/ShopItem.csv row 5 column 'item_idx': item 201 already has a pack in row 4" },
        { "Tables/ShopItem.csv", ",202,3,", ",201,3,", "Tables/ShopItem.csv: no pack for item 202 Undo" },
        { "Tables/ShopInfo.csv", ",2,201,5,", ",2,999,5,", "Tables/ShopInfo.csv row 5: reward_type 2 with reward_idx 999 is neither a currency nor an item" },
        { "Tables/Chance.csv", "2,150,101,3\n", "", "Tables/Chance.csv row 3 column 'idx': continue 3 out of order; expected 2" },
        { "Tables/Chance.csv", "2,150,101,3\n", "2,150,201,3\n", "Tables/Chance.csv row 3 column 'item_idx': the continue bonus is lightning bolts" },
        { "Tables/Chance.csv", "1,90,", "1,0,", "Tables/Chance.csv row 2 column 'cost': price 0" },
        { "Tables/ContentOpen.csv", "1,4\n", "1,1\n", "Tables/ContentOpen.csv row 5 column 'open_stage': Magnet opens at stage 1 like Play (row 2)" },
        { "Tables/ContentOpen.csv", "6,14\n", "6,8\n", "Tables/ContentOpen.csv row 10 column 'open_stage': TimeBooster opens at stage 8 like LightningBolt" },
        { "Tables/ContentOpen.csv", "11,20\n", "", "Tables/ContentOpen.csv: no row for feature 11 BW" },
        { "Tables/ContentOpen.csv", "11,20\n", "11,0\n", "Tables/ContentOpen.csv row 12 column 'open_stage': 0; use a main stage from 1 on, or -1 for never" },
        { "Tables/ContentOpen.csv", "11,20\n", "11,20\n12,3\n", "Tables/ContentOpen.csv row 13 column 'idx': 12 is not a feature" },
        { "Tables/LocalPush.csv", "2,str_push_comeback_title,str_push_comeback_desc\n", "", "Tables/LocalPush.csv: no row for reminder 2 Comeback" },
        { "Tables/Tables.json", "    \"Chance\",\n", "", "Tables/Tables.json: table 'Chance' is not listed" },
        { "Tables/Tables.json", "    \"Chance\",\n", "", "Tables/Chance.csv: not listed in Tables/Tables.json" },
        { "Tables/Tables.json", "    \"Map\",\n", "    \"Map\",\n    \"Define\",\n", "Tables/Tables.json tables[13]: 'Define' is listed twice" },
        { "Tables/Tables.json", "\"Map\"", "\"Maps\"", "Tables/Tables.json tables[12]: 'Maps' is not a table the game knows" },
    };

    /// <summary>
    /// Replace fails the test when the old text is no longer in the file, so a case cannot pass on
    /// an unedited copy. It changes all occurrences, so the old text has to be long enough to pick
    /// out the intended place.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenCopies))]
    public void Broken_copy_fails_with_a_message_naming_file_and_row_or_column(string file, string oldText, string newText, string expected)
    {
        using var copy = new DataContentCopy();
        copy.Replace(file, oldText, newText);

        var errors = Check(copy);

        // One matching message is enough, since an edit may cause further errors. Comparing by
        // prefix leaves the explanatory end of a message free to change.
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_missing_text_key_the_game_looks_up_is_named()
    {
        using var copy = new DataContentCopy();
        // The comma in the prefix stops longer keys with the same beginning from matching;
        // RemoveLine insists on removing exactly one line.
        copy.RemoveLine("Tables/Localize.csv", "str_toast_no_ads,");
        copy.RemoveLine("Tables/Localize.csv", "str_time_hour,");

        var errors = Check(copy);

        // Two keys are removed to show that the search goes on after the first missing one. These
        // are compared as whole messages, not prefixes.
        Assert.Contains("Tables/Localize.csv: missing key 'str_toast_no_ads' (the game looks it up by name)", errors);
        Assert.Contains("Tables/Localize.csv: missing key 'str_time_hour' (the game looks it up by name)", errors);
    }

    [Fact]
    public void Sprites_are_checked_against_the_atlases_once_they_exist()
    {
        using var copy = new DataContentCopy();
        // The catalog holds one atlas and leaves out Icon_Item_LightningBolt on purpose. That
        // gives both kinds of error below: a sprite missing from a known atlas, and a shop atlas
        // that is missing altogether.
        var needed = new Dictionary<string, IEnumerable<string>>
        {
            ["Atlas_UI_DynamicIcon"] = ["Icon_Item_TimeBooster", "Icon_Item_Magnet", "Icon_Item_Undo", "Icon_Item_Compass", "Icon_Item_FreezeTime"],
        };

        var errors = Check(copy, AtlasCatalog.From(needed));

        Assert.Contains("Tables/ShopItem.csv row 2 column 'icon': sprite 'Icon_Item_LightningBolt' is not in atlas Atlas_UI_DynamicIcon", errors);
        Assert.Contains(errors, e => e.StartsWith("Tables/ShopInfo.csv row 2 column 'icon': atlas file Atlases/Atlas_UI_Shop.json is missing", StringComparison.Ordinal));
        // An icon that is in the catalog must not be reported, which rules out a check that
        // rejects all sprites.
        Assert.DoesNotContain(errors, e => e.Contains("'Icon_Item_Magnet'", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_atlas_folder_sprites_are_not_checked_but_a_present_folder_makes_missing_atlases_errors()
    {
        using var copy = new DataContentCopy();
        var errors = new List<string>();
        // The copy brings over Tables and Settings but no Atlases folder, so the catalog reports
        // itself as unavailable.
        Assert.False(AtlasCatalog.Load(copy.Context, errors).Available);

        // An empty folder is enough to switch the checking on. The catalog is loaded again to pick
        // up the new state.
        Directory.CreateDirectory(copy.PathOf("Atlases"));
        var atlases = AtlasCatalog.Load(copy.Context, errors);
        atlases.Require("Atlas_UI_Shop", "Shop_Coin_S", "Tables/ShopInfo.csv row 2 column 'icon'", errors);

        // Comparing the whole list also proves that neither Load call added an error of its own.
        Assert.Equal(["Tables/ShopInfo.csv row 2 column 'icon': atlas file Atlases/Atlas_UI_Shop.json is missing, so sprite 'Shop_Coin_S' cannot exist"], errors);
    }

    [Fact]
    public void Atlas_json_sprite_names_are_read()
    {
        using var copy = new DataContentCopy();
        Directory.CreateDirectory(copy.PathOf("Atlases"));
        // A minimal atlas with a single sprite, Shop_Coin_S, for the three lookups below.
        copy.Write("Atlases/Atlas_UI_Shop.json", """{ "name": "Atlas_UI_Shop", "pages": ["Atlas_UI_Shop_0.png"], "sprites": [ { "name": "Shop_Coin_S", "page": 0, "x": 0, "y": 0, "w": 8, "h": 8 } ] }""");
        var errors = new List<string>();
        var atlases = AtlasCatalog.Load(copy.Context, errors);

        // The three calls cover a sprite that exists, a missing sprite in a known atlas, and an
        // atlas name the game does not have. The fourth argument is the place that starts the
        // message.
        atlases.Require("Atlas_UI_Shop", "Shop_Coin_S", "here", errors);
        atlases.Require("Atlas_UI_Shop", "Shop_Coin_XL", "there", errors);
        atlases.Require("Atlas_UI_Nope", "Shop_Coin_S", "elsewhere", errors);

        // A count of 2 shows that the valid lookup added nothing; the errors keep the order of the
        // calls.
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("there: sprite 'Shop_Coin_XL' is not in atlas Atlas_UI_Shop", errors[0], StringComparison.Ordinal);
        Assert.StartsWith("elsewhere: 'Atlas_UI_Nope' is not one of the game's atlases", errors[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The number is what follows the last dot, or the whole text when there is no dot: "2.3.45"
    /// gives 45 and "7" gives 7. A last part that is empty, negative or not a number gives null
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("1.0.1", 1)]
    [InlineData("2.3.45", 45)]
    [InlineData("7", 7)]
    [InlineData("1.0.x", null)]
    [InlineData("1.0.-1", null)]
    [InlineData("", null)]
    public void Build_number_is_the_last_part_of_the_version(string version, int? build) =>
        Assert.Equal(build, BuildInfo.BuildNumberOf(version));

    [Fact]
    public void The_check_step_reads_the_build_number_of_this_repository()
    {
        var errors = new List<string>();
        // This runs on the committed folder itself, because a copy in the temp folder lies outside
        // the repository whose version is to be read.
        new TablesCheckStep().Check(new ContentBuilder.ContentContext(DataContentCopy.CommittedContent, null), errors);

        // Other errors from the step are ignored here; the committed tables have their own test.
        Assert.DoesNotContain(errors, e => e.Contains("above this build's number", StringComparison.Ordinal));
        // The expected 1 is tied to the repository's version and has to change when the last part
        // of that version does.
        Assert.Equal(1, BuildInfo.TryReadBuildNumber(new ContentBuilder.ContentContext(DataContentCopy.CommittedContent, null)));
    }

    [Fact]
    public void Scenario_documents_name_only_existing_define_and_text_keys()
    {
        using var copy = new DataContentCopy();
        Directory.CreateDirectory(copy.PathOf("Tutorials"));
        // Steps 0 and 1 use keys that exist. Step 2 has an empty title key, which is accepted, and
        // an unknown text key. Step 3 names an unknown Define key.
        copy.Write("Tutorials/Tutorial_Magnet.json", """
            { "steps": [
              { "kind": "Conversation", "TitleKey": "str_tuto_title", "TextKey": "str_tuto_magnet_1" },
              { "kind": "GiveItem", "define_key": "tuto_give_item_count" },
              { "kind": "Conversation", "TitleKey": "", "TextKey": "str_tuto_magnet_9" },
              { "kind": "ClickProp", "define_key": "tuto_magnet_prop" }
            ] }
            """);
        var errors = new List<string>();

        DocumentReferences.Check(copy.Context, TableSet.Load(copy.Context, errors), errors);

        // The exact list shows that valid and empty keys stay silent, that the tables loaded
        // without errors, and that errors come in document order with step indexes from 0.
        Assert.Equal(
        [
            "Tutorials/Tutorial_Magnet.json $.steps[2].TextKey: text key 'str_tuto_magnet_9' is not in Tables/Localize.csv",
            "Tutorials/Tutorial_Magnet.json $.steps[3].define_key: Define key 'tuto_magnet_prop' is not in Tables/Define.csv",
        ], errors);
    }

    [Fact]
    public void Feature_unlocks_must_be_reachable_and_the_black_white_tutorial_must_find_its_first_stage_open()
    {
        using var copy = new DataContentCopy();
        // Twelve zeros fill the six pairs of quest_idx and quest_value columns at the end of a
        // stage row.
        var quests = string.Concat(Enumerable.Repeat(",0", 12));
        // The header line is kept and the body replaced by 15 main stages, making 15 the last
        // stage a feature can open at.
        copy.Write("Tables/Stage.csv", copy.Read("Tables/Stage.csv").Split('\n')[0] + "\n" + string.Join("\n", Enumerable.Range(1, 15).Select(n => $"{n},1,100,1{quests}")) + "\n");
        // The single black-white stage has an unlock_value of 20, the fourth column, which does
        // not exist in Stage.csv.
        copy.Write("Tables/BWStage.csv", copy.Read("Tables/BWStage.csv").Split('\n')[0] + $"\n1,1,100,20,1{quests}\n");

        // With 15 stages, the features opening at 17 and 20 are out of reach. The BW row breaks
        // two rules: 20 is past the last stage, and opening at 20 is too early for a first stage
        // that unlocks after the main stage passes 20.
        var errors = Check(copy);

        Assert.Contains("Tables/ContentOpen.csv row 11 column 'open_stage': stage 17 is past the last main stage (15 in Tables/Stage.csv), so the feature never opens", errors);
        Assert.Contains(errors, e => e.StartsWith("Tables/ContentOpen.csv row 12 column 'open_stage': stage 20 is past the last main stage", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("Tables/ContentOpen.csv row 12 column 'open_stage': BW opens at stage 20, but the first black-white stage (Tables/BWStage.csv row 2) stays locked until the main stage passes 20", StringComparison.Ordinal));
        // Stage 14 lies within the 15 stages, so the feature opening there must not be reported.
        Assert.DoesNotContain(errors, e => e.Contains("stage 14 is past", StringComparison.Ordinal));
    }
}
