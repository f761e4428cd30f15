/*
 * Plays picks, undo, the clear-bar continue and quest completion on a small stage, and checks that
 * row, quest count, HUD cell and pick history agree. Tests enter a stage, usually set a quest of
 * their own, then tap props through Pick or OnClick. A tap starts a flight, so how long a test
 * waits decides whether the next action meets a landed prop or one still on its way. Stage flow is
 * checked by the popup names in the HUD's StageFlowRequests.
 */
using Game.Framework;
using Game.Match;

namespace Game.Tests.NonVisual.Match;

public class MatchStageTests
{
    private static MatchFixture Enter(string? layout = null)
    {
        var f = new MatchFixture(layout ?? StageLayouts.Small());
        f.EnterMain();
        return f;
    }

    /// <summary>
    /// Counts active props only, in ordinal name order so the choice is repeatable. A picked prop
    /// turns inactive and drops out, so the same nth can mean another prop after a pick.
    /// </summary>
    private static InGameProp Find(MatchFixture f, int id, int nth = 0) =>
        f.Stage.GetCachedProps().Where(p => p.idx == id && p.SceneObject.ActiveInHierarchy).OrderBy(p => p.Name, StringComparer.Ordinal).ElementAt(nth);

    /// <summary>
    /// Unlike Find, this also reaches inactive props, so removed or picked ones can still be named.
    /// </summary>
    private static InGameProp Named(MatchFixture f, string name) => f.Stage.SceneObject.GetComponentsInChildren<InGameProp>(includeInactive: true).First(p => p.Name == name);

    /// <summary>
    /// The default 0.8 s lets the flight land; a shorter settle leaves the test acting while the
    /// pick is still being resolved.
    /// </summary>
    private static void Pick(MatchFixture f, InGameProp prop, float settle = 0.8f)
    {
        prop.OnClick();
        f.Seconds(settle);
    }

    /// <summary>A quest the test chooses, shown in the first quest cell, with the HUD's completion handler.</summary>
    private static void Quest(MatchFixture f, int id, int count)
    {
        // The quest system and the HUD cell keep separate counts, so both are given the same id
        // and count; otherwise undo could not be checked on both.
        f.Quest.Init([(id, count)], 100, f.Hud.HandleQuestClear);
        foreach (var c in f.Hud.itemQuests)
        {
            c.ClearItem();
        }

        f.Hud.itemQuests[0].SceneObject.SetActive(true);
        f.Hud.itemQuests[0].SetItem(f.Sprite(StageLayouts.Kinds.First(k => k.Id == id).Sprite), id, count);
    }

    [Fact]
    public void Undo_gives_back_the_rightmost_cell_and_the_quest_progress()
    {
        using var f = Enter();
        Quest(f, 205, 6);
        var cat = Find(f, 311);
        var tower = Find(f, 205);
        Pick(f, cat);
        Pick(f, tower);
        // The tower was picked last yet sits to the left of the cat, so the first undo returns the
        // cat, the earlier pick.
        Assert.Equal([205, 311], f.Row.GetItemIndexes());
        Assert.Equal(5, f.Quest.GetRemainingCount(205));

        Assert.True(f.Stage.ExecuteUndo());
        f.Seconds(0.8f);
        Assert.Equal([205], f.Row.GetItemIndexes());
        Assert.True(cat.SceneObject.ActiveInHierarchy);
        Assert.True(f.Stage.ExecuteUndo());
        f.Seconds(0.8f);
        Assert.Equal(6, f.Quest.GetRemainingCount(205));
        Assert.Equal(6, f.Hud.itemQuests[0].RemainingCount);
        Assert.True(tower.SceneObject.ActiveInHierarchy);
        Assert.False(f.Stage.CanUndo());
        Assert.False(f.Stage.ExecuteUndo());
        Assert.Contains(tower, f.Stage.GetCachedProps());
    }

    [Fact]
    public void Undo_takes_the_prop_that_is_in_the_row_never_one_still_in_flight()
    {
        using var f = Enter();
        var first = Find(f, 311, 0);
        var second = Find(f, 311, 1);
        Pick(f, first);
        second.OnClick();
        // Five frames are too few for the second prop to land: it is in the history but not yet in
        // the row.
        f.Frames(5);
        Assert.Equal(2, f.Stage.PropHistory.Count);

        Assert.True(f.Stage.ExecuteUndo());
        f.Seconds(1f);
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.False(second.SceneObject.ActiveInHierarchy);
        Assert.Equal([311], f.Row.GetItemIndexes());
        Assert.Same(second, Assert.Single(f.Stage.PropHistory).prop);
    }

    [Fact]
    public void The_clear_bar_continue_flies_every_prop_back_and_empties_the_row()
    {
        using var f = Enter();
        Quest(f, 205, 6);
        // All four are looked up before the first pick, since picking one would shift what Find's
        // index 1 refers to.
        var picked = new[] { Find(f, 311), Find(f, 201), Find(f, 205), Find(f, 205, 1) };
        foreach (var p in picked)
        {
            Pick(f, p);
        }

        Assert.Equal(4, f.Row.GetUsedSlotCount());
        Assert.Equal(4, f.Quest.GetRemainingCount(205));
        Assert.True(f.Stage.ExecuteClearAll());
        // The quest count goes from 4 back to 6 at once, while the row keeps its four props until
        // the flights back are over.
        Assert.Equal(6, f.Quest.GetRemainingCount(205));
        Assert.Equal(4, f.Row.GetUsedSlotCount());
        f.Seconds(1f);
        Assert.Equal(0, f.Row.GetUsedSlotCount());
        Assert.All(picked, p => Assert.True(p.SceneObject.ActiveInHierarchy));
        Assert.Empty(f.Stage.PropHistory);
        Assert.Contains("m_continue", f.Root.PluginSystem.AnalyticsProp.SentNames);
        Assert.False(f.Stage.ExecuteClearAll());
    }

