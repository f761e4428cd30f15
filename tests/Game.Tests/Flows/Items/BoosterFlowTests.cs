/*
 * Follows boosters from the level popup into a stage: equipping, spending, the added seconds, the
 * lightning strikes, the pack offered when none is owned, and locked buttons. ItemPlayer supplies
 * a game with chosen items, coins and stage, and its OpenPlayInfo and PressPlay split the way into
 * the stage so that boosters can be toggled in between; Play goes there in one call. Effects take
 * many frames, so the tests wait with RunUntil for a state before reading it. Item counts are
 * taken beforehand and compared afterwards to show what was spent.
 */
using Game.Framework;
using Game.Match;
using Game.Screens;

namespace Game.Tests.Flows.Items;

public class BoosterFlowTests
{
    [Fact]
    public void Both_boosters_equipped_on_the_level_popup_add_the_seconds_and_strike_then_nothing_stays_equipped()
    {
        using var p = new ItemPlayer();
        var game = p.OpenPlayInfo();
        var root = p.Root;
        game.TapButton("Booster_LightningBolt");
        game.TapButton("Booster_TimeBooster");
        // The ids come in the order of the taps: 101 is the lightning bolt and 102 the time
        // booster.
        Assert.Equal([101, 102], game.Snapshot().Boosters);
        var popup = game.Screen<PopupPlayInfo>()!;
        Assert.All(popup.itemBoosters, b => Assert.All(b.equippedObj, o => Assert.True(o.ActiveSelf)));

        // Toggling off and on again leaves it equipped once.
        game.TapButton("Booster_TimeBooster");
        Assert.Equal([101], game.Snapshot().Boosters);
        game.TapButton("Booster_TimeBooster");
        // Counted before play is pressed, because entering the stage is what spends one of each.
        var bolts = p.Count(Config.ItemIdx.LightningBolt);
        var extra = p.Count(Config.ItemIdx.TimeBooster);

        p.PressPlay();
        var clear = StageExtensions.GetClearTime(ItemPlayer.AllOpenStage);
        Assert.Empty(root.BoosterSystem.EquippedBoosters);
        Assert.Equal(bolts - 1, p.Count(Config.ItemIdx.LightningBolt));
        Assert.Equal(extra - 1, p.Count(Config.ItemIdx.TimeBooster));

        // The "+30" reads over the scene: white on its dark pill.
        game.RunUntil(() => game.Host.FindFirst<TextEffect>() is { SceneObject.ActiveInHierarchy: true }, 300, "the +30");
        var plus = game.Host.FindFirst<TextEffect>()!;
        Assert.Equal("+30", plus.text!.Text);
        Assert.Equal(Engine.Mathematics.Color.White, plus.text.Color);
        Assert.Equal(TextEffect.Backing, plus.SceneObject.Transform.Find("Backing")!.SceneObject.GetComponent<Engine.UI.Image>()!.Color);
        // The seconds reach the clock after the effect, so the clock is read once no bonus is
        // pending.
        game.RunUntil(() => p.Hud.pendingTimeBonus == 0, 300, "the bonus seconds at the clock");
        // The clock counts down from the clear time plus 30. With a clear time of 300 and 4
        // seconds elapsed it reads 326, and the slider's maximum must agree so that the bar
        // matches the time.
        var elapsed = p.Quest.elapsedSeconds;
        Assert.Equal(clear + 30 - elapsed, p.Quest.playTime.Value);
        Assert.Equal(clear + 30 - elapsed, (int)p.Hud.timeSlider!.MaxValue);

        var bolt = (LightningBoltBooster)root.BoosterSystem.GetBooster((int)Config.BoosterIdx.LightningBolt)!;
        game.RunUntil(() => bolt.StruckTargets.Count > 0, 600, "a strike");
        var struck = bolt.StruckTargets[0];

        // The bolt flashes on its target and is gone long before the prop shrinks away.
        game.RunUntil(() => game.Host.FindFirst<LightningEffect>() is { SceneObject.ActiveInHierarchy: true }, 60, "the bolt");
        var flash = game.Host.FindFirst<LightningEffect>()!;
        game.Step(3);
        Assert.True(flash.bolt!.Color.A > 0.9f, $"bolt alpha {flash.bolt.Color.A}");
        Assert.Equal(struck.Transform.Position.X, flash.bolt.Transform.Position.X, 2);
        game.Advance(LightningEffect.FlashSeconds + 0.05f);
        Assert.True(struck.SceneObject.ActiveSelf, "the struck prop is still there");
        Assert.Equal(0f, flash.bolt.Color.A);
        // The snapshot holds ids as text, so the number is formatted without regard to culture.
        // The struck prop is still on the map but not listed, which makes the listed count the
        // smaller one.
        var listed = game.Snapshot().Props.Count(x => x.Id == struck.idx.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(listed < p.OnMap(struck.idx).Count, "a prop under a bolt is not listed as tappable");
        // Both conditions are needed: not executing is also true of a bolt that has not begun,
        // while a hidden prop proves that it struck.
        game.RunUntil(() => !bolt.isExecuting && bolt.Hidden.Count > 0, 900, "the strikes");
        // Nine props with at most three of a kind means at least three kinds were struck, none of
        // them wanted by the quest.
        Assert.Equal(9, bolt.Hidden.Count);
        var quests = p.Quest.QuestTargets.Select(q => q.idx).ToHashSet();
        Assert.DoesNotContain(bolt.Hidden, h => quests.Contains(h.idx));
        Assert.All(bolt.Hidden.GroupBy(h => h.idx), g => Assert.True(g.Count() <= 3));
        Assert.All(bolt.Hidden, h => Assert.False(h.SceneObject.ActiveSelf));
        // Struck props vanish from the map without passing through the row, so they take up none
        // of its cells.
        Assert.Empty(p.Hud.SlotController!.GetItemIndexes());
        game.AssertNoErrors();
    }

    [Fact]
    public void The_first_stage_after_start_up_applies_no_booster_and_an_empty_toggle_opens_the_pack()
    {
        // The first game is disposed at the end of this block, before the second one is created.
        using (var first = new Screens.FlowGame())
        {
            first.StartInStage();
            Assert.Empty(first.Root.BoosterSystem.BoosterList);
            Assert.Equal(0, first.Root.UISystem.GetUI<HUDInGame>()!.boosterAppliedTime);
        }

        using var p = new ItemPlayer(items: 0, coins: 500);
        var game = p.OpenPlayInfo();
        var bolt = game.Screen<PopupPlayInfo>()!.itemBoosters.First(b => b.boosterType == Config.BoosterIdx.LightningBolt);
        Assert.True(bolt.plusObj!.ActiveSelf);
        game.TapButton("Booster_LightningBolt");
        p.Flow.UntilShown("PopupPurchase");
        Assert.Empty(game.Snapshot().Boosters);
        game.TapButton("BuyButton");
        game.RunUntil(() => !p.Flow.Shown("PopupPurchase"), 180, "the pack bought");
        game.Step(5);
        Assert.False(bolt.plusObj.ActiveSelf);
        Assert.True(bolt.countObj!.ActiveSelf);
        // Buying must not equip by itself: this tap is a toggle, so a booster already equipped
        // would be taken off and the list would be empty.
        game.TapButton("Booster_LightningBolt");
        Assert.Equal([101], game.Snapshot().Boosters);
        game.AssertNoErrors();
    }

    /// <summary>
    /// The first continue offers time alone; the bolts come with the second, so the clock has to
    /// run out twice.
    /// </summary>
    [Fact]
    public void The_second_paid_continue_grants_three_bolts_that_strike_two_seconds_later_without_spending_an_item()
    {
        using var p = new ItemPlayer(coins: 1000);
        var game = p.Play();
        var bolts = p.Count(Config.ItemIdx.LightningBolt);
        p.Flow.TimeOut();
        p.Flow.UntilShown("PopupAddTime");
        Assert.False(game.Screen<PopupAddTime>()!.boosterObj!.ActiveSelf);
        game.TapButton("PayButton");
        // Waits until the clock has time again, so that the second time-out is a new one.
        game.RunUntil(() => p.Quest.playTime.Value > 0, 240, "the first continue");

        p.Flow.TimeOut();
        p.Flow.UntilShown("PopupAddTime");
        var offer = game.Screen<PopupAddTime>()!;
        Assert.True(offer.boosterObj!.ActiveSelf);
        Assert.Equal("x3", offer.boosterCountText!.Text);
        game.TapButton("PayButton");
        var bolt = (LightningBoltBooster)p.Root.BoosterSystem.GetBooster((int)Config.BoosterIdx.LightningBolt)!;
        Assert.True(bolt.isExecuting);
        // Stops just short of the two seconds, when the booster is already executing but must not
        // have struck anything.
        game.Advance(1.8f);
        Assert.Empty(bolt.Hidden);
        Assert.Empty(bolt.StruckTargets);
        game.RunUntil(() => !bolt.isExecuting, 600, "the strikes");
        // Three bolts hide three props, against nine for the equipped booster. The owned count is
        // unchanged because these bolts are a gift of the continue.
        Assert.Equal(3, bolt.Hidden.Count);
        Assert.Equal(bolts, p.Count(Config.ItemIdx.LightningBolt));
        game.AssertNoErrors();
    }

    [Fact]
    public void An_item_id_the_game_does_not_know_stays_in_the_save_and_shows_nowhere()
    {
        using var p = new ItemPlayer();
        var game = p.OpenPlayInfo();
        p.Root.UserData.SetReward((int)Config.RewardType.Item, 777, 4, true);
        // Stopping and playing again makes a new run load the save, so the count of 4 below has
        // survived a reload.
        p.Flow.Stop();
        game = p.Play();
        Assert.Equal(4, p.Root.UserData.GetItemData(777).Itemcount);
        Assert.DoesNotContain(p.Hud.inGameItems, s => s.item!.itemIdx == 777);
        Assert.Equal(4, p.Hud.inGameItems.Count);
        game.AssertNoErrors();
    }

    [Fact]
    public void Locked_item_and_booster_buttons_are_listed_with_their_lock_and_pressing_one_does_nothing()
    {
        // At stage 5 the magnet is open while the lightning booster and the freeze are locked, so
        // one game shows both states.
        using var p = new ItemPlayer(stage: 5);
        var game = p.OpenPlayInfo();
        var buttons = game.Snapshot().Buttons;
        Assert.Contains(buttons, b => b.Name == "Booster_LightningBolt" && b.Locked);
        // Checks the written JSON as well, since a reader of the state file depends on the flag
        // being there.
        Assert.Contains("\"locked\": true", Desktop.StateSnapshots.ToJson(game.Snapshot()), StringComparison.Ordinal);
        Assert.Contains(buttons, b => b.Name == "PlayButton" && !b.Locked);
        game.TapButton("Booster_LightningBolt");
        Assert.Empty(game.Snapshot().Boosters);

        p.PressPlay();
        buttons = game.Snapshot().Buttons;
        Assert.Contains(buttons, b => b.Name == "Item_Magnet" && !b.Locked);
        Assert.Contains(buttons, b => b.Name == "Item_FreezeTime" && b.Locked);
        var freezes = p.Count(Config.ItemIdx.FreezeTime);
        game.TapButton("Item_FreezeTime");
        game.Step(5);
        Assert.Equal(freezes, p.Count(Config.ItemIdx.FreezeTime));
        Assert.False(p.Quest.isFrozen);
        // A locked button must not fall through to the purchase offer that an unlocked one with
        // none owned would open.
        Assert.DoesNotContain("PopupPurchase", game.Snapshot().Screens);
        game.AssertNoErrors();
    }
}
