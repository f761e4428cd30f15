/*
 * Enters a stage through the match fixture and checks that HUD elements follow the state behind
 * them. Most tests call EnterMain, change a value such as the quest's play time or the row's
 * contents, and read the HUD's objects. The stage index has to be set before EnterMain, because
 * the banner and the item locks depend on it. Clock changes reach the HUD at once, while flights,
 * pulses and camera corrections need time to pass. The last tests follow the bonus text and coin
 * effects to their end callbacks and release.
 */
using Brindlow;
using Game.App;
using Game.Framework;
using Game.Match;
using Game.Screens;

namespace Game.Tests.NonVisual.Match.Hud;

/// <summary>The HUD of a real stage run: countdown, banner strip, item slots, warning, pause and the fly effects.</summary>
public class HudScreenTests
{
    [Theory]
    [InlineData(11, false)]
    [InlineData(10, true)]
    [InlineData(3, true)]
    public void Countdown_follows_the_clock_and_turns_red_from_ten_seconds(int seconds, bool red)
    {
        using var f = new MatchFixture();
        // The colours compared below come from Config.Instance, so the loaded config is put in
        // place before the stage starts.
        Config.SetInstance(f.Host, f.Host.Assets.LoadNow<Config>("Config")!);
        f.EnterMain();
        var hud = f.Hud;
        var clear = StageExtensions.GetClearTime(1);
        Assert.Equal(HUDInGame.FormatCountdown(clear), hud.timeText!.Text);
        Assert.Equal(clear, hud.timeSlider!.MaxValue);

        // Writing the value is enough: text, slider and colour are read back without running a
        // frame.
        f.Quest.playTime.Value = seconds;
        Assert.Equal(HUDInGame.FormatCountdown(seconds), hud.timeText.Text);
        Assert.Equal(seconds, hud.timeSlider.Value);
        var config = Config.Instance!;
        Assert.Equal(config.GetTextColor(red ? "Default_Red" : "Default_White"), hud.timeText.Color);
    }

    [Fact]
    public void Time_out_shows_zero_and_a_showing_again_does_not_handle_the_clock_twice()
    {
        using var f = new MatchFixture();
        f.EnterMain();
        var hud = f.Hud;
        hud.Hide();
        hud.SceneObject.SetActive(true);
        // Shows the HUD a second time without a new stage. If this added a second clock handler,
        // the zero below would file two requests.
        hud.OnShowBefore();
        f.Quest.playTime.Value = 0;
        Assert.Equal("00:00", hud.timeText!.Text);
        Assert.Equal(0f, hud.timeSlider!.Value);
        // Either popup is a valid answer to running out of time; what counts is that exactly one
        // was asked for.
        Assert.Single(hud.StageFlowRequests, r => r is "PopupAddTime" or "PopupFailedInfo:Time");
    }

