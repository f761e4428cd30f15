using ContentBuilder.Stages;

namespace Game.Tests.Content;

/// <summary>The content check plays every stage as a fair player without items and refuses one that player cannot clear.</summary>
public class StageClearPlayTests
{
    private const int Quest = 201;

    private static StageProp Prop(int id, string? attach = null) => new() { Name = attach ?? $"Prop_{id}", Idx = id, Type = "BLD", Sprite = $"S_{id}", AttachType = attach };

    /// <summary>
    /// Two quest props lie free and the last one is the base of a composite that carries, on its four attach points,
    /// three parts each of four other kinds, so that it sends A B C D A B C D A B C D before its base. Whatever the
    /// order, the row holds two of each kind before any third arrives: eight props, one more than its seven cells.
    /// <paramref name="freeOfEachKind"/> more props of each kind lie free beside it.
    /// </summary>
    private static StageDocument Buried(int freeOfEachKind)
    {
        int[] kinds = [501, 502, 503, 504];
        var doc = new StageDocument { Name = "Crafted", Mode = "Main", Width = 20, Height = 30 };
        doc.Props.AddRange([Prop(Quest), Prop(Quest)]);
        foreach (var k in kinds)
        {
            doc.Props.AddRange(Enumerable.Range(0, freeOfEachKind).Select(_ => Prop(k)));
        }

        var group = new StageComposite { Name = "Composite_00_201", Base = Prop(Quest) };
        string[] attaches = ["Top_1", "Top_2", "Bottom_1", "Bottom_2"];
        for (var i = 0; i < 12; i++)
        {
            group.Parts.Add(Prop(kinds[i % 4], attaches[i / 3]));
        }

        group.RemovalOrder.AddRange(attaches.Select(a => new StageRemoveOrder { TargetType = "Prop", AttachType = a }));
        group.RemovalOrder.Add(new StageRemoveOrder { TargetType = "Base" });
        doc.Composites.Add(group);
        return doc;
    }

    [Fact]
    public void A_composite_sends_its_parts_attach_point_by_attach_point_then_its_base()
    {
        Assert.Equal([501, 502, 503, 504, 501, 502, 503, 504, 501, 502, 503, 504, Quest], StageClearPlay.Sequence(Buried(0).Composites[0]));
    }

    [Fact]
    public void The_check_refuses_a_quest_prop_buried_under_parts_of_four_kinds_and_names_the_full_row()
    {
        var doc = Buried(0);
        var errors = new List<string>();
        var prefabs = doc.AllProps().Select(p => p.Prop).DistinctBy(p => p.Idx).ToDictionary(p => p.Idx, p => p.Sprite);
        StageChecker.Check("Stages/Crafted.json", doc, null, "", [(Quest, 3)], prefabs, errors);

        var refusal = Assert.Single(errors, e => e.Contains("cannot be cleared without items", StringComparison.Ordinal));
        Assert.StartsWith("Stages/Crafted.json: ", refusal, StringComparison.Ordinal);
        Assert.Contains("row 201 201 501 501 502 503 504", refusal, StringComparison.Ordinal);
        Assert.Contains("quest 201 at 2 of 3", refusal, StringComparison.Ordinal);
    }

    public static TheoryData<int, int, bool> Layouts => new()
    {
        // props of each kind lying free beside the buried quest prop, quest count, cleared
        { 0, 3, false },
        { 0, 2, true },
        { 6, 3, true },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Free_props_of_the_burying_kinds_let_the_player_merge_them_away(int free, int count, bool cleared)
    {
        var result = StageClearPlay.Play(Buried(free), [(Quest, count)]);
        Assert.True(result.Cleared == cleared, result.Describe());
    }
}
