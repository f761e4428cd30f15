/*
 * Turns a pointer position or an assigned number into a bounded value and shows it by moving the
 * anchors of two optional rects. A press or drag is mapped into the track's local space, becomes a
 * fraction of the range, and goes through NormalizedValue and Value into Set. The range,
 * whole-number and value setters end in Set too, so clamping, rounding, redrawing and notifying
 * happen in one place. Hover and press tinting comes from the base class.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers optional), shown by a fill
/// rect (anchored from the start to the value) and a handle (anchored at the value). Pressing or dragging on
/// the slider sets the value from the pointer's place along its rect. <see cref="OnValueChanged"/> reports changes.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => minValue;
        set
        {
            // The stored value is run through Set again, so a limit that moves past it drags it
            // along and reports the change: value 2 with a new minimum of 5 becomes 5.
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range gives 0 instead of dividing by zero. A minimum above the maximum still
        // works: from 10 to 0, value 2.5 gives 0.75.
        get => minValue == maxValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        // Reading back can differ when whole numbers are on: 0.33 over 0..10 becomes 3.3, is
        // stored as 3 and reads as 0.3.
        set => Value = float.Lerp(minValue, maxValue, value);
    }

    /// <summary>The rect stretched from the start to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The rect placed at the value.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerDown(eventData);
        SetFromPointer(eventData.Position);
    }

    /// <summary>
    /// No drag offset is needed, since OnDrag works from the absolute pointer position.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable())
        {
            return;
        }

        // The track is the fill's parent (or the handle's), as laid out in the usual slider hierarchy.
        var track = fillRect?.ParentRect ?? handleRect?.ParentRect ?? (RectTransform)Transform;
        var canvas = track.Canvas ?? GetComponentInParent<Canvas>();
        // Local to world comes first, then world to screen; the inverse takes the pointer back to
        // track units. A matrix with no inverse, such as one with zero scale, leaves the value
        // alone.
        var m = track.LocalToWorld * (canvas?.WorldToScreen ?? Matrix3x2.Identity);
        if (!Matrix3x2.Invert(m, out var inv))
        {
            return;
        }

        var local = Vector2.Transform(screen, inv);
        var r = track.Rect;
        // With r.X = -50 and width 200, local.X = 100 gives 0.75, or 0.25 right to left. A track
        // without length gives 0 in either direction.
        var t = Direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0 ? (local.X - r.X) / r.Width : 0f,
            SliderDirection.RightToLeft => r.Width > 0 ? 1f - ((local.X - r.X) / r.Width) : 0f,
            SliderDirection.BottomToTop => r.Height > 0 ? (local.Y - r.Y) / r.Height : 0f,
            _ => r.Height > 0 ? 1f - ((local.Y - r.Y) / r.Height) : 0f,
        };
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    private void Set(float v, bool notify)
    {
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        // NaN and both infinities become the lower limit.
        v = float.IsFinite(v) ? Math.Clamp(v, lo, hi) : lo;
        if (wholeNumbers)
        {
            // Midpoints go to the even number: 2.5 becomes 2, 3.5 becomes 4.
            v = MathF.Round(v);
        }

        var changed = v != value;
        value = v;
        // Redrawn even when the value is unchanged, because a new range alters its fraction. This
        // precedes the event, so listeners see the updated value and anchors.
        UpdateVisuals();
        if (changed && notify && SceneObject is not null)
        {
            OnValueChanged.Invoke(v, Host.Log);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect is not null)
        {
            // The fill spans its parent fully across the slide axis; only the other axis follows
            // the value. At n = 0.25 it covers 0 to 0.25, or 0.75 to 1 when reversed.
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (vertical)
            {
                (min.Y, max.Y) = reversed ? (1f - n, 1f) : (0f, n);
            }
            else
            {
                (min.X, max.X) = reversed ? (1f - n, 1f) : (0f, n);
            }

            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }

        if (handleRect is not null)
        {
            var p = reversed ? 1f - n : n;
            // Starting from the current anchors keeps the handle's own setting on the cross axis.
            var min = handleRect.AnchorMin;
            var max = handleRect.AnchorMax;
            if (vertical)
            {
                min.Y = max.Y = p;
            }
            else
            {
                min.X = max.X = p;
            }

            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }
}
