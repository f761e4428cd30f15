using System.Reflection;
using Engine;
using Engine.Core;
using Engine.UI;

namespace Brindlow;

/// <summary>
/// The screen and popup manager. Screens are opened by class: the class's <see cref="UIPathAttribute"/> names
/// the template, which is instantiated on first use, parented under the right UI root, cached by class,
/// shown and put on its layer. Popups stack at 10000 + 100 per position; music is ducked while one is open;
/// the back key closes the top popup once its show has finished.
/// </summary>
public sealed partial class UISystem
{
    private readonly Dictionary<Type, UIBase?> cachedUIs = [];
    private readonly Dictionary<Type, List<OpenRequest>> waitingOpens = [];
    private readonly Dictionary<Type, List<Action<UIBase>>> loadWaiters = [];
    private readonly List<UIBase> openPopupList = [];
    private readonly List<IScreenAction> screenActionList = [];
    private readonly HashSet<UIBase> lockOwners = [];
    private int generation;

    /// <summary>When false, popups are created per opening and released after they hide.</summary>
    public bool cacheMode { get; set; } = true;

    /// <summary>Kept for callers that read it; the back key itself follows the top popup's own show state.</summary>
    public bool backButtonEnable { get; private set; } = true;

    public Transform? UIRootT { get; set; }

    public Transform? HUDUIRootT { get; set; }

    public Canvas? WorldCanvas { get; set; }

    /// <summary>The full-screen input blocker, on while a screen is being brought up.</summary>
    public SceneObject? LockScreen { get; set; }

    public List<ILocalizeRefresh> RefreshComponentList { get; } = [];

    public bool CheatHide { get; private set; }

    public IReadOnlyList<UIBase> OpenPopups => openPopupList;

    public void SetMainUI(Transform? _trans) => UIRootT = _trans;

    public void SetHudUI(Transform? _trans) => HUDUIRootT = _trans;

    public void SetWorldCanvas(Canvas? _canvas) => WorldCanvas = _canvas;

    public void SetCacheType(bool bCache) => cacheMode = bCache;

    public void BackButtonEnabled() => backButtonEnable = true;

    /// <summary>The template address of a screen class, or the empty text.</summary>
    public string GetUIPath<T>()
        where T : UIBase => typeof(T).GetCustomAttribute<UIPathAttribute>()?.Path ?? string.Empty;

    /// <summary>
    /// Opens a screen by class. When it is cached, it is shown again; when it is still loading, this request
    /// joins the load in flight and runs when it arrives.
    /// </summary>
    public void OpenUI<T>(Action<T>? OnLoad = null, Action? OnClose = null, bool caching = true, int targetEventStage = -1)
        where T : UIBase
    {
        var request = new OpenRequest(typeof(T), OnLoad is null ? null : ui => OnLoad((T)ui), OnClose, caching);
        if (cachedUIs.TryGetValue(typeof(T), out var cached))
        {
            if (cached.IsAlive())
            {
                ShowStep(cached, request);
            }
            else
            {
                Waiting(typeof(T)).Add(request);
            }

            return;
        }

        var path = typeof(T).GetCustomAttribute<UIPathAttribute>();
        var eventPath = typeof(T).GetCustomAttribute<UIEventPathAttribute>();
        string address;
        Transform? parent;
        if (targetEventStage > 10000 && eventPath is not null)
        {
            address = string.Format(System.Globalization.CultureInfo.InvariantCulture, eventPath.Path, targetEventStage);
            parent = UIRootT;
        }
        else if (path is not null)
        {
            address = path.Path;
            parent = path.Hud ? HUDUIRootT : path.World ? WorldCanvas?.Transform : UIRootT;
        }
        else
        {
            Log.Error("UIBase::OpenUI don't find UIPathAttribute. plz attach them");
            return;
        }

        cachedUIs[typeof(T)] = null;
        Waiting(typeof(T)).Add(request);
        var startedIn = generation;
        Host.Assets.Instantiate(address, null, obj => OnInstantiated(typeof(T), obj, parent, startedIn));
    }

