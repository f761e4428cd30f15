/*
 * Plays black-white stages from the list popup to their outcome (clear, loss and retry, quit,
 * replay by ad) and checks coins, hearts, progress and try counts. The usual path is LobbyAt,
 * OpenList, a tap on a row's button and UntilStage, followed by FindAll and Claim for a clear, or
 * by TimeOut and its popups for a loss. One rule runs through the tests: a stage whose reward was
 * taken costs no heart and pays no coins, and its tries are counted under BWStageTryCountRewarded1
 * instead of BWStageTryCountRewarded0.
 */
using Brindlow;
using Game.App;
using Game.Framework;
using Game.Screens;
using Game.Services;
using Game.Tests.Flows.Screens;
using static Game.Tests.Flows.BlackWhite.BlackWhiteGame;

namespace Game.Tests.Flows.BlackWhite;

public class BlackWhiteRoadFlowTests
{
    /// <summary>The shipped "bw_reward_coin_value" (checked against the table once the game runs).</summary>
    private const int Reward = 30;

    /// <summary>
    /// Waits until the game type, the stage object, the HUD and a clock above zero are all there,
    /// since a tap sent earlier could miss a stage that is still loading. The level is not part of
    /// the wait; it is checked afterwards, so a wrong stage fails at once with both numbers.
    /// </summary>
    private static void UntilStage(FlowGame flow, int level)
    {
        var root = flow.Root;
        flow.Current!.RunUntil(
            () => root.CurGameType == GameType.BlackWhite && ProjectUtility.GetMatchStage() is not null && root.UISystem.GetUI<HUDInGame>() is not null && root.QuestSystem.playTime.Value > 0,
            900,
            "black-white stage " + level);
        Assert.Equal(level, ProjectUtility.GetStageIdx());
        flow.Current.Step(10);
    }

    /// <summary>Taps every prop the quest asks for; in a black-white stage each find arrives in colour.</summary>
    private static void FindAll(FlowGame flow, Action? halfway = null)
    {
        var game = flow.Current!;
        var quest = flow.Root.QuestSystem;
        // Repeats each index by its count: targets 7 twice and 9 once give 7, 7, 9. Entries with
        // an index of 0 or less are skipped. The list is fixed before the first tap, so changes to
        // the quest during play do not alter it.
        var wanted = quest.QuestTargets.Where(q => q.idx > 0).SelectMany(q => Enumerable.Repeat(q.idx, q.count)).ToList();
        for (var i = 0; i < wanted.Count; i++)
        {
            game.TapProp(wanted[i]);
            game.Step(45);
            // True after the tap that completes the first half, rounded down: with 9 props it is
            // the fourth tap (i = 3). With a single prop the right side is -1 and the callback is
            // not called.
            if (i == (wanted.Count / 2) - 1)
            {
                halfway?.Invoke();
            }
        }
    }

    /// <summary>
    /// Takes the reward and returns only when the lobby accepts taps, so a caller can open the list
    /// straight away.
    /// </summary>
    private static void Claim(FlowGame flow)
    {
        var game = flow.Current!;
        flow.UntilShown("PopupComplete", 600);
        game.Advance(1.1f);
        game.TapButton("ClaimButton");
        game.RunUntil(() => flow.Root.CurGameType == GameType.Lobby && flow.Shown("HUDTotal"), 900, "back in the lobby");

        // The fade back in ends before the lobby takes taps again.
        game.RunUntil(() => game.Snapshot().Buttons.Any(b => b.Name == "BlackWhiteButton"), 600, "the lobby's buttons tappable");
    }

