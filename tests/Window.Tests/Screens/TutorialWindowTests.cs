using Engine.Core;
using Engine.Windowing;
using Game;
using Game.App;
using Game.Screens;
using TestSupport;

namespace Window.Tests.Screens;

/// <summary>Every step of every tutorial on a real window, in every language; the screenshots are kept as
/// artefacts (the balloon, the spotlight over its target, the pointing hand).</summary>
[Trait("Category", FlowScreenShots.LookBook)]
public class TutorialWindowTests
{
    [WindowFact]
    public void Every_step_of_every_tutorial_is_drawn_in_every_language()
    {
        foreach (var language in Languages())
        {
            using var folder = new TempDataFolder();
            var (game, backend) = Start(folder, language, "Tutorials ");
            using var _ = game;

            Shoot(game, backend, language, "play", TutorialSystem.Tuto_Play, 2, null);
            if (Environment.GetEnvironmentVariable("TUTORIAL_SHOTS_PLAY_ONLY") is not null)
            {
                continue;
            }

            Shoot(game, backend, language, "zoom", TutorialSystem.Tuto_Zoom, 1, () => TutorialStages.EnterStage(game, 2));
            Shoot(game, backend, language, "match", TutorialSystem.Tutorial_Match, 2, () => TutorialStages.EnterStage(game, 3));
            Shoot(game, backend, language, "magnet", TutorialSystem.Tuto_Magnet, 2, () => TutorialStages.EnterStage(game, 4));
            Shoot(game, backend, language, "undo", TutorialSystem.Tuto_Undo, 2, () => TutorialStages.EnterStage(game, 6));
            Shoot(game, backend, language, "compass", TutorialSystem.Tuto_Compass, 2, () => TutorialStages.EnterStage(game, 10));
            Shoot(game, backend, language, "freeze", TutorialSystem.Tuto_FreezeTime, 2, () => TutorialStages.EnterStage(game, 17));
            Shoot(game, backend, language, "bwenter", TutorialSystem.Tutorial_BWEnter, 1, () => TutorialStages.EnterLobby(game, 20));
            Shoot(game, backend, language, "bw", TutorialSystem.Tutorial_BW, 2, () => TutorialStages.EnterBlackWhite(game, 1));
            Shoot(game, backend, language, "bolt", TutorialSystem.Tutorial_LightningBoltBoosterEquip, 2, () =>
            {
                TutorialStages.EnterLobby(game, 8);
                GameRoot.GetInstance()!.UISystem.OpenUI<PopupPlayInfo>(null, null, false);
            });
            Shoot(game, backend, language, "timebooster", TutorialSystem.Tuto_TimeBoosterEquip, 2, () =>
            {
                GameRoot.GetInstance()!.UISystem.ClosePopupAll();
                game.Step(30);
                TutorialStages.EnterLobby(game, 14);
                GameRoot.GetInstance()!.UISystem.OpenUI<PopupPlayInfo>(null, null, false);
            });
        }
    }

    /// <summary>Every step of every tutorial that shows a balloon, drawn in a real window in every language (the
    /// screenshots are kept as artefacts, named by scenario and step), laid out as the layout rules want: at the
    /// default window size and in a landscape window.</summary>
    [WindowFact]
    public void Every_balloon_step_is_drawn_beside_its_target_in_every_language() => ShootBalloons(540, 960, string.Empty);

    [WindowFact]
    public void Every_balloon_step_is_drawn_beside_its_target_in_a_landscape_window() => ShootBalloons(1280, 720, "-landscape");

