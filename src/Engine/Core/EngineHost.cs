using System.Collections;
using Engine.Assets;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Platform;
using Engine.Reactive;
using Engine.Rendering;
using Engine.Routines;
using Engine.Threading;
using Engine.Time;
using Engine.Tweening;
using Engine.UI;

namespace Engine;

/// <summary>
/// One running game: its objects and scenes, clock, routines, tweens, assets, input and backend.
/// <para>Frame order (<see cref="RunFrame"/>):
/// 1. clock (the frame's delta time), 2. input (backend poll, app notices, input handlers such as the UI
/// event system), 3. asset completions requested in earlier frames (loads, instantiations, scene loads),
/// 4. update (start hooks of newly enabled components, then <see cref="Core.Component.Update"/> in execution
/// order, then R3 timers and frame operators), 5. routines, 6. tweens, 7. late update, 8. end of frame
/// (routines waiting for it, then end-of-frame callbacks), 9. the main-thread work queue, 10. rendering
/// (render passes in order), then the backend presents.</para>
/// Everything runs on the thread that calls <see cref="RunFrame"/>.
/// </summary>
public sealed class EngineHost : IDisposable
{
    [ThreadStatic]
    private static EngineHost? current;

    private readonly List<IInputHandler> inputHandlers = [];
    private IInputHandler[] inputSnapshot = [];
    private readonly List<IRenderPass> renderPasses = [];
    private readonly List<Action> endOfFrame = [];
    private readonly List<Action> endOfFrameRunning = [];
    private readonly Action<Exception> logReactiveError;
    private Scene activeScene;

    public EngineHost(IBackend backend, string? contentRoot = null, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
        Log = log ?? new Log();
        Clock = new Clock();
        Log.BindFrameSource(() => Clock.FrameCount);
        Lifecycle = new Lifecycle(this);
        Tags = new Tags();
        Routines = new RoutineScheduler(Clock, Log);
        Tweens = new TweenEngine(this);
        Dispatcher = new MainThreadDispatcher(Log);
        FrameProvider = new HostFrameProvider(() => Clock.FrameCount);
        TimeProvider = new HostTimeProvider(() => Clock.UnscaledTime);
        Assets = new AssetSystem(this, contentRoot);
        PersistentScene = new Scene("Persistent", persistent: true);
        activeScene = new Scene("Untitled", persistent: false);
        logReactiveError = e => Log.Exception(e, "Reactive callback failed");
        current = this;
        AmbientProviders.Install();
    }

    /// <summary>The host whose frame is running on this thread (or that was created last on it).</summary>
    public static EngineHost? Current => current;

    public IBackend Backend { get; }

    public Log Log { get; }

    public Clock Clock { get; }

    public Lifecycle Lifecycle { get; }

    public Tags Tags { get; }

    public RoutineScheduler Routines { get; }

    public TweenEngine Tweens { get; }

    public MainThreadDispatcher Dispatcher { get; }

    public AssetSystem Assets { get; }

    public HostFrameProvider FrameProvider { get; }

    public HostTimeProvider TimeProvider { get; }

    public InputState Input { get; } = new();

    public SortingLayers SortingLayers { get; } = new();

    /// <summary>The game's per-host singletons (what would be static fields in a one-game process).</summary>
    public HostSingletons Singletons { get; } = new();

    /// <summary>Enabled cameras in the order they were enabled; the world pass sorts them by depth.</summary>
    public List<Camera> Cameras { get; } = [];

    public Scene ActiveScene => activeScene;

    public Scene PersistentScene { get; }

    public int ScreenWidth => Backend.Window.Width;

    public int ScreenHeight => Backend.Window.Height;

    /// <summary>Raised in the input phase when the window is minimised or loses focus.</summary>
    public event Action? Paused;

    /// <summary>Raised in the input phase when the window is back.</summary>
    public event Action? Resumed;

    /// <summary>Raised in the input phase when the window is closing; the frame loop ends after this frame.</summary>
    public event Action? QuitRequested;

