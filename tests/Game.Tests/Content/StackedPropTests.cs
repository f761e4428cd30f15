using System.Text.Json.Nodes;
using ContentBuilder.Art;
using ContentBuilder.Stages;

namespace Game.Tests.Content;

/// <summary>No stage piles two props of one kind on each other, and the content check refuses a layout that does.</summary>
public class StackedPropTests
{
    public static TheoryData<float, float, float, bool> Overlaps => new()
    {
        // second box (1 x 1) moved by dx, dy against the first (1 x 1), or grown to a side of `side`; stacked
        { 0f, 0f, 1f, true },
        { 0.3f, 0.3f, 1f, false }, // 0.49 shared
        { 0.2f, 0.2f, 1f, true },  // 0.64 shared
        { 0.45f, 0f, 1f, true },   // 0.55 shared
        { 0.55f, 0f, 1f, false },  // 0.45 shared
        { 1f, 0f, 1f, false },     // edge to edge
        { 0f, 0f, 3f, true },      // a small prop wholly inside a large one
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Two_boxes_are_stacked_when_they_share_more_than_half_of_the_smaller(float dx, float dy, float side, bool stacked)
    {
        Assert.Equal(stacked, StageChecker.Stacked((0f, 0f, 1f, 1f), (dx, dy, dx + side, dy + side)));
    }

    [Fact]
    public void No_committed_stage_layout_piles_two_props_of_one_kind()
    {
        var content = ArtContentCopy.CommittedContent;
        var atlases = Path.Combine(content, "Atlases");
        using var main = SpriteLibrary.FromAtlas(atlases, AtlasDocument.Load(Path.Combine(atlases, InGameAtlasStep.AtlasName + ".json")));
        using var bw = SpriteLibrary.FromAtlas(atlases, AtlasDocument.Load(Path.Combine(atlases, BwAtlasStep.AtlasName + ".json")));
        var files = Directory.GetFiles(Path.Combine(content, "Stages"), "*.json");
        Assert.Equal(53, files.Length);
        var piles = files.Select(StageDocument.Load)
            .SelectMany(doc => StageChecker.StackedPairs(doc, doc.Mode == "BlackWhite" ? bw : main).Select(p => $"{doc.Name}: {p.A.Name} on {p.B.Name}"))
            .ToList();
        Assert.True(piles.Count == 0, string.Join("\n", piles));
    }

    [Theory]
    [InlineData("MainStage_12")]
    [InlineData("BW_Find_Stage_7")]
    public void The_check_refuses_a_prop_moved_onto_another_of_its_kind(string stage)
    {
        using var copy = new ArtContentCopy();
        var path = copy.PathOf($"Stages/{stage}.json");
        var doc = JsonNode.Parse(File.ReadAllText(path))!;
        var props = doc["props"]!.AsArray();
        var (first, second) = props.SelectMany((a, i) => props.Skip(i + 1).Where(b => (int)b!["idx"]! == (int)a!["idx"]!).Select(b => (a!, b!))).First();
        second["x"] = (float)first["x"]! + 0.2f;
        second["y"] = (float)first["y"]! + 0.1f;
        File.WriteAllText(path, doc.ToJsonString());

        var (code, output) = copy.Check("stages");
        Assert.Equal(1, code);
        Assert.Contains($"Stages/{stage}.json: props '{first["name"]}' and '{second["name"]}' (id {first["idx"]}) pile on each other", output, StringComparison.Ordinal);
    }
}
