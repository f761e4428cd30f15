using Game.Match;

namespace Game.Tests.NonVisual.Match;

/// <summary>The prop whose arrival fills the row without a match goes back on the map while its icon stays in the
/// last cell: whatever follows must neither double it, lose it nor count it.</summary>
public class SeventhPropTests
{
    private static InGameProp Find(MatchFixture f, int id) =>
        f.Stage.GetCachedProps().Where(p => p.idx == id && p.SceneObject.ActiveInHierarchy).OrderBy(p => p.Name, StringComparer.Ordinal).First();

    private static int OnMap(MatchFixture f, int id)
    {
        f.Stage.InvalidatePropCache();
        return f.Stage.GetCachedProps().Count(p => p.idx == id && p.SceneObject.ActiveInHierarchy);
    }

    private static void Pick(MatchFixture f, int id)
    {
        Find(f, id).OnClick();
        f.Seconds(0.8f);
    }

    /// <summary>Six different props, then a seventh of <paramref name="last"/>: the row is full, that prop is back.
    /// <paramref name="before"/> are picked first and must merge away whole.</summary>
    private static MatchFixture FillRow(int last, int[] first, int[]? before = null, int copies = 3)
    {
        before ??= [];
        var f = new MatchFixture(StageLayouts.Small(copies: copies));
        f.EnterMain();
        f.Quest.Init([(last, copies)], 100, f.Hud.HandleQuestClear);
        foreach (var c in f.Hud.itemQuests)
        {
            c.ClearItem();
        }

        f.Hud.itemQuests[0].SceneObject.SetActive(true);
        f.Hud.itemQuests[0].SetItem(f.Sprite(StageLayouts.Kinds.First(k => k.Id == last).Sprite), last, copies);
        foreach (var id in before)
        {
            Pick(f, id);
        }

        Assert.Equal(0, f.Row.GetUsedSlotCount());
        foreach (var id in first)
        {
            Pick(f, id);
        }

        Pick(f, last);
        Assert.Equal(7, f.Row.GetUsedSlotCount());
        Assert.Contains("PopupClearBar", f.Hud.StageFlowRequests);
        Assert.Equal(copies - before.Count(i => i == last) - f.Row.GetItemIndexes().Count(i => i == last) + 1, OnMap(f, last));
        return f;
    }

    [Fact]
    public void Undo_after_the_row_filled_takes_the_returned_icon_away_so_it_never_merges_as_a_prop()
    {
        using var f = FillRow(201, [202, 203, 204, 205, 206, 207]);
        Assert.True(f.Stage.ExecuteUndo());
        f.Seconds(1f);
        Assert.DoesNotContain(201, f.Row.GetItemIndexes());
        Assert.Equal([202, 203, 204, 205, 206], f.Row.GetItemIndexes());
        Assert.Equal(3, OnMap(f, 201));
        Assert.Equal(3, OnMap(f, 207));

        // One more of its kind is one in the row, counted once, beside no icon of a prop that is on the map.
        Pick(f, 201);
        Assert.Equal([201, 202, 203, 204, 205, 206], f.Row.GetItemIndexes());
        Assert.Equal(2, OnMap(f, 201));
        Assert.Equal(2, f.Quest.GetRemainingCount(201));
    }

    [Fact]
    public void Props_that_merged_are_out_of_reach_of_the_undo_that_takes_the_returned_icon_away()
    {
        // Three 207 merged earlier; the returned 207 icon is the rightmost cell, and it has no prop in the row.
        using var f = FillRow(207, [201, 202, 203, 204, 205, 206], before: [207, 207, 207], copies: 6);
        Assert.True(f.Stage.ExecuteUndo());
        f.Seconds(1f);
        Assert.Equal([201, 202, 203, 204, 205], f.Row.GetItemIndexes());
        Assert.Equal(3, OnMap(f, 207));
        Assert.Equal(6, OnMap(f, 206));
        Assert.Equal(3, f.Quest.GetRemainingCount(207));
    }

    [Theory]
    [InlineData(new[] { 202, 203, 204, 205, 206, 207 })]
    [InlineData(new[] { 201, 202, 203, 204, 205, 206 })]
    public void The_paid_clear_bar_continue_returns_each_prop_once_and_counts_none_twice(int[] first)
    {
        using var f = FillRow(201, first);
        var counted = 3 - f.Quest.GetRemainingCount(201);
        Assert.Equal(first.Count(i => i == 201), counted);

        Assert.True(f.Stage.ExecuteClearAll());
        f.Seconds(1.2f);
        Assert.Equal(0, f.Row.GetUsedSlotCount());
        foreach (var id in first.Append(201).Distinct())
        {
            Assert.Equal(3, OnMap(f, id));
        }

        Assert.Equal(3, f.Quest.GetRemainingCount(201));
        Assert.False(f.Stage.CanUndo());
    }
}
