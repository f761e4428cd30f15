using System.Numerics;

namespace Game.Automation;

/// <summary>
/// The portrait reference canvas (1080 x 1920) that scripts and the state snapshot speak in, origin
/// bottom-left. It is fitted whole into the window and centred (scale = the smaller of the two ratios),
/// the same fit the UI canvas scaler uses, so a reference point lands on the same control at any size.
/// </summary>
public static class ReferenceCanvas
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    /// <summary>Screen pixels per reference pixel; 0 for a minimised (0 x 0) window.</summary>
    public static float Scale(int screenWidth, int screenHeight) =>
        screenWidth <= 0 || screenHeight <= 0 ? 0f : MathF.Min(screenWidth / Width, screenHeight / Height);

    public static Vector2 ToScreen(Vector2 reference, int screenWidth, int screenHeight)
    {
        var s = Scale(screenWidth, screenHeight);
        var offset = new Vector2((screenWidth - (Width * s)) * 0.5f, (screenHeight - (Height * s)) * 0.5f);
        return offset + (reference * s);
    }

    public static Vector2 ToReference(Vector2 screen, int screenWidth, int screenHeight)
    {
        var s = Scale(screenWidth, screenHeight);
        if (s <= 0f)
        {
            return Vector2.Zero;
        }

        var offset = new Vector2((screenWidth - (Width * s)) * 0.5f, (screenHeight - (Height * s)) * 0.5f);
        return (screen - offset) / s;
    }
}