    /// <summary>The loaded screen of a class, or null; with <paramref name="onLoadWait"/>, that waiter runs once at the class's next show.</summary>
    public T? GetUI<T>(Action<T>? onLoadWait = null)
        where T : UIBase
    {
        if (cachedUIs.TryGetValue(typeof(T), out var ui) && ui.IsAlive() && ui is T typed)
        {
            return typed;
        }

        if (onLoadWait is not null)
        {
            AddLoadWaiter(onLoadWait);
        }

        return null;
    }

    // Kept apart from GetUI so the waiter's closure is only made when there is a waiter (GetUI runs every frame).
    private void AddLoadWaiter<T>(Action<T> onLoadWait)
        where T : UIBase
    {
        if (!loadWaiters.TryGetValue(typeof(T), out var list))
        {
            loadWaiters[typeof(T)] = list = [];
        }

        list.Add(u => onLoadWait((T)u));
    }

    /// <summary>Releases every cached screen and floating group (a mode change). Loads still in flight are dropped.</summary>
    public void UnLoadUIAll(bool keepWorldMap)
    {
        generation++;
        foreach (var (_, ui) in cachedUIs.ToArray())
        {
            if (!ui.IsAlive())
            {
                continue;
            }

            if (keepWorldMap && ui.SceneObject.Name.Contains("PageStageWorldMap", StringComparison.Ordinal))
            {
                continue;
            }

            ReleaseLock(ui);
            Release(ui.SceneObject);
        }

        cachedUIs.Clear();
        waitingOpens.Clear();
        ClearFloatingGroups();
        openPopupList.Clear();
        screenActionList.Clear();
        RestoreMusic();
    }

    public void AddLocalizeRefresh(ILocalizeRefresh refresher)
    {
        if (!RefreshComponentList.Contains(refresher))
        {
            RefreshComponentList.Add(refresher);
        }
    }

    public void RemoveLocalizeRefresh(ILocalizeRefresh refresher) => RefreshComponentList.Remove(refresher);

    /// <summary>Tells every registered screen action whose HUD types hold <paramref name="type"/>.</summary>
    public void ScreenAction(bool value, UIBase.HUDType type = UIBase.HUDType.All)
    {
        foreach (var a in screenActionList.ToArray())
        {
            if (Contains(a.HudType, type))
            {
                a.ScreenAction(value);
            }
        }
    }

    public void ScreenTopOn(bool value, UIBase.HUDType type = UIBase.HUDType.All)
    {
        foreach (var a in screenActionList.ToArray())
        {
            if (Contains(a.HudType, type))
            {
                a.ScreenTopOn(value);
            }
        }
    }

    /// <summary>The answer of the first registered screen action whose HUD types hold <paramref name="type"/>; false without one.</summary>
    public bool IsScreenAction(UIBase.HUDType type) => screenActionList.FirstOrDefault(a => Contains(a.HudType, type))?.IsScreenAction ?? false;

    public bool IsScreenTopOn(UIBase.HUDType type) => screenActionList.FirstOrDefault(a => Contains(a.HudType, type))?.IsScreenTopOn() ?? false;

    /// <summary>Hides the cached screen of a class.</summary>
    public void CloseUI<T>()
        where T : UIBase
    {
        if (cachedUIs.TryGetValue(typeof(T), out var ui) && ui.IsAlive())
        {
            ui.Hide();
        }
    }

    /// <summary>Screens that are cached and active (for the state snapshot, bottom to top).</summary>
    public List<SceneObject> GetOpendedUI() => cachedUIs.Values.Where(u => u.IsAlive() && u.SceneObject.ActiveInHierarchy).Select(u => u!.SceneObject).ToList();

