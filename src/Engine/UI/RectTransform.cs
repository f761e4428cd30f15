using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// The transform of UI objects: a rectangle placed relative to the parent's rectangle by anchors (fractions of
/// the parent rect), a pivot (fraction of the own rect), an anchored position (pivot offset from the anchor
/// reference point) and a size delta (size minus the anchors' span). <see cref="Rect"/> is in local space
/// around the pivot. Every value is current as soon as anything it depends on changes (read-after-write),
/// also when a parent's rect changes: children pull their layout lazily when read.
/// <para><see cref="Transform.LocalPosition"/> of a rect transform is the pivot's position in the parent's
/// space; writing it (or <see cref="Transform.Position"/>) moves <see cref="AnchoredPosition"/> to match.
/// Reparenting keeps the world placement when asked, otherwise the anchored position.</para>
/// </summary>
public partial class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    private Rect rect;
    // The local position the layout last wrote; a different value means someone placed the rect by position.
    // A new rect starts at local (0, 0), so a position written before its first layout counts as placed too.
    private Vector2 writtenLocal;
    private bool layoutDirty = true;
    private RectTransform? seenParent;
    private int seenParentVersion = -1;
    private int rectVersion;
    private int childrenVersion;
    private RectTransform? notifiedParent;

    /// <summary>Lower-left anchor, as fractions of the parent rect.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetLayout(ref anchorMin, value);
    }

    /// <summary>Upper-right anchor, as fractions of the parent rect.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetLayout(ref anchorMax, value);
    }

    /// <summary>The point the rect is placed, scaled and rotated around, as fractions of its own size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => SetLayout(ref pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in parent units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureLayout();
            return anchoredPosition;
        }

        set => SetLayout(ref anchoredPosition, value);
    }

    /// <summary>Size minus the span of the anchors in the parent rect.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetLayout(ref sizeDelta, value);
    }

    /// <summary>Offset of the rect's lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - pivot);
            Touch();
        }
    }

    /// <summary>Offset of the rect's upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            AnchoredPosition += offset * pivot;
            Touch();
        }
    }

    /// <summary>The computed rectangle in local space (the pivot is at the origin).</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return rect;
        }
    }

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Changes whenever <see cref="Rect"/> changes (size or pivot); graphics rebuild on it.</summary>
    public int RectVersion
    {
        get
        {
            EnsureLayout();
            return rectVersion;
        }
    }

    /// <summary>Changes when a child is added, removed, reordered, switched on or off.</summary>
    public int ChildrenVersion => childrenVersion;

    /// <summary>The rect transform of the parent, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = Rect;
        var m = LocalToWorld;
        var z = Position.Z;
        corners[0] = new Vector3(Vector2.Transform(new Vector2(r.XMin, r.YMin), m), z);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(r.XMin, r.YMax), m), z);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.YMax), m), z);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.YMin), m), z);
    }

    /// <summary>Corners in world space as a new array: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The axis-aligned world rectangle around the corners.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0].Xy(), c[1].Xy()), Vector2.Min(c[2].Xy(), c[3].Xy()));
            var max = Vector2.Max(Vector2.Max(c[0].Xy(), c[1].Xy()), Vector2.Max(c[2].Xy(), c[3].Xy()));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect?.Rect.Size ?? Vector2.Zero;
        var i = (int)axis;
        var sd = sizeDelta;
        var span = parentSize * (anchorMax - anchorMin);
        if (i == 0)
        {
            sd.X = size - span.X;
        }
        else
        {
            sd.Y = size - span.Y;
        }

        SizeDelta = sd;
    }

    /// <summary>Anchors the rect to one edge of the parent at <paramref name="inset"/> from it, with <paramref name="size"/> along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        var end = edge is RectEdge.Top or RectEdge.Right;
        var anchor = end ? 1f : 0f;
        EnsureLayout();
        var min = anchorMin;
        var max = anchorMax;
        var sd = sizeDelta;
        var ap = anchoredPosition;
        var p = axis == 0 ? pivot.X : pivot.Y;
        var pos = end ? -inset - (size * (1f - p)) : inset + (size * p);
        if (axis == 0)
        {
            min.X = max.X = anchor;
            sd.X = size;
            ap.X = pos;
        }
        else
        {
            min.Y = max.Y = anchor;
            sd.Y = size;
            ap.Y = pos;
        }

        if (min == anchorMin && max == anchorMax && sd == sizeDelta && ap == anchoredPosition)
        {
            return;
        }

        anchorMin = min;
        anchorMax = max;
        sizeDelta = sd;
        anchoredPosition = ap;
        Touch();
    }

    /// <summary>Makes the rect fill its parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        EnsureLayout();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Touch();
    }

    /// <summary>Converts a world point to a point in <see cref="Rect"/>'s space.</summary>
    public Vector2 WorldToRect(Vector2 world) => InverseTransformPoint(world);

    /// <inheritdoc/>
    protected override Matrix3x2 ComputeLocalMatrix()
    {
        EnsureLayout();
        return base.ComputeLocalMatrix();
    }

    /// <inheritdoc/>
    protected override void OnParentChanged()
    {
        var old = notifiedParent;
        var parentRect = ParentRect;
        notifiedParent = parentRect;
        var moved = LocalPosition.Xy() != writtenLocal;
        ComputeAnchors(parentRect, out _, out var newReference);
        if (moved)
        {
            // Placed by world position: keep it, expressed against the new parent.
            anchoredPosition = LocalPosition.Xy() - newReference;
        }

        old?.NotifyChildrenChanged();
        parentRect?.NotifyChildrenChanged();
        Touch();
    }

    /// <inheritdoc/>
    protected override void OnChildrenReordered() => NotifyChildrenChanged();

    /// <inheritdoc/>
    protected override void OnEnable() => ParentRect?.NotifyChildrenChanged();

    /// <inheritdoc/>
    protected override void OnDisable() => ParentRect?.NotifyChildrenChanged();

    internal void NotifyChildrenChanged()
    {
        childrenVersion++;
        if (SceneObject is not null && !SceneObject.IsDestroyed)
        {
            LayoutRebuilder.MarkForRebuild(this);
        }
    }

    private void SetLayout(ref Vector2 field, Vector2 value)
    {
        EnsureLayout();
        if (field == value)
        {
            return;
        }

        field = value;
        Touch();
    }

    /// <summary>The layout is recomputed lazily, at the next read of anything that depends on it.</summary>
    private void Touch()
    {
        layoutDirty = true;
        MarkDirty();
    }

    private void ComputeAnchors(RectTransform? parentRect, out Vector2 size, out Vector2 reference)
    {
        var pr = parentRect?.Rect ?? default;
        var span = anchorMax - anchorMin;
        size = (pr.Size * span) + sizeDelta;
        reference = pr.Min + (pr.Size * (anchorMin + (span * pivot)));
    }

    /// <summary>Brings the rect and the local position up to date with the values and the parent's rect.</summary>
    private void EnsureLayout()
    {
        var placed = LocalPosition.Xy() != writtenLocal;
        if (placed)
        {
            layoutDirty = true;
        }

        var parentRect = ParentRect;
        var parentVersion = parentRect?.RectVersion ?? 0;
        if (!layoutDirty && parentRect == seenParent && parentVersion == seenParentVersion)
        {
            return;
        }

        ComputeAnchors(parentRect, out var size, out var reference);
        var newRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        if (newRect != rect)
        {
            rect = newRect;
            rectVersion++;
        }

        if (placed)
        {
            // Someone wrote the local position directly: the anchored position follows, against the current anchors.
            anchoredPosition = LocalPosition.Xy() - reference;
        }

        seenParent = parentRect;
        seenParentVersion = parentVersion;
        layoutDirty = false;
        var local = reference + anchoredPosition;
        writtenLocal = local;
        var lp = LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y)
        {
            LocalPosition = new Vector3(local, lp.Z);
        }
    }
}
