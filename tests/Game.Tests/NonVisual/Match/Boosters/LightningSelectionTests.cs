using Game.Match;
using static Game.Match.InGameProp.PropType;

namespace Game.Tests.NonVisual.Match.Boosters;

public class LightningSelectionTests
{
    private static readonly Dictionary<int, int> NoSlots = [];

    /// <summary>A scene of <paramref name="groups"/>: that many props of each id, in order, typed by the id.</summary>
    private static List<LightningCandidate> Scene(params (int Id, int Count)[] groups) =>
        groups.SelectMany(g => Enumerable.Repeat(new LightningCandidate(g.Id, LightningBoltBooster.GetPropTypeFromIdx(g.Id)), g.Count)).ToList();

    private static List<int> Ids(IReadOnlyList<LightningCandidate> scene, IEnumerable<int> picked) => picked.Select(i => scene[i].Idx).ToList();

    [Fact]
    public void Only_quest_and_untyped_props_give_nothing()
    {
        var scene = Scene((302, 5), (413, 4));
        scene.Add(new LightningCandidate(999, NON));
        scene.Add(new LightningCandidate(405, NON));
        Assert.Empty(LightningBoltBooster.Select(scene, [302, 413], NoSlots, 9, LightningSettings.Default));
    }

    [Fact]
    public void One_bolt_strikes_the_first_prop_of_the_best_id()
    {
        // 311 has too few left to ever match (priority 0); 402 can be matched from the scene alone.
        var scene = Scene((311, 2), (402, 3), (403, 3));
        var picked = LightningBoltBooster.Select(scene, [201], NoSlots, 1, LightningSettings.Default);
        Assert.Equal([2], picked);
    }

    [Fact]
    public void A_fourth_id_of_a_type_is_skipped_even_when_it_ranks_above_another_types_ids()
    {
        var scene = Scene((301, 4), (302, 4), (303, 4), (304, 4), (401, 3));
        var ids = Ids(scene, LightningBoltBooster.Select(scene, [201], NoSlots, 12, LightningSettings.Default));
        Assert.Equal([301, 301, 301, 302, 302, 302, 303, 303, 303, 401, 401, 401], ids);
    }

    [Fact]
    public void An_id_with_five_props_gives_at_most_three_strikes()
    {
        var scene = Scene((401, 5));
        Assert.Equal([0, 1, 2], LightningBoltBooster.Select(scene, [201], NoSlots, 9, LightningSettings.Default));
    }

    [Fact]
    public void Quest_categories_the_row_and_matchability_order_the_kinds()
    {
        // 305 is a quest of type CAT: CAT kinds weigh double. 512 has two on the map and one in the row, so it can
        // still be matched, but not from the scene alone; 513 has one and can never be.
        var scene = Scene((513, 1), (512, 2), (410, 3), (306, 3));
        var slots = new Dictionary<int, int> { [512] = 1, [305] = 2 };
        var priorities = LightningBoltBooster.CalculatePriorities(scene, Enumerable.Range(0, scene.Count).ToList(), new HashSet<InGameProp.PropType> { CAT }, slots, LightningSettings.Default);
        Assert.Equal([306, 410, 512, 513], priorities.Select(p => p.idx));
        var cat = priorities[0];
        Assert.Equal(2f, cat.questRelevance);
        Assert.Equal(2f, cat.matchability);
        Assert.Equal(3f / 12f, cat.clutterDensity, 4);
        Assert.Equal(1f, priorities.Single(p => p.idx == 512).matchability);
        Assert.Equal(0f, priorities.Single(p => p.idx == 513).priority);
        Assert.Equal((1f + 3f) / 12f, priorities.Single(p => p.idx == 512).typeClutterDensity, 4);

        var ids = Ids(scene, LightningBoltBooster.Select(scene, [305], slots, 9, LightningSettings.Default));
        Assert.Equal([306, 306, 306, 410, 410, 410, 512, 512, 513], ids);
    }

    [Theory]
    [InlineData(201, BLD)]
    [InlineData(312, CAT)]
    [InlineData(415, ANI)]
    [InlineData(599, DEC)]
    [InlineData(101, NON)]
    [InlineData(612, NON)]
    [InlineData(0, NON)]
    [InlineData(-302, NON)]
    public void The_type_of_an_id_is_its_leading_digit_less_one(int idx, InGameProp.PropType type) =>
        Assert.Equal(type, LightningBoltBooster.GetPropTypeFromIdx(idx));
}
