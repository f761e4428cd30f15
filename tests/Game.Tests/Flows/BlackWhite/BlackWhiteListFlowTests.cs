/*
 * Drives the black-white stage list from the lobby and checks what its rows show, what a tap on
 * them starts and how progress beyond the table is handled. LobbyAt writes main progress,
 * black-white progress, reward steps and hearts into a save, then starts a second run that loads
 * them, so its arguments choose the case. OpenList taps the lobby button and returns the live
 * popup, and Row picks one row by level. A test that starts the game again takes the new driver
 * and opens the list anew. Ads are switched off in the services settings, so the case that needs
 * an ad's answer replaces the row's RewardAd.
 */
using Brindlow;
using Game.App;
using Game.Framework;
using Game.Match;
using Game.Screens;
using Game.Tests.Flows.Screens;
using static Game.Tests.Flows.BlackWhite.BlackWhiteGame;

namespace Game.Tests.Flows.BlackWhite;

public class BlackWhiteListFlowTests
{
    /// <summary>
    /// Looked up on each use instead of being kept in a field, since the table is reached through
    /// Tables.Instance and is asked for here after LobbyAt has started a game.
    /// </summary>
    private static int OpenStage => Tables.Instance!.GetTable<ContentOpen>()!.GetData((int)Config.ContentsOpenType.BW)!.open_stage;

    /// <summary>
    /// The two runs stand on either side of the opening stage: at 19 the tap brings a toast and no
    /// list, at 20 the same button opens the list.
    /// </summary>
    [Fact]
    public void The_lobby_button_says_locked_before_the_mini_game_opens_and_opens_the_list_from_its_stage_on()
    {
        using var flow = new FlowGame { ServicesJson = NoAds };
        var game = LobbyAt(flow, 19, 1);
        // Pins the table value that 19 and 20 are chosen around. If the table changes, this fails
        // first and says why the rest no longer fits.
        Assert.Equal(20, OpenStage);
        game.TapButton("BlackWhiteButton");
        flow.UntilShown("PopupToastmessage");
        Assert.False(flow.Root.UISystem.isOpenUI<PopupBWStageList>());
        game.Step(30);

        // Starting again on the same flow writes a fresh save, so the driver is taken anew from
        // the result.
        game = LobbyAt(flow, 20, 1);
        var list = OpenList(flow);
        var table = Tables.Instance!.GetTable<BWStage>()!.DataList;
        // Compares the sequences, so a missing, extra or misplaced row fails as well as a wrong
        // level.
        Assert.Equal(table.Select(r => r.level), list.itemBWStages.Select(r => r.stageLevel));
        // The prefab must stay inactive itself, or it would stand in the list beside the real
        // rows.
        Assert.False(list.itemBWStagePrefab!.SceneObject.ActiveSelf);

        // The snapshot lists the open row's play button and the locked rows' buttons, flagged.
        var buttons = game.Snapshot().Buttons;
        Assert.Contains(buttons, b => b is { Name: "PlayBtn_1", Screen: "PopupBWStageList", Locked: false });
        Assert.Contains(buttons, b => b is { Name: "PlayBtn_2", Locked: true });
        // Progress 1 means stage 1 is not cleared yet, and the ad button belongs to cleared rows.
        Assert.DoesNotContain(buttons, b => b.Name == "AdsBtn_1");

        // Closed (its close button wakes half a second after the show), it is released; opened again, its rows are built anew.
        game.Advance(0.6f);
        game.TapButton("CloseButton");
        game.RunUntil(() => game.Host.FindFirst<PopupBWStageList>() is null, 300, "the list released");
        // Rows added on top of old ones would give more than the table's count here.
        Assert.Equal(table.Count, OpenList(flow).itemBWStages.Count);
        game.AssertNoErrors();
    }