    [Fact]
    public void A_stage_played_from_the_list_to_its_clear_pays_its_reward_once_and_a_replay_pays_nothing()
    {
        using var flow = new FlowGame { ServicesJson = NoAds };
        var game = LobbyAt(flow, 20, 1);
        var root = flow.Root;
        var data = root.UserData;
        OpenList(flow);
        game.TapButton("PlayBtn_1");
        UntilStage(flow, 1);
        Assert.Equal(1, root.InGameSystem.selectedBlackWhiteStageIdx);
        // Ties the constant to the loaded table, so a changed reward fails here and not in the
        // coin sums below.
        Assert.Equal(Reward, DefineExtensions.GetDefine("bw_reward_coin_value"));
        // Starting a stage leaves the hearts alone; a loss or a quit is what takes one.
        Assert.Equal(5, data.MainMode.Heart);
        Assert.Equal(1, data.GetRecordCount(Config.RecordCountKeys.BWStageTryCountRewarded0, 1));
        Assert.Contains("m_bw_stage_start", root.PluginSystem.AnalyticsProp.SentNames);

        FindAll(flow, () =>
        {
            // Found props come out of the grey scene in colour: the quest cells and the row show the "_2" form.
            var hud = root.UISystem.GetUI<HUDInGame>()!;
            Assert.All(hud.itemQuests.Where(q => q.CurrentSprite is not null), q => Assert.EndsWith("_2", q.CurrentSprite!.Name, StringComparison.Ordinal));
            Assert.All(hud.SlotController!.itemSlots.Where(c => !c.IsEmpty), c => Assert.EndsWith("_2", c.CurrentSprite!.Name, StringComparison.Ordinal));
        });
        flow.UntilShown("PopupComplete", 600);
        // The reward objects show on the first clear and are all hidden on the replay, matching
        // what is paid.
        Assert.True(game.Host.FindFirst<PopupComplete>()!.rewardObj.All(o => o.ActiveSelf));
        Claim(flow);
        Assert.Equal(Reward, (int)data.MainMode.Money.Value);
        // The rewards list is zero-based while stages count from 1, so stage 1 is entry 0.
        Assert.Equal(Reward, data.Blackwhiterewardstep[0]);
        Assert.Equal(2, data.StageData.BlackWhiteStageIdx.Value);
        // A black-white clear moves its own progress from 1 to 2 and leaves the main stage where
        // it was.
        Assert.Equal(20, data.StageData.StageIdx.Value);
        Assert.Equal(5, data.MainMode.Heart);

        // The list built anew shows the stage cleared; playing it again costs nothing if lost and pays nothing.
        var list = OpenList(flow);
        Assert.True(Row(list, 1).checkObj!.ActiveSelf);
        Assert.True(Row(list, 2).rewardInfoObj!.ActiveSelf);
        game.TapButton("PlayBtn_1");
        UntilStage(flow, 1);
        Assert.False(ProjectUtility.ShouldConsumeHeart());
        FindAll(flow);
        flow.UntilShown("PopupComplete", 600);
        Assert.True(game.Host.FindFirst<PopupComplete>()!.rewardObj.All(o => !o.ActiveSelf));
        Claim(flow);
        // Still one reward after two clears, and the progress does not move a second time.
        Assert.Equal(Reward, (int)data.MainMode.Money.Value);
        Assert.Equal(Reward, data.Blackwhiterewardstep[0]);
        Assert.Equal(2, data.StageData.BlackWhiteStageIdx.Value);
        game.AssertNoErrors();
    }

