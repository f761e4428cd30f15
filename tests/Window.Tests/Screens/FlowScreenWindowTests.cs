/*
 * Photographs the stage's screens and then the lobby's in four languages, with a new
 * FlowScreenShots, and so a new game and window, for each. FlowScreenShots leaves the game in
 * Main, so ShootStage runs first; its last popup leads to the lobby, where ShootLobby takes over.
 * The checks on the error log and the saved pictures come after both.
 */
using Brindlow;
using Game.App;
using Game.Framework;
using Game.Screens;

namespace Window.Tests.Screens;

[Trait("Category", FlowScreenShots.LookBook)]
public class FlowScreenWindowTests
{
    [WindowFact]
    public void Every_flow_screen_is_drawn_in_every_language()
    {
        foreach (var language in new[] { "en", "ko", "ja", "ru" })
        {
            using var shots = new FlowScreenShots(language);
            ShootStage(shots);
            // Closing the clear popup may already have brought the lobby. ToMode would then ask
            // for the same change again, so the other branch only waits for the HUD and for the
            // loading screen to go.
            if (FlowScreenShots.Root!.CurGameType != GameType.Lobby)
            {
                shots.ToMode(GameType.Lobby);
            }
            else
            {
                shots.Game.RunUntil(() => shots.Game.Automation!.IsScreenShown("HUDTotal") && !(FlowScreenShots.Root.Loading?.SceneObject.ActiveSelf ?? true), 900, "the lobby");
                shots.Game.Step(30);
            }
            ShootLobby(shots);
            Assert.Empty(shots.Game.Host.Log.Errors);
            foreach (var file in shots.Saved)
            {
                Assert.True(PngPixels.Read(file).DistinctColors() > 8, file + " is one flat colour");
            }
        }
    }

    private static void ShootStage(FlowScreenShots s)
    {
        s.Game.Step(30);
        s.Shoot<PopupAddTime>("add-time");
        s.Shoot<PopupClearBar>("clear-bar");
        s.Shoot<PopupChance>("chance", p => p.Init(LocalizeExtention.Text("str_title_time_out"), LocalizeExtention.Text("str_btn_time_out"), 150, null, Config.FailType.Time, 3));
        s.Shoot<PopupFailedInfo>("failed", p => p.Init((int)Config.FailType.Slot));
        s.Shoot<PopupPauseMenu>("pause");
        s.Shoot<PopupQuitLevel>("quit");
        s.Shoot<PopupPurchase>("purchase", p => p.Init((int)Config.ItemIdx.Magnet, null));
        s.Shoot<PageShop>("shop-stage");
        // The loading screen is not opened through OpenUI, so it is shown, saved and hidden by
        // hand instead of with Shoot.
        FlowScreenShots.Root!.Loading!.Show(true);
        s.Game.Step(4);
        s.Save("loading");
        FlowScreenShots.Root.Loading.Hide(true, null);
        s.Game.Step(4);

        // Closing the clear popup leads back to the lobby, so it comes last.
        s.Shoot<PopupComplete>("complete");
    }

    private static void ShootLobby(FlowScreenShots s)
    {
        s.Save("lobby");
        s.Shoot<PopupPlayInfo>("play-info");

        // The last stage has the longest difficulty badge.
        var stage = FlowScreenShots.Root!.UserData.MainMode.StageData;
        // Kept and put back after the picture, so the later lobby shots run with the stage index
        // they started with.
        var was = stage.StageIdx.Value;
        stage.SetStageIdx(40);
        s.Shoot<PopupPlayInfo>("play-info-40");
        stage.SetStageIdx(was);
        s.Shoot<PopupGetLives>("get-lives");
        s.Shoot<PopupOption>("option");
        s.Shoot<PopupReview>("review");
        s.Shoot<PopupMessage>("message", p => p.Show(LocalizeExtention.Text("str_error_title"), LocalizeExtention.Text("str_error_stage_load"), null, "str_confirm", true));
        s.Shoot<PopupToastmessage>("toast", p => p.Show(string.Empty, LocalizeExtention.Text("str_toast_end_stage")));
        // The same page type as in ShootStage; the name goes into the file name, so a different
        // one keeps both pictures.
        s.Shoot<PageShop>("shop-lobby");
    }
}
