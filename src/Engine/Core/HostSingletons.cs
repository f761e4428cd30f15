namespace Engine.Core;

/// <summary>
/// Per-host storage for the game's "static" singletons (settings assets, the root, managers), so that two
/// hosts in one process (tests running side by side) never see each other's instances.
/// </summary>
public sealed class HostSingletons
{
    private readonly Dictionary<Type, object> items = [];

    public T? Get<T>()
        where T : class => items.TryGetValue(typeof(T), out var v) ? (T)v : null;

    public void Set<T>(T? value)
        where T : class
    {
        if (value is null)
        {
            items.Remove(typeof(T));
        }
        else
        {
            items[typeof(T)] = value;
        }
    }

    public void Clear() => items.Clear();
}
