using System.Runtime.CompilerServices;
using Game.App;
using Game.Framework;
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

        QuitToLobby(flow);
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

    [Fact]
    public void The_snapshot_counts_what_a_black_white_stage_holds_and_what_the_lobby_gives_back()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        TutorialStages.MarkAllSeen();
        TutorialStages.EnterLobby(game, 20);
        game.Advance(1f);
        var lobby = game.Snapshot().Stats!;

        TutorialStages.EnterBlackWhite(game, 3);
        game.Step(10);
        var stage = game.Snapshot().Stats!;
        var atlases = AtlasManager.Instance!;
        var bwPages = atlases.IsLoaded(Atlas.Atlas_BW_InGame) ? atlases.LoadNow(Atlas.Atlas_BW_InGame)!.Pages.Count : 0;
        Assert.True(bwPages > 0, "the black-white atlas is not loaded in its stage");
        Assert.Equal(lobby.TexturesResident + bwPages, stage.TexturesResident);
        Assert.True(stage.SceneObjects > lobby.SceneObjects + 100, $"{stage.SceneObjects} objects in the stage, {lobby.SceneObjects} in the lobby");
        Assert.True(stage.DrawCalls > 0 && stage.Quads >= stage.DrawCalls, $"{stage.DrawCalls} draw calls, {stage.Quads} quads");

        QuitToLobby(flow);

        // Half a second after the lobby's scene has replaced the stage's, the atlases of other modes go back.
        game.Advance(1f);
        var back = game.Snapshot().Stats!;
        Assert.Equal(lobby.TexturesResident, back.TexturesResident);
        // The popups the stage opened stay cached in the lobby; the stage's own objects are gone.
        Assert.True(back.SceneObjects < lobby.SceneObjects + 20, $"{back.SceneObjects} objects back in the lobby, {lobby.SceneObjects} before the stage");
        Assert.True(back.ManagedHeap > 0);
        if (OperatingSystem.IsLinux())
        {
            Assert.True(back.Resident > back.Anonymous && back.Anonymous > back.ManagedHeap / 2, $"resident {back.Resident}, anonymous {back.Anonymous}, managed {back.ManagedHeap}");
        }
    }

    /// <summary>Leaves the running stage as a player does: pause, quit, and quit again on the heart's warning.</summary>
    private static void QuitToLobby(FlowGame flow)
    {
        var game = flow.Current!;
        game.TapButton("PauseBtn");
        flow.UntilShown("PopupPauseMenu");
        game.TapButton("QuitButton");
        flow.UntilShown("PopupQuitLevel");
        game.TapButton("QuitButton");
        game.RunUntil(() => flow.Root.CurGameType == GameType.Lobby && flow.Shown("HUDTotal"), 900, "the lobby");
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
