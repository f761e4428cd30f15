/*
 * Checks what a start does when the main save was changed outside the game while an older copy
 * still exists. The first session writes a save at stage 18, then the test swaps in a well-formed
 * save at stage 30. The second start must take the older copy, tell the player once and keep the
 * swapped bytes under a .bad name, and the third must load normally. The starts share one FlowGame
 * and its data folder, so their order matters.
 */
using Brindlow;
using Game.App.Save;
using Game.Tests.Flows.Screens;
using Game.Tests.Flows.Services;

namespace Game.Tests.Flows.Startup;

/// <summary>A save the checksum file does not know (put in place by hand) beside an older good copy.</summary>
public class FallbackLoadFlowTests
{
    [Fact]
    public void Loading_the_fallback_copy_tells_the_player_once_what_was_kept_and_where_the_unreadable_file_is()
    {
        using var flow = new FlowGame();
        flow.Start();
        flow.Root.UserData.MainMode.StageData.SetStageIdx(18);
        flow.Root.UserData.SaveFile();
        flow.Stop();
        var save = Path.Combine(flow.DataPath, SaveFileStore.DataFileName);
        // The bytes still decode, with only the stage changed from 18 to 30, so a start that
        // accepted them would report 30 below.
        var handMade = UserDataCodec.FromBuffer(File.ReadAllBytes(save));
        handMade.StageIdx = 30;
        var handMadeBytes = UserDataCodec.ToBuffer(handMade);
        File.WriteAllBytes(save, handMadeBytes);

        var game = flow.Start();
        flow.UntilShown("HUDTotal");
        Assert.Equal(SaveSource.Fallback, flow.Root.UserData.LastLoad!.Source);
        Assert.Equal(18, flow.Root.UserData.MainMode.StageData.StageIdx.Value);
        flow.UntilShown("PopupMessage");
        var told = AccountFlow.PopupText(flow)!;
        Assert.Equal(LocalizeExtention.Format("str_error_save_fallback", 18, SaveFileStore.DataFileName + ".bad"), told);
        Assert.Equal(handMadeBytes, File.ReadAllBytes(save + ".bad"));
        game.TapButton(LocalizeExtention.Text("str_confirm"));
        game.RunUntil(() => !flow.Shown("PopupMessage"), 120, "the message closed");
        game.Advance(3);
        Assert.False(flow.Shown("PopupMessage"), "the fallback message came back");
        game.AssertNoErrors();

        // The next start reads the main save again and says nothing.
        game = flow.Start();
        Assert.Equal(SaveSource.Save, flow.Root.UserData.LastLoad!.Source);
        game.Advance(3);
        Assert.False(flow.Shown("PopupMessage"), "a normal start showed a message");
    }
}