    /// <summary>
    /// Both cases play stage 2, once as the next stage to clear and once already cleared with its
    /// reward taken.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lost_run_takes_a_heart_unless_the_stage_reward_was_taken_and_its_retry_replays_the_same_stage(bool rewarded)
    {
        using var flow = new FlowGame { ServicesJson = NoAds };
        // Main stage 22 is the first at which stage 2 is unlocked. Progress and rewards must
        // agree: progress 2 goes with one reward, progress 3 with two.
        var game = LobbyAt(flow, 22, rewarded ? 3 : 2, rewarded ? [Reward, Reward] : [Reward]);
        var root = flow.Root;
        OpenList(flow);
        game.TapButton("PlayBtn_2");
        UntilStage(flow, 2);
        Assert.Equal(!rewarded, ProjectUtility.ShouldConsumeHeart());

        flow.TimeOut();
        flow.UntilShown("PopupAddTime");
        game.TapButton("GiveUpButton");
        flow.UntilShown("PopupChance");
        var chance = game.Host.FindFirst<PopupChance>()!;
        Assert.Equal(!rewarded, chance.heartArea!.ActiveSelf);
        Assert.Equal(rewarded, chance.failTextObj!.ActiveSelf);
        // Giving up the extra time costs nothing yet; the heart goes when this second popup is
        // given up too.
        Assert.Equal(5, root.UserData.MainMode.Heart);
        // Both popups have a GiveUpButton, so the wait for PopupChance is what makes this tap
        // reach the second one.
        game.TapButton("GiveUpButton");
        flow.UntilShown("PopupFailedInfo");
        var failed = game.Host.FindFirst<PopupFailedInfo>()!;
        Assert.Equal(rewarded ? 5 : 4, root.UserData.MainMode.Heart);
        Assert.Equal(!rewarded, failed.heartArea!.ActiveSelf);
        Assert.Equal(rewarded, failed.failTextObj!.ActiveSelf);

        game.TapButton("RetryButton");
        // The game type is already BlackWhite from the lost run, so it proves nothing alone. The
        // closed popup, an active stage and a running clock together show that the retry has
        // begun.
        game.RunUntil(() => !flow.Shown("PopupFailedInfo") && root.CurGameType == GameType.BlackWhite && ProjectUtility.GetMatchStage() is { } s && s.SceneObject.ActiveInHierarchy && root.QuestSystem.playTime.Value > 0, 900, "the retry");
        Assert.Equal(2, ProjectUtility.GetStageIdx());
        Assert.Equal(2, root.InGameSystem.selectedBlackWhiteStageIdx);
        var key = rewarded ? Config.RecordCountKeys.BWStageTryCountRewarded1 : Config.RecordCountKeys.BWStageTryCountRewarded0;
        // Without the reward, the lost run and its retry count as 2 tries; with it, the count
        // stands at 1 after the same two runs.
        Assert.Equal(rewarded ? 1 : 2, root.UserData.GetRecordCount(key, 2));
        // The retry itself takes no further heart.
        Assert.Equal(rewarded ? 5 : 4, root.UserData.MainMode.Heart);
    }

    /// <summary>
    /// With its reward still open, quitting stage 1 takes the hearts from 5 to 4; once the reward
    /// was taken they stay at 5.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_a_stage_costs_a_heart_unless_its_reward_was_taken(bool rewarded)
    {
        using var flow = new FlowGame { ServicesJson = NoAds };
        var game = LobbyAt(flow, 20, rewarded ? 2 : 1, rewarded ? [Reward] : []);
        var root = flow.Root;
        OpenList(flow);
        game.TapButton("PlayBtn_1");
        UntilStage(flow, 1);
        game.TapButton("PauseBtn");
        flow.UntilShown("PopupPauseMenu");
        game.TapButton("QuitButton");
        flow.UntilShown("PopupQuitLevel");
        Assert.Equal(!rewarded, game.Host.FindFirst<PopupQuitLevel>()!.heartArea!.ActiveSelf);
        // The confirming popup has a QuitButton as well; only this second tap leaves the stage.
        game.TapButton("QuitButton");
        game.RunUntil(() => root.CurGameType == GameType.Lobby && flow.Shown("HUDTotal"), 900, "the lobby");
        Assert.Equal(rewarded ? 5 : 4, root.UserData.MainMode.Heart);
        // Back in the lobby the selection is reset to -1, which stands for no black-white stage.
        Assert.Equal(-1, root.InGameSystem.selectedBlackWhiteStageIdx);
    }