    /// <summary>
    /// The two values sit on the boundary for level 2, whose unlock value is 21: main stage 21 is
    /// still locked because 21 is not past 21, and 22 is the first that opens it.
    /// </summary>
    [Theory]
    [InlineData(21, true)]
    [InlineData(22, false)]
    public void A_row_is_locked_while_the_main_stage_is_at_most_its_unlock_value(int mainIdx, bool locked)
    {
        using var flow = new FlowGame { ServicesJson = NoAds };
        LobbyAt(flow, mainIdx, 1);
        var row = Row(OpenList(flow), 2);
        Assert.Equal(21, Tables.Instance!.GetTable<BWStage>()!.GetData(2)!.unlock_value);

        Assert.Equal(locked, row.IsLocked);
        Assert.Equal(locked, row.lockObj!.ActiveSelf);
        // Asks for the whole hierarchy, so the text counts as hidden even when it is an object
        // above it that is switched off.
        Assert.Equal(locked, row.unlockText!.SceneObject.ActiveInHierarchy);
        Assert.Equal(!locked, row.PlayBtn!.SceneObject.ActiveSelf);
        // These three hold on both sides of the lock: with black-white progress 1, level 2 is not
        // cleared, so its reward is still on show, with no check mark and no ad button.
        Assert.True(row.rewardInfoObj!.ActiveSelf);
        Assert.False(row.checkObj!.ActiveSelf);
        Assert.False(row.adsBtn!.SceneObject.ActiveSelf);
        Assert.Equal(LocalizeExtention.Format("str_desc_bw_unlock", 21), row.unlockText.Text);
        Assert.Equal(LocalizeExtention.Format("str_level", 2), row.stageLevelText!.Text);
        Assert.Equal("30", row.rewardText!.Text);
        Assert.NotNull(row.stageBG!.Sprite);
    }

    /// <summary>
    /// Progress 3 makes levels 1 and 2 cleared and level 3 the next to play; the two reward steps
    /// of 50 match the two cleared stages.
    /// </summary>
    [Fact]
    public void Progress_three_with_two_rewards_shows_two_cleared_rows_and_scrolls_the_third_into_the_middle()
    {
        using var flow = new FlowGame { ServicesJson = NoAds };
        var game = LobbyAt(flow, 40, 3, [50, 50]);
        var list = OpenList(flow);
        foreach (var level in new[] { 1, 2 })
        {
            var row = Row(list, level);
            Assert.True(row.checkObj!.ActiveSelf, $"check of row {level}");
            Assert.True(row.adsBtn!.SceneObject.ActiveSelf, $"ad button of row {level}");
            Assert.True(row.PlayBtn!.SceneObject.ActiveSelf);
            Assert.False(row.rewardInfoObj!.ActiveSelf);

            // A cleared stage's picture is back in colour; its replay button says what it does.
            Assert.Null(row.stageBG!.Material);
            var label = row.adsBtn.SceneObject.GetComponentInChildren<Engine.UI.Label>();
            Assert.Equal(LocalizeExtention.Text("str_btn_bw_ads"), label?.Text);
        }

        // Stages not yet cleared show their picture grey, as the world they are.
        foreach (var level in new[] { 3, 4, 5 })
        {
            Assert.Equal(ItemBWStage.GreyPictureMaterial, Row(list, level).stageBG!.Material?.Name);
        }

        var third = Row(list, 3);
        Assert.True(third.PlayBtn!.SceneObject.ActiveSelf);
        Assert.True(third.rewardInfoObj!.ActiveSelf);
        Assert.False(third.checkObj!.ActiveSelf);
        Assert.False(third.adsBtn!.SceneObject.ActiveSelf);

        // The pattern does not match null, so a list that never starts its glide runs out the 120
        // frames and fails instead of passing. The scroll position is read only after the glide,
        // as it is still changing before that.
        game.RunUntil(() => list.FocusRoutine is { IsRunning: false }, 120, "the focus glide");
        var viewport = list.scroll!.Viewport!;
        // Takes the row's centre from its own space to the world and then into the viewport's
        // space, so that it can be compared with the viewport's rectangle below.
        var rowCentre = viewport.InverseTransformPoint(third.Transform.TransformPoint(((Engine.UI.RectTransform)third.Transform).Rect.Center));
        var expected = Brindlow.ScrollViewFocusFunctions.CalculateFocusedScrollPosition(list.scroll, (Engine.UI.RectTransform)third.Transform) + PopupBWStageList.FocusOffset;
        Assert.Equal(expected.Y, list.scroll.VerticalNormalizedPosition, 3);
        // A normalized position of 1 is the top of the list, as the progress-one case shows, so
        // anything below it means the list has scrolled.
        Assert.True(list.scroll.VerticalNormalizedPosition < 1f, "the list left its top");
        Assert.InRange(rowCentre.Y, viewport.Rect.YMin, viewport.Rect.YMax);

        var buttons = game.Snapshot().Buttons;
        Assert.Contains(buttons, b => b.Name == "PlayBtn_3");
        Assert.Contains(buttons, b => b.Name == "AdsBtn_2");
    }