    [Fact]
    public void A_quest_cell_that_shrank_away_comes_back_when_undo_reopens_it_and_no_clear_opens()
    {
        using var f = Enter();
        Quest(f, 311, 2);
        Pick(f, Find(f, 311, 0));
        // The first cat is inactive by now, so index 1 counts among those left. The shorter wait
        // lets the undo come after completion but before PopupComplete is requested.
        Pick(f, Find(f, 311, 1), 0.7f);
        Assert.True(f.Quest.IsCompleted());
        Assert.True(f.Quest.isPaused);

        Assert.True(f.Stage.ExecuteUndo());
        f.Seconds(1.5f);
        var cell = f.Hud.itemQuests[0];
        Assert.True(cell.SceneObject.ActiveSelf);
        Assert.Equal(1, cell.RemainingCount);
        Assert.Equal(1f, cell.Transform.LocalScale.X);
        Assert.False(f.Quest.IsCompleted());
        Assert.DoesNotContain("PopupComplete", f.Hud.StageFlowRequests);
    }

    [Fact]
    public void A_completing_pick_that_the_full_row_refuses_gives_back_the_win_and_the_clock()
    {
        using var f = Enter();
        Quest(f, 311, 1);
        // Six different kinds, so no three match and the props stay in the row. The cat then
        // completes the quest of one, but is sent back, and the win, the pause and the count must
        // be undone with it.
        foreach (var id in new[] { 201, 202, 203, 204, 205, 206 })
        {
            Pick(f, Find(f, id));
        }

        var cat = Find(f, 311);
        Pick(f, cat);
        Assert.True(cat.SceneObject.ActiveInHierarchy);
        Assert.False(f.Quest.isPaused);
        Assert.False(f.Hud.isQuestClear);
        Assert.False(f.Quest.IsCompleted());
        Assert.Contains("PopupClearBar", f.Hud.StageFlowRequests);
    }

    [Fact]
    public void Taps_after_the_winning_pick_neither_fill_the_row_nor_open_a_continue()
    {
        using var f = Enter();
        Quest(f, 311, 1);
        // The short settle puts the next tap before the clear popup, when the quest is already
        // won.
        Pick(f, Find(f, 311), 0.1f);
        var house = Find(f, 201);
        house.OnClick();
        f.Seconds(1.5f);
        Assert.True(house.SceneObject.ActiveInHierarchy);
        Assert.Equal([311], f.Row.GetItemIndexes());
        Assert.Equal(["PopupComplete"], f.Hud.StageFlowRequests);
    }

    /// <summary>
    /// The before column is a comma list run ahead of the tap: a plain name is removed, one with
    /// "lock:" is locked. An empty sent column means that nothing may leave.
    /// </summary>
    [Theory]
    [InlineData("tapping the base sends the first part of the order", "Base_504", "", "Top_1_308")]
    [InlineData("tapping a part sends the first entry of the order", "Bottom_1_309", "", "Top_1_308")]
    [InlineData("a base whose parts are gone sends itself", "Base_504", "Top_1_308,Bottom_1_309", "Base_504")]
    [InlineData("a locked part is never sent", "Base_504", "lock:Top_1_308", "")]
    public void Composite_props_leave_in_their_removal_order(string because, string tapped, string before, string sent)
    {
        using var f = Enter();
        foreach (var step in before.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step.StartsWith("lock:", StringComparison.Ordinal))
            {
                Named(f, step[5..]).LockByBooster();
            }
            else
            {
                Named(f, step).RemoveProp();
            }
        }

        var history = f.Stage.PropHistory.Count;
        Named(f, tapped).OnClick();
        f.Frames(2);
        // Looks only at entries added by the tap. SingleOrDefault throws if more than one prop was
        // sent, and no entry becomes the empty name.
        var entry = f.Stage.PropHistory.Skip(history).SingleOrDefault();
        Assert.True((entry?.prop.Name ?? string.Empty) == sent, because);
    }

    [Fact]
    public void A_part_of_a_group_whose_order_starts_with_the_base_sends_the_base()
    {
        // The order passed in puts the base ahead of its part, so the base leaves although the
        // part is still attached.
        using var f = Enter(StageLayouts.Small("""[{"targetType":"Base"},{"targetType":"Prop","attachType":"Top_1"}]"""));
        Named(f, "Top_1_308").OnClick();
        f.Frames(2);
        Assert.Equal("Base_504", f.Stage.PropHistory[^1].prop.Name);
    }

    [Fact]
    public void Play_time_counts_every_second_once_across_a_continue()
    {
        using var f = Enter();
        for (var i = 0; i < 20; i++)
        {
            f.Quest.UpdateOneSeconds();
        }

        // The continue log falls after 20 s and the clear log after 10 more, so the record must be
        // 30. Counting the first 20 s again at the clear would give 50.
        f.Stage.SendContinueLog(1);
        f.Quest.AddTime(30);
        for (var i = 0; i < 10; i++)
        {
            f.Quest.UpdateOneSeconds();
        }

        f.Stage.SendClearLog();
        Assert.Equal(30, f.Root.UserData.GetRecordCount(Config.RecordCountKeys.StagePlayTime, 1));
    }
}
