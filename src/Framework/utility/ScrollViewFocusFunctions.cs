/*
 * Turns a point or an item of a scroll view's content into a normalised scroll position and
 * applies it, at once or as a glide over several frames. The item calculation converts the item's
 * centre to a point from the content's lower-left corner and hands it to the point calculation,
 * which only reads the view. The coroutines work out their target once, when first advanced, and
 * yield the shared glide as a nested enumerator, so whatever runs them must step nested
 * enumerators too.
 */
using System.Collections;
using System.Numerics;
using Engine.UI;

namespace Brindlow;

/// <summary>Scrolls a scroll view so that a point or an item of its content is centred in the viewport.</summary>
public static class ScrollViewFocusFunctions
{
    /// <summary>The normalised position that centres <paramref name="focusPoint"/> (from the content's lower-left).
    /// An axis whose content is not larger than the viewport keeps its position.</summary>
    public static Vector2 CalculateFocusedScrollPosition(ScrollRect scrollView, Vector2 focusPoint)
    {
        ArgumentNullException.ThrowIfNull(scrollView);
        var position = scrollView.NormalizedPosition;
        var content = scrollView.Content;
        var viewport = content?.ParentRect;
        if (content is null || viewport is null)
        {
            return position;
        }

        // Focus point and content size are in the content's own units; multiplying by its scale
        // makes them comparable with the viewport size.
        var scale = content.LocalScale;
        var contentSize = content.Rect.Size;
        var viewSize = viewport.Rect.Size;
        if (scrollView.Horizontal && contentSize.X * scale.X > viewSize.X)
        {
            // With scaled content 1000 wide and a viewport of 400, focus 500 gives (500 - 200) /
            // 600 = 0.5, while focus 100 gives a negative value clamped to 0. The size check above
            // keeps the divisor positive.
            position.X = Math.Clamp(((focusPoint.X * scale.X) - (viewSize.X * 0.5f)) / ((contentSize.X * scale.X) - viewSize.X), 0f, 1f);
        }

        if (scrollView.Vertical && contentSize.Y * scale.Y > viewSize.Y)
        {
            position.Y = Math.Clamp(((focusPoint.Y * scale.Y) - (viewSize.Y * 0.5f)) / ((contentSize.Y * scale.Y) - viewSize.Y), 0f, 1f);
        }

        return position;
    }

    public static Vector2 CalculateFocusedScrollPosition(ScrollRect scrollView, RectTransform item)
    {
        ArgumentNullException.ThrowIfNull(scrollView);
        ArgumentNullException.ThrowIfNull(item);
        var content = scrollView.Content;
        if (content is null)
        {
            return scrollView.NormalizedPosition;
        }

        var r = item.Rect;
        var world = item.TransformPoint(r.Center);
        var local = content.InverseTransformPoint(world);
        // The local point is measured from the pivot, so size times pivot moves the origin to the
        // lower-left: width 1000, pivot 0.5 and local x -200 give 300.
        var fromCorner = local + (content.Rect.Size * content.Pivot);
        return CalculateFocusedScrollPosition(scrollView, fromCorner);
    }

    public static void FocusAtPoint(ScrollRect scrollView, Vector2 focusPoint) =>
        scrollView.NormalizedPosition = CalculateFocusedScrollPosition(scrollView, focusPoint);

    public static void FocusOnItem(ScrollRect scrollView, RectTransform item) =>
        scrollView.NormalizedPosition = CalculateFocusedScrollPosition(scrollView, item);

    /// <summary>Glides to <paramref name="target"/> with an ease-out; speed 5 takes about 0.2 s.</summary>
    public static IEnumerator LerpToScrollPositionCoroutine(ScrollRect scrollView, Vector2 target, float speed)
    {
        ArgumentNullException.ThrowIfNull(scrollView);
        var start = scrollView.NormalizedPosition;
        var t = 0f;
        scrollView.NormalizedPosition = start;
        yield return null;
        while (true)
        {
            // The glide lasts 1 / speed seconds of unscaled time; speed must be above zero for t
            // to reach 1.
            t += speed * scrollView.Host.Clock.UnscaledDeltaTime;
            if (t >= 1f)
            {
                scrollView.NormalizedPosition = target;
                yield break;
            }

            // Fast first, then slowing: t = 0.5 already covers 0.75 of the way.
            var eased = 1f - ((1f - t) * (1f - t));
            scrollView.NormalizedPosition = start + ((target - start) * eased);
            yield return null;
        }
    }

    public static IEnumerator FocusAtPointCoroutine(ScrollRect scrollView, Vector2 focusPoint, float speed)
    {
        yield return LerpToScrollPositionCoroutine(scrollView, CalculateFocusedScrollPosition(scrollView, focusPoint), speed);
    }

    public static IEnumerator FocusOnItemCoroutine(ScrollRect scrollView, RectTransform item, float speed)
    {
        yield return LerpToScrollPositionCoroutine(scrollView, CalculateFocusedScrollPosition(scrollView, item), speed);
    }

    /// <summary>
    /// The offset is in normalised units and is added after the clamp, so 0.1 shifts the target by
    /// a tenth of the scrollable range.
    /// </summary>
    public static IEnumerator FocusOnItemCoroutine(ScrollRect scrollView, RectTransform item, float speed, Vector2 addPos)
    {
        yield return LerpToScrollPositionCoroutine(scrollView, CalculateFocusedScrollPosition(scrollView, item) + addPos, speed);
    }
}
