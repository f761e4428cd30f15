/*
 * Uses each in-game item in a running stage and checks its effect together with its cost.
 * ItemPlayer enters the stage, Pick collects a number of props of one kind, Settle lets the
 * movement finish, and OnMap and Count report what is left on the map and in the inventory. The
 * expected numbers all follow from the stage's quest list, so changing that stage means working
 * them out again. Several tests press an item when it has nothing to do, because such a press must
 * not spend one.
 */
using Game.Framework;
using Game.Match;
using Game.Screens;

namespace Game.Tests.Flows.Items;

/// <summary>Stage 21's quest, in order: 302 x6, 413 x9, 202 x6, 516 x9, 402 x6.</summary>
public class ItemFlowTests
{
    [Fact]
    public void The_magnet_picks_three_of_the_first_quest_or_exactly_what_it_still_needs_when_fewer()
    {
        using var p = new ItemPlayer();
        var game = p.Play();
        var magnets = p.Count(Config.ItemIdx.Magnet);

        // 6 needed: the magnet's own count.
        game.TapButton("Item_Magnet");
        p.Settle();
        // Three of the six are collected, which leaves three needed and three on the map.
        Assert.Equal(3, p.Quest.GetRemainingCount(302));
        Assert.Equal(3, p.OnMap(302).Count);
        Assert.Equal(magnets - 1, p.Count(Config.ItemIdx.Magnet));
        Assert.Contains("m_item", p.Root.PluginSystem.AnalyticsProp.SentNames);

        // 1 needed: exactly one.
        p.Pick(302, 2);
        game.TapButton("Item_Magnet");
        p.Settle();
        Assert.Equal(0, p.Quest.GetRemainingCount(302));
        Assert.Empty(p.OnMap(302));
        Assert.Equal(magnets - 2, p.Count(Config.ItemIdx.Magnet));

        game.AssertNoErrors();
    }

    [Fact]
    public void Undo_puts_the_rightmost_prop_back_in_its_place_and_reopens_its_quest()
    {
        using var p = new ItemPlayer();
        var game = p.Play();
        var undos = p.Count(Config.ItemIdx.Undo);
        var cottage = p.OnMap(202)[0];
        var pond = p.OnMap(516)[0];
        // Noted before the click, since the prop leaves its place when it is picked.
        var place = pond.Transform.Position;
        // The order matters: the pond is clicked last and ends up rightmost, so it is the one the
        // first undo returns. The two kinds differ, so nothing merges.
        cottage.OnClick();
        pond.OnClick();
        p.Settle();
        Assert.Equal([202, 516], p.Hud.SlotController!.GetItemIndexes());
        Assert.Equal(8, p.Quest.GetRemainingCount(516));

        game.TapButton("Item_Undo");
        p.Settle();
        Assert.Equal([202], p.Hud.SlotController.GetItemIndexes());
        Assert.True(pond.SceneObject.ActiveInHierarchy);
        Assert.Equal(place, pond.Transform.Position);
        Assert.Equal(9, p.Quest.GetRemainingCount(516));
        Assert.Equal(undos - 1, p.Count(Config.ItemIdx.Undo));

        // Nothing of this row is an undo's business any more once it is empty: the press costs nothing.
        game.TapButton("Item_Undo");
        p.Settle();
        game.TapButton("Item_Undo");
        p.Settle();
        Assert.Empty(p.Hud.SlotController.GetItemIndexes());
        // Three presses cost two: the first returned the pond, the second the cottage, and the
        // third found the row empty.
        Assert.Equal(undos - 2, p.Count(Config.ItemIdx.Undo));
        game.AssertNoErrors();
    }

    [Fact]
    public void The_compass_points_at_one_prop_of_each_of_the_quests_needing_one_one_and_five()
    {
        using var p = new ItemPlayer();
        var game = p.Play();
        // Brings the needs to 6 - 5 = 1, 9 - 8 = 1 and 6 - 1 = 5. With threes merging away, the
        // row keeps 2 + 2 + 1 = 5 props and does not fill up.
        p.Pick(302, 5);
        p.Pick(413, 8);
        p.Pick(202, 1);
        Assert.True(p.Quest.GetAllIncompleteQuests().SequenceEqual([(302, 1), (413, 1), (202, 5), (516, 9), (402, 6)]), string.Join(",", p.Quest.GetAllIncompleteQuests()) + " row " + string.Join(",", p.Hud.SlotController!.GetItemIndexes()));
        var compasses = p.Count(Config.ItemIdx.Compass);

        game.TapButton("Item_Compass");
        game.Step(2);
        // One target for each of the first three incomplete quests, in quest order; 516 and 402
        // are left out.
        Assert.Equal([302, 413, 202], p.Stage.GetAllCompassTargets()!.Select(t => t.idx));
        Assert.Equal([302, 413, 202], game.Snapshot().Quest!.Compass);
        Assert.True(p.Hud.arrowObj!.SceneObject.ActiveSelf);
        Assert.Equal(compasses - 1, p.Count(Config.ItemIdx.Compass));

        // A running compass refuses a second use and spends nothing.
        game.TapButton("Item_Compass");
        Assert.Equal(compasses - 1, p.Count(Config.ItemIdx.Compass));

        // The magnet leaves the compass's target alone: the last 302 is pointed at, so there is nothing to collect.
        var magnets = p.Count(Config.ItemIdx.Magnet);
        game.TapButton("Item_Magnet");
        p.Settle();
        Assert.Equal(magnets, p.Count(Config.ItemIdx.Magnet));
        Assert.Equal(1, p.Quest.GetRemainingCount(302));

        // Picking the target moves the arrow on.
        p.Stage.GetCurrentCompassTarget()!.OnClick();
        // The click completes 302, so its target drops out and 413 becomes the first.
        p.Settle();
        Assert.Equal([413, 202], game.Snapshot().Quest!.Compass);
        game.AssertNoErrors();
    }

