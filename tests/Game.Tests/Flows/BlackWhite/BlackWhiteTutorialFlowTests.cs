/*
 * Checks that the black-white list stays at its top while a tutorial is active, with a progress of
 * 3 that otherwise scrolls it.
 */
using Game.Screens;
using Game.Tests.Flows.Screens;
using static Game.Tests.Flows.BlackWhite.BlackWhiteGame;

namespace Game.Tests.Flows.BlackWhite;

public class BlackWhiteTutorialFlowTests
{
    [Fact]
    public void While_a_tutorial_runs_the_list_does_not_scroll()
    {
        using var flow = new FlowGame { ServicesJson = NoAds };
        var game = LobbyAt(flow, 40, 3, [30, 30], tutorials: true);
        game.RunUntil(() => flow.Root.TutorialSystem.IsActive(string.Empty), 600, "the lobby's black-white tutorial");
        flow.Root.UISystem.OpenUI<PopupBWStageList>(null, null, false);
        flow.UntilShown("PopupBWStageList");
        // Leaves a glide time to begin, so a null FocusRoutine means none did.
        game.Step(60);
        var list = game.Host.FindFirst<PopupBWStageList>()!;
        Assert.Null(list.FocusRoutine);
        Assert.Equal(1f, list.scroll!.VerticalNormalizedPosition, 3);
    }
}
