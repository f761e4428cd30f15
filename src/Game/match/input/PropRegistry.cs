using Engine;

namespace Game.Match;

/// <summary>The tappable props of one host, in the order they were enabled. Kept per host rather than in a static
/// field so that several games (tests run side by side) never share it.</summary>
public sealed class PropRegistry
{
    public List<InGameProp> Props { get; } = [];

    /// <summary>The spatial index the taps go through; kept in step with <see cref="Props"/>.</summary>
    public PropPickIndex Index { get; } = new();

    /// <summary>Registers a prop as the latest (no-op when it is already registered).</summary>
    public void Add(InGameProp prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        // While the index and the list agree, the index answers membership without a scan of the list.
        var known = Index.Count == Props.Count ? Index.Contains(prop) : Props.Contains(prop);
        if (!known)
        {
            Props.Add(prop);
        }

        Index.Add(prop);
    }

    public void Remove(InGameProp prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        Props.Remove(prop);
        Index.Remove(prop);
    }

    /// <summary>The prop a tap at a world point picks (see <see cref="InGamePropClick.SelectAt"/> for the rule).</summary>
    public InGameProp? Pick(System.Numerics.Vector2 world)
    {
        if (Index.Count != Props.Count)
        {
            // The list was changed behind the registry's back: index it again in its present order.
            Index.Reset(Props);
        }

        return Index.Pick(world);
    }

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
