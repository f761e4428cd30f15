using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace Brindlow;

/// <summary>
/// Base of every page, HUD and popup. Show: <see cref="Show"/> prepares the inactive screen, activation
/// starts the show state (or, without an animator, passes both show milestones at once); leaving "Init"
/// is <see cref="OnShowBefore"/>, entering "Idle" is <see cref="OnShowAfter"/>. Hide: <see cref="Hide"/>
/// plays "Hide"; leaving it is <see cref="OnHideAfter"/>, which deactivates the screen. The four callbacks
/// fire once each and are cleared.
/// </summary>
public partial class UIBase : Component, IUIBase
{
    private Routine? touchLock;

    public enum HUDType
    {
        None = 0,
        All = 1,
        OnlyBottom = 2,
        OnlyTop = 3,
        OnlyQuest = 4,
        OnlyLeft = 5,
    }

    public UIBaseType uiType { get; set; } = UIBaseType.Popup;

    public string uiShowStateName { get; set; } = "Init";

    public Button? closeBtn { get; set; }

    public List<SortingOrder> sortingObjects { get; } = [];

    public bool batchParticleOrder { get; set; }

    public bool DontCloseInteraction { get; set; }

    public float touchLockTime { get; set; } = 0.5f;

    public Action? OnUIHide { get; set; }

    public Action? OnUIHideAfter { get; set; }

    public Action? OnUIShowBefore { get; set; }

    public Action? OnUIShowAfter { get; set; }

    public bool manualAnimator { get; set; }

    public OriginSortingData originSortingData { get; } = new();

    public virtual UIBaseType UIType => uiType;

    /// <summary>The current show has reached its after-show milestone and no hide has started since.</summary>
    public bool IsShowFinished { get; private set; }

    /// <summary>A hide has started and not yet finished.</summary>
    public bool IsHiding { get; private set; }

    public Canvas? Canvas => GetComponent<Canvas>();

    protected override void Awake()
    {
        closeBtn?.OnClick.AddListener(() => Hide());
    }

    protected override void OnEnable()
    {
        IsHiding = false;
        if (!HasAnimator)
        {
            OnShowBefore();
            OnShowAfter();
            SetCloseInteractable(true);
            return;
        }

        if (manualAnimator)
        {
            return;
        }

        PlayShowState();
        if (closeBtn is not null)
        {
            touchLock?.Stop();
            touchLock = StartRoutine(UnlockCloseButton());
        }
    }

    /// <summary>The screen manager that brought this screen up (stamped when its template arrives); told when the screen is destroyed.</summary>
    internal UISystem? Owner { get; set; }

    protected override void OnDestroy() => Owner?.OnScreenDestroyed(this);

    public virtual void SaveOringSortingData()
    {
        if (Canvas is { } c)
        {
            originSortingData.sortingLayerName = c.SortingLayerName;
            originSortingData.sortingOrder = c.SortingOrder;
        }
    }

    public virtual void RecoverySortingData()
    {
        if (Canvas is { } c)
        {
            c.SortingLayerName = originSortingData.sortingLayerName;
            c.SortingOrder = originSortingData.sortingOrder;
        }
    }

    /// <summary>Prepares an inactive screen: nothing of it shows before its show animation starts.</summary>
    public virtual void Show()
    {
        if (SceneObject.ActiveSelf)
        {
            return;
        }

        IsShowFinished = false;
        SetCloseInteractable(false);
        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.SetActive(false);
        }
    }

    public virtual void OnShowBefore()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.SetActive(true);
        }

        Fire(() => OnUIShowBefore, v => OnUIShowBefore = v);
    }

    public virtual void OnShowAfter()
    {
        if (IsHiding)
        {
            return;
        }

        IsShowFinished = true;
        Fire(() => OnUIShowAfter, v => OnUIShowAfter = v);
    }

    public virtual void CustomSortingOrder()
    {
    }

    public virtual void OnHideBefore()
    {
    }

    public virtual void OnHideAfter()
    {
        IsHiding = false;
        if (!IsDestroyed)
        {
            SceneObject.SetActive(false);
        }

        Fire(() => OnUIHideAfter, v => OnUIHideAfter = v);
    }

    public virtual void Hide()
    {
        IsShowFinished = false;
        IsHiding = true;
        Fire(() => OnUIHide, v => OnUIHide = v);
        if (HasAnimator && SceneObject.ActiveInHierarchy)
        {
            PlayHideState();
        }
        else
        {
            OnHideAfter();
        }

        SetCloseInteractable(false);
    }

    /// <summary>Waits <paramref name="time"/> seconds of game time, then calls back.</summary>
    public void WaitCallback(float time, Action? callback) => StartRoutine(WaitThen(time, callback));

    /// <summary>Sorts inner canvases and particles relative to the screen canvas.</summary>
    public void ReOderParticleInUIBase()
    {
        var baseOrder = Canvas?.SortingOrder ?? 0;
        foreach (var entry in sortingObjects)
        {
            if (!entry.target.IsAlive())
            {
                continue;
            }

            if (entry.target.GetComponent<Canvas>() is { } c)
            {
                c.SortingOrder = baseOrder + entry.order;
            }
            else if (entry.target.GetComponent<ISortableRenderer>() is { } r)
            {
                r.SortingOrder = baseOrder + entry.order;
            }
        }

        if (batchParticleOrder)
        {
            foreach (var r in SceneObject.GetComponentsInChildren<ISortableRenderer>())
            {
                if (r.IsParticleRenderer)
                {
                    r.SortingOrder = baseOrder + 88;
                }
            }
        }
    }

    public void ShowImediately() => PlayShowState(resetHide: true);

    protected void SetCloseInteractable(bool value)
    {
        if (closeBtn.IsAlive())
        {
            closeBtn.Interactable = value;
        }
    }

    private IEnumerator UnlockCloseButton()
    {
        yield return Wait.Seconds(touchLockTime);
        SetCloseInteractable(true);
    }

    private static IEnumerator WaitThen(float time, Action? callback)
    {
        yield return Wait.Seconds(time);
        callback?.Invoke();
    }

    private static void Fire(Func<Action?> get, Action<Action?> set)
    {
        var callback = get();
        set(null);
        callback?.Invoke();
    }

    public sealed class SortingOrder
    {
        public SceneObject? target { get; set; }

        public int order { get; set; }
    }

    public sealed class OriginSortingData
    {
        public string sortingLayerName { get; set; } = "Default";

        public int sortingOrder { get; set; }
    }
}
