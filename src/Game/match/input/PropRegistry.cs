using Engine;

namespace Game;

/// <summary>The tappable props of one host, in the order they were enabled. Kept per host rather than in a static
/// field so that several games (tests run side by side) never share it.</summary>
public sealed class PropRegistry
{
    public List<InGameProp> Props { get; } = [];

    /// <summary>This frame's tap picked a prop; the camera plays its miss sound only when it did not.</summary>
    public bool PropClickedThisFrame { get; set; }

    /// <summary>Picks started so far (a prop handed to the HUD to fly into the row), whatever became of them.</summary>
    public int PickCount { get; private set; }

    /// <summary>The object id of the last pick started, 0 before the first.</summary>
    public int LastPickIdx { get; private set; }

    public void NotePick(int idx)
    {
        PickCount++;
        LastPickIdx = idx;
    }

    public static PropRegistry For(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var registry = host.Singletons.Get<PropRegistry>();
        if (registry is null)
        {
            registry = new PropRegistry();
            host.Singletons.Set(registry);
        }

        return registry;
    }
}
