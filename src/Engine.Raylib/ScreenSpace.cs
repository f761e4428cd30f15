using System.Numerics;
using Engine.Mathematics;

namespace Engine.Windowing;

/// <summary>
/// The one place where the engine's screen convention (pixels, origin bottom-left, y up) meets the window's
/// (points, origin top-left, y down). Every render target, the window's own canvas included, is stored with
/// its top row first, like a loaded image, so a target can be drawn as a texture with the usual v = 0 at the
/// top and a screenshot needs no flip; the projection in <see cref="RaylibRenderer"/> does that flip.
/// </summary>
public static class ScreenSpace
{
    /// <summary>A mouse position in window points (top-left origin) as engine screen pixels (bottom-left origin).
    /// <paramref name="windowPoints"/> is the window's size in points, <paramref name="pixelWidth"/> x
    /// <paramref name="pixelHeight"/> its drawable size; they differ on high-DPI screens.</summary>
    public static Vector2 PointerToScreen(Vector2 mouse, Vector2 windowPoints, int pixelWidth, int pixelHeight)
    {
        var sx = windowPoints.X > 0f ? pixelWidth / windowPoints.X : 1f;
        var sy = windowPoints.Y > 0f ? pixelHeight / windowPoints.Y : 1f;
        return new Vector2(mouse.X * sx, pixelHeight - (mouse.Y * sy));
    }

    /// <summary>An engine screen rectangle as a scissor box (x, y from the top, width, height) in whole pixels of a
    /// target <paramref name="targetWidth"/> x <paramref name="targetHeight"/> stored top row first, clipped to it.</summary>
    public static (int X, int Y, int Width, int Height) ScissorBox(Rect rect, int targetWidth, int targetHeight)
    {
        var x0 = Math.Clamp((int)MathF.Round(rect.XMin), 0, targetWidth);
        var x1 = Math.Clamp((int)MathF.Round(rect.XMax), 0, targetWidth);
        var top = Math.Clamp((int)MathF.Round(targetHeight - rect.YMax), 0, targetHeight);
        var bottom = Math.Clamp((int)MathF.Round(targetHeight - rect.YMin), 0, targetHeight);
        return (x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    /// <summary>Where an engine point lands in a target stored top row first (row 0 at the top).</summary>
    public static Vector2 ScreenToTargetRow(Vector2 screen, int targetHeight) => new(screen.X, targetHeight - screen.Y);
}
