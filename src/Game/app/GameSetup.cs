using Brindlow;
using Engine;
using Engine.Platform;

namespace Game;

/// <summary>
/// Registers the real game on a host: loaders of the settings assets and tables, the templates, and the
/// scenes (the boot scene "Boot" whose start component loads the root, and the mode scenes).
/// </summary>
public static class GameSetup
{
    public const string BootScene = "Boot";

    public static void Register(EngineHost host, GameLaunchOptions options, PreferenceStore? preferences)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        host.Singletons.Set(options);
        if (preferences is not null)
        {
            host.Singletons.Set(preferences);
        }

        GameRandom.Seed(host, options.Seed);
        SettingsLoaders.Register(host);
        host.Assets.RegisterTemplate(RootTemplate.Address, RootTemplate.Build);
        host.Assets.RegisterTemplate(LoadingTemplate.Address, LoadingTemplate.Build);
        host.Assets.RegisterTemplate(PopupPauseMenuTemplate.Address, PopupPauseMenuTemplate.Build);
        host.Assets.RegisterScene(BootScene, _ => host.CreateObject("GameStart").AddComponent<GameStart>());
        foreach (var type in new[] { GameType.Main, GameType.Lobby, GameType.BlackWhite, GameType.None })
        {
            var address = new SceneSystem().ScenePath(type);
            host.Assets.RegisterScene(address, _ => ModeScenes.Build(host, type));
        }
    }
}
