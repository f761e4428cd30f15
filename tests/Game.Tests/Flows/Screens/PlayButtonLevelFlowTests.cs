/*
 * Blanks the play button's level labels in a lobby where no stage was just cleared, runs the
 * bounce by hand and expects the first label to name level 1 again.
 */
using Game.Screens;

namespace Game.Tests.Flows.Screens;

public class PlayButtonLevelFlowTests
{
    [Fact]
    public void The_play_button_bounce_with_no_stage_just_cleared_still_shows_the_level_to_play()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        var button = game.Host.FindFirst<HUDPlayButton>()!;
        // With the texts emptied, a label left over from the lobby's start cannot satisfy the
        // check below.
        foreach (var t in button.stageTexts)
        {
            t.Text = string.Empty;
        }

        Assert.Equal(1, flow.Root.UserData.StageData.StageIdx.Value);
        button.EnablePlayBtnAnimator();
        Assert.Equal(Brindlow.LocalizeExtention.Format("str_level", 1), button.stageTexts[0].Text);
        Assert.True(button.startBtns[0].SceneObject.ActiveSelf);
    }
}
