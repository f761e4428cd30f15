/*
 * Runs the content check in process against temporary copies of the committed content and compares
 * its exit code and text with what the edit should cause. A test creates its own ArtContentCopy,
 * edits a file in it, then calls Check for a single step, which returns standard error followed by
 * standard output as one string. Edits must be on disk before Check, because the checker is handed
 * only the folder path. No copy is shared, so the tests do not depend on their order. The edits do
 * rely on the committed files: changing a stage or table can break a test's setup rather than the
 * rule it covers.
 */
using System.Text.Json.Nodes;

namespace Game.Tests.Content;

/// <summary>The content check accepts the committed art, sounds and stages, and names the file and the thing in every broken copy.</summary>
public class ArtCheckTests
{
    [Theory]
    [InlineData("atlas-ui")]
    [InlineData("atlas-ingame")]
    [InlineData("atlas-bw")]
    [InlineData("sounds")]
    [InlineData("stages")]
    public void CommittedContentPasses(string step)
    {
        // The copy deletes its temp folder on disposal, so the using declaration cleans up even
        // when an assertion throws.
        using var copy = new ArtContentCopy();
        var (code, output) = copy.Check(step);
        // The output is passed as the failure message, so a failing run shows the checker's
        // complaints and not just a wrong code.
        Assert.True(code == 0, output);
    }

    /// <summary>
    /// The old text must occur exactly as written in the committed file, or ReplaceFirst fails the
    /// test before the check runs. Only the first occurrence changes and the text after it stays,
    /// so a replacement can act as a prefix: "x": 166 becomes "x": 9000166, and a sprite
    /// CIT_301_GingerCat becomes CIT_Missing301_GingerCat, which still contains the expected
    /// CIT_Missing.
    /// </summary>
    public static TheoryData<string, string, string, string, string[]> BrokenFiles => new()
    {
        // file, exact text, replacement, step, words the message must carry
        { "Atlases/Atlas_UI_Shop.json", "\"x\": ", "\"x\": 9000", "atlas-ui", ["Atlases/Atlas_UI_Shop.json", "Shop_", "outside its page"] },
        { "Atlases/Atlas_UI_DynamicIcon.json", "\"x\": 166,", "\"x\": 2,", "atlas-ui", ["Atlases/Atlas_UI_DynamicIcon.json", "'Icon_Coin' and 'Icon_Gem' overlap"] },
        { "Atlases/Atlas_UI_Common.json", "\"sprites\": [", "\"sprites\": [[", "atlas-ui", ["Atlases/Atlas_UI_Common.json", "not a valid atlas list"] },
        { "Atlases/Atlas_CIT001_InGame.json", "\"name\": \"CIT_301_GingerCat\"", "\"name\": \"CIT_301_Renamed\"", "stages", ["CIT_301_GingerCat", "not in Atlas_CIT001_InGame"] },
        { "Stages/MainStage_3.json", "\"sprite\": \"CIT_", "\"sprite\": \"CIT_Missing", "stages", ["Stages/MainStage_3.json", "CIT_Missing"] },
        { "Atlases/Atlas_BW_InGame.json", "\"name\": \"BW_Find_Stage_4_1\"", "\"name\": \"BW_Find_Stage_4_9\"", "stages", ["level 4", "lacks the list picture 'BW_Find_Stage_4_1'"] },
        { "Settings/SoundPlayer.json", "\"soundKey\": \"get\"", "\"soundKey\": \"got\"", "sounds", ["Settings/SoundPlayer.json", "'get' is missing"] },
        { "Settings/SoundPlayer.json", "\"audioData\": \"Sfx_Merge\"", "\"audioData\": \"Sfx_Nothing\"", "sounds", ["Settings/SoundPlayer.json", "merge", "Sfx_Nothing"] },
    };

