/*
 * Drives stage 21 in the running game with taps and checks what the slot row, quest and compass
 * show afterwards. Each test builds its own ItemPlayer, enters the stage with Play and picks
 * through Tap, which returns only after a settling wait. Expected rows are therefore read at rest,
 * and are listed by ascending id, not in tap order.
 */
namespace Game.Tests.Flows.Items;

/// <summary>The slot row as a player fills it with real taps on stage 21 (302 x6, 413 x9, 202 x6, 516 x9, 402 x6).</summary>
public class SlotRowFlowTests
{
    private static void Tap(ItemPlayer p, params int[] ids)
    {
        foreach (var id in ids)
        {
            p.Game.TapProp(id);
            p.Game.Step(40);
        }

        p.Settle();
    }

    [Fact]
    public void After_a_triple_the_cells_it_used_show_later_props_and_nothing_of_it_stays_on_screen()
    {
        using var p = new ItemPlayer();
        var game = p.Play();
        var row = p.Hud.SlotController!;
        Tap(p, 302, 302, 302);
        Assert.Empty(row.GetItemIndexes());
        Assert.Equal(0, row.mergeFxRoot!.ChildCount);

        // The triple used cells 0 to 2; the next three props land in the same cells and must be seen there.
        Tap(p, 413, 202, 413);
        Assert.Equal([202, 413, 413], p.Hud.SlotController!.GetItemIndexes());
        Assert.All(row.itemSlots.Take(3), c => Assert.True(c.icon!.Enabled && c.icon.SceneObject.ActiveInHierarchy, c.Name + " shows no icon"));

        // The picks that merged are no undo's business: the history holds just the props in the row.
        Assert.Equal([202, 413, 413], p.Stage.PropHistory.Select(e => e.propIdx).Order());
        game.AssertNoErrors();
    }

    [Fact]
    public void Undo_from_a_nearly_full_row_takes_the_warning_down()
    {
        using var p = new ItemPlayer();
        var game = p.Play();
        // Six props with no id three times, so nothing merges. The undo below removes one 516, not
        // the 402 tapped last.
        Tap(p, 202, 413, 413, 516, 516, 402);
        Assert.Equal([202, 402, 413, 413, 516, 516], p.Hud.SlotController!.GetItemIndexes());
        Assert.True(p.Hud.warningObj!.ActiveSelf);

        game.TapButton("Item_Undo");
        p.Settle();
        Assert.Equal([202, 402, 413, 413, 516], p.Hud.SlotController!.GetItemIndexes());
        Assert.False(p.Hud.warningObj.ActiveSelf);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_configured_merge_count_is_how_many_alike_clear_together(int mergeCount)
    {
        using var p = new ItemPlayer();
        // Set after the constructor's own run has stopped and before Play starts the run under
        // test.
        p.Flow.ServicesJson = $$"""{ "remote": { "values": { "inventory_merge_count": {{mergeCount}} } } }""";
        var game = p.Play();
        // One short of the count must stay in the row: with 4, three 413 remain where the default
        // would already have cleared them.
        Tap(p, Enumerable.Repeat(413, mergeCount - 1).ToArray());
        Assert.Equal(Enumerable.Repeat(413, mergeCount - 1), p.Hud.SlotController!.GetItemIndexes());

        Tap(p, 413);
        Assert.Empty(p.Hud.SlotController!.GetItemIndexes());
        // The quest asks for nine 413, so 7 remain after a merge of two and 5 after a merge of
        // four.
        Assert.Equal(9 - mergeCount, p.Quest.GetRemainingCount(413));
        game.AssertNoErrors();
    }

    [Fact]
    public void The_compass_guides_to_no_prop_of_a_finished_quest()
    {
        using var p = new ItemPlayer();
        var game = p.Play();
        // Six 302 clear as two triples and use up the quest's six.
        Tap(p, 302, 302, 302, 302, 302, 302);
        Assert.Equal(0, p.Quest.GetRemainingCount(302));

        game.TapButton("Item_Compass");
        game.Step(2);
        Assert.Equal([413, 413, 413], game.Snapshot().Quest!.Compass);
        game.AssertNoErrors();
    }
}
