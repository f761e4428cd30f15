using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Sizes its own rect to its layout size (from a layout group or a text on the same object), per axis.
/// The typical use is a scroll list's content: a vertical layout group plus a vertical preferred-size fitter.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode horizontal;
    private FitMode vertical;
    private Vector2 laidOutSize;
    private bool laidOut;

    public FitMode HorizontalFit
    {
        get => horizontal;
        set
        {
            horizontal = value;
            SetDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => vertical;
        set
        {
            vertical = value;
            SetDirty();
        }
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    public void SetDirty()
    {
        if (SceneObject is not null && Transform is RectTransform rt)
        {
            laidOut = false;
            LayoutRebuilder.MarkForRebuild(rt);
        }
    }

    internal bool ParentSizeChangedSinceLayout() => !laidOut || RectTransform.Rect.Size != laidOutSize;

    internal void MarkLaidOut()
    {
        laidOut = true;
        laidOutSize = RectTransform.Rect.Size;
    }

    internal void SetLayout(int axis)
    {
        var mode = axis == 0 ? horizontal : vertical;
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var rt = RectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }

    protected override void OnEnable()
    {
        if (Transform is RectTransform)
        {
            CanvasSystem.For(Host).AddFitter(this);
            SetDirty();
        }
    }

    protected override void OnDisable() => CanvasSystem.For(Host).RemoveFitter(this);
}
