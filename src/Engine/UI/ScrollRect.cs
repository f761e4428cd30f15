/*
 * Moves a content rect by changing its anchored position, and leaves anchors and size alone.
 * Drags, wheel steps, late-update motion and writes of the normalized position all end in
 * SetContentPosition, which holds back disabled axes and raises the change event. The limits come
 * from Bounds, which puts view and content into one space, and CalculateOffset, which tells how
 * far a move would leave a gap at an edge. During a drag the handlers place the content while
 * LateUpdate only measures its speed; once the drag ends, LateUpdate uses that speed to coast,
 * spring back or stop.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Scrolls a content rect inside a viewport rect by dragging (and the mouse wheel). After a drag the content
/// keeps moving with its release velocity, slowed by <see cref="DecelerationRate"/> (the fraction of velocity
/// left after one second); elastic content pulled past the bounds springs back over about
/// <see cref="Elasticity"/> seconds. <see cref="NormalizedPosition"/> is 0..1 per axis (0 = left / bottom) and can
/// be written. Motion runs in late update with unscaled time; <see cref="OnValueChanged"/> reports the
/// normalized position whenever the content moved.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;
    /// <summary>
    /// The press point in the space ScreenToView returns, fixed for the whole drag.
    /// </summary>
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    /// <summary>
    /// The content's anchored position at the end of the last late update that ran to its end,
    /// meaningful only once hasPrev is set.
    /// </summary>
    private Vector2 prevPosition;
    private bool hasPrev;

    /// <summary>The rect that moves (usually a child of the viewport).</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible area; this object's rect when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds (roughly) elastic content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>
    /// When off, a drag records no velocity, and LateUpdate clears any velocity on an axis that is
    /// not springing back.
    /// </summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Current coasting velocity in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>0..1 per axis: 0 shows the left / bottom end of the content, 1 the right / top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // The axes are written one after the other, so a change of both raises OnValueChanged
            // twice, the first time still with the old vertical value.
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>
    /// Without a Viewport this object must have a rect transform itself, or the cast throws.
    /// </summary>
    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>Stops coasting.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        // Layout is brought up to date first, because each later OnDrag measures from the two
        // start values taken here.
        CanvasSystem.For(Host).UpdateLayout();
        velocity = Vector2.Zero;
        // Starting from the press point, not the current one, makes the content catch up with the
        // distance the pointer moved before the drag began.
        pointerStartLocal = ScreenToView(eventData.PressPosition);
        contentStartPosition = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!dragging || Content is null)
        {
            return;
        }

        // The target is computed from the drag's start, not added to the last position, so errors
        // don't build up and the content returns exactly with the pointer.
        var delta = ScreenToView(eventData.Position) - pointerStartLocal;
        var position = contentStartPosition + delta;
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // This puts the content back at the edge; the elastic case below then lets part of the
        // overshoot through again. Pulled 100 past the edge of a view 100 wide, it ends about 35
        // past it.
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var view = ViewRect.Rect.Size;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, view.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, view.Y);
            }
        }

        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Content is null)
        {
            return;
        }

        // A positive wheel step moves the content down and so shows what lies above. When only
        // horizontal scrolling is on, the same step moves it right, towards its left end.
        var delta = new Vector2(0f, -eventData.ScrollDelta * ScrollSensitivity);
        if (!Vertical && Horizontal)
        {
            delta = new Vector2(-delta.Y, 0f);
        }

        var position = Content.AnchoredPosition + delta;
        // Elastic content may be wheeled past its bounds here; LateUpdate springs it back.
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentPosition(position);
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = Host.Clock.UnscaledDeltaTime;
        // Without elapsed time there is nothing to move, and the speed measurement below divides
        // by dt.
        if (dt <= 0f)
        {
            return;
        }

        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovementType.Elastic && off != 0f)
                {
                    p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    // Only the leftover speed is dropped. The spring runs on in the next frame as
                    // long as the content is still outside, since this branch depends on the
                    // offset.
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of the frame rate: at
                    // 0.135, a speed of 1000 falls to about 367 after half a second, in one step
                    // or in many.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                if (axis == 0)
                {
                    velocity.X = v;
                    position.X = p;
                }
                else
                {
                    velocity.Y = v;
                    position.Y = p;
                }
            }

            if (MovementType == ScrollMovementType.Clamped)
            {
                // Coasting may have passed an edge in this step. The content is put back on it,
                // and the speed on that axis is cleared so that it doesn't keep pushing against
                // the edge.
                var back = CalculateOffset(position - Content.AnchoredPosition);
                position += back;
                if (back.X != 0f)
                {
                    velocity.X = 0f;
                }

                if (back.Y != 0f)
                {
                    velocity.Y = 0f;
                }
            }

            SetContentPosition(position);
        }

        if (dragging && Inertia)
        {
            var current = Content.AnchoredPosition;
            if (hasPrev)
            {
                var newVelocity = (current - prevPosition) / dt;
                // Blending evens out jerky pointer input, so the release speed doesn't hang on the
                // last frame alone. At dt = 0.02 the new speed counts for 20%; from 0.1 seconds on
                // it replaces the old one.
                velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
            }
        }

        // Recorded outside drags too, so that the first frame of a drag measures from a recent
        // position.
        prevPosition = Content.AnchoredPosition;
        hasPrev = true;
    }

    /// <summary>Critically damped spring towards <paramref name="target"/>.</summary>
    internal static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float deltaTime)
    {
        // The floor keeps the division below finite for a smooth time of zero; deltaTime must be
        // above zero, which LateUpdate ensures.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A cheap approximation of e to the power of -x. From 100 towards 0 at rest, with a smooth
        // time of 0.1 and a step of 0.05, x is 1, this is about 0.368 and the result is about
        // 73.7.
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (currentVelocity + (omega * change)) * deltaTime;
        currentVelocity = (currentVelocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        // True when the step reached or crossed the target from the side it started on; it then
        // stops there with no speed instead of swinging past.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            currentVelocity = (output - target) / deltaTime;
        }

        return output;
    }

    /// <summary>
    /// Turns an overshoot into the part that stays visible, keeping its sign. It grows ever more
    /// slowly and approaches the view size however far the pull goes.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        // An unchanged position raises no event, so content at rest or held at an edge stays
        // silent.
        if (position == current)
        {
            return;
        }

        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition, Host.Log);
    }

    private Vector2 ScreenToView(Vector2 screen)
    {
        var view = ViewRect;
        var canvas = GetComponentInParent<Canvas>();
        // Leads from view space through world space to the screen, and is inverted to go back.
        // Without a canvas, screen and world coordinates are taken as equal; a matrix without an
        // inverse leaves the point as it is.
        var m = view.LocalToWorld * (canvas?.WorldToScreen ?? Matrix3x2.Identity);
        var local = Matrix3x2.Invert(m, out var inv) ? Vector2.Transform(screen, inv) : screen;
        // Content moves in its parent's units; map the view-local point into the content parent's space.
        if (Content?.Parent is { } parent && parent != view)
        {
            local = parent.InverseTransformPoint(view.TransformPoint(local));
        }

        return local;
    }

    /// <summary>The content's bounds in the view's space, grown to at least the view's size (around the content's pivot).</summary>
    private (Rect View, Rect Content) Bounds()
    {
        var view = ViewRect;
        var viewBounds = view.Rect;
        if (Content is null)
        {
            return (viewBounds, viewBounds);
        }

        var toView = Content.LocalToWorld * view.WorldToLocal;
        var r = Content.Rect;
        var a = Vector2.Transform(r.Min, toView);
        var b = Vector2.Transform(r.Max, toView);
        // A mirrored scale swaps the corners, so they are sorted again.
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var size = max - min;
        var center = (min + max) * 0.5f;
        var pivot = Content.Pivot;
        var excess = viewBounds.Size - size;
        if (excess.X > 0f)
        {
            // Growing around the pivot keeps the pivot's side in place. With a pivot at the right
            // edge and 100 to spare, the centre moves 50 left and the width grows by 100, so the
            // right edge stays.
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.Width;
        }

        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.Height;
        }

        return (viewBounds, new Rect(center.X - (size.X * 0.5f), center.Y - (size.Y * 0.5f), size.X, size.Y));
    }

    /// <summary>How far the content must move back to be inside the bounds after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted || Content is null)
        {
            return Vector2.Zero;
        }

        var (view, content) = Bounds();
        var offset = Vector2.Zero;
        var min = content.Min;
        var max = content.Max;
        if (Horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            // A gap at the left asks for a move left, a negative offset. With a view from 0 to 100
            // and content from 0 to 300, a delta of 20 gives -20. Gaps up to 0.001 count as none,
            // which lets the spring come to rest.
            if (min.X > view.XMin + 0.001f)
            {
                offset.X = view.XMin - min.X;
            }
            else if (max.X < view.XMax - 0.001f)
            {
                offset.X = view.XMax - max.X;
            }
        }

        if (Vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            if (max.Y < view.YMax - 0.001f)
            {
                offset.Y = view.YMax - max.Y;
            }
            else if (min.Y > view.YMin + 0.001f)
            {
                offset.Y = view.YMin - min.Y;
            }
        }

        return offset;
    }

    private float GetNormalized(int axis)
    {
        var (view, content) = Bounds();
        if (axis == 0)
        {
            // Content that fits the view has no range to divide by, so it reports just 0 or 1.
            // Otherwise content from -50 to 250 in a view from 0 to 100 gives 50 / 200 = 0.25. The
            // result leaves 0..1 while content is pulled past an edge.
            return content.Width <= view.Width ? (view.XMin > content.XMin ? 1f : 0f) : (view.XMin - content.XMin) / (content.Width - view.Width);
        }

        return content.Height <= view.Height ? (view.YMin > content.YMin ? 1f : 0f) : (view.YMin - content.YMin) / (content.Height - view.Height);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null || !float.IsFinite(value))
        {
            return;
        }

        CanvasSystem.For(Host).UpdateLayout();
        var (view, content) = Bounds();
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        var contentMin = axis == 0 ? content.XMin : content.YMin;
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        // The inverse of GetNormalized: 0.25 with 200 hidden puts the content's lower edge 50
        // before the view's. The value isn't clamped, so 1.5 asks for a place past the end.
        var wantedMin = viewMin - (value * hidden);
        var shift = wantedMin - contentMin;
        if (MathF.Abs(shift) < 0.001f)
        {
            return;
        }

        var ap = Content.AnchoredPosition;
        // The view and content parent may differ in scale: move in the content parent's units.
        var along = axis == 0 ? new Vector2(shift, 0f) : new Vector2(0f, shift);
        var view2 = ViewRect;
        if (Content.Parent is { } parent && parent != view2)
        {
            along = parent.InverseTransformVector(view2.TransformVector(along));
        }

        SetContentPosition(ap + along);
        // Both axes stop, or leftover coasting would carry the content away from the place just
        // set.
        velocity = Vector2.Zero;
    }
}