    /// <summary>Set after a quit notice or <see cref="Quit"/>: the driver stops after the current frame.</summary>
    public bool ShouldQuit { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Asks the frame loop to stop after this frame (no quit notice is raised).</summary>
    public void Quit() => ShouldQuit = true;

    public SceneObject CreateObject(string name, Transform? parent = null, bool rectTransform = false)
    {
        var obj = new SceneObject(this, name, rectTransform);
        if (parent is null)
        {
            activeScene.AddRoot(obj);
        }
        else
        {
            obj.Transform.SetParentOnCreate(parent);
        }

        obj.RefreshActiveInHierarchy();
        return obj;
    }

    /// <summary>Creates a UI object (with a rect transform).</summary>
    public SceneObject CreateUIObject(string name, Transform? parent = null) => CreateObject(name, parent, rectTransform: true);

    /// <summary>Moves a root object into the persistent scene so scene loads keep it.</summary>
    public void MakePersistent(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        var rootObj = root.SceneObject;
        if (rootObj.Scene == PersistentScene)
        {
            return;
        }

        rootObj.Scene?.RemoveRoot(rootObj);
        PersistentScene.AddRoot(rootObj);
    }

    /// <summary>Finds the first active object by a path of names ("A/B/C"); the path may start at any object.</summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        foreach (var scene in new[] { activeScene, PersistentScene })
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindFrom(root, parts);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public SceneObject? FindWithTag(string tag) => Tags.FindWithTag(tag);

    public List<SceneObject> FindAllWithTag(string tag) => Tags.FindAllWithTag(tag);

    /// <summary>Every live object of the active and persistent scenes, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var scene in new[] { activeScene, PersistentScene })
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                foreach (var o in Walk(root))
                {
                    yield return o;
                }
            }
        }
    }

    /// <summary>Components of type T on active objects, depth first over all scenes.</summary>
    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var scene in new[] { activeScene, PersistentScene })
        {
            foreach (var root in scene.RootObjects)
            {
                root.CollectInChildren(list, includeInactive);
            }
        }

        return list;
    }

    /// <summary>As <see cref="FindAll{T}(bool)"/>, into <paramref name="results"/> (cleared first), allocating nothing
    /// once the list has room: for callers that look things up while a frame runs.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectRoots(activeScene, results, includeInactive);
        CollectRoots(PersistentScene, results, includeInactive);
    }

    private static void CollectRoots<T>(Scene scene, List<T> results, bool includeInactive)
        where T : class
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].CollectInChildren(results, includeInactive);
        }
    }

    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in new[] { activeScene, PersistentScene })
        {
            foreach (var root in scene.RootObjects)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c is not null)
                {
                    return c;
                }
            }
        }

        return null;
    }

    /// <summary>Starts a routine hosted on the host itself: it survives scene loads.</summary>
    public Routine StartRoutine(IEnumerator body) => Routines.Start(body);

    /// <summary>Runs <paramref name="action"/> once in this frame's end-of-frame phase (or the next frame's when called during it).</summary>
    public void InvokeAtEndOfFrame(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        endOfFrame.Add(action);
    }

    public void AddInputHandler(IInputHandler handler)
    {
        inputHandlers.Add(handler);
        inputHandlers.Sort(static (a, b) => a.InputOrder.CompareTo(b.InputOrder));
        inputSnapshot = [.. inputHandlers];
    }

    public void RemoveInputHandler(IInputHandler handler)
    {
        inputHandlers.Remove(handler);
        inputSnapshot = [.. inputHandlers];
    }

    public void AddRenderPass(IRenderPass pass)
    {
        renderPasses.Add(pass);
        renderPasses.Sort(static (a, b) => a.RenderOrder.CompareTo(b.RenderOrder));
    }

    public void RemoveRenderPass(IRenderPass pass) => renderPasses.Remove(pass);

    /// <summary>The first registered render pass, else the first input handler, that is a <typeparamref name="T"/>; null when none is.</summary>
    public T? FindRenderPassOrInputHandler<T>()
        where T : class
    {
        foreach (var p in renderPasses)
        {
            if (p is T t)
            {
                return t;
            }
        }

        foreach (var h in inputHandlers)
        {
            if (h is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Runs one frame in the documented order.</summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        current = this;

        Clock.BeginFrame(Backend.Time.NextDelta(), Backend.Time.RealtimeSinceStartup);

        Input.BeginFrame();
        Backend.Input.Poll(Input, ScreenWidth, ScreenHeight);
        RaiseAppEvents();
        foreach (var handler in inputSnapshot)
        {
            try
            {
                handler.ProcessInput(this, Input);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Input handler {handler.GetType().Name}");
            }
        }

        Assets.RunCompletions();

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        TimeProvider.Run(logReactiveError);
        FrameProvider.Run(logReactiveError);

        Routines.Run(endOfFrame: false);
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Lifecycle.RunLateUpdates();

        Routines.Run(endOfFrame: true);
        RunEndOfFrameCallbacks();

        Dispatcher.Drain();

        Render();
        Backend.EndFrame();
    }

    /// <summary>Replaces the active scene: its objects are disabled and destroyed, then the new scene is made
    /// the active one. Objects in the persistent scene stay.</summary>
    internal Scene ReplaceActiveScene(string name)
    {
        var old = activeScene;
        old.IsLive = false;
        foreach (var root in old.RootObjects.ToArray())
        {
            root.RefreshActiveInHierarchy();
        }

        foreach (var root in old.RootObjects.ToArray())
        {
            root.Destroy();
        }

        activeScene = new Scene(name, persistent: false);
        return activeScene;
    }

    /// <summary>The scene a new root object goes to: the persistent one when its root lives there.</summary>
    internal Scene ActiveSceneOrPersistent(SceneObject obj) => obj.Scene == PersistentScene ? PersistentScene : activeScene;

    internal RectTransform CreateRectTransform() => new();

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Backend.Dispose();
        if (current == this)
        {
            current = null;
        }
    }

    private void RaiseAppEvents()
    {
        var events = Input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            try
            {
                switch (e)
                {
                    case AppEvent.Pause:
                        Paused?.Invoke();
                        break;
                    case AppEvent.Resume:
                        Resumed?.Invoke();
                        break;
                    case AppEvent.Quit:
                        QuitRequested?.Invoke();
                        ShouldQuit = true;
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{e} handler");
            }
        }
    }

    private void RunEndOfFrameCallbacks()
    {
        if (endOfFrame.Count == 0)
        {
            return;
        }

        endOfFrameRunning.AddRange(endOfFrame);
        endOfFrame.Clear();
        foreach (var action in endOfFrameRunning)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "End-of-frame callback");
            }
        }

        endOfFrameRunning.Clear();
    }

    private void Render()
    {
        var renderer = Backend.Renderer;
        renderer.BeginFrame(ScreenWidth, ScreenHeight, Mathematics.Color.Black);
        for (var i = 0; i < renderPasses.Count; i++)
        {
            try
            {
                renderPasses[i].Render(this, renderer);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Render pass {renderPasses[i].GetType().Name}");
            }
        }

        renderer.EndFrame();
    }

    private static SceneObject? FindFrom(SceneObject obj, string[] parts)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Name == parts[0])
        {
            var t = obj.Transform;
            var ok = true;
            for (var i = 1; i < parts.Length && ok; i++)
            {
                Transform? next = null;
                foreach (var child in t.Children)
                {
                    if (child.SceneObject.Name == parts[i] && child.SceneObject.ActiveInHierarchy)
                    {
                        next = child;
                        break;
                    }
                }

                ok = next is not null;
                t = next!;
            }

            if (ok)
            {
                return t.SceneObject;
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = FindFrom(child.SceneObject, parts);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static IEnumerable<SceneObject> Walk(SceneObject obj)
    {
        yield return obj;
        foreach (var child in obj.Transform.Children.ToArray())
        {
            foreach (var o in Walk(child.SceneObject))
            {
                yield return o;
            }
        }
    }
}