    [Fact]
    public void The_ad_button_replays_a_cleared_stage_after_a_watched_ad_without_a_heart_and_does_nothing_after_a_declined_one()
    {
        using var flow = new FlowGame { ServicesJson = NoAds };
        // With no hearts the plain play button would only lead to the hearts popup, so a start
        // here must come from the ad.
        var game = LobbyAt(flow, 20, 2, [Reward], hearts: 0);
        var root = flow.Root;
        var sent = root.PluginSystem.AnalyticsProp.SentNames;
        var list = OpenList(flow);
        var row = Row(list, 1);
        var requests = 0;
        // Replaces the ad with an answer posted to the dispatcher, so the callback runs after the
        // tap has been handled and not inside it.
        row.RewardAd = done =>
        {
            requests++;
            game.Host.Dispatcher.Post(() => done(false));
        };
        game.TapButton("AdsBtn_1");
        // Lets the posted refusal arrive before checking that nothing came of it.
        game.Step(30);
        Assert.Equal(1, requests);
        Assert.Equal(GameType.Lobby, root.CurGameType);
        Assert.True(flow.Shown("PopupBWStageList"));
        Assert.DoesNotContain("m_ads_reward", sent);
        Assert.Equal(0, root.UserData.GetRecordCount(Config.RecordCountKeys.BWStageTryCountRewarded1, 1));

        row.RewardAd = done => game.Host.Dispatcher.Post(() => done(true));
        game.TapButton("AdsBtn_1");
        UntilStage(flow, 1);
        Assert.Equal(1, root.UserData.GetRecordCount(Config.RecordCountKeys.BWStageTryCountRewarded1, 1));
        Assert.Equal(0, root.UserData.GetRecordCount(Config.RecordCountKeys.BWStageTryCountRewarded0, 1));
        Assert.Contains("m_ads_reward", sent);
        // The ad's reward event must come before the start it pays for.
        Assert.True(sent.IndexOf("m_ads_reward") < sent.LastIndexOf("m_bw_stage_start"));

        // The journal of the analytics stand-in holds the start with its integer parameters.
        var journal = Path.Combine(game.Host.Singletons.Get<Game.Boot.GameSettings>()!.DataFolder.Path, "services", "analytics.jsonl");
        // The journal holds one JSON object per line; the last matching entry is the start of this
        // replay.
        var start = File.ReadAllLines(journal).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Last(e => e.GetProperty("name").GetString() == "m_bw_stage_start");
        // Values are turned into text, so the numbers are compared as strings: main stage 20,
        // black-white stage 1, rewarded 1.
        var parameters = start.GetProperty("parameters").EnumerateArray().ToDictionary(p => p.GetProperty("key").GetString()!, p => p.GetProperty("value").ToString());
        Assert.Equal("20", parameters["stage"]);
        Assert.Equal("1", parameters["bw_stage"]);
        Assert.Equal("1", parameters["rewarded"]);
        Assert.Equal(0, root.UserData.MainMode.Heart);
        Assert.False(ProjectUtility.ShouldConsumeHeart());
    }

    /// <summary>
    /// Unlike the test with a replaced RewardAd, this one goes through the ad screen itself, and
    /// only the way it is closed differs between the cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ad_screen_watched_to_its_end_starts_the_replay_and_closed_early_starts_nothing(bool watched)
    {
        using var flow = new FlowGame { ServicesJson = FastAds };
        var game = LobbyAt(flow, 20, 2, [Reward], hearts: 0);
        var root = flow.Root;
        OpenList(flow);
        game.Advance(1f);
        game.TapButton("AdsBtn_1");
        game.RunUntil(() => AdOverlay.IsOpen(game.Host), 900, "the ad screen");
        var overlay = game.Host.FindFirst<AdOverlay>()!;
        if (watched)
        {
            // Passes the time left by a tenth of a second, so the ad has run out when its close
            // button is tapped.
            game.Advance(overlay.Remaining + 0.1f);
            game.TapButton(AdOverlay.CloseButtonName);
            UntilStage(flow, 1);
            Assert.Equal(1, root.UserData.GetRecordCount(Config.RecordCountKeys.BWStageTryCountRewarded1, 1));
            Assert.Equal(0, root.UserData.MainMode.Heart);
        }
        else
        {
            game.Key(Desktop.Scripting.DriverKey.Back);
            game.RunUntil(() => !AdOverlay.IsOpen(game.Host), 300, "the ad screen closed");
            // Gives a wrongly started stage time to appear before the lobby is checked.
            game.Step(60);
            Assert.Equal(GameType.Lobby, root.CurGameType);
            Assert.True(flow.Shown("PopupBWStageList"));
            Assert.Equal(0, root.UserData.GetRecordCount(Config.RecordCountKeys.BWStageTryCountRewarded1, 1));
        }
    }

    /// <summary>
    /// With ads off the tap ends in a toast: the list stays open, the game stays in the lobby and
    /// no try is counted.
    /// </summary>
    [Fact]
    public void With_ads_off_the_ad_button_says_no_ad_is_available_and_starts_nothing()
    {
        using var flow = new FlowGame { ServicesJson = NoAds };
        var game = LobbyAt(flow, 20, 2, [Reward]);
        var root = flow.Root;
        OpenList(flow);
        game.TapButton("AdsBtn_1");
        flow.UntilShown("PopupToastmessage");
        game.Step(30);
        Assert.Equal(GameType.Lobby, root.CurGameType);
        Assert.True(flow.Shown("PopupBWStageList"));
        Assert.Equal(0, root.UserData.GetRecordCount(Config.RecordCountKeys.BWStageTryCountRewarded1, 1));
    }
}