    private static void ShootBalloons(int width, int height, string suffix)
    {
        foreach (var language in Languages())
        {
            using var folder = new TempDataFolder();
            var (game, backend) = Start(folder, language, "Tutorial balloons ", width, height);
            using var _ = game;
            var problems = new List<string>();
            TutorialTour.Run(game, (address, step) =>
            {
                if (step.SceneObject.GetComponentsInChildren<TutorialBalloon>().Any(b => b.SceneObject.ActiveInHierarchy))
                {
                    // The whole text typed out, so a long line shows whether it fits its balloon.
                    for (var i = 0; i < 600 && step is TutorialEntityConversationPosition { isNext: false }; i++)
                    {
                        game.Step();
                    }

                    game.Step(10);
                    Save(backend, $"balloon-{address}-{step.SceneObject.Name}-{language}{suffix}.png");
                    problems.AddRange(TutorialLayoutCheck.Problems());
                }
            });
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
    }

    /// <summary>Every language, or only the one TUTORIAL_SHOTS names.</summary>
    private static string[] Languages() =>
        Environment.GetEnvironmentVariable("TUTORIAL_SHOTS") is { } only ? [only] : ["en", "ko", "ja", "ru"];

    /// <summary>A real window running the game's first start in <paramref name="language"/>.</summary>
    private static (GameDriver Game, RaylibBackend Backend) Start(TempDataFolder folder, string language, string title, int width = 540, int height = 960)
    {
        var backend = new RaylibBackend(new RaylibOptions { Title = title + language, TargetFrameRate = 0, Audio = false, Width = width, Height = height });
        var game = new GameDriver(backend);
        game.Driver.Automation = GameEntry.Start(game.Host, WindowGame.Settings(folder, language));
        return (game, backend);
    }

    /// <summary>Saves every step of the tutorial once its light has settled, following it as a player would
    /// (the script's tutorial-follow) to its end; a step it cannot get past within its time is skipped from.</summary>
    private static void Shoot(GameDriver game, RaylibBackend backend, string language, string name, string key, int least, Action? enter)
    {
        enter?.Invoke();
        var map = TutorialStages.WaitFor(game, key, 1500);
        var reached = -1;
        while (map.IsAlive())
        {
            Settle(game, map);
            if (!map.IsAlive())
            {
                break;
            }

            var step = map.scenarioSize - map.scenarioCurSize;
            Save(backend, $"tutorial-{name}-{step:00}-{language}.png");
            reached = Math.Max(reached, step);
            var runner = new global::Desktop.Scripting.ScriptRunner(game.Driver, global::Desktop.Scripting.ScriptParser.Parse("tutorial-follow 3s"), _ => true);
            for (var i = 0; i < 600 && map.IsAlive() && map.scenarioSize - map.scenarioCurSize == step; i++)
            {
                if (!runner.Advance())
                {
                    runner = new global::Desktop.Scripting.ScriptRunner(game.Driver, global::Desktop.Scripting.ScriptParser.Parse("tutorial-follow 3s"), _ => true);
                }

                game.Step();
            }

            if (map.IsAlive() && map.scenarioSize - map.scenarioCurSize == step)
            {
                break;
            }
        }

        Assert.True(reached >= least, $"{name}: drawn up to step {reached} only");
        if (map.IsAlive())
        {
            map.OnClickSkip();
        }

        game.RunUntil(() => !GameRoot.GetInstance()!.TutorialSystem.IsActive(string.Empty), 60, name + " ended");
    }

    /// <summary>Lets the running step come to rest: its light eased in, its balloon typed out and shown.</summary>
    private static void Settle(GameDriver game, TutorialMap map)
    {
        // Reaching the limit of 300 is no failure; the picture is then taken as things stand.
        for (var i = 0; i < 300 && map.IsAlive(); i++)
        {
            var step = map.curEntity;
            // A focus step rests once its factor has come down to within 0.01 of zoomInSize, a
            // conversation once isNext is set and its balloon is visible. Other steps just wait
            // out the 20 steps, which are also the minimum for the first two, so a state left from
            // before cannot end the wait at once.
            var resting = step switch
            {
                TutorialEntityFocus f => f.CurrentFactor <= f.zoomInSize + 0.01f,
                TutorialEntityConversationPosition t => t.isNext && t.balloon is { SceneObject.ActiveInHierarchy: true },
                _ => i >= 20,
            };
            if (resting && i >= 20)
            {
                break;
            }

            game.Step();
        }

        game.Step(20);
    }

    private static void Save(RaylibBackend backend, string name)
    {
        var path = FlowScreenShots.Artefact(name);
        Assert.True(backend.Window.SaveScreenshot(path), "screenshot " + name);
    }
}
