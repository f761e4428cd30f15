using System.Numerics;
using Engine.Mathematics;

namespace Game.Screens;

/// <summary>
/// Where a tutorial balloon goes: beside its target's frame, above it (pointer at the bottom) or below it (pointer
/// on top), whichever fits on the canvas, the authored side first; the pointer's tip stands on the frame's edge
/// over the target and the body slides sideways to stay on the canvas. A balloon with no target keeps its authored
/// place, pulled onto the canvas, and shows no pointer. All in screen pixels.
/// </summary>
public static class TutorialBalloonPlacer
{
    /// <summary>Room kept between the balloon and the canvas edge.</summary>
    public const float Margin = 16f;

    /// <summary>Room between the pointer's tip and the target's frame.</summary>
    public const float TipGap = 4f;

    /// <summary>Where the body hangs from the tip: <paramref name="Tip"/> is the anchor point, <paramref name="Dir"/> the
    /// pointer side, <paramref name="BodyShift"/> how far the body's centre sits right of the tip.</summary>
    public readonly record struct Placement(Vector2 Tip, TutorialBalloon.arrayDir Dir, float BodyShift);

    /// <param name="canvas">The canvas the balloon must stay on.</param>
    /// <param name="target">The target's frame (the lit hole with its ring), or null for a balloon with no target.</param>
    /// <param name="body">The body's size.</param>
    /// <param name="gap">Distance from the tip to the body's near edge (the pointer's room).</param>
    /// <param name="tailHalfWidth">Half the pointer's width: the pointer stays on the body and on the target.</param>
    /// <param name="preferred">The authored pointer side; Bottom puts the balloon above the target.</param>
    /// <param name="authored">The tip the document gives, used when there is no target.</param>
    public static Placement Place(Rect canvas, Rect? target, Vector2 body, float gap, float tailHalfWidth, TutorialBalloon.arrayDir preferred, Vector2 authored)
    {
        if (target is not { } frame)
        {
            // No pointer; the body hangs upward from the tip as the balloon's default layout has it.
            var x = ClampCentre(authored.X, body.X, canvas.XMin, canvas.XMax);
            var y = Math.Clamp(authored.Y, canvas.YMin + Margin - gap, Math.Max(canvas.YMin + Margin - gap, canvas.YMax - Margin - gap - body.Y));
            return new Placement(new Vector2(x, y), TutorialBalloon.arrayDir.None, 0f);
        }

        var aboveTip = frame.YMax + TipGap;
        var belowTip = frame.YMin - TipGap;
        var fitsAbove = aboveTip + gap + body.Y <= canvas.YMax - Margin;
        var fitsBelow = belowTip - gap - body.Y >= canvas.YMin + Margin;
        var wantAbove = preferred != TutorialBalloon.arrayDir.Top;
        bool above;
        float tipY;
        if (wantAbove ? fitsAbove : !fitsBelow && fitsAbove)
        {
            above = true;
            tipY = aboveTip;
        }
        else if (fitsBelow)
        {
            above = false;
            tipY = belowTip;
        }
        else
        {
            // Fits on neither side (a target near as tall as the canvas): the side with more room, the body kept on
            // the canvas even if it must cover part of the target.
            above = canvas.YMax - frame.YMax >= frame.YMin - canvas.YMin;
            tipY = above
                ? Math.Min(aboveTip, canvas.YMax - Margin - gap - body.Y)
                : Math.Max(belowTip, canvas.YMin + Margin + gap + body.Y);
        }

        // The tip over the target and on the canvas; the body slides to stay on the canvas, never off the pointer.
        var tipLo = Math.Max(frame.XMin + tailHalfWidth, canvas.XMin + Margin + tailHalfWidth);
        var tipHi = Math.Min(frame.XMax - tailHalfWidth, canvas.XMax - Margin - tailHalfWidth);
        var tipX = tipLo <= tipHi ? Math.Clamp(frame.Center.X, tipLo, tipHi) : Math.Clamp(frame.Center.X, canvas.XMin + Margin, canvas.XMax - Margin);
        var bodyX = ClampCentre(tipX, body.X, canvas.XMin, canvas.XMax);
        var reach = Math.Max(0f, (body.X * 0.5f) - (tailHalfWidth * 2f));

        // Near an edge the body stays on the canvas and the tip comes in to the body's corner.
        tipX = Math.Clamp(tipX, bodyX - reach, bodyX + reach);
        return new Placement(new Vector2(tipX, tipY), above ? TutorialBalloon.arrayDir.Bottom : TutorialBalloon.arrayDir.Top, bodyX - tipX);
    }

    /// <summary>The body's rectangle for a placement (the pointer excluded).</summary>
    public static Rect BodyRect(Placement p, Vector2 body, float gap)
    {
        var left = p.Tip.X + p.BodyShift - (body.X * 0.5f);
        var bottom = p.Dir == TutorialBalloon.arrayDir.Top ? p.Tip.Y - gap - body.Y : p.Tip.Y + gap;
        return new Rect(left, bottom, body.X, body.Y);
    }

    private static float ClampCentre(float x, float width, float min, float max)
    {
        var lo = min + Margin + (width * 0.5f);
        var hi = max - Margin - (width * 0.5f);
        return lo <= hi ? Math.Clamp(x, lo, hi) : (min + max) * 0.5f;
    }
}