    /// <summary>
    /// The step need not be the one named after the edited file: renaming a sprite in an atlas list
    /// is caught by the stages step, which looks up the names that the layouts use.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenCopyFailsNamingFileAndThing(string file, string oldText, string newText, string step, string[] expected)
    {
        using var copy = new ArtContentCopy();
        copy.ReplaceFirst(file, oldText, newText);
        var (code, output) = copy.Check(step);
        // Exactly 1 is expected, not just a non-zero code, because an unknown step name ends with
        // 2 and a mistyped step would otherwise look like a refused file.
        Assert.Equal(1, code);
        // The words are looked for one by one, so their order and the text between them may change
        // without failing the test.
        foreach (var word in expected)
        {
            Assert.Contains(word, output, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The third value is JSON source, not plain text, so a string carries its own escaped quotes
    /// while 80 and 9301 are parsed as numbers.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenProps => new()
    {
        // stage, field of its first prop, new JSON value, words the message must carry
        { "MainStage_5", "x", "80", "outside the camera bounds" },
        { "BW_Find_Stage_2", "idx", "9301", "object table lacks" },
        { "MainStage_1", "type", "\"CAT_OR_DOG\"", "has type" },
        { "MainStage_7", "sprite", "\"CIT_205_ClockTower\"", "uses sprite 'CIT_205_ClockTower' but object" },
        { "BW_Find_Stage_5", "sprite", "\"BW_999_Nothing\"", "'BW_999_Nothing', which is not in Atlas_BW_InGame" },
    };

    [Theory]
    [MemberData(nameof(BrokenProps))]
    public void BrokenPropFailsNamingStageAndProp(string stage, string field, string json, string expected)
    {
        using var copy = new ArtContentCopy();
        var path = copy.PathOf($"Stages/{stage}.json");
        var doc = JsonNode.Parse(File.ReadAllText(path))!;
        // Props are addressed by position, so the row's expected message must suit whichever prop
        // comes first in that stage file.
        var prop = doc["props"]![0]!;
        prop[field] = JsonNode.Parse(json);
        File.WriteAllText(path, doc.ToJsonString());
        var (code, output) = copy.Check("stages");
        Assert.Equal(1, code);
        // The name is read from the edited prop, which works because no row changes the name
        // field.
        Assert.Contains($"Stages/{stage}.json: prop '{prop["name"]}'", output, StringComparison.Ordinal);
        Assert.Contains(expected, output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows go from text that is not JSON, through a valid document with a huge width (1e7), to
    /// one with null props, a null base and a null composite. An exception escaping the checker
    /// would fail the test, so passing means the bad layout came back as a message and exit code 1.
    /// </summary>
    [Theory]
    [InlineData("not a layout", "Stages/MainStage_6.json: not a valid stage layout")]
    [InlineData("{\"name\":\"MainStage_6\",\"atlas\":\"Atlas_CIT001_InGame\",\"width\":1e7,\"height\":30,\"ppu\":100}", "Stages/MainStage_6.json: scene size")]
    [InlineData("{\"name\":\"MainStage_6\",\"atlas\":\"Atlas_CIT001_InGame\",\"width\":20,\"height\":30,\"ppu\":100,\"props\":null,\"composites\":[{\"name\":\"C\",\"base\":null},null]}", "Stages/MainStage_6.json: composite 'C' lacks its base")]
    public void HostileLayoutIsRefusedWithoutCrashing(string json, string expected)
    {
        using var copy = new ArtContentCopy();
        File.WriteAllText(copy.PathOf("Stages/MainStage_6.json"), json);
        var (code, output) = copy.Check("stages");
        Assert.Equal(1, code);
        Assert.Contains(expected, output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The composite is built around a clone of the stage's first prop. The clone is required: a
    /// JsonNode can have only one parent, and assigning the attached prop directly would throw.
    /// </summary>
    [Fact]
    public void CompositeInABlackWhiteStageIsRefused()
    {
        using var copy = new ArtContentCopy();
        var path = copy.PathOf("Stages/BW_Find_Stage_3.json");
        var doc = JsonNode.Parse(File.ReadAllText(path))!;
        doc["composites"] = new JsonArray(new JsonObject
        {
            ["name"] = "Composite_X",
            ["base"] = doc["props"]![0]!.DeepClone(),
            ["parts"] = new JsonArray(),
            ["removalOrder"] = new JsonArray(new JsonObject { ["targetType"] = "Base" }),
        });
        File.WriteAllText(path, doc.ToJsonString());
        var (code, output) = copy.Check("stages");
        Assert.Equal(1, code);
        Assert.Contains("Stages/BW_Find_Stage_3.json: black-white stages carry no composites (composite 'Composite_X')", output, StringComparison.Ordinal);
    }

    [Fact]
    public void BrokenSceneryAnimationIsReported()
    {
        using var copy = new ArtContentCopy();
        var path = copy.PathOf("Stages/LobbyBase.json");
        var doc = JsonNode.Parse(File.ReadAllText(path))!;
        // Takes the first backdrop sprite that has an animation, so LobbyBase must keep at least
        // one, and its first animation needs two frames or more for the edit below.
        var cat = doc["backdrop"]!.AsArray().First(b => b!["animation"] is not null)!;
        cat["animation"]!["infos"]![0]!["list"]![1]!["sprite"] = "CIT_Nope_Blink";
        File.WriteAllText(path, doc.ToJsonString());
        var (code, output) = copy.Check("stages");
        Assert.Equal(1, code);
        // The message is expected to name the backdrop sprite that owns the animation as well as
        // the missing frame, so both are asserted.
        Assert.Contains($"Stages/LobbyBase.json: backdrop sprite '{cat["sprite"]}'", output, StringComparison.Ordinal);
        Assert.Contains("animation frame sprite 'CIT_Nope_Blink'", output, StringComparison.Ordinal);
    }

    /// <summary>A tappable cat of stage 2 given a blink of its own drawing (the row still takes its own sprite), a frame of
    /// its own sprite only, or a frame of another cat, which would make it show an object it is not.</summary>
    [Theory]
    [InlineData("_Blink", 0)]
    [InlineData("", 0)]
    [InlineData("other", 1)]
    public void TappablePropAnimationKeepsFramesOfItsOwnKind(string frame, int expectedCode)
    {
        using var copy = new ArtContentCopy();
        var path = copy.PathOf("Stages/MainStage_2.json");
        var doc = JsonNode.Parse(File.ReadAllText(path))!;
        // The sleeping cats (308, 312) have no blink drawing.
        var cat = doc["props"]!.AsArray().First(p => p!["type"]!.GetValue<string>() == "CAT" && (int)p["idx"]! is not (308 or 312))!;
        var sprite = cat["sprite"]!.GetValue<string>();
        // For a cat with sprite CIT_301_GingerCat the three rows give CIT_301_GingerCat_Blink,
        // CIT_301_GingerCat and CIT_302_BlackCat. When the cat found is itself CIT_302_BlackCat,
        // "other" switches to CIT_301_GingerCat, so that row never tests a cat against its own
        // sprite.
        var second = frame == "other" ? (sprite == "CIT_302_BlackCat" ? "CIT_301_GingerCat" : "CIT_302_BlackCat") : sprite + frame;
        // The two dollar signs make single braces literal JSON and double braces the inserted
        // values. The first frame keeps the prop's own sprite, so only the second frame decides
        // the result.
        cat["animation"] = JsonNode.Parse($$"""
            {"onAwakePlayAniName": "Idle_1", "isRandomPlayer": false, "infos": [{"aniName": "Idle_1", "loop": true, "atlasType": "Atlas_CIT001_InGame",
              "list": [{"frameTime": 2.0, "sprite": "{{sprite}}"}, {"frameTime": 0.1, "sprite": "{{second}}"}]}]}
            """);
        File.WriteAllText(path, doc.ToJsonString());
        var (code, output) = copy.Check("stages");
        Assert.True(code == expectedCode, output);
        if (expectedCode != 0)
        {
            Assert.Contains($"Stages/MainStage_2.json: prop '{cat["name"]}': animation frame '{second}' is not a drawing of the prop's own kind", output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void PropHiddenBehindABuildingIsReported()
    {
        using var copy = new ArtContentCopy();
        var path = copy.PathOf("Stages/MainStage_4.json");
        var doc = JsonNode.Parse(File.ReadAllText(path))!;
        var props = doc["props"]!.AsArray();
        var building = props.First(p => p!["type"]!.GetValue<string>() == "BLD")!;
        // A small prop standing just behind the middle of a building's wall is drawn behind it and cannot be seen.
        var small = props.First(p => p!["idx"]!.GetValue<int>() is 513 or 405 or 413 or 507 or 501 or 411 or 409)!;
        // Only the position changes. A higher y puts a prop further back, so a building at y 2
        // gets the small prop at 2.6, behind its wall.
        small["x"] = building["x"]!.GetValue<float>();
        small["y"] = building["y"]!.GetValue<float>() + 0.6f;
        File.WriteAllText(path, doc.ToJsonString());
        var (code, output) = copy.Check("stages");
        Assert.Equal(1, code);
        Assert.Contains($"Stages/MainStage_4.json: prop '{small["name"]}'", output, StringComparison.Ordinal);
        Assert.Contains("hidden", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Removing the last prop lowers the count of its object by one, which is enough to break a
    /// supply that the committed stage satisfies. The message names the object's idx, not the prop,
    /// since the rule concerns the total.
    /// </summary>
    [Fact]
    public void SupplyThatLeavesASlotRowRemainderIsReported()
    {
        using var copy = new ArtContentCopy();
        var path = copy.PathOf("Stages/MainStage_2.json");
        var doc = JsonNode.Parse(File.ReadAllText(path))!;
        var props = doc["props"]!.AsArray();
        var removed = props[^1]!;
        var id = removed["idx"]!.GetValue<int>();
        props.RemoveAt(props.Count - 1);
        File.WriteAllText(path, doc.ToJsonString());
        var (code, output) = copy.Check("stages");
        Assert.Equal(1, code);
        Assert.Contains($"Stages/MainStage_2.json: object {id} has", output, StringComparison.Ordinal);
    }

    [Fact]
    public void QuestAskingForMoreThanTheStageHoldsIsReported()
    {
        using var copy = new ArtContentCopy();
        var lines = File.ReadAllLines(copy.PathOf("Tables/Stage.csv"));
        var cells = lines[1].Split(',');
        var id = cells[4];
        cells[5] = "999";
        lines[1] = string.Join(',', cells);
        File.WriteAllLines(copy.PathOf("Tables/Stage.csv"), lines);
        var (code, output) = copy.Check("stages");
        Assert.Equal(1, code);
        // The edit is in Stage.csv, yet the error is reported against the layout of the level
        // whose quest cannot be met.
        Assert.Contains($"Stages/MainStage_1.json: quest asks for 999 of object {id}", output, StringComparison.Ordinal);
    }
}