    /// <summary>
    /// Stages 14 and 15 have the same items open and differ only in the banner, which pins its
    /// first stage to 15. Freeze time is still locked at 15 and open at 17.
    /// </summary>
    [Theory]
    [InlineData(1, false, new Config.ContentsOpenType[0])]
    [InlineData(6, false, new[] { Config.ContentsOpenType.Magnet, Config.ContentsOpenType.Undo })]
    [InlineData(14, false, new[] { Config.ContentsOpenType.Magnet, Config.ContentsOpenType.Undo, Config.ContentsOpenType.Compass })]
    [InlineData(15, true, new[] { Config.ContentsOpenType.Magnet, Config.ContentsOpenType.Undo, Config.ContentsOpenType.Compass })]
    [InlineData(17, true, new[] { Config.ContentsOpenType.Magnet, Config.ContentsOpenType.Undo, Config.ContentsOpenType.Compass, Config.ContentsOpenType.FreezeTime })]
    public void Banner_strip_from_its_stage_on_and_item_slots_unlock_with_the_content(int stage, bool banner, Config.ContentsOpenType[] open)
    {
        using var f = new MatchFixture();
        f.Root.UserData.MainMode.StageData.StageIdx.Value = stage;
        f.EnterMain();
        var hud = f.Hud;
        Assert.Equal(banner, hud.bannerObj!.ActiveSelf);
        Assert.Equal(banner, hud.isBannerShown);

        // The camera keeps the scene above the bar and the strip alike.
        var expected = HUDInGameTemplate.BottomHeight + (banner ? HUDInGame.BannerHeight : 0f);
        Assert.Equal(expected, hud.GetBottomAreaHeight(), 1);
        // The area above the strip moves up by the strip's height, so the two don't overlap.
        Assert.Equal(banner ? HUDInGame.BannerHeight : 0f, hud.bannerLiftedArea!.AnchoredPosition.Y, 1);

        Assert.Equal(4, hud.inGameItems.Count);
        foreach (var slot in hud.inGameItems)
        {
            var isOpen = open.Contains(slot.item!.contentOpenType);
            Assert.Equal(isOpen, slot.item.IsOpen());
            Assert.Equal(isOpen, slot.button!.Interactable);
            Assert.Equal(!isOpen, slot.item.lockObj!.ActiveSelf);
        }

        hud.HideBanner();
        Assert.False(hud.bannerObj.ActiveSelf);
        // Once the strip is hidden, the reserved height has to shrink back to the bar alone.
        Assert.Equal(HUDInGameTemplate.BottomHeight, hud.GetBottomAreaHeight(), 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    public void The_scene_bottom_stops_at_the_top_of_the_bars_with_or_without_the_banner(int stage)
    {
        using var f = new MatchFixture();
        f.Root.UserData.MainMode.StageData.StageIdx.Value = stage;
        f.EnterMain();
        var hud = f.Hud;
        var cam = ProjectUtility.CurrentCamera()!;
        var pan = cam.SceneObject.GetComponent<PanAndZoom>()!;

        // The strip is one of the bars the camera keeps clear of, so the bound itself is not lowered for it.
        Assert.Equal(f.Stage.cameraMinYPadding, pan.boundMinY, 3);
        var p = cam.Transform.Position;
        // The camera is thrown far below the scene so that the clamp, not its starting position,
        // decides where it ends up.
        cam.Transform.Position = new System.Numerics.Vector3(p.X, pan.boundMinY - 1000f, p.Z);
        f.Frames(3);

        // The canvas is an overlay, so its world space is the screen's pixels.
        var barTop = hud.bottomArea[0].WorldRect.YMax;
        var lowestShown = cam.ScreenToWorldPoint(new System.Numerics.Vector2(f.Host.ScreenWidth / 2f, barTop)).Y;
        // The world height seen at the bar's top edge equals the scene's lower bound, so nothing
        // below the scene shows above the bar.
        Assert.Equal(pan.boundMinY, lowestShown, 1);
    }

    /// <summary>
    /// The row has seven cells, so the warning starts at six used and stays on when the row is
    /// full.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    public void Warning_shows_from_one_free_cell_left(int used, bool shown)
    {
        using var f = new MatchFixture();
        f.EnterMain();
        var hud = f.Hud;
        Assert.Equal(HUDInGameTemplate.SlotCount, f.Row.GetSlotCount());
        // From a shown warning, so that hiding is checked too.
        hud.UpdateWarningObject(HUDInGameTemplate.SlotCount - 1);
        hud.UpdateWarningObject(used);
        Assert.Equal(shown, hud.warningObj!.ActiveSelf);
    }

    [Fact]
    public void The_row_itself_raises_the_warning_as_it_fills()
    {
        using var f = new MatchFixture();
        f.EnterMain();
        var row = f.Row;
        var placed = 0;
        for (var i = 0; i < 6; i++)
        {
            // Each step takes the next table row, so the cells fill with different ids and no
            // three alike can match and leave the row.
            var id = Tables.Instance!.GetTable<ObjectInfo>()!.DataList[i].idx;
            var slot = row.GetTargetSlotTransform(id)!;
            row.AddItem(AnySprite(f, i), id, row.GetSlotIndexFromTransform(slot), ok => placed += ok ? 1 : 0);
            // Gives the item time to land before the warning is read.
            f.Seconds(0.4f);
            // With seven cells the condition first holds at i = 5, when the sixth item is in.
            Assert.Equal(i + 1 >= HUDInGameTemplate.SlotCount - 1, f.Hud.warningObj!.ActiveSelf);
        }

        Assert.Equal(6, placed);
    }

    [Fact]
    public void Added_seconds_pop_the_clock_and_set_the_bars_new_maximum()
    {
        using var f = new MatchFixture();
        f.EnterMain();
        var hud = f.Hud;
        var clock = hud.timeBoosterAnimator!.Transform;
        hud.PlayTimeBoosterAnimation();
        f.Seconds(0.15f);
        // The pulse is caught while it is swollen; half a second later the scale has to be back at
        // 1.
        Assert.True(clock.LocalScale.X > 1.2f, "the clock swells, scale " + clock.LocalScale.X);
        f.Seconds(0.5f);
        Assert.Equal(1f, clock.LocalScale.X, 2);

        hud.IncreaseMaxTime(45);
        // The argument becomes the new maximum itself and is not added to the old one.
        Assert.Equal(45f, hud.timeSlider!.MaxValue);
        f.Quest.playTime.Value = 60;
        // The slider stops at its maximum of 45, while the text still shows the full 60 seconds.
        Assert.Equal(45f, hud.timeSlider.Value);
        Assert.Equal("01:00", hud.timeText!.Text);
    }

    [Fact]
    public void Pause_button_opens_the_pause_menu()
    {
        using var f = new MatchFixture();
        f.Host.Assets.RegisterTemplate(PopupPauseMenuTemplate.Address, PopupPauseMenuTemplate.Build);
        f.EnterMain();
        f.Hud.pauseBtn!.OnClick.Invoke();
        // The popup need not be open as soon as the click returns, so the fixture runs on until it
        // is.
        f.Run(() => f.UI.isOpenUI<PopupPauseMenu>(), 30);
    }

    [Fact]
    public void Two_bonus_texts_fly_on_their_own_and_each_is_released_after_its_flight()
    {
        using var f = new MatchFixture();
        f.EnterMain();
        var done = new List<int>();
        var end = f.Hud.GetTimeTextTransform()!.Position;
        ProjectUtility.PlayTextEffect(end, "30", 0.2f, 0.5f, () => done.Add(1));
        ProjectUtility.PlayTextEffect(end, "5", 0.4f, 0.5f, () => done.Add(2));
        f.Frames(2);
        var texts = f.Host.FindAll<TextEffect>(includeInactive: true);
        Assert.Equal(2, texts.Count);
        // The effect adds the plus sign to the text it is given. The texts are sorted because the
        // search promises no order.
        Assert.Equal(["+30", "+5"], texts.Select(t => t.text!.Text).Order(StringComparer.Ordinal));
        f.Seconds(1.2f);
        // The second effect's times add up to 0.9 s against 0.7 s for the first, so the ends
        // arrive in the order of the calls.
        Assert.Equal([1, 2], done);
        Assert.Empty(f.Host.FindAll<TextEffect>(includeInactive: false));
    }

    [Theory]
    [InlineData((int)Config.CurrencyID.Money, true)]
    [InlineData((int)Config.CurrencyID.Cash, false)]
    public void Coin_burst_flies_money_only_and_always_reports_its_end(int currency, bool flies)
    {
        using var f = new MatchFixture();
        f.EnterMain();
        var ended = 0;
        ProjectUtility.PlayCurrencyEffect(new System.Numerics.Vector3(540, 900, 0), new System.Numerics.Vector3(100, 1800, 0), currency, 10, () => ended++);
        f.Frames(2);
        var fx = Assert.Single(f.Host.FindAll<CurrencyEffect>(includeInactive: true));
        Assert.Equal(flies, fx.GoldItem!.ActiveSelf);
        // Cash has no burst, so its end has been reported already; money reports only when the
        // coins land.
        Assert.Equal(flies ? 0 : 1, ended);
        f.Seconds(CurrencyEffect.FlightSeconds + 0.1f);
        // Exactly one report for both: the flight time must not bring a second one for cash.
        Assert.Equal(1, ended);
        if (flies)
        {
            // The coins rest at the target's x while they linger, before the effect is released.
            Assert.Equal(100f, fx.GoldItem.Transform.Position.X, 1);
            f.Seconds(CurrencyEffect.LingerSeconds + 0.1f);
            Assert.Empty(f.Host.FindAll<CurrencyEffect>(includeInactive: false));
        }
    }

    /// <summary>
    /// Takes the same table row as the id used by the caller, so picture and id belong together.
    /// </summary>
    private static Engine.Rendering.Sprite AnySprite(MatchFixture f, int i)
    {
        var row = Tables.Instance!.GetTable<ObjectInfo>()!.DataList[i];
        return f.Sprite(row.prefab);
    }
}
