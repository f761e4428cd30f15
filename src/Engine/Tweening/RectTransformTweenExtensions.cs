/*
 * Each shortcut hands a getter and setter pair to TransformTweenExtensions.Bind, which rejects a
 * null rect and makes the tween on the rect's host with the rect as its target. The static lambdas
 * get the rect back as an object and cast it, so they capture nothing.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Shortcut tweens on UI rect transforms (anchored position and size delta, in canvas units).</summary>
public static class RectTransformTweenExtensions
{
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        TransformTweenExtensions.Bind(rect, static o => ((RectTransform)o).AnchoredPosition, static (o, v) => ((RectTransform)o).AnchoredPosition = v, endValue, duration);

    /// <summary>
    /// The setter rereads the position on each write and replaces X alone, so a Y tween can run on
    /// the same rect at the same time.
    /// </summary>
    public static Tween TweenAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        TransformTweenExtensions.Bind(rect, static o => ((RectTransform)o).AnchoredPosition.X, static (o, v) => ((RectTransform)o).AnchoredPosition = ((RectTransform)o).AnchoredPosition with { X = v }, endValue, duration);

    public static Tween TweenAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        TransformTweenExtensions.Bind(rect, static o => ((RectTransform)o).AnchoredPosition.Y, static (o, v) => ((RectTransform)o).AnchoredPosition = ((RectTransform)o).AnchoredPosition with { Y = v }, endValue, duration);

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        TransformTweenExtensions.Bind(rect, static o => ((RectTransform)o).SizeDelta, static (o, v) => ((RectTransform)o).SizeDelta = v, endValue, duration);
}
