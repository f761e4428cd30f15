using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Places and sizes its active children (those not ignoring layout). It is a layout element itself: its
/// minimum, preferred and flexible sizes are what its children need, so groups nest and a
/// <see cref="ContentSizeFitter"/> can size it. Changes of its values, its children (added, removed,
/// reordered, switched on or off), their layout elements or its own size rebuild it before the next draw.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private readonly float[] totalMin = new float[2];
    private readonly float[] totalPreferred = new float[2];
    private readonly float[] totalFlexible = new float[2];
    private Padding padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private Vector2 laidOutSize;
    private bool laidOut;

    /// <summary>The children laid out in the last rebuild.</summary>
    protected List<RectTransform> RectChildren { get; } = [];

    public Padding Padding
    {
        get => padding;
        set => SetProperty(ref padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => SetProperty(ref childAlignment, value);
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    public float MinWidth => totalMin[0];

    public float PreferredWidth => totalPreferred[0];

    public float FlexibleWidth => totalFlexible[0];

    public float MinHeight => totalMin[1];

    public float PreferredHeight => totalPreferred[1];

    public float FlexibleHeight => totalFlexible[1];

    public int LayoutPriority => 0;

    /// <summary>Marks this group for a rebuild before the next hit test or draw.</summary>
    public void SetDirty()
    {
        if (SceneObject is not null && Transform is RectTransform rt)
        {
            LayoutRebuilder.MarkForRebuild(rt);
        }
    }

    internal bool SizeChangedSinceLayout() => !laidOut || RectTransform.Rect.Size != laidOutSize;

    internal void MarkLaidOut()
    {
        laidOut = true;
        laidOutSize = RectTransform.Rect.Size;
    }

    /// <summary>Computes the group's sizes along an axis from its children's (axis 0 also collects the children).</summary>
    internal void CalculateLayoutInput(int axis)
    {
        if (axis == 0)
        {
            RectChildren.Clear();
            var children = Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (!LayoutUtility.IsIgnored(children[i]))
                {
                    RectChildren.Add((RectTransform)children[i]);
                }
            }
        }

        CalculateAxis(axis);
    }

    internal abstract void SetLayout(int axis);

    /// <summary>Computes <see cref="SetLayoutInputForAxis"/> for one axis.</summary>
    protected abstract void CalculateAxis(int axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
        totalFlexible[axis] = flexible;
    }

    protected float GetTotalMinSize(int axis) => totalMin[axis];

    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    /// <summary>0 for left/top, 0.5 for centre, 1 for right/bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Offset from the start edge where content of <paramref name="requiredSpaceWithoutPadding"/> begins.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        var available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        var surplus = available - required;
        return (axis == 0 ? padding.Left : padding.Top) + (surplus * GetAlignmentOnAxis(axis));
    }

    /// <summary>Places a child at <paramref name="pos"/> from the left (axis 0) or top (axis 1) edge with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, size);

    /// <summary>Places a child at <paramref name="pos"/>, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y);

    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetDirty();
    }

    protected override void OnEnable()
    {
        if (Transform is not UI.RectTransform)
        {
            Host.Log.Error($"{GetType().Name} on '{Name}' needs a UI object (with a rect transform).");
            return;
        }

        CanvasSystem.For(Host).AddController(this);
        laidOut = false;
        SetDirty();
    }

    protected override void OnDisable()
    {
        CanvasSystem.For(Host).RemoveController(this);
        if (Transform is RectTransform { ParentRect: { } parent })
        {
            LayoutRebuilder.MarkForRebuild(parent);
        }
    }
}
