/*
 * Checks that the back key acts on release and still works after a popup that shows without
 * animation. The first test drives the whole game, the second a bare screen fixture.
 */
using Engine.Headless;
using Engine.Input;

namespace Game.Tests.Flows.Screens;

public class BackKeyFlowTests
{
    [Fact]
    public void The_back_key_closes_the_top_popup_when_it_is_let_go_not_when_it_goes_down()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        game.TapButton("OptionButton");
        flow.UntilShown("PopupOption");
        game.Step(5);

        // The key goes down in one frame and comes up in the next.
        ((HeadlessInput)game.Host.Backend.Input).Key(KeyCode.Back);
        // One frame covers the press alone, so the popup must still be open; the 30 frames after
        // it include the release.
        game.Step(1);
        Assert.True(flow.Shown("PopupOption"), "closed on the press");
        game.Step(30);
        Assert.False(game.Automation!.OpenScreens.Contains("PopupOption"), "still open after the release");
    }

    [Fact]
    public void A_popup_whose_show_has_no_animation_leaves_the_back_key_working()
    {
        using var f = new Game.Tests.NonVisual.Screens.ScreenFixture();
        var popup = f.Open<Game.Tests.NonVisual.Screens.TestPopupA>();
        Assert.True(popup.IsShowFinished);
        // With no animation to wait for, the show is finished at once and back must already be
        // enabled.
        Assert.True(f.UI.backButtonEnable);
        f.UI.ClosePopupBackBtn();
        f.Step(2);
        Assert.Equal(0, f.UI.GetOpenPopupCount());
    }
}