    [Fact]
    public void Progress_one_leaves_the_list_at_its_top()
    {
        using var flow = new FlowGame { ServicesJson = NoAds };
        var game = LobbyAt(flow, 40, 1);
        var list = OpenList(flow);
        // Leaves 60 frames in which an unwanted glide could start, so that the null routine and
        // the position at the top mean something.
        game.Step(60);
        Assert.Null(list.FocusRoutine);
        Assert.Equal(1f, list.scroll!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_row_whose_stage_has_no_picture_shows_an_empty_background()
    {
        using var flow = new FlowGame { ServicesJson = NoAds };
        var game = LobbyAt(flow, 20, 1);
        var row = Row(OpenList(flow), 1);
        // Shows that the picture was there first, so the null after Init comes from the missing
        // stage and not from a row that never had one.
        Assert.NotNull(row.stageBG!.Sprite);

        // No stage 99 and no "BW_Find_Stage_99_1": the row still fills, with nothing behind its level.
        row.Init(99);
        game.Step(5);
        Assert.Null(row.stageBG.Sprite);
        Assert.Equal(LocalizeExtention.Format("str_level", 99), row.stageLevelText!.Text);
        // The button's object name carries the level and must follow Init, since snapshots and
        // scripts find the button by that name.
        Assert.Equal("PlayBtn_99", row.PlayBtn!.SceneObject.Name);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_first_row_and_its_play_button_are_the_tutorial_targets()
    {
        using var flow = new FlowGame { ServicesJson = NoAds };
        LobbyAt(flow, 20, 1);
        var list = OpenList(flow);
        var first = list.itemBWStages[0];
        // The search from the row also returns the register on its play button, so the filter
        // keeps the one sitting on the row's own object. Inactive objects are included so that a
        // hidden extra register would be caught.
        Assert.Equal(TutorialIdent.BWFirstStage, Assert.Single(first.SceneObject.GetComponentsInChildren<TutorialRegister>(includeInactive: true), r => r.SceneObject == first.SceneObject).index);
        Assert.Equal(TutorialIdent.BWPlayBtn, Assert.Single(first.PlayBtn!.SceneObject.GetComponentsInChildren<TutorialRegister>(includeInactive: true)).index);
        // Rows after the first must carry no register, which leaves one target for each of the two
        // tutorial idents.
        Assert.All(list.itemBWStages.Skip(1), r => Assert.Empty(r.SceneObject.GetComponentsInChildren<TutorialRegister>(includeInactive: true)));
    }

    [Fact]
    public void Play_without_a_heart_opens_the_hearts_popup_and_stays_in_the_lobby()
    {
        using var flow = new FlowGame { ServicesJson = NoAds };
        var game = LobbyAt(flow, 20, 1, hearts: 0);
        OpenList(flow);
        game.TapButton("PlayBtn_1");
        flow.UntilShown("PopupGetLives");
        game.Step(30);
        Assert.Equal(GameType.Lobby, flow.Root.CurGameType);
        // The refusal must come before the try is counted, or a player without hearts would run up
        // tries.
        Assert.Equal(0, flow.Root.UserData.GetRecordCount(Config.RecordCountKeys.BWStageTryCountRewarded0, 1));
    }

    /// <summary>
    /// Progress 2 with one reward step makes level 1 a cleared row, which has both an ad button and
    /// a play button to press twice.
    /// </summary>
    [Fact]
    public void A_second_tap_on_a_row_during_the_change_starts_one_run()
    {
        using var flow = new FlowGame { ServicesJson = NoAds };
        var game = LobbyAt(flow, 20, 2, [30]);
        var root = flow.Root;
        var row = Row(OpenList(flow), 1);
        var answers = new List<Action<bool>>();
        // Collects the callbacks instead of showing an ad, so the test decides when the answer
        // comes. Two taps must leave one waiting request.
        row.RewardAd = answers.Add;
        row.OnClickAds();
        row.OnClickAds();
        Assert.Single(answers);

        row.OnClickPlay();
        row.OnClickPlay();
        // The ad's answer arrives after play was pressed, so it meets a change already under way
        // and must not start a second run.
        answers[0](true);
        game.RunUntil(() => root.CurGameType == GameType.BlackWhite && ProjectUtility.GetMatchStage() is not null, 900, "the stage");
        game.Step(30);
        // One try in all is recorded, under the Rewarded1 key and not Rewarded0, because this
        // stage's reward has already been given.
        Assert.Equal(0, root.UserData.GetRecordCount(Config.RecordCountKeys.BWStageTryCountRewarded0, 1));
        Assert.Equal(1, root.UserData.GetRecordCount(Config.RecordCountKeys.BWStageTryCountRewarded1, 1));
        Assert.Single(root.PluginSystem.AnalyticsProp.SentNames, n => n == "m_bw_stage_start");
        Assert.Single(game.Host.FindAll<InGameMatchStage>());
    }

    [Fact]
    public void A_script_reaches_a_black_white_stage_by_the_button_names()
    {
        using var flow = new FlowGame { ServicesJson = NoAds };
        var game = LobbyAt(flow, 20, 1);
        game.RunScript("""
            until HUDTotal 5s
            tap-button BlackWhiteButton
            until PopupBWStageList 5s
            tap-button PlayBtn_1
            until BlackWhite 20s
            wait 30f
            """);
        Assert.Equal("BlackWhite", game.Snapshot().GameType);
        Assert.Equal(1, ProjectUtility.GetStageIdx());

        // The HUD's bars are grey here, and only here.
        var hud = flow.Root.UISystem.GetUI<HUDInGame>()!;
        Assert.All(hud.modeBars, b => Assert.Equal(HUDInGame.BlackWhiteBarMaterial, b.Material?.Name));
        // Changes mode directly, without going back through the lobby, so grey left over from the
        // black-white stage would show on the main one.
        flow.Root.InGameSystem.ChangeInGameMode(GameType.Main, true, null, -1);
        game.RunUntil(() => flow.Root.CurGameType == GameType.Main && flow.Root.UISystem.GetUI<HUDInGame>() is { IsShowFinished: true }, 900, "a main stage");
        Assert.All(flow.Root.UISystem.GetUI<HUDInGame>()!.modeBars, b => Assert.Null(b.Material));
    }

    [Fact]
    public void A_script_pressing_a_locked_rows_play_button_gets_the_locks_toast_and_the_list_stays_open()
    {
        using var flow = new FlowGame { ServicesJson = NoAds };
        var game = LobbyAt(flow, 20, 1);
        var hearts = flow.Root.UserData.MainMode.Heart;
        game.RunScript("""
            until HUDTotal 5s
            tap-button BlackWhiteButton
            until PopupBWStageList 5s
            wait 0.6s
            tap-button PlayBtn_2
            until PopupToastmessage 2s
            wait 30f
            """);
        Assert.Equal(LocalizeExtention.Format("str_desc_bw_unlock", 21), flow.Root.UISystem.GetUI<PopupToastmessage>()?.desc?.Text);
        // Gives a wrongly started stage three seconds to appear before the lobby, the list and the
        // hearts are checked.
        game.Advance(3f);
        Assert.Equal(GameType.Lobby, flow.Root.CurGameType);
        Assert.True(flow.Shown("PopupBWStageList"));
        Assert.Equal(hearts, flow.Root.UserData.MainMode.Heart);
        Assert.Contains(game.Snapshot().Buttons, b => b is { Name: "PlayBtn_2", Locked: true });
        game.AssertNoErrors();
    }

    [Fact]
    public void A_save_whose_progress_points_past_the_table_is_clamped_with_a_warning_and_the_list_opens()
    {
        using var flow = new FlowGame { ServicesJson = NoAds };
        var game = LobbyAt(flow, 40, 13);
        var rows = Tables.Instance!.GetTable<BWStage>()!.DataList.Count;

        // The bad values are written by hand because LobbyAt asserts that the progress it was
        // given survives loading, which 99 would not.
        flow.Root.UserData.MainMode.StageData.SetBlackWhiteStageIdx(99);
        flow.Root.UserData.Blackwhiterewardstep.Clear();
        flow.Root.UserData.Blackwhiterewardstep.AddRange(Enumerable.Repeat(30, 20));
        flow.Root.UserData.SaveFile();
        game = flow.Start();
        flow.UntilShown("HUDTotal", 600);
        // One past the last level means all cleared: a table of 12 rows would give 13. The reward
        // steps are cut to one for each row.
        Assert.Equal(rows + 1, flow.Root.UserData.StageData.BlackWhiteStageIdx.Value);
        Assert.Equal(rows, flow.Root.UserData.Blackwhiterewardstep.Count);
        Assert.Contains(game.Capture.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Warning && e.Message.Contains("black-white progress 99", StringComparison.Ordinal));

        var list = OpenList(flow);
        game.Step(30);
        Assert.All(list.itemBWStages, r => Assert.True(r.checkObj!.ActiveSelf));
        game.AssertNoErrors();
    }
}
