using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Core;
using Game.App;

namespace Game.Match;

/// <summary>
/// The pool of visual effects keyed by effect class: one shared instance per class for <see cref="Play{T}"/>,
/// idle copies for <see cref="MultiPlay{T}"/>. Instances live under the root's UI parents and survive scene loads;
/// <see cref="Clear"/> empties the pool half a second after each scene load.
/// </summary>
public sealed class EffectSystem
{
    private readonly Dictionary<Type, Effect?> effectDic = [];
    private readonly Dictionary<Type, List<Effect>> multiEffectDic = [];
    private readonly List<Effect> forceCollect = [];

    public IReadOnlyDictionary<Type, Effect?> EffectDic => effectDic;

    public IReadOnlyDictionary<Type, List<Effect>> MultiEffectDic => multiEffectDic;

    /// <summary>Copies handed out by <see cref="MultiPlay{T}"/> and not yet returned.</summary>
    public IReadOnlyList<Effect> ForceCollect => forceCollect;

    public T? Get<T>()
        where T : Effect => effectDic.TryGetValue(typeof(T), out var e) && e.IsAlive() ? (T)e : null;

    /// <summary>Plays the shared instance of <typeparamref name="T"/>; <paramref name="OnLoad"/> gets it, or null
    /// while its first load is still running.</summary>
    public void Play<T>(Vector3 worldPos, Action<T?>? OnLoad, Transform? followTrans)
        where T : Effect
    {
        if (effectDic.TryGetValue(typeof(T), out var existing))
        {
            if (existing.IsAlive())
            {
                if (!existing.SceneObject.ActiveSelf)
                {
                    existing.SceneObject.SetActive(true);
                }

                RemoveFromIdle(typeof(T), existing);
                existing.Play(worldPos, followTrans);
            }

            OnLoad?.Invoke(existing.IsAlive() ? (T)existing : null);
            return;
        }

        var path = typeof(T).GetCustomAttribute<EffectPathAttribute>();
        if (path is null || EngineHost.Current is not { } host)
        {
            return;
        }

        effectDic[typeof(T)] = null;
        host.Assets.Instantiate(path.Path, Parent(path), obj =>
        {
            var fx = obj?.GetComponent<T>();
            if (fx is null)
            {
                ReleaseObject(host, obj);
                effectDic.Remove(typeof(T));
                return;
            }

            if (!effectDic.ContainsKey(typeof(T)))
            {
                // The pool was cleared while this was loading.
                ReleaseObject(host, obj);
                return;
            }

            effectDic[typeof(T)] = fx;
            fx.Transform.Position = worldPos;
            fx.Play(worldPos, followTrans);
            OnLoad?.Invoke(fx);
        });
    }

    /// <summary>Plays an idle copy of <typeparamref name="T"/>, or a new one.</summary>
    public void MultiPlay<T>(Vector3 worldPos, Action<T>? OnLoad, Transform? followTrans)
        where T : Effect
    {
        if (multiEffectDic.TryGetValue(typeof(T), out var idle) && idle.Count > 0)
        {
            var copy = idle[0];
            idle.RemoveAt(0);
            if (!copy.IsAlive())
            {
                return;
            }

            copy.Play(worldPos, followTrans);
            copy.SceneObject.SetActive(true);
            OnLoad?.Invoke((T)copy);
            forceCollect.Add(copy);
            return;
        }

        var path = typeof(T).GetCustomAttribute<EffectPathAttribute>();
        if (path is null || EngineHost.Current is not { } host)
        {
            return;
        }

        if (!multiEffectDic.ContainsKey(typeof(T)))
        {
            multiEffectDic[typeof(T)] = [];
        }

        host.Assets.Instantiate(path.Path, Parent(path), obj =>
        {
            var fx = obj?.GetComponent<T>();
            if (fx is null)
            {
                ReleaseObject(host, obj);
                return;
            }

            fx.Play(worldPos, followTrans);
            fx.SceneObject.SetActive(true);
            OnLoad?.Invoke(fx);
            forceCollect.Add(fx);
        });
    }

    public void Stop<T>()
        where T : Effect => Get<T>()?.Stop();

    /// <summary>Puts a copy back into its class's idle list; a copy already idle is not listed twice.</summary>
    public void ReturnMultiEffect(Effect? target)
    {
        if (target is null)
        {
            return;
        }

        Return(target.GetType(), target);
    }

    public void ReturnMultiEffect<T>(T? target)
        where T : Effect
    {
        if (target is not null)
        {
            Return(typeof(T), target);
        }
    }

    /// <summary>Empties the pool: every copy still out comes back, then each instance is released exactly once.</summary>
    public void Clear()
    {
        foreach (var fx in forceCollect.ToArray())
        {
            if (fx.IsAlive())
            {
                fx.OnForceCollect();
            }
        }

        forceCollect.Clear();
        var all = new HashSet<Effect>();
        foreach (var fx in effectDic.Values)
        {
            if (fx.IsAlive())
            {
                all.Add(fx);
            }
        }

        foreach (var list in multiEffectDic.Values)
        {
            foreach (var fx in list)
            {
                if (fx.IsAlive())
                {
                    all.Add(fx);
                }
            }

            list.Clear();
        }

        effectDic.Clear();
        multiEffectDic.Clear();
        var host = EngineHost.Current;
        foreach (var fx in all)
        {
            if (host is not null)
            {
                ReleaseObject(host, fx.SceneObject);
            }
            else
            {
                fx.SceneObject.Destroy();
            }
        }
    }

    private static void ReleaseObject(EngineHost host, SceneObject? obj)
    {
        if (obj.IsAlive() && !host.Assets.Release(obj))
        {
            obj.Destroy();
        }
    }

    private static Transform? Parent(EffectPathAttribute path)
    {
        var ui = GameRoot.GetInstance()?.UISystem;
        if (path.InHUD)
        {
            return ui?.HUDUIRootT;
        }

        if (path.InUI)
        {
            return ui?.UIRootT;
        }

        return path.InWorldUI ? ui?.WorldCanvas?.Transform : GameRoot.GetInstance()?.Transform;
    }

    private void RemoveFromIdle(Type type, Effect fx)
    {
        if (multiEffectDic.TryGetValue(type, out var list))
        {
            list.Remove(fx);
        }
    }

    private void Return(Type type, Effect target)
    {
        forceCollect.Remove(target);
        if (!target.IsAlive())
        {
            return;
        }

        target.SceneObject.SetActive(false);
        if (!multiEffectDic.TryGetValue(type, out var list))
        {
            multiEffectDic[type] = list = [];
        }

        if (!list.Contains(target))
        {
            list.Add(target);
        }
    }
}
