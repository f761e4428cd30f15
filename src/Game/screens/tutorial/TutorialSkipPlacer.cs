using System.Numerics;
using Engine.Mathematics;

namespace Game.Screens;

/// <summary>
/// Where a tutorial's Skip button goes: the first of a fixed list of spots down the canvas's right and left edges
/// (the authored top-right spot first) that covers none of the rectangles to keep clear (the balloons, the lit
/// hole, the tap frame, the buttons the screens show); when every spot covers something, the one covering least.
/// In screen pixels.
/// </summary>
public static class TutorialSkipPlacer
{
    public const float Margin = 24f;

    public static Vector2 Centre(Rect canvas, Vector2 size, Vector2 authored, IReadOnlyList<Rect> keepClear)
    {
        ArgumentNullException.ThrowIfNull(keepClear);

        // Runs every frame while Skip shows: the spots are walked in place, with nothing allocated.
        var best = authored;
        var bestCover = float.MaxValue;
        if (Try(authored, size, keepClear, ref best, ref bestCover))
        {
            return authored;
        }

        var right = canvas.XMax - Margin - (size.X * 0.5f);
        var left = canvas.XMin + Margin + (size.X * 0.5f);
        var top = canvas.YMax - Margin - (size.Y * 0.5f);
        var bottom = canvas.YMin + Margin + (size.Y * 0.5f);
        var step = size.Y + Margin;
        for (var y = authored.Y; y >= bottom; y -= step)
        {
            if (TryPair(right, left, y, size, keepClear, ref best, ref bestCover) is { } found)
            {
                return found;
            }
        }

        for (var y = authored.Y + step; y <= top; y += step)
        {
            if (TryPair(right, left, y, size, keepClear, ref best, ref bestCover) is { } found)
            {
                return found;
            }
        }

        return best;
    }

    private static Vector2? TryPair(float right, float left, float y, Vector2 size, IReadOnlyList<Rect> keepClear, ref Vector2 best, ref float bestCover)
    {
        var r = new Vector2(right, y);
        if (Try(r, size, keepClear, ref best, ref bestCover))
        {
            return r;
        }

        var l = new Vector2(left, y);
        return Try(l, size, keepClear, ref best, ref bestCover) ? l : null;
    }

    // Whether the spot covers nothing; otherwise it becomes the best one when it covers least so far.
    private static bool Try(Vector2 c, Vector2 size, IReadOnlyList<Rect> keepClear, ref Vector2 best, ref float bestCover)
    {
        var r = new Rect(c.X - (size.X * 0.5f), c.Y - (size.Y * 0.5f), size.X, size.Y);
        var cover = 0f;
        for (var i = 0; i < keepClear.Count; i++)
        {
            var k = keepClear[i];
            if (r.Overlaps(k))
            {
                var inter = r.Intersect(k);
                cover += Math.Max(1f, inter.Width * inter.Height);
            }
        }

        if (cover == 0f)
        {
            return true;
        }

        if (cover < bestCover)
        {
            bestCover = cover;
            best = c;
        }

        return false;
    }
}