    [Fact]
    public void Freeze_stops_the_clock_for_its_ticks_even_when_paused_and_a_second_press_spends_nothing()
    {
        using var p = new ItemPlayer();
        var game = p.Play();
        var freezes = p.Count(Config.ItemIdx.FreezeTime);
        var item = (FreezeTimeItem)p.Hud.inGameItems.First(s => s.item is FreezeTimeItem).item!;
        // The frozen value that the clock must still show about nine seconds later.
        var clock = p.Quest.playTime.Value;
        var bar = p.Hud.timeSlider!.GetComponent<FrozenClockLook>()!;
        Assert.False(bar.IsShowingFrozen);

        game.TapButton("Item_FreezeTime");
        Assert.Equal(freezes - 1, p.Count(Config.ItemIdx.FreezeTime));
        Assert.True(game.Snapshot().Quest!.Freeze > 0);
        // The bar takes up its frozen look on an update, so one frame has to pass first.
        game.Step();
        Assert.True(bar.IsShowingFrozen);

        // The frost forms on the clock: nothing of it crosses the scene.
        game.RunUntil(() => game.Host.FindFirst<FreezeTimeEffect>() is { SceneObject.ActiveInHierarchy: true }, 60, "the frost");
        var frost = game.Host.FindFirst<FreezeTimeEffect>()!;
        // Samples the frost up to four times, 12 frames apart, and stops early if it has gone. One
        // sample could miss a frost that drifts.
        for (var i = 0; i < 4 && frost.SceneObject.ActiveInHierarchy; i++)
        {
            // Compares X and Y alone, so a difference in depth does not count as distance from the
            // clock.
            var off = System.Numerics.Vector2.Distance(new(item.targetUIPos!.Position.X, item.targetUIPos.Position.Y), new(frost.Transform.Position.X, frost.Transform.Position.Y));
            Assert.True(off < 2f, $"the frost is {off} px off the clock");
            game.Step(12);
        }

        // The countdown reads dark over the ice, through the clock's own ticks.
        game.Advance(1.1f);
        Assert.Equal(FrozenClockLook.FrozenText, p.Hud.timeText!.Color);
        game.Advance(2f);
        Assert.True(item.freezeAnimator!.SceneObject.ActiveSelf);
        Assert.Contains(item.freezeAnimator.GetCurrentStateInfo(0).Name, new[] { "Show", "Idle" });

        game.TapButton("Item_FreezeTime");
        // The freeze is still running here, so the press must be refused without spending.
        Assert.Equal(freezes - 1, p.Count(Config.ItemIdx.FreezeTime));
        game.Advance(6f);
        Assert.Equal(clock, p.Quest.playTime.Value);

        // Paused meanwhile: the freeze goes on counting down.
        game.TapButton("PauseBtn");
        p.Flow.UntilShown("PopupPauseMenu");
        // These five seconds pass with the pause menu open, and the freeze must reach 0 within
        // them.
        game.Advance(5f);
        Assert.Equal(0, game.Snapshot().Quest!.Freeze);
        Assert.False(bar.IsShowingFrozen);
        game.TapButton("ContinueButton");
        game.Advance(3.5f);
        Assert.True(p.Quest.playTime.Value < clock);
        // The clock runs again before the ice has finished leaving, so the animator and the item's
        // busy flag are checked later.
        game.Advance(3f);
        Assert.False(item.freezeAnimator.SceneObject.ActiveSelf);
        Assert.False(item.isUsing);
        game.AssertNoErrors();
    }

    [Fact]
    public void With_none_owned_the_button_shows_its_plus_badge_opens_the_pack_and_pops_once_bought()
    {
        using var p = new ItemPlayer(items: 0, coins: 500);
        var game = p.Play();
        var slot = p.Hud.inGameItems.First(s => s.item is MagnetItem);
        var magnet = slot.item!;
        Assert.True(magnet.plusObj!.ActiveSelf);
        Assert.False(magnet.countObj!.ActiveSelf);
        var pops = 0;
        // Attached before the purchase, and counts entries into the Show state alone, so the pop
        // is counted even if it is over by the time of the check.
        magnet.purchaseAnimator!.StateEntered += s => pops += s.IsName("Show") ? 1 : 0;

        game.TapButton("Item_Magnet");
        p.Flow.UntilShown("PopupPurchase");
        // With none owned, the tap opens the offer and does nothing else: the count stays 0 and
        // the quest still needs all six.
        Assert.Equal(0, p.Count(Config.ItemIdx.Magnet));
        Assert.Equal(6, p.Quest.GetRemainingCount(302));

        game.TapButton("BuyButton");
        game.RunUntil(() => !p.Flow.Shown("PopupPurchase"), 180, "the pack bought");
        game.Step(10);
        // The pack holds three, and buying it does not use one.
        Assert.Equal(3, p.Count(Config.ItemIdx.Magnet));
        Assert.Equal(1, pops);
        Assert.True(magnet.countObj.ActiveSelf);
        Assert.Equal("3", magnet.countText!.Text);
        Assert.False(magnet.plusObj.ActiveSelf);
        game.AssertNoErrors();
    }
}
