using Engine.Platform;
using Game.App;
using Game.Boot;
using TestSupport;

namespace Window.Tests;

/// <summary>What the window tests that play the real game share: the settings of a first run on a fixed day,
/// and the way into stage 1 with its tutorial marked seen.</summary>
internal static class WindowGame
{
    public static GameSettings Settings(TempDataFolder folder, string language) => new()
    {
        DataFolder = folder.Folder,
        Preferences = PreferenceStore.InFolder(folder.Folder),
        Credentials = CredentialStore.InFolder(folder.Folder),
        Language = language,
        Seed = 1,
        AppVersion = "1.0.1",
        FixedClock = new DateTimeOffset(2026, 12, 27, 12, 0, 0, TimeSpan.Zero),
    };

    /// <summary>Runs a first run's start-up until stage 1 stands with the loading screen gone, marks the
    /// starting tutorial seen, and lets the stage settle for a second.</summary>
    public static void EnterStageOne(GameDriver game)
    {
        game.RunUntil(() => GameRoot.LoadComplete && GameRoot.GetInstance()?.CurGameType == GameType.Main && ProjectUtility.GetMatchStage() is not null && !(GameRoot.GetInstance()?.Loading?.SceneObject.ActiveSelf ?? true), 1200, "stage 1");
        GameDriver.SkipStartingTutorial(game.Host);
        game.Step(60);
    }
}