    /// <summary>Whether a shown screen (not on its way out) is a <typeparamref name="T"/>, a mark the game gives
    /// some screens. Allocates nothing, so it may be asked every frame.</summary>
    public bool IsAnyShown<T>()
        where T : class
    {
        foreach (var ui in cachedUIs.Values)
        {
            if (ui is T && ui.IsAlive() && ui.SceneObject.ActiveInHierarchy && !ui.IsHiding)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every open screen, pages first then popups in stack order, for automation.</summary>
    public IEnumerable<UIBase> OpenScreens()
    {
        var popups = openPopupList.Where(p => p.IsAlive() && p.SceneObject.ActiveInHierarchy).ToList();
        foreach (var ui in cachedUIs.Values)
        {
            if (ui.IsAlive() && ui.SceneObject.ActiveInHierarchy && !popups.Contains(ui))
            {
                yield return ui;
            }
        }

        foreach (var p in popups)
        {
            yield return p;
        }
    }

    public bool IsClear() => floatingGroups.Count == 0 && GetOpenPopupCount() == 0 && screenActionList.Count == 0;

    public void AllUIHide()
    {
        CheatHide = true;
        foreach (var ui in cachedUIs.Values)
        {
            BdUtility.SetActiveCheck(ui, false);
        }
    }

    public void AllUIShow()
    {
        CheatHide = false;
        foreach (var ui in cachedUIs.Values)
        {
            if (ui.IsAlive() && ui.UIType is UIBaseType.Ingame or UIBaseType.Page && !ui.SceneObject.Name.Contains("Loading", StringComparison.Ordinal))
            {
                BdUtility.SetActiveCheck(ui, true);
            }
        }
    }

    /// <summary>Called by a screen that is being destroyed: nothing may keep waiting on it.</summary>
    internal void OnScreenDestroyed(UIBase ui)
    {
        ReleaseLock(ui);
        openPopupList.Remove(ui);
        foreach (var (type, cached) in cachedUIs.ToArray())
        {
            if (cached == ui)
            {
                cachedUIs.Remove(type);
            }
        }
    }

    private static EngineHost Host => EngineHost.Current ?? throw new InvalidOperationException("UISystem needs a running host.");

    private static Engine.Diagnostics.Log Log => Host.Log;

    private static bool Contains(UIBase.HUDType[]? registered, UIBase.HUDType asked) => registered is not null && Array.IndexOf(registered, asked) >= 0;

    private List<OpenRequest> Waiting(Type type)
    {
        if (!waitingOpens.TryGetValue(type, out var list))
        {
            waitingOpens[type] = list = [];
        }

        return list;
    }

    private void OnInstantiated(Type type, SceneObject? obj, Transform? parent, int startedIn)
    {
        if (startedIn != generation)
        {
            // The mode changed while this screen was loading: it belongs to nobody now.
            if (obj is not null)
            {
                Release(obj);
            }

            return;
        }

        var ui = obj?.GetComponent<UIBase>();
        if (obj is null || ui is null || !type.IsInstanceOfType(ui))
        {
            Log.Error("UIBase::OpenUI don't load uiBase type: " + type.Name);
            cachedUIs.Remove(type);
            waitingOpens.Remove(type);
            if (obj is not null)
            {
                Release(obj);
            }

            return;
        }

        ui.Owner = this;
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.SetActive(false);
        cachedUIs[type] = ui;
        if (waitingOpens.Remove(type, out var requests) && requests.Count > 0)
        {
            // One show for every opener that asked while it loaded: each one's load and close callbacks run once.
            ShowStep(ui, requests.Count == 1 ? requests[0] : Merge(type, requests));
        }
    }

    private static OpenRequest Merge(Type type, List<OpenRequest> requests) => new(
        type,
        ui =>
        {
            foreach (var r in requests)
            {
                r.OnLoad?.Invoke(ui);
            }
        },
        () =>
        {
            foreach (var r in requests)
            {
                r.OnClose?.Invoke();
            }
        },
        requests.TrueForAll(r => r.Caching));

    private void TakeLock(UIBase ui)
    {
        lockOwners.Add(ui);
        BdUtility.SetActiveCheck(LockScreen, true);
    }

    private void ReleaseLock(UIBase ui)
    {
        lockOwners.Remove(ui);
        lockOwners.RemoveWhere(u => !u.IsAlive());
        if (lockOwners.Count == 0)
        {
            BdUtility.SetActiveCheck(LockScreen, false);
        }
    }

    private static void Release(SceneObject obj)
    {
        if (!obj.IsAlive())
        {
            return;
        }

        if (!Host.Assets.Release(obj))
        {
            obj.Destroy();
        }
    }

    private sealed record OpenRequest(Type Type, Action<UIBase>? OnLoad, Action? OnClose, bool Caching);
}
