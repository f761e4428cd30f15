/*
 * Takes pictures of the lobby's notification dot and of PopupMessage with back-end errors, once
 * per language. Four failed results go through ErrorChecker, and a fifth message is opened
 * directly; ShootOpen then waits for the open popup, saves it and hides it. At the end the error
 * log must be empty and the saved pictures must hold enough colours.
 */
using Brindlow;
using Game.App;
using Game.Screens;
using Game.Services;

namespace Window.Tests.Screens;

[Trait("Category", FlowScreenShots.LookBook)]
public class AccountWindowTests
{
    [WindowFact]
    public void The_back_end_error_popups_and_the_mailbox_dot_are_drawn_in_every_language()
    {
        foreach (var language in new[] { "en", "ko", "ja", "ru" })
        {
            using var shots = new FlowScreenShots(language);
            var root = FlowScreenShots.Root!;
            var game = shots.Game;
            shots.ToMode(GameType.Lobby);
            var entry = root.GameNotification.Add(new GameNotificationSystem.NotificationData { category = GameNotificationSystem.NotificationCategory.HavePost });
            entry.on.Value = true;
            game.Step(5);
            shots.Save("badge-dot");

            var errors = new (string Name, BackendReturnObject Result)[]
            {
                ("backend-403-blocked", BackendReturnObject.Fail("403", "ForbiddenException", "blocked device")),
                ("backend-408-timeout", BackendReturnObject.TimedOut()),
                ("backend-503-server", BackendReturnObject.Fail("503", "ServerErrorException", "down") with { ServerError = true }),
                ("backend-undefined", BackendReturnObject.Fail("424", "PreconditionFailed", "precondition failed")),
            };
            foreach (var (name, result) in errors)
            {
                // ErrorChecker is called for its effect as well as its result: ShootOpen opens
                // nothing itself and waits for the popup this call brings up.
                Assert.NotNull(result.ErrorChecker());
                ShootOpen(shots, name);
            }

            root.UISystem.OpenUI<PopupMessage>(p => p.Show(LocalizeExtention.Text("str_error_title"), LocalizeExtention.Text("str_backend_post_invalidpost"), null, "str_confirm", true));
            ShootOpen(shots, "backend-post-invalid");

            Assert.Empty(game.Host.Log.Errors);
            foreach (var file in shots.Saved)
            {
                // DistinctColors leaves alpha out, so nine different RGB values are the least that
                // passes.
                Assert.True(PngPixels.Read(file).DistinctColors() > 8, file + " is one flat colour");
            }
        }
    }

    private static void ShootOpen(FlowScreenShots shots, string name)
    {
        var game = shots.Game;
        game.RunUntil(() => game.Host.FindFirst<PopupMessage>() is { IsShowFinished: true }, 300, name + " shown");
        game.Step(6);
        shots.Save(name);
        game.Host.FindFirst<PopupMessage>()!.Hide();
        // FindFirst goes by type alone, so the hidden popup gets 30 steps to leave before the next
        // message is waited for.
        game.Step(30);
    }
}
