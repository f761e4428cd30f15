/*
 * Plays whole stage situations and checks what each one costs: time-outs, a full row, pausing and
 * quitting, clearing, buying an item pack, and hearts changing under an open popup. A test brings
 * about the event, waits for the popup, taps or calls its button, and then compares coins, hearts,
 * continue count and clock with values read or set before. Several tests call a click handler
 * repeatedly, because a popup can still be clicked while it hides. The order of steps matters:
 * balances are recorded before the event, and frames must pass before the results are read.
 */
using Game.App;
using Game.Framework;
using Game.Match;
using Game.Screens;

namespace Game.Tests.Flows.Screens;

public class StageFlowTests
{
    [Fact]
    public void A_time_out_offers_time_at_the_chance_price_then_the_second_chance_then_the_fail_popup_takes_one_heart()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var root = flow.Root;
        var stage = ProjectUtility.GetMatchStage()!;
        flow.AddCoins(1000);
        // Read before the first time-out, as the failure further down is measured against it.
        var hearts = root.UserData.MainMode.Heart;

        flow.TimeOut();
        flow.UntilShown("PopupAddTime");
        var offer = game.Host.FindFirst<PopupAddTime>()!;
        Assert.Equal("90", offer.priceText!.Text);
        Assert.True(root.QuestSystem.isPaused);

        game.TapButton("PayButton");
        game.RunUntil(() => !flow.Shown("PopupAddTime") && root.QuestSystem.playTime.Value > 0, 120, "the time added");
        Assert.Equal(Brindlow.DefineExtensions.GetDefine("add_time_second"), root.QuestSystem.playTime.Value);
        // The first continue costs 90, so 1000 coins become 910.
        Assert.Equal(910, (int)root.UserData.MainMode.Money.Value);
        Assert.Equal(1, stage.GetContinueCount());
        Assert.False(root.QuestSystem.isPaused);

        flow.TimeOut();
        flow.UntilShown("PopupAddTime");
        // One continue has been bought, so the next offer costs 150 instead of 90.
        Assert.Equal("150", game.Host.FindFirst<PopupAddTime>()!.priceText!.Text);
        game.TapButton("GiveUpButton");
        flow.UntilShown("PopupChance");
        var chance = game.Host.FindFirst<PopupChance>()!;
        // The second chance asks the same price as the time offer just declined; declining did not
        // raise it.
        Assert.Equal("150", chance.priceText!.Text);
        Assert.Equal(Brindlow.LocalizeExtention.Text("str_title_time_out"), chance.chanceText!.Text);
        Assert.True(root.QuestSystem.isPaused);

        game.TapButton("GiveUpButton");
        flow.UntilShown("PopupFailedInfo");
        var failed = game.Host.FindFirst<PopupFailedInfo>()!;
        Assert.Equal((int)Config.FailType.Time, failed.type);
        Assert.Equal(Brindlow.LocalizeExtention.Text("str_fail_reason_time"), failed.reasonText!.Text);
        // The heart is gone as soon as the fail popup is up. The same value is checked again in
        // the lobby, so going home must not take a second one.
        Assert.Equal(hearts - 1, root.UserData.MainMode.Heart);
        // Both declined offers left the coins alone, so the balance is still the 910 from the one
        // payment.
        Assert.Equal(910, (int)root.UserData.MainMode.Money.Value);

        // The back key must not leave the run undecided at 00:00.
        game.Key(Desktop.Scripting.DriverKey.Back);
        game.Step(30);
        Assert.True(flow.Shown("PopupFailedInfo"));

