using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Animation;

/// <summary>A clip curve resolved against one animated hierarchy (null targets: the path or component was missing).</summary>
internal readonly struct BoundCurve(ClipCurve curve, Transform? transform, IColorTarget? color, IAlphaTarget? alpha, CanvasGroup? group)
{
    public readonly ClipCurve Curve = curve;
    public readonly Transform? Transform = transform;
    public readonly IColorTarget? Color = color;
    public readonly IAlphaTarget? Alpha = alpha;
    public readonly CanvasGroup? Group = group;
}
