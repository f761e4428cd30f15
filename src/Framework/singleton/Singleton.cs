using Engine;
using Engine.Core;

namespace Brindlow;

/// <summary>
/// A scene component that exists once per game and survives scene loads. <see cref="Instance"/> finds the
/// object named after the class, or creates it. The stored instance is kept per host, so two games in one
/// process (tests) never share one.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    /// <summary>The stored instance; when it is gone, the object named after T's class is looked up, or created.</summary>
    public static T? Instance
    {
        get
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException($"{typeof(T).Name}.Instance needs a running host on this thread.");
            var stored = host.Singletons.Get<Holder>()?.Value;
            if (stored.IsAlive())
            {
                return stored;
            }

            T? found;
            var obj = host.Find(typeof(T).Name);
            if (obj is not null)
            {
                found = obj.GetComponent<T>();
            }
            else
            {
                obj = host.CreateObject(typeof(T).Name);
                found = obj.AddComponent<T>();
            }

            host.Singletons.Set(new Holder(found));
            return found;
        }
    }

    /// <summary>The stored instance or null; never searches or creates.</summary>
    public static T? GetInstance()
    {
        var stored = EngineHost.Current?.Singletons.Get<Holder>()?.Value;
        return stored.IsAlive() ? stored : null;
    }

    /// <summary>Stores <paramref name="value"/> as the instance (the root does this for its template instance).</summary>
    public static void SetInstance(T? value) => EngineHost.Current?.Singletons.Set(value is null ? null : new Holder(value));

    /// <summary>Destroys the stored instance component (not its object) and forgets it.</summary>
    public void Destroy()
    {
        var stored = GetInstance();
        if (stored is not null)
        {
            stored.SceneObject.RemoveComponent(stored);
        }

        EngineHost.Current?.Singletons.Set<Holder>(null);
    }

    protected override void Awake() => SceneObject.MarkPersistent();

    private sealed record Holder(T? Value);
}
