using Engine;
using Game.App;
using Game.Automation;
using Game.Boot;
using Game.Services;

namespace Game;

/// <summary>
/// Where a host learns about the game: <see cref="Register"/> adds the game's scenes, templates and
/// loaders and answers the automation seam; <see cref="BootScene"/> is the scene a run starts in. The
/// desktop program and the test driver both come in through here, so the game starts the same way in both.
/// </summary>
public static class GameEntry
{
    /// <summary>The address of the first scene.</summary>
    public const string BootScene = GameSetup.BootScene;

    /// <summary>Registers the game on a fresh host. Call once, before the first frame.</summary>
    public static IGameAutomation Register(EngineHost host, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        var services = settings.Services ?? LoadBundledServices(host);
        host.Singletons.Set(services);
        GameSetup.Register(host, settings with { Services = services, WebTimeUrl = settings.WebTimeUrl ?? services.WebClock.Url });
        return new RootAutomation(host);
    }

    /// <summary>Registers the game and asks for the boot scene; it is built in the first frame's asset phase.</summary>
    public static IGameAutomation Start(EngineHost host, GameSettings settings) => Load(host, Register(host, settings), BootScene);

    /// <summary>The engine's showcase scene (a sprite, a text and a button counting taps), for engine-level tests of the hosts and the driver.</summary>
    public static IGameAutomation StartPlaceholder(EngineHost host, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        host.Assets.RegisterScene(PlaceholderScene.Address, scene => PlaceholderScene.Build(host, settings));
        return Load(host, new PlaceholderAutomation(host, settings), PlaceholderScene.Address);
    }

    /// <summary>The bundled services settings of the host's content folder; the built-in defaults when the host
    /// has none (engine-level tests).</summary>
    private static ServicesSettings LoadBundledServices(EngineHost host)
    {
        var root = host.Assets.Content?.Root;
        return root is null || !File.Exists(ServicesSettings.BundledPath(root)) ? new ServicesSettings() : ServicesSettings.Load(ServicesSettings.BundledPath(root));
    }

    private static IGameAutomation Load(EngineHost host, IGameAutomation automation, string scene)
    {
        host.Assets.LoadScene(scene, ok =>
        {
            if (!ok)
            {
                host.Log.Error($"The boot scene '{scene}' did not load");
            }
        });
        return automation;
    }
}
