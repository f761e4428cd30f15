using Brindlow;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Boot;
using Game.Framework;
using Game.Match;
using Game.Screens;

namespace Game.App;

/// <summary>
/// Registers the real game on a host: loaders of the settings assets and tables, the templates, and the
/// scenes (the boot scene "Boot" whose start component loads the root, and the mode scenes).
/// </summary>
public static class GameSetup
{
    public const string BootScene = "Boot";

    /// <summary>Registers the game and asks for the boot scene.</summary>
    public static void Start(EngineHost host, GameSettings settings)
    {
        Register(host, settings);
        host.Assets.LoadScene(BootScene, ok =>
        {
            if (!ok)
            {
                host.Log.Error($"The boot scene '{BootScene}' did not load");
            }
        });
    }

    /// <summary>Registers the game on a fresh host with <paramref name="settings"/>, which its systems read from the
    /// host from now on (with the stores it carries).</summary>
    public static void Register(EngineHost host, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        host.Singletons.Set(settings);
        var writes = new DataWriteGuard(host);
        host.Singletons.Set(writes);
        if (settings.Preferences is { } preferences)
        {
            host.Singletons.Set(preferences);
            writes.Watch(preferences);
        }

        if (settings.Credentials is { } credentials)
        {
            host.Singletons.Set(credentials);
            writes.Watch(credentials);
        }

        GameRandom.Seed(host, settings.GameSeed);

        // Texts follow the player's language, which lives in the player data (the device's until the save is read).
        LanguageSource.Install(host, static () => (int)(GameRoot.GetInstance()?.TextLanguage ?? Config.Language.en));
        RenderingSetup.Register(host);
        Engine.Animation.AnimationSetup.Register(host);
        _ = CanvasSystem.For(host);
        SettingsLoaders.Register(host);
        host.Assets.RegisterTemplate(RootTemplate.Address, ctx =>
        {
            var root = RootTemplate.Build(ctx);
            root.AddComponent<ScreenFlowDirector>();
            return root;
        });
        host.Assets.RegisterTemplate(LoadingTemplate.Address, LoadingTemplate.Build);
        host.Assets.RegisterTemplate(PopupPauseMenuTemplate.Address, PopupPauseMenuTemplate.Build);
        host.Assets.RegisterTemplate(PopupMessageTemplate.Address, PopupMessageTemplate.Build);
        ScreenTemplates.Register(host);
        MatchSetup.Register(host);
        TutorialScenarioBuilder.Register(host);
        host.Assets.RegisterScene(BootScene, _ => host.CreateObject("GameStart").AddComponent<GameStart>());
        foreach (var type in new[] { GameType.Main, GameType.Lobby, GameType.BlackWhite, GameType.None })
        {
            var address = new SceneSystem().ScenePath(type);
            host.Assets.RegisterScene(address, _ => ModeScenes.Build(host, type));
        }
    }
}