        game.TapButton("HomeButton");
        game.RunUntil(() => root.CurGameType == GameType.Lobby && flow.Shown("HUDTotal"), 600, "the lobby");
        Assert.Equal(hearts - 1, root.UserData.MainMode.Heart);
        game.AssertNoErrors();
    }

    [Fact]
    public void Paying_twice_during_the_hide_charges_once_and_adds_the_seconds_once()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var root = flow.Root;
        flow.AddCoins(1000);
        flow.TimeOut();
        flow.UntilShown("PopupAddTime");
        var offer = game.Host.FindFirst<PopupAddTime>()!;
        offer.OnClickClearBtn();
        // The second call falls in the same frame as the first and the third one frame later,
        // during the hide. Three charges would cost far more than the 90 that leave 910.
        offer.OnClickClearBtn();
        game.Step();
        offer.OnClickClearBtn();
        game.RunUntil(() => root.QuestSystem.playTime.Value > 0, 120, "the time added");
        // The clock is read when it first shows time again, before the frames below let it count
        // down.
        var added = root.QuestSystem.playTime.Value;
        game.Step(30);
        Assert.Equal(910, (int)root.UserData.MainMode.Money.Value);
        Assert.Equal(1, ProjectUtility.GetMatchStage()!.GetContinueCount());
        Assert.Equal(Brindlow.DefineExtensions.GetDefine("add_time_second"), added);
    }

    [Fact]
    public void With_coins_short_the_shop_opens_over_the_offer_and_the_clock_stays_stopped_after_it_closes()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var root = flow.Root;
        // The test depends on the balance being under the first price of 90; otherwise the tap
        // would pay and no shop would open.
        Assert.True(root.UserData.MainMode.Money.Value < 90);
        flow.TimeOut();
        flow.UntilShown("PopupAddTime");
        game.TapButton("PayButton");
        flow.UntilShown("PageShop");
        Assert.True(flow.Shown("PopupAddTime"));

        game.TapButton("CloseButton");
        // The pattern also holds when no shop page is found, so the wait ends whether the page was
        // removed or just switched off.
        game.RunUntil(() => !flow.Shown("PageShop") && game.Host.FindFirst<PageShop>() is not { SceneObject.ActiveSelf: true }, 120, "the shop closed");
        Assert.True(flow.Shown("PopupAddTime"));
        // The run is still undecided while the offer is open, so closing the shop must not start
        // the clock.
        Assert.True(root.QuestSystem.isPaused);

        // Coins arrive: the same offer can be paid now.
        flow.AddCoins(90);
        game.TapButton("PayButton");
        game.RunUntil(() => root.QuestSystem.playTime.Value > 0, 120, "the time added");
        // Ending at exactly 0 shows that the 90 coins added were taken once.
        Assert.Equal(0, (int)root.UserData.MainMode.Money.Value);
    }

    [Fact]
    public void A_time_out_and_a_full_row_at_once_open_one_offer()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var hud = flow.Root.UISystem.GetUI<HUDInGame>()!;
        // Both handlers run in the same frame, so the second must notice the first one's offer
        // before it has had a frame to appear.
        hud.HandleTimeExpired();
        hud.HandleSlotsFull();
        game.Step(60);
        Assert.True(flow.Shown("PopupAddTime"));
        Assert.False(flow.Shown("PopupClearBar"));
        // The type pattern binds tighter than the and, so the active check applies to both popup
        // kinds. A hidden popup that is still in the host is not counted.
        Assert.Single(game.Host.FindAll<Brindlow.UIBase>(), u => u is PopupAddTime or PopupClearBar && u.SceneObject.ActiveSelf);

        // Once the time is bought, the row (not really full here) is looked at again and needs no offer.
        flow.AddCoins(90);
        game.TapButton("PayButton");
        game.Step(60);
        Assert.False(flow.Shown("PopupClearBar"));
        Assert.False(flow.Shown("PopupAddTime"));
    }

    [Fact]
    public void The_pause_notice_brings_up_the_pause_menu_and_quitting_from_it_costs_one_heart()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var root = flow.Root;
        var hearts = root.UserData.MainMode.Heart;
        // Pause followed by Resume stands for the game losing and regaining the player; the menu
        // is expected once it is back.
        game.Key(Desktop.Scripting.DriverKey.Pause);
        game.Key(Desktop.Scripting.DriverKey.Resume);
        flow.UntilShown("PopupPauseMenu");
        var clock = root.QuestSystem.playTime.Value;
        // The same span lowers the clock after the menu is closed, so an unchanged value here
        // means it really stood still.
        game.Advance(2.5f);
        Assert.Equal(clock, root.QuestSystem.playTime.Value);

        game.TapButton("ContinueButton");
        game.Advance(2.5f);
        Assert.True(root.QuestSystem.playTime.Value < clock);

        game.Key(Desktop.Scripting.DriverKey.Pause);
        game.Key(Desktop.Scripting.DriverKey.Resume);
        flow.UntilShown("PopupPauseMenu");
        game.TapButton("QuitButton");
        flow.UntilShown("PopupQuitLevel");
        Assert.True(root.QuestSystem.isPaused);
        // The confirming popup's button has the same name as the one in the pause menu, so this
        // tap must come after that popup is shown.
        game.TapButton("QuitButton");
        game.RunUntil(() => root.CurGameType == GameType.Lobby && flow.Shown("HUDTotal"), 600, "the lobby");
        Assert.Equal(hearts - 1, root.UserData.MainMode.Heart);
    }

    [Fact]
    public void Stage_one_cleared_by_tapping_pays_the_reward_once_after_the_first_second_and_leads_to_the_lobby()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var root = flow.Root;
        var quest = root.QuestSystem;
        // Entries without a prop index are skipped. The list is copied first, so picks that change
        // the quest's targets cannot disturb the loop.
        foreach (var (id, count) in quest.QuestTargets.Where(q => q.idx > 0).ToList())
        {
            for (var i = 0; i < count; i++)
            {
                game.TapProp(id);
                game.Step(45);
            }
        }

        flow.UntilShown("PopupComplete", 600);
        var complete = game.Host.FindFirst<PopupComplete>()!;
        // A claim in the popup's first second must do nothing, which the unchanged stage index and
        // the 0 coins confirm.
        complete.OnClickClear();
        game.Step(10);
        Assert.Equal(1, root.UserData.StageData.StageIdx.Value);
        Assert.Equal(0, (int)root.UserData.MainMode.Money.Value);

        // Passes the first second, after which a claim is accepted.
        game.Advance(1.1f);
        game.TapButton("ClaimButton");
        // This second claim follows the tap at once. If it were accepted too, the coins would be
        // twice the reward and the stage index 3.
        complete.OnClickClear();
        var reward = Brindlow.DefineExtensions.GetDefine("reward_coin_value");
        Assert.Equal(reward, (int)root.UserData.MainMode.Money.Value);
        Assert.Equal(2, root.UserData.StageData.StageIdx.Value);
        game.RunUntil(() => root.CurGameType == GameType.Lobby && flow.Shown("HUDTotal"), 600, "the lobby");
        // The balance is checked again in the lobby to catch a reward paid a second time on the
        // way there.
        Assert.Equal(reward, (int)root.UserData.MainMode.Money.Value);

        // The play button shows the level just cleared, then bounces over to the next one.
        game.Advance(1.5f);
        Assert.Equal(Brindlow.LocalizeExtention.Format("str_level", 2), game.Host.FindFirst<HUDPlayButton>()!.stageTexts[0].Text);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_full_row_offers_to_clear_it_and_paying_puts_its_props_back_into_the_scene()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var root = flow.Root;
        var quest = root.QuestSystem;
        var hud = root.UISystem.GetUI<HUDInGame>()!;
        var slots = hud.SlotController!;
        var stage = ProjectUtility.GetMatchStage()!;
        flow.AddCoins(500);
        // The number on the map before the first tap is what paying must bring back at the end.
        var before = ActiveProps(stage);

        // Two of each kind never match; props that are not asked for come first so the quest stays open.
        var kinds = stage.GetCachedProps().Where(p => p.SceneObject.ActiveInHierarchy).GroupBy(p => p.idx)
            .Where(g => g.Count() >= 2).OrderBy(g => quest.IsQuestObject(g.Key) ? 1 : 0).Select(g => g.Key).ToList();
        foreach (var id in kinds.SelectMany(k => new[] { k, k }))
        {
            // The loop stops at the popup as well as at a full row, since a further tap would hit
            // the popup's stage and not a free row.
            if (flow.Shown("PopupClearBar") || slots.GetUsedSlotCount() >= slots.GetSlotCount())
            {
                break;
            }

            game.TapProp(id);
            game.Step(45);
        }

        flow.UntilShown("PopupClearBar");
        Assert.Equal(slots.GetSlotCount(), slots.GetUsedSlotCount());
        // Picked props leave the map, so a smaller number shows that the return checked below has
        // something to restore.
        Assert.True(ActiveProps(stage) < before);
        Assert.Equal("90", game.Host.FindFirst<PopupClearBar>()!.priceText!.Text);

        game.TapButton("PayButton");
        game.RunUntil(() => !flow.Shown("PopupClearBar") && slots.GetUsedSlotCount() == 0, 300, "the row emptied");
        // The row is empty before its props are active again, so some frames are given before
        // counting.
        game.Step(120);
        Assert.Equal(before, ActiveProps(stage));
        // One continue at the first price: 500 - 90 = 410.
        Assert.Equal(410, (int)root.UserData.MainMode.Money.Value);
        Assert.Equal(1, stage.GetContinueCount());
        Assert.False(quest.isPaused);
    }

    [Fact]
    public void An_item_pack_charges_the_currency_of_its_row_once_and_opens_the_shop_when_short()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var root = flow.Root;
        // The stock is read first, as the purchase is checked by the difference.
        var magnets = root.UserData.GetItemData(Config.ItemIdx.Magnet).Itemcount;
        root.UISystem.OpenUI<PopupPurchase>(p => p.Init((int)Config.ItemIdx.Magnet, null), null, false);
        flow.UntilShown("PopupPurchase");
        Assert.True(root.QuestSystem.isPaused);
        game.TapButton("BuyButton");
        flow.UntilShown("PageShop");
        // The shop opens on top and the offer stays, so the purchase can be tried again once coins
        // arrive.
        Assert.True(flow.Shown("PopupPurchase"));
        game.TapButton("CloseButton");
        game.Step(30);

        flow.AddCoins(100);
        var popup = game.Host.FindFirst<PopupPurchase>()!;
        popup.OnClickPurchase();
        // The second call comes before the popup has closed. The pack costs 100 and holds 3
        // magnets, so exactly one purchase leaves 0 coins and 3 more magnets.
        popup.OnClickPurchase();
        game.Step(30);
        Assert.Equal(0, (int)root.UserData.MainMode.Money.Value);
        Assert.Equal(magnets + 3, root.UserData.GetItemData(Config.ItemIdx.Magnet).Itemcount);
        Assert.False(flow.Shown("PopupPurchase"));
        Assert.False(root.QuestSystem.isPaused);
    }

    [Fact]
    public void The_hearts_popup_follows_hearts_that_arrive_while_it_is_open()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        var root = flow.Root;
        var data = root.UserData;
        // Adds the difference to five, so the count ends at 5 whatever it was: 3 hearts get 2
        // more, and 5 get 0.
        data.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, 5 - data.MainMode.Heart, true);
        root.UISystem.OpenUI<PopupGetLives>(null, null, false);
        flow.UntilShown("PopupGetLives");
        var popup = game.Host.FindFirst<PopupGetLives>()!;
        Assert.Equal("5", popup.heartCountText!.Text);
        Assert.Equal("FULL", popup.heartTimeText!.Text);

        // Taking two leaves 3 of 5, so the popup must swap its full text for a countdown.
        data.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, -2, true);
        // The popup gets more than a second to pick up the change by itself; it is not opened
        // again.
        game.Advance(1.5f);
        Assert.Equal("3", popup.heartCountText.Text);
        // The text must be minutes and seconds below an hour: 29:58 fits, while FULL and 60:00 do
        // not.
        Assert.Matches("^[0-5][0-9]:[0-5][0-9]$", popup.heartTimeText.Text);
        Assert.True(popup.heartSlider!.Value > 0f);
    }

    /// <summary>
    /// Counts the props active on the map. The cache is dropped first, because a list from before a
    /// pick or a return could give an old number.
    /// </summary>
    private static int ActiveProps(InGameMatchStage stage)
    {
        stage.InvalidatePropCache();
        return stage.GetCachedProps().Count(p => p.SceneObject.ActiveInHierarchy);
    }
}
