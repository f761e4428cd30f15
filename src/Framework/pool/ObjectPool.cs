using Engine;
using Engine.Core;
using Engine.Diagnostics;

namespace Game.Framework;

/// <summary>
/// Instances of a template kept for reuse. <see cref="Get"/> hands out an idle instance at once or, when
/// none is idle, after a new one has been instantiated.
/// </summary>
public sealed class ObjectPool<T> : IPool<T>
    where T : Component
{
    private readonly Queue<T> poolQueue = new();
    private string? assetRef;
    private int loadWaitCnt;
    private Action? LoadComplete;
    private Transform? parent;
    private EngineHost? host;

    public int IdleCount => poolQueue.Count;

    /// <summary>Starts <paramref name="size"/> instantiations under <paramref name="under"/>; <paramref name="loadComp"/>
    /// runs once all of them have arrived.</summary>
    public void Init(string asset, Transform? under, int size, Action? loadComp)
    {
        host = under?.Host ?? EngineHost.Current ?? throw new InvalidOperationException("ObjectPool needs a running host.");
        parent = under;
        assetRef = asset;
        loadWaitCnt = Math.Max(0, size);
        Create(size);
        LoadComplete = loadComp;
    }

    public void Create(int size)
    {
        if (assetRef is null || host is null)
        {
            return;
        }

        for (var i = 0; i < size; i++)
        {
            host.Assets.Instantiate(assetRef, parent, OnAssetLoadComp);
        }
    }

    public void Get(Action<T> onLoad)
    {
        ArgumentNullException.ThrowIfNull(onLoad);
        if (poolQueue.Count > 0)
        {
            var item = poolQueue.Dequeue();
            item.SceneObject.SetActive(true);
            onLoad(item);
            loadWaitCnt = 0;
            return;
        }

        loadWaitCnt++;
        Create(1);
        LoadComplete += () =>
        {
            if (poolQueue.Count == 0)
            {
                return;
            }

            var item = poolQueue.Dequeue();
            item.SceneObject.SetActive(true);
            onLoad(item);
        };
    }

    public void Return(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.SceneObject.SetActive(false);
        poolQueue.Enqueue(obj);
    }

    public void Clear()
    {
        foreach (var item in poolQueue)
        {
            if (item.SceneObject.IsAlive() && !(host?.Assets.Release(item.SceneObject) ?? false))
            {
                item.SceneObject.Destroy();
            }
        }

        poolQueue.Clear();
    }

    private void OnAssetLoadComp(SceneObject? obj)
    {
        var component = obj?.GetComponent<T>();
        if (component is null)
        {
            // A template without the pooled component is useless here; give it back rather than leak it.
            host?.Log.Write(LogLevel.Error, $"ObjectPool<{typeof(T).Name}>: '{assetRef}' has no {typeof(T).Name}");
            if (obj is not null && !(host?.Assets.Release(obj) ?? false))
            {
                obj.Destroy();
            }
        }
        else
        {
            obj!.SetActive(false);
            poolQueue.Enqueue(component);
        }

        loadWaitCnt--;
        if (loadWaitCnt <= 0)
        {
            var done = LoadComplete;
            LoadComplete = null;
            done?.Invoke();
        }
    }
}
