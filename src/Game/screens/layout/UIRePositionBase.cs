using Engine.Core;
using Engine.UI;
using R3;

namespace Game.Screens;

/// <summary>
/// Lines up the active children of a UI element along one axis (sizes from the children), again whenever a
/// child is switched on or off: each child's own active flag is watched once per frame while the component is
/// enabled. A parent carrying an enabled layout of this kind lays out after its child did, so nested layouts
/// settle from the inside out.
/// </summary>
public abstract class UIRePositionBase : Component
{
    private bool wasDisabled;

    public float startPadding { get; set; }

    public float spacing { get; set; }

    public bool isReverse { get; set; }

    public bool isSetSize { get; set; } = true;

    public RectTransform? myRectTr { get; set; }

    public bool isInit { get; protected set; }

    public int childCount { get; protected set; }

    public CompositeDisposable disposable { get; private set; } = [];

    /// <summary>The base part: makes the child observers again when the number of children changed.</summary>
    public virtual void UpdatePosition()
    {
        if (Transform.ChildCount != childCount)
        {
            ReAddChildObserve();
        }
    }

    public void ReAddChildObserve()
    {
        disposable.Dispose();
        disposable = [];
        childCount = Transform.ChildCount;
        var frames = Host.FrameProvider;
        foreach (var child in Transform.Children)
        {
            var obj = child.SceneObject;
            Observable.EveryValueChanged(obj, static o => !o.IsDestroyed && o.ActiveSelf, frames)
                .Skip(1)
                .Subscribe(this, static (_, self) => self.UpdatePosition())
                .AddTo(disposable);
        }
    }

    protected override void Start()
    {
        myRectTr ??= Transform as RectTransform;
        ReAddChildObserve();
        isInit = true;
        UpdatePosition();
    }

    protected override void OnEnable()
    {
        if (!wasDisabled)
        {
            return;
        }

        wasDisabled = false;
        ReAddChildObserve();
        UpdatePosition();
    }

    protected override void OnDisable()
    {
        wasDisabled = true;
        disposable.Dispose();
    }

    protected override void OnDestroy() => disposable.Dispose();

    /// <summary>The active children in layout order.</summary>
    protected IEnumerable<RectTransform> LaidOutChildren()
    {
        var n = Transform.ChildCount;
        for (var k = 0; k < n; k++)
        {
            var child = Transform.GetChild(isReverse ? n - 1 - k : k);
            if (child.SceneObject.ActiveSelf && child is RectTransform rt)
            {
                yield return rt;
            }
        }
    }

    /// <summary>Lays out along one axis: <paramref name="sign"/> +1 runs up or right, -1 down or left.</summary>
    protected float LayOut(int axis, float sign)
    {
        var length = 0f;
        var first = true;
        foreach (var child in LaidOutChildren())
        {
            var size = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            var pivot = axis == 0 ? child.Pivot.X : child.Pivot.Y;
            var q = sign > 0f ? size * pivot : size * (1f - pivot);
            var at = first ? sign * (startPadding + q) : sign * (startPadding + length + spacing + q);
            length += first ? size : size + spacing;
            first = false;
            var ap = child.AnchoredPosition;
            child.AnchoredPosition = axis == 0 ? ap with { X = at } : ap with { Y = at };
        }

        if (isSetSize && myRectTr is { } own)
        {
            own.SizeDelta = axis == 0 ? own.SizeDelta with { X = length } : own.SizeDelta with { Y = length };
        }

        return length;
    }

    /// <summary>Lets an enabled layout on the parent follow this one's new size.</summary>
    protected void UpdateParent()
    {
        if (Transform.Parent?.SceneObject.GetComponent<UIRePositionBase>() is { IsActiveAndEnabled: true } parent)
        {
            parent.UpdatePosition();
        }
    }
}
