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
        var best = authored;
        var bestCover = float.MaxValue;
        foreach (var c in Spots(canvas, size, authored))
        {
            var r = new Rect(c.X - (size.X * 0.5f), c.Y - (size.Y * 0.5f), size.X, size.Y);
            var cover = 0f;
            foreach (var k in keepClear)
            {
                if (r.Overlaps(k))
                {
                    var i = r.Intersect(k);
                    cover += Math.Max(1f, i.Width * i.Height);
                }
            }

            if (cover == 0f)
            {
                return c;
            }

            if (cover < bestCover)
            {
                bestCover = cover;
                best = c;
            }
        }

        return best;
    }

    private static IEnumerable<Vector2> Spots(Rect canvas, Vector2 size, Vector2 authored)
    {
        var right = canvas.XMax - Margin - (size.X * 0.5f);
        var left = canvas.XMin + Margin + (size.X * 0.5f);
        var top = canvas.YMax - Margin - (size.Y * 0.5f);
        var bottom = canvas.YMin + Margin + (size.Y * 0.5f);
        yield return authored;
        var step = size.Y + Margin;
        for (var y = authored.Y; y >= bottom; y -= step)
        {
            yield return new Vector2(right, y);
            yield return new Vector2(left, y);
        }

        for (var y = authored.Y + step; y <= top; y += step)
        {
            yield return new Vector2(right, y);
            yield return new Vector2(left, y);
        }
    }
}
