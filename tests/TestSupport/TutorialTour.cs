using Desktop.Scripting;
using Engine.Core;
using Game.App;
using Game.Screens;
using Xunit;

namespace TestSupport;

/// <summary>
/// Plays every tutorial of the game one after another in one running game, from a first run's stage 1 to the
/// booster lessons of the level popup, following each as a player would; at every step, once it has stood for
/// half a second, a callback gets with the scenario and the step.
/// </summary>
public static class TutorialTour
{
    public const int SettleFrames = 30;

    public static void Run(GameDriver game, Action<string, TutorialEntity> atStep)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(atStep);
        Follow(game, TutorialSystem.Tuto_Play, null, atStep);
        Follow(game, TutorialSystem.Tuto_Zoom, () => TutorialStages.EnterStage(game, 2), atStep);
        Follow(game, TutorialSystem.Tutorial_Match, () => TutorialStages.EnterStage(game, 3), atStep);
        Follow(game, TutorialSystem.Tuto_Magnet, () => TutorialStages.EnterStage(game, 4), atStep);
        Follow(game, TutorialSystem.Tuto_Undo, () => TutorialStages.EnterStage(game, 6), atStep);
        Follow(game, TutorialSystem.Tuto_Compass, () => TutorialStages.EnterStage(game, 10), atStep);
        Follow(game, TutorialSystem.Tuto_FreezeTime, () => TutorialStages.EnterStage(game, 17), atStep);
        Follow(game, TutorialSystem.Tutorial_BWEnter, () => TutorialStages.EnterLobby(game, 20), atStep);
        // The last tap of the road's lesson opens black-white stage 1, which teaches its own mode.
        Follow(game, TutorialSystem.Tutorial_BW, null, atStep);
        Follow(game, TutorialSystem.Tutorial_LightningBoltBoosterEquip, () => PlayInfo(game, 8), atStep);
        Follow(game, TutorialSystem.Tuto_TimeBoosterEquip, () => PlayInfo(game, 14), atStep);
    }

    private static void PlayInfo(GameDriver game, int stage)
    {
        GameRoot.GetInstance()!.UISystem.ClosePopupAll();
        game.Step(30);
        TutorialStages.EnterLobby(game, stage);
        game.TapButton("StartButton0");
    }

    /// <summary>Plays one tutorial to its end as a player would, the callback at each step once it has stood.</summary>
    public static void Follow(GameDriver game, string key, Action? enter, Action<string, TutorialEntity> atStep)
    {
        enter?.Invoke();
        var map = TutorialStages.WaitFor(game, key, 1500);
        var address = map.Address;
        TutorialEntity? step = null;
        var age = 0;
        ScriptRunner? runner = null;
        for (var i = 0; i < 6000 && map.IsAlive(); i++)
        {
            if (map.curEntity != step)
            {
                step = map.curEntity;
                age = 0;
                runner = null;
            }

            if (++age == SettleFrames && step is not null && step.IsAlive())
            {
                atStep(address, step);
            }

            if (age > SettleFrames)
            {
                if (runner is null || !runner.Advance())
                {
                    runner = new ScriptRunner(game.Driver, ScriptParser.Parse("tutorial-follow 5s"), _ => true);
                }
            }

            game.Step();
        }

        Assert.False(map.IsAlive(), $"{address} did not end (stuck at {map.curEntity?.SceneObject.Name})");
        game.Step(10);
    }
}
