namespace Engine.UI;

/// <summary>
/// Lays its children out in a row or a column. Along the main axis the children share the space: each gets
/// between its minimum and preferred size (blended by how much room there is), plus a share of what is left by
/// its flexible size; across it each fills the inner size or keeps its preferred size, aligned by
/// <see cref="LayoutGroup.ChildAlignment"/>. With child control off a child keeps its own size and is only placed.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childControlWidth = true;
    private bool childControlHeight = true;
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight = true;
    private bool reverseArrangement;

    /// <summary>Space between children along the main axis.</summary>
    public float Spacing
    {
        get => spacing;
        set => SetProperty(ref spacing, value);
    }

    /// <summary>The group sets the children's widths (from their layout sizes).</summary>
    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => SetProperty(ref childControlWidth, value);
    }

    /// <summary>The group sets the children's heights (from their layout sizes).</summary>
    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => SetProperty(ref childControlHeight, value);
    }

    /// <summary>Children take extra width as if flexible.</summary>
    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => SetProperty(ref childForceExpandWidth, value);
    }

    /// <summary>Children take extra height as if flexible.</summary>
    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => SetProperty(ref childForceExpandHeight, value);
    }

    /// <summary>Lay the children out from the last to the first.</summary>
    public bool ReverseArrangement
    {
        get => reverseArrangement;
        set => SetProperty(ref reverseArrangement, value);
    }

    /// <summary>True for a column.</summary>
    protected abstract bool IsVertical { get; }

    protected override void CalculateAxis(int axis)
    {
        var combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? childControlWidth : childControlHeight;
        var expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        var alongOther = IsVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, control, expand, out var min, out var preferred, out var flexible);
            if (alongOther)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }

        if (!alongOther && children.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }

        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    internal override void SetLayout(int axis)
    {
        var rect = RectTransform.Rect;
        var size = axis == 0 ? rect.Width : rect.Height;
        var control = axis == 0 ? childControlWidth : childControlHeight;
        var expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOther = IsVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOther)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                var required = Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    SetChildAlongAxis(child, axis, start + ((required - own) * alignment));
                }
            }

            return;
        }

        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        var totalPreferred = GetTotalPreferredSize(axis);
        var totalMin = GetTotalMinSize(axis);
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
            {
                pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                flexMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        var minMaxLerp = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        for (var n = 0; n < children.Count; n++)
        {
            var child = children[reverseArrangement ? children.Count - 1 - n : n];
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = float.Lerp(min, preferred, minMaxLerp) + (flexible * flexMultiplier);
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + ((childSize - own) * alignment));
            }

            pos += childSize + spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            LayoutUtility.GetSizes(child, axis, out min, out preferred, out flexible);
        }

        if (expand)
        {
            flexible = MathF.Max(flexible, 1f);
        }
    }
}
