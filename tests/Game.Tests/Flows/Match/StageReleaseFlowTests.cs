using System.Runtime.CompilerServices;
using Game.App;
using Game.Match;
using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.Match;

/// <summary>Leaving a stage for the lobby lets go of everything of it: nothing of the game still reaches its
/// objects, so a collection frees them.</summary>
public class StageReleaseFlowTests
{
    public static TheoryData<string, int> Stages => new()
    {
        { "main", 5 },
        { "black-white", 3 },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void After_quitting_to_the_lobby_no_prop_or_object_of_the_stage_is_reachable(string mode, int stage)
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        TutorialStages.MarkAllSeen();
        if (mode == "main")
        {
            TutorialStages.EnterStage(game, stage);
        }
        else
        {
            TutorialStages.EnterBlackWhite(game, stage);
        }

        game.RunUntil(() => flow.Root.QuestSystem.playTime.Value > 0, 900, "the stage's clock");
        game.Step(30);
        var (stageRoot, prop, props) = Watch();
        Assert.True(props > 30, $"only {props} props in the stage");

        game.TapButton("PauseBtn");
        flow.UntilShown("PopupPauseMenu");
        game.TapButton("QuitButton");
        flow.UntilShown("PopupQuitLevel");
        game.TapButton("QuitButton");
        game.RunUntil(() => flow.Root.CurGameType == GameType.Lobby && flow.Shown("HUDTotal"), 900, "the lobby");
        game.Step(10);

        for (var i = 0; i < 3 && (stageRoot.IsAlive || prop.IsAlive); i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(prop.IsAlive, "a prop of the stage is still reachable from the lobby");
        Assert.False(stageRoot.IsAlive, "the stage's root object is still reachable from the lobby");
        Assert.Empty(InGamePropClick.props);
        game.AssertNoErrors();
    }

    // Apart, so that no local of the test's own frame keeps the stage alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Root, WeakReference Prop, int Props) Watch()
    {
        var stage = ProjectUtility.GetMatchStage()!;
        var props = InGamePropClick.props;
        return (new WeakReference(stage.SceneObject), new WeakReference(props[^1]), props.Count);
    }
}
