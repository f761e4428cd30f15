using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Resolves addresses to assets: files under the content folder (read by a loader registered per asset
/// type), templates registered in code (builders of object hierarchies) and scenes. Every request
/// completes at a later frame, never inside the call, on the main thread, in the asset phase of the frame
/// (after input, before update); a load run on a worker thread (<see cref="LoadInBackground"/>) completes in
/// the main-thread work queue's phase instead (after the end of frame). A failure completes with null (or false) and logs the address.
/// Loaded assets are cached by address and type; template instances are tracked so that
/// <see cref="Release"/> can tell whether it owned an object.
/// </summary>
public sealed class AssetSystem
{
    private readonly EngineHost host;
    private readonly Dictionary<Type, Func<AssetLoadContext, object?>> loaders = [];
    private readonly HashSet<Type> offMainThread = [];
    private readonly Dictionary<string, Func<TemplateContext, SceneObject>> templates = new(StringComparer.Ordinal);
    private readonly List<Func<string, Func<TemplateContext, SceneObject>?>> templateResolvers = [];
    private readonly Dictionary<string, Action<Scene>> scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, Type), object> cache = [];
    private readonly HashSet<SceneObject> instances = [];
    private readonly List<Pending> pending = [];
    private readonly List<Pending> due = [];
    private ContentIndex? index;
    private SceneObject? staging;
    private int backgroundCount;

    internal AssetSystem(EngineHost host, string? contentRoot)
    {
        this.host = host;
        if (contentRoot is not null)
        {
            index = new ContentIndex(contentRoot);
        }

        RegisterLoader(static ctx => ctx.FilePath is null ? null : new TextAsset(ctx.Address, ctx.FilePath, File.ReadAllBytes(ctx.FilePath)));
        RegisterLoader(static ctx => ctx.FilePath is null ? null : ctx.Host.Backend.Textures.Load(ctx.FilePath));
        RegisterLoader(static ctx => ctx.FilePath is null ? null : ctx.Host.Backend.Audio.LoadClip(ctx.FilePath));
    }

    /// <summary>The content index, or null when the host has no content folder.</summary>
    public ContentIndex? Content => index;

    /// <summary>Requests still waiting for their frame.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Loads still running on worker threads (<see cref="LoadInBackground"/>); a finished one's result
    /// is then on its way to the main thread's dispatcher.</summary>
    public int BackgroundCount => Volatile.Read(ref backgroundCount);

    /// <summary>Points the asset system at a content folder (throws when it does not exist).</summary>
    public void SetContentRoot(string root) => index = new ContentIndex(root);

    /// <summary>Registers how assets of type T are made from a file (or from nothing, for code-built assets).</summary>
    public void RegisterLoader<T>(Func<AssetLoadContext, T?> loader)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(loader);
        loaders[typeof(T)] = ctx => loader(ctx);
        offMainThread.Remove(typeof(T));
    }

    /// <summary>
    /// Registers a loader that may run on a worker thread: it reads its file and builds plain data, and touches
    /// nothing of the host but its log (which is safe from any thread). <see cref="LoadInBackground"/> runs it
    /// off the main thread; every other load runs it on the main thread as usual.
    /// </summary>
    public void RegisterBackgroundLoader<T>(Func<AssetLoadContext, T?> loader)
        where T : class
    {
        RegisterLoader(loader);
        offMainThread.Add(typeof(T));
    }

    public void RegisterTemplate(string address, Func<TemplateContext, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(build);
        templates[address] = build;
    }

    /// <summary>Adds a resolver consulted for addresses without a registered template (for example stage layouts read from files).</summary>
    public void AddTemplateResolver(Func<string, Func<TemplateContext, SceneObject>?> resolver) => templateResolvers.Add(resolver);

    public bool HasTemplate(string address) => FindTemplate(address) is not null;

    /// <summary>The addresses of the templates registered in code (not those a resolver answers), in no set order.</summary>
    public IReadOnlyCollection<string> TemplateAddresses => templates.Keys;

    /// <summary>Registers a scene: the builder fills the new, empty active scene.</summary>
    public void RegisterScene(string address, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(build);
        scenes[address] = build;
    }

    public bool HasScene(string address) => scenes.ContainsKey(address);

    /// <summary>Loads an asset; <paramref name="done"/> gets it, or null after logging the address.</summary>
    public void Load<T>(string address, Action<T?> done)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(done);
        Enqueue(() => done(LoadNow<T>(address)));
    }

    /// <summary>
    /// Loads an asset whose loader was registered with <see cref="RegisterBackgroundLoader"/> on a worker thread,
    /// so the frames go on meanwhile; <paramref name="done"/> runs on the main thread through the host's
    /// dispatcher, never inside the call. Other assets, and ones already cached, load as <see cref="Load"/> does.
    /// </summary>
    public void LoadInBackground<T>(string address, Action<T?> done)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(done);
        if (!offMainThread.Contains(typeof(T)) || cache.ContainsKey((address, typeof(T))) || !loaders.TryGetValue(typeof(T), out var loader))
        {
            Load(address, done);
            return;
        }

        string? problem = null;
        var file = index?.Resolve(address, out problem);
        var context = new AssetLoadContext(address, file, host, this);
        Interlocked.Increment(ref backgroundCount);
        _ = Task.Run(() =>
        {
            object? asset = null;
            Exception? failure = null;
            try
            {
                asset = loader(context);
            }
            catch (Exception e)
            {
                failure = e;
            }

            host.Dispatcher.Post(() => done(CompleteBackground<T>(address, file, problem, asset, failure)));
            Interlocked.Decrement(ref backgroundCount);
        });
    }

    /// <summary>Loads at once (start-up code and tools that cannot wait a frame). Null after logging on failure.</summary>
    public T? LoadNow<T>(string address)
        where T : class
    {
        if (cache.TryGetValue((address, typeof(T)), out var cached))
        {
            return (T)cached;
        }

        if (!loaders.TryGetValue(typeof(T), out var loader))
        {
            host.Log.Error($"Asset load failed: no loader for {typeof(T).Name} (address '{address}')");
            return null;
        }

        string? file = null;
        string? problem = null;
        if (index is not null)
        {
            file = index.Resolve(address, out problem);
        }

        try
        {
            var asset = loader(new AssetLoadContext(address, file, host, this));
            if (asset is T typed)
            {
                cache[(address, typeof(T))] = typed;
                return typed;
            }

            host.Log.Error($"Asset load failed: '{address}' ({typeof(T).Name}){(problem is null ? file is null ? ": no such asset" : string.Empty : ": " + problem)}");
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException)
        {
            host.Log.Error($"Asset load failed: '{address}' ({typeof(T).Name}): {e.Message}");
            return null;
        }
    }

    /// <summary>Instantiates a template under <paramref name="parent"/> (local placement kept as built).</summary>
    public void Instantiate(string address, Transform? parent, Action<SceneObject?>? done) =>
        Enqueue(() =>
        {
            var obj = InstantiateNow(address, parent);
            done?.Invoke(obj);
        });

    /// <summary>Instantiates a template at a world position (under no parent).</summary>
    public void InstantiateAt(string address, System.Numerics.Vector3 position, Action<SceneObject?>? done) =>
        Enqueue(() =>
        {
            var obj = InstantiateNow(address, null);
            if (obj is not null)
            {
                obj.Transform.Position = position;
            }

            done?.Invoke(obj);
        });

    /// <summary>Builds a template instance at once. Null after logging when the address has no template or the builder fails.</summary>
    public SceneObject? InstantiateNow(string address, Transform? parent)
    {
        var build = FindTemplate(address);
        if (build is null)
        {
            host.Log.Error($"Instantiate failed: no template at address '{address}'");
            return null;
        }

        if (parent is not null && parent.SceneObject.IsDestroyed)
        {
            host.Log.Warning($"Instantiate of '{address}' skipped: its parent was destroyed");
            return null;
        }

        var stage = Staging();
        SceneObject? root = null;
        try
        {
            root = build(new TemplateContext(address, host, stage));
            if (root is null || root.IsDestroyed)
            {
                host.Log.Error($"Instantiate failed: template '{address}' built nothing");
                return null;
            }

            root.Transform.SetParent(parent, worldPositionStays: false);
            instances.Add(root);
            return root;
        }
        catch (Exception e)
        {
            host.Log.Exception(e, $"Instantiate failed: template '{address}'");
            root?.Destroy();
            foreach (var leftover in stage.Children.ToArray())
            {
                leftover.SceneObject.Destroy();
            }

            return null;
        }
    }

    /// <summary>Destroys an instance this asset system made; false (and nothing done) for any other object.</summary>
    public bool Release(SceneObject? obj)
    {
        if (obj is null || !instances.Remove(obj))
        {
            return false;
        }

        obj.Destroy();
        return true;
    }

    /// <summary>
    /// Lets a loaded asset go: the cache forgets it (the next load of its address reads it afresh) and its
    /// backend resources are freed when it holds any (<see cref="IReleasableAsset"/>). False, and nothing done,
    /// for an object this asset system did not load or has already released.
    /// </summary>
    public bool ReleaseAsset(object? asset)
    {
        if (asset is null)
        {
            return false;
        }

        (string, Type)? key = null;
        foreach (var (k, v) in cache)
        {
            if (ReferenceEquals(v, asset))
            {
                key = k;
                break;
            }
        }

        if (key is null)
        {
            return false;
        }

        cache.Remove(key.Value);
        (asset as IReleasableAsset)?.OnReleased(host);
        return true;
    }

    /// <summary>Replaces the active scene with the scene at <paramref name="address"/>; <paramref name="done"/> gets whether it loaded.</summary>
    public void LoadScene(string address, Action<bool>? done) =>
        Enqueue(() =>
        {
            if (!scenes.TryGetValue(address, out var build))
            {
                host.Log.Error($"Scene load failed: no scene at address '{address}'");
                done?.Invoke(false);
                return;
            }

            var scene = host.ReplaceActiveScene(address);
            try
            {
                build(scene);
            }
            catch (Exception e)
            {
                host.Log.Exception(e, $"Scene '{address}' failed while building");
                done?.Invoke(false);
                return;
            }

            done?.Invoke(true);
        });

    internal void Forget(SceneObject obj) => instances.Remove(obj);

    // On the main thread: caches what a worker built (unless a load at once got there first) or logs its failure
    // as a load at once would.
    private T? CompleteBackground<T>(string address, string? file, string? problem, object? asset, Exception? failure)
        where T : class
    {
        if (cache.TryGetValue((address, typeof(T)), out var cached))
        {
            return (T)cached;
        }

        if (failure is IOException or InvalidDataException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException)
        {
            host.Log.Error($"Asset load failed: '{address}' ({typeof(T).Name}): {failure.Message}");
            return null;
        }

        if (failure is not null)
        {
            host.Log.Exception(failure, $"Asset load failed: '{address}' ({typeof(T).Name})");
            return null;
        }

        if (asset is T typed)
        {
            cache[(address, typeof(T))] = typed;
            return typed;
        }

        host.Log.Error($"Asset load failed: '{address}' ({typeof(T).Name}){(problem is null ? file is null ? ": no such asset" : string.Empty : ": " + problem)}");
        return null;
    }

    internal void RunCompletions()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var frame = host.Clock.FrameCount;
        foreach (var p in pending)
        {
            if (p.NotBefore <= frame)
            {
                due.Add(p);
            }
        }

        if (due.Count == 0)
        {
            return;
        }

        // Compacted by hand: a capturing lambda here would allocate on every frame, due or not.
        var keep = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].NotBefore > frame)
            {
                pending[keep++] = pending[i];
            }
        }

        pending.RemoveRange(keep, pending.Count - keep);
        foreach (var p in due)
        {
            try
            {
                p.Work();
            }
            catch (Exception e)
            {
                host.Log.Exception(e, "Asset completion callback");
            }
        }

        due.Clear();
    }

    private void Enqueue(Action work) => pending.Add(new Pending(host.Clock.FrameCount + 1, work));

    private Func<TemplateContext, SceneObject>? FindTemplate(string address)
    {
        if (templates.TryGetValue(address, out var build))
        {
            return build;
        }

        foreach (var resolver in templateResolvers)
        {
            var found = resolver(address);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private Transform Staging()
    {
        if (staging is null || staging.IsDestroyed)
        {
            staging = host.CreateObject("[asset staging]");
            staging.SetActive(false);
            staging.MarkPersistent();
        }

        return staging.Transform;
    }

    private readonly record struct Pending(long NotBefore, Action Work);
}
