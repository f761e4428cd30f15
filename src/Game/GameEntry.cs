using Engine;
using Game.Automation;
using Game.Boot;

namespace Game;

/// <summary>
/// Where a host learns about the game: <see cref="Register"/> adds the game's scenes, templates and
/// loaders and answers the automation seam; <see cref="BootScene"/> is the scene a run starts in. The
/// desktop program and the test driver both come in through here, so the game starts the same way in both.
/// </summary>
public static class GameEntry
{
    /// <summary>The address of the first scene.</summary>
    public const string BootScene = PlaceholderScene.Address;

    /// <summary>Registers the game on a fresh host. Call once, before the first frame.</summary>
    public static IGameAutomation Register(EngineHost host, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        host.Assets.RegisterScene(PlaceholderScene.Address, scene => PlaceholderScene.Build(host, settings));
        return new PlaceholderAutomation(host, settings);
    }

    /// <summary>Registers the game and asks for the boot scene; it is built in the first frame's asset phase.</summary>
    public static IGameAutomation Start(EngineHost host, GameSettings settings)
    {
        var automation = Register(host, settings);
        host.Assets.LoadScene(BootScene, ok =>
        {
            if (!ok)
            {
                host.Log.Error($"The boot scene '{BootScene}' did not load");
            }
        });
        return automation;
    }
}
