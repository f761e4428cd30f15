using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Clips the graphics below this object to its rect (drawn with a scissor rectangle, the screen box around
/// the rect); the clipped-out parts are not hit by the pointer either. Nested masks intersect. The clip does
/// not reach into nested canvases that sort on their own.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>Extra pixels kept around the rect (left, bottom, right, top grow by this).</summary>
    public float Padding { get; set; }

    /// <summary>The clip rectangle in screen pixels for the given canvas world-to-screen matrix.</summary>
    public Rect ScreenClip(in System.Numerics.Matrix3x2 worldToScreen)
    {
        if (Transform is not RectTransform rt)
        {
            return default;
        }

        var r = UiQueries.ScreenRect(rt, worldToScreen);
        return new Rect(r.X - Padding, r.Y - Padding, r.Width + (2 * Padding), r.Height + (2 * Padding));
    }

    protected override void OnEnable()
    {
        if (Transform is RectTransform rt)
        {
            rt.Mask = this;
        }
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rt && rt.Mask == this)
        {
            rt.Mask = null;
        }
    }
}
