/*
 * Plays one whole round to reach the review popup: it sets the stage just below the review stage,
 * enters it from the lobby, meets the quest by clicking props, claims the reward and returns to
 * the lobby. The review stage is read from the content table, so the test follows the data. The
 * final proof is an event in the service journal, written after the review button is tapped.
 */
using Engine.Core;
using Game.App;
using Game.Framework;
using Game.Match;
using Game.Services;

namespace Game.Tests.Flows.Screens;

public class ReviewFlowTests
{
    [Fact]
    public void Clearing_the_stage_before_the_review_stage_asks_for_a_review_in_the_lobby_and_its_button_starts_one()
    {
        // Ads off: the interstitial after this clear would otherwise cover the review popup.
        using var flow = new FlowGame { ServicesJson = """{ "ads": { "sdkKey": "" } }""" };
        var game = flow.StartInLobby();
        var root = flow.Root;
        var reviewStage = Brindlow.Tables.Instance!.GetTable<Brindlow.ContentOpen>()!.GetData((int)Config.ContentsOpenType.Review)!.open_stage;
        // Clearing a stage raises the index by one, so starting one below makes the claim land
        // exactly on the review stage.
        root.UserData.StageData.StageIdx.Value = reviewStage - 1;
        game.Step(30);
        // The start button in use differs, so the tap goes to the first of the three that is
        // active in the hierarchy.
        game.TapButton(new[] { "StartButton0", "StartButton1", "StartButton2" }.First(b => game.Host.Find(b) is { ActiveInHierarchy: true }));
        flow.UntilShown("PopupPlayInfo");
        game.TapButton("PlayButton");
        // The stage counts as ready when it is alive, the loading screen is gone and the clock has
        // time on it.
        game.RunUntil(() => ProjectUtility.GetMatchStage() is { } s && s.IsAlive() && root.CurGameType == GameType.Main && !(root.Loading?.SceneObject.ActiveSelf ?? false)
            && root.QuestSystem.playTime.Value > 0, 900, "the stage");
        game.Step(10);

        // The quest is met by picks the magnet would make: each asked-for prop, straight into the row.
        foreach (var (id, count) in root.QuestSystem.QuestTargets.Where(q => q.idx > 0 && q.count > 0).ToList())
        {
            for (var i = 0; i < count; i++)
            {
                // A prop is taken only if a tap on it would send that same prop and not another
                // one.
                var prop = InGamePropClick.props.First(p => p.idx == id && p.SceneObject.ActiveInHierarchy && p.PropSentByTap() == p);
                prop.OnClick();
                game.Step(20);
            }
        }

        flow.UntilShown("PopupComplete", 600);
        // The complete popup ignores a claim made in its first second.
        game.Advance(1.1f);
        game.TapButton("ClaimButton");
        game.RunUntil(() => root.CurGameType == GameType.Lobby && flow.Shown("PopupReview"), 900, "the review popup in the lobby");
        Assert.Equal(reviewStage, root.UserData.StageData.StageIdx.Value);

        game.Step(60);
        game.TapButton("ReviewButton");
        game.Step(60);
        Assert.DoesNotContain("PopupReview", game.Automation!.OpenScreens);
        Assert.Contains(ServiceJournal.Read(game.Host.Singletons.Get<Game.Boot.GameSettings>()!.DataFolder.Path, "review"), r => r.GetProperty("event").GetString() == "start_review");
    }
}
