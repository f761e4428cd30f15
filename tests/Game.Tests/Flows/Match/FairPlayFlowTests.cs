/*
 * Replays a planned clear of a stage in the running game. The quests are read from the live stage,
 * StageClearPlay works out the picks from the committed stage document, and each pick is matched
 * to a live prop and tapped in plan order. Every pick must leave the row at rest before the next,
 * because the plan holds only if the game follows it step by step.
 */
using ContentBuilder.Stages;
using Engine.Core;
using Game.App;
using Game.Match;
using Game.Screens;
using Game.Tests.Content;
using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.Match;

/// <summary>The content check's fair player is the game's: its picks, tapped in the running stage, clear the stages that
/// need composites unburied and their parts merged away.</summary>
public class FairPlayFlowTests
{
    [Theory]
    [InlineData(24)]
    [InlineData(33)]
    [InlineData(39)]
    public void The_checks_fair_player_clears_the_stage_in_the_game_without_items(int level)
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        TutorialStages.MarkAllSeen();
        TutorialStages.EnterStage(game, level);
        game.Step(30);
        var root = flow.Root;
        var quests = root.QuestSystem.QuestTargets.Where(q => q.idx > 0 && q.count > 0).Select(q => (q.idx, q.count)).ToList();
        var doc = StageDocument.Load(Path.Combine(ArtContentCopy.CommittedContent, "Stages", $"MainStage_{level}.json"));
        var plan = StageClearPlay.Play(doc, quests);
        Assert.True(plan.Cleared, plan.Describe());
        // Without a composite pick the stage would not exercise the case this test is for.
        Assert.Contains(plan.Picks, p => p.Composite is not null);

        var row = root.UISystem.GetUI<HUDInGame>()!.SlotController!;
        var n = 0;
        foreach (var (id, composite) in plan.Picks)
        {
            n++;
            // Searched afresh for each pick, as earlier ones change what is on top. PropSentByTap
            // must return the prop itself, so a part behind another is passed over; a null
            // composite means a prop outside any group.
            var target = InGamePropClick.props
                .Where(p => p.IsAlive() && p.SceneObject.ActiveInHierarchy && p.idx == id && p.PropSentByTap() == p)
                .FirstOrDefault(p => composite is null ? p.Group is null : p.Group?.SceneObject.Name == composite);
            Assert.True(target is not null, $"pick {n}: no {id} {(composite is null ? "single" : "on top of " + composite)} (row {string.Join(" ", row.GetItemIndexes())})");
            Tap(game, target);
            // Waits for the prop to leave the map and for the row to finish both arrivals and
            // merges.
            game.RunUntil(() => !target.SceneObject.ActiveSelf && row.PendingItemCount == 0 && !row.isProcessing, 300, $"pick {n} of {id} taken");
            Assert.False(flow.Shown("PopupClearBar"), $"the row filled at pick {n}");
        }

        game.RunUntil(() => root.QuestSystem.IsCompleted(), 300, "the quest done");
        flow.UntilShown("PopupComplete", 600);
        game.AssertNoErrors();
    }

    /// <summary>Brings the prop to the middle of the view and taps it at a point the real hit test gives to it.</summary>
    private static void Tap(GameDriver game, InGameProp prop)
    {
        var pan = GameRoot.GetInstance()!.InGameSystem.CurInGame!.IngameCamera!;
        pan.focusMoveDuration = 0.2f;
        // Passing the current orthographic size keeps the zoom as it is.
        pan.FocusPosition(prop.Transform.Position, pan.cam!.OrthographicSize, false);
        // A screen point is only good for the view it was worked out in, so Locate must come after
        // the pan has ended.
        game.RunUntil(MatchAutomation.IsViewSettled, 120, "the view settled");
        game.Step(2);
        var at = MatchAutomation.Locate(game.Host, prop, ProjectUtility.CurrentCamera()!);
        Assert.True(at.OnScreen, $"{prop.SceneObject.Name} ({prop.idx}) has no point to tap on screen");
        game.TapAtScreen(at.ScreenPoint);
    }
}
