// SkiaSharp 4 marks the mutable SKPath calls obsolete in favour of SKPathBuilder; they still work and read far better for hand-drawn shapes.
#pragma warning disable CS0618

using SkiaSharp;
using static ContentBuilder.Art.Ink;

namespace ContentBuilder.Art;

/// <summary>Buildings, front view, standing on the bottom edge.</summary>
public static class BuildingPainter
{
    private static readonly SKColor Glass = Hex("#9ED4F2");
    private static readonly SKColor Wood = Hex("#9B6A43");

    /// <summary>
    /// Takes the top left corner and size of the pane; the parts around it go further. Shutters add
    /// 12 px on each side, and the sill sticks out 4 px on each side and 5 px below, so callers
    /// must leave that room. The bars and the glint come after the glass because it would cover
    /// them.
    /// </summary>
    public static void Window(SKCanvas c, float x, float y, float w, float h, SKColor frame, bool shutters = false)
    {
        if (shutters)
        {
            Box(c, x - 12, y, 12, h, 2, frame.Darken(0.1f), 3);
            Box(c, x + w, y, 12, h, 2, frame.Darken(0.1f), 3);
        }

        Box(c, x, y, w, h, 4, Glass, 4);
        Line(c, x + (w / 2), y + 2, x + (w / 2), y + h - 2, frame, 4);
        Line(c, x + 2, y + (h / 2), x + w - 2, y + (h / 2), frame, 4);
        Glint(c, x + (w * 0.28f), y + (h * 0.28f), w * 0.12f, h * 0.16f, 150);
        Box(c, x - 4, y + h - 2, w + 8, 7, 2, frame, 3);
    }

    public static void Door(SKCanvas c, float cx, float bottom, float w, float h, SKColor color)
    {
        using var d = new SKPath();
        d.MoveTo(cx - (w / 2), bottom);
        d.LineTo(cx - (w / 2), bottom - h + (w / 2));
        // The arch is a half circle across the full door width, running from the left side over
        // the top to the right. The sides therefore stop w / 2 below the top: a door of 40 by 62
        // has 42 px of straight side and an arch of radius 20. The height must be at least half
        // the width, or the sides would run downwards.
        d.ArcTo(new SKRect(cx - (w / 2), bottom - h, cx + (w / 2), bottom - h + w), 180, 180, false);
        d.LineTo(cx + (w / 2), bottom);
        d.Close();
        Shape(c, d, color);
        Dot(c, cx + (w * 0.28f), bottom - (h * 0.42f), 3.5f, Hex("#FFD34D"));
    }

    /// <summary>A house: walls, a gable roof, windows, a door, optional chimney and awning.</summary>
    public static void House(SKCanvas c, int w, int h, SKColor wall, SKColor roof, SKColor door, int floors, bool chimney, SKColor? awning = null, SKColor? awning2 = null, bool flatRoof = false)
    {
        // The ground line. The buildings here all stand 8 px above the bottom edge, which leaves
        // room for the shadow, and measure their heights upwards from it.
        var g = h - 8f;
        Shadow(c, w / 2f, g - 2, w * 0.46f, 10);
        var left = 26f;
        var right = w - 26f;
        var floorH = 84f;
        // Storeys have a fixed height, so h does not stretch the house. Two floors put the wall
        // top 184 px above the ground and the ridge 70 px higher; with the 8 px margin, an h below
        // 262 would cut the gable off.
        var top = g - (floors * floorH) - 16;
        // Comes before the walls and roof so that the roof overlaps its foot. A flat roof has no
        // slope to stand it on and leaves it out.
        if (chimney && !flatRoof)
        {
            Box(c, right - 58, top - 74, 24, 60, 3, Hex("#B45A4A"));
        }

        Box(c, left, top, right - left, g - top, 6, wall);
        // Brick lines give the wall some texture.
        for (var yy = top + 22; yy < g - 6; yy += 26)
        {
            Line(c, left + 10, yy, left + 26, yy, wall.Darken(0.12f), 3);
            Line(c, right - 30, yy + 12, right - 14, yy + 12, wall.Darken(0.12f), 3);
        }

        if (flatRoof)
        {
            Box(c, left - 10, top - 20, right - left + 20, 24, 5, roof);
        }
        else
        {
            using var r = new SKPath();
            r.MoveTo(left - 16, top + 10);
            r.LineTo(w / 2f, top - 70);
            r.LineTo(right + 16, top + 10);
            r.Close();
            Shape(c, r, roof);
            for (var i = 1; i < 4; i++)
            {
                // Fraction of the way down the slope. The roof falls 80 px from ridge to eaves, so
                // the three lines lie at 20, 40 and 60 px, and their ends move outwards by the
                // same fraction to meet the sloping edges. Changing the gable's points means
                // changing these terms too.
                var t = i / 4f;
                Line(c, (w / 2f) - ((w / 2f - left + 16) * t), top - 70 + (80 * t), (w / 2f) + ((right + 16 - (w / 2f)) * t), top - 70 + (80 * t), roof.Darken(0.15f), 3);
            }

            Ell(c, w / 2f, top - 28, 13, 13, Glass, 4);
        }

        var ww = 44f;
        for (var f = 0; f < floors; f++)
        {
            var wy = top + 18 + (f * floorH);
            // Floors are counted from the top, so the last one is the ground floor. It has no
            // middle window, because the door goes there, and no shutters.
            if (f == floors - 1)
            {
                Window(c, left + 18, wy, ww, 48, Hex("#FFFFFF"), false);
                Window(c, right - 18 - ww, wy, ww, 48, Hex("#FFFFFF"), false);
            }
            else
            {
                Window(c, left + 18, wy, ww, 50, Hex("#FFFFFF"), true);
                Window(c, (w / 2f) - (ww / 2), wy, ww, 50, Hex("#FFFFFF"), false);
                Window(c, right - 18 - ww, wy, ww, 50, Hex("#FFFFFF"), true);
            }
        }

        if (awning is { } a)
        {
            // Equals g - 82, the top of the ground-floor windows, so the awning hangs over their
            // upper 28 px.
            var ay = g - floorH + 2;
            using var aw = new SKPath();
            aw.MoveTo(left - 8, ay);
            aw.LineTo(right + 8, ay);
            aw.LineTo(right + 14, ay + 28);
            aw.LineTo(left - 14, ay + 28);
            aw.Close();
            Shape(c, aw, a);
            c.Save();
            // The stripes are upright rectangles; the clip trims them to the slanted sides.
            // Restore must come before the edge is stroked, or the outer half of that line would
            // be clipped away as well.
            c.ClipPath(aw, SKClipOperation.Intersect, true);
            var stripe = awning2 ?? SKColors.White;
            for (var x = left - 14; x < right + 14; x += 36)
            {
                c.DrawRect(new SKRect(x, ay, x + 18, ay + 30), new SKPaint { Color = stripe });
            }

            c.Restore();
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Stroke, Color = Outline };
            c.DrawPath(aw, edge);
            // The fringe starts at x = 12 and steps by 18, so x % 36 gives 12 and 30 in turn and
            // the two colours alternate. This depends on the value of left.
            for (var x = left - 14; x + 18 <= right + 16; x += 18)
            {
                Ell(c, x + 9, ay + 30, 9, 6, x % 36 < 18 ? a : stripe, 3);
            }
        }

        // The awning ends 54 px above the ground and the door is 62 px high, so the door is drawn
        // later to stay in front. The step then covers the door's lower edge.
        Door(c, w / 2f, g, 40, 62, door);
        Box(c, (w / 2f) - 28, g - 6, 56, 8, 2, Hex("#C9B8A8"), 3);
    }

    /// <summary>
    /// Only the shadow and the centre line follow w. The heights are fixed, with the ball on top
    /// reaching 418 px above the ground, so h has to be chosen to fit them.
    /// </summary>
    public static void ClockTower(SKCanvas c, int w, int h)
    {
        var g = h - 8f;
        var stone = Hex("#E3C9A0");
        Shadow(c, w / 2f, g - 2, w * 0.42f, 10);
        var cx = w / 2f;
        Box(c, cx - 60, g - 300, 120, 300, 6, stone);
        for (var yy = g - 270; yy < g; yy += 40)
        {
            Line(c, cx - 60, yy, cx + 60, yy, stone.Darken(0.15f), 3);
        }

        Tri(c, Hex("#4E7FB8"), null, cx - 76, g - 296, cx, g - 400, cx + 76, g - 296);
        // Laid over the line where the roof meets the wall, hiding the joint.
        Box(c, cx - 70, g - 306, 140, 16, 4, stone.Darken(0.08f));
        Ell(c, cx, g - 236, 44, 44, Hex("#FFF8E8"));
        for (var i = 0; i < 12; i++)
        {
            // Twelve marks, 30 degrees apart, on a circle of radius 34 inside the face of 44. The
            // first is at the right, and they go clockwise because y grows downwards.
            var a = i / 12f * MathF.PI * 2f;
            Dot(c, cx + (MathF.Cos(a) * 34), g - 236 + (MathF.Sin(a) * 34), 3, Outline);
        }

        Line(c, cx, g - 236, cx, g - 266, Outline, 5);
        Line(c, cx, g - 236, cx + 20, g - 230, Outline, 5);
        Dot(c, cx, g - 236, 5, Hex("#D9535F"));
        Window(c, cx - 20, g - 170, 40, 54, SKColors.White);
        Door(c, cx, g, 44, 70, Wood);
        Ell(c, cx, g - 410, 8, 8, Hex("#FFD34D"), 3);
    }

    public static void Windmill(SKCanvas c, int w, int h)
    {
        var g = h - 8f;
        var cx = w / 2f;
        Shadow(c, cx, g - 2, 80, 10);
        using (var tower = Poly(cx - 64, g, cx - 40, g - 210, cx + 40, g - 210, cx + 64, g))
        {
            Shape(c, tower, Hex("#F2E4CC"));
        }

        Tri(c, Hex("#C1563E"), null, cx - 52, g - 206, cx, g - 270, cx + 52, g - 206);
        Door(c, cx, g, 38, 58, Wood);
        Window(c, cx - 16, g - 150, 32, 38, SKColors.White);
        c.Save();
        // Makes the hub the origin, so the sails are described once, pointing up, and turned into
        // place.
        c.Translate(cx, g - 228);
        for (var i = 0; i < 4; i++)
        {
            c.Save();
            // Gives 45, 135, 225 and 315 degrees, an X shape. The Save and Restore inside the loop
            // undo each turn; without them the angles would add up. A turned sail's corner reaches
            // about 115 px from the hub sideways or up and down, which the canvas must allow for.
            c.RotateDegrees(45 + (i * 90));
            Box(c, -6, -130, 12, 124, 3, Wood);
            using var sail = Rect(6, -126, 30, 96, 3);
            Shape(c, sail, Hex("#FFFFFF"), 3);
            Line(c, 6, -94, 36, -94, Outline.WithAlpha(140), 2);
            Line(c, 6, -62, 36, -62, Outline.WithAlpha(140), 2);
            c.Restore();
        }

        Ell(c, 0, 0, 14, 14, Hex("#FFD34D"));
        c.Restore();
    }

    public static void Greenhouse(SKCanvas c, int w, int h)
    {
        var g = h - 8f;
        Shadow(c, w / 2f, g - 2, w * 0.46f, 10);
        var frame = Hex("#F7F7F2");
        using var body = new SKPath();
        body.MoveTo(16, g);
        body.LineTo(16, g - 110);
        // The oval's centre lies at g - 110, exactly where the straight left wall ends, so wall
        // and roof join without a step.
        body.ArcTo(new SKRect(16, g - 220, w - 16, g), 180, 180, false);
        body.LineTo(w - 16, g);
        body.Close();
        using (var pane = new SKPaint { IsAntialias = true, Color = Hex("#BFE6D2").WithAlpha(235) })
        {
            c.DrawPath(body, pane);
        }

        c.Save();
        // Lets the plants and glazing bars be drawn past the glass, even across the whole canvas,
        // and still end at its curved edge. The outline waits until after Restore so that it keeps
        // its full width.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        for (var i = 0; i < 5; i++)
        {
            Ell(c, 40 + (i * 38), g - 30 - ((i % 2) * 16), 22, 26, Hex("#5DAE4B"), 3);
        }

        for (var x = 16f; x < w; x += 38)
        {
            Line(c, x, g - 240, x, g, frame, 5);
        }

        Line(c, 0, g - 110, w, g - 110, frame, 5);
        Line(c, 0, g - 170, w, g - 170, frame, 5);
        Glint(c, 60, g - 150, 14, 40, 90);
        c.Restore();
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Stroke, Color = Outline })
        {
            c.DrawPath(body, edge);
        }

        Box(c, (w / 2f) - 22, g - 76, 44, 76, 4, Hex("#9ED4F2"));
        Line(c, w / 2f, g - 76, w / 2f, g, frame, 4);
    }

    public static void Barn(SKCanvas c, int w, int h)
    {
        var g = h - 8f;
        var red = Hex("#C84B3C");
        Shadow(c, w / 2f, g - 2, w * 0.46f, 10);
        using (var shape = Poly(20, g, 20, g - 150, 60, g - 220, w - 60, g - 220, w - 20, g - 150, w - 20, g))
        {
            Shape(c, shape, red);
        }

        // A closed band, not a filled roof: the first four points follow the outer edge, the other
        // four come back along the inner one, and the red wall shows between. The inner edge needs
        // w above 132 to keep its left and right corners apart.
        using (var roof = Poly(12, g - 146, 58, g - 228, w - 58, g - 228, w - 12, g - 146, w - 28, g - 146, w - 66, g - 210, 66, g - 210, 28, g - 146))
        {
            Shape(c, roof, Hex("#F4EEE4"));
        }

        var cx = w / 2f;
        Box(c, cx - 50, g - 110, 100, 110, 3, red.Darken(0.1f));
        Line(c, cx - 50, g - 110, cx + 50, g, SKColors.White, 6);
        Line(c, cx + 50, g - 110, cx - 50, g, SKColors.White, 6);
        using (var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = SKColors.White })
        {
            // Comes after the cross so that the frame covers the ends of its two bars.
            c.DrawRect(new SKRect(cx - 50, g - 110, cx + 50, g), frame);
        }

        Box(c, cx - 22, g - 180, 44, 40, 3, Hex("#FFE49A"));
        Line(c, cx, g - 180, cx, g - 140, Wood, 4);
    }

    public static void Apartment(SKCanvas c, int w, int h)
    {
        // Three floors under a flat roof, with a green awning; the null second colour makes its
        // stripes white.
        House(c, w, h, Hex("#E9B98B"), Hex("#8C6A5A"), Hex("#5B7FB0"), 3, false, Hex("#4FAE8B"), null, true);
        var g = h - 8f;
        for (var f = 0; f < 2; f++)
        {
            // Repeats House's storey height of 84 and its 16 px top margin, so these must change
            // together. It gives g - 194 and g - 110, just under the sills of the two upper rows,
            // which end at g - 195 and g - 111.
            var y = g - 84 - 16 - ((2 - f) * 84) + 74;
            Box(c, 30, y, w - 60, 8, 3, Hex("#FFFFFF"), 3);
        }
    }

    public static void MarketStall(SKCanvas c, int w, int h)
    {
        var g = h - 8f;
        Shadow(c, w / 2f, g - 2, w * 0.45f, 9);
        Box(c, 24, g - 150, 10, 150, 3, Wood);
        Box(c, w - 34, g - 150, 10, 150, 3, Wood);
        Box(c, 14, g - 62, w - 28, 62, 5, Hex("#C58B57"));
        for (var i = 0; i < 5; i++)
        {
            // Spreads the five pieces evenly from 38 to w - 38, whatever the width.
            var x = 38 + (i * ((w - 76) / 4f));
            Ell(c, x, g - 68, 16, 14, i % 2 == 0 ? Hex("#E8473F") : Hex("#F2A33A"), 3);
        }

        using var roof = new SKPath();
        roof.MoveTo(6, g - 140);
        roof.LineTo(w / 2f, g - 196);
        roof.LineTo(w - 6, g - 140);
        roof.Close();
        Shape(c, roof, Hex("#F4F1EA"));
        c.Save();
        c.ClipPath(roof, SKClipOperation.Intersect, true);
        for (var x = -200f; x < w + 200; x += 48)
        {
            // Each stripe is a triangle fanning out from just above the ridge to below the eaves,
            // 24 px wide at the foot with a gap of 24. The clip cuts off both overshoots, and the
            // loop starts and ends 200 px outside so that the fan covers the roof's sides.
            using var s = Poly(w / 2f, g - 200, x, g - 130, x + 24, g - 130);
            Flat(c, s, Hex("#3E8EDE"));
        }

        c.Restore();
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Stroke, Color = Outline })
        {
            c.DrawPath(roof, edge);
        }

        for (var x = 6f; x + 26 <= w - 6; x += 26)
        {
            // With x = 6 + 26k the cast yields k itself, so the colours alternate. The loop
            // condition leaves out a last scallop that would not fit whole.
            Ell(c, x + 13, g - 138, 13, 8, ((int)(x / 26)) % 2 == 0 ? Hex("#3E8EDE") : SKColors.White, 3);
        }
    }

    public static void Kiosk(SKCanvas c, int w, int h)
    {
        var g = h - 8f;
        var teal = Hex("#3FA7A0");
        Shadow(c, w / 2f, g - 2, w * 0.44f, 9);
        Box(c, 20, g - 170, w - 40, 170, 8, teal);
        Box(c, 34, g - 150, w - 68, 64, 4, Hex("#FFF8E8"));
        for (var i = 0; i < 4; i++)
        {
            // The step is (w - 96) / 4 and the width (w - 110) / 4, which leaves 3.5 px between
            // panels for any w.
            Box(c, 42 + (i * ((w - 96) / 4f)), g - 140, (w - 110) / 4f, 46, 2, i % 2 == 0 ? Hex("#F2A33A") : Hex("#E8473F"), 3);
        }

        Box(c, 26, g - 86, w - 52, 12, 3, Hex("#C58B57"));
        using (var dome = new SKPath())
        {
            dome.MoveTo(10, g - 166);
            // The control points lie 70 px above the base, but such a curve rises only three
            // quarters of that, to about g - 218. The ball on top is therefore centred at g - 222.
            dome.CubicTo(10, g - 236, w - 10, g - 236, w - 10, g - 166);
            dome.Close();
            Shape(c, dome, Hex("#E8473F"));
        }

        Ell(c, w / 2f, g - 222, 10, 10, Hex("#FFD34D"), 3);
        Box(c, (w / 2f) - 20, g - 60, 40, 60, 3, teal.Darken(0.2f));
    }

    public static void Lighthouse(SKCanvas c, int w, int h)
    {
        var g = h - 8f;
        var cx = w / 2f;
        Shadow(c, cx, g - 2, 64, 9);
        using (var body = Poly(cx - 54, g, cx - 34, g - 290, cx + 34, g - 290, cx + 54, g))
        {
            Shape(c, body, SKColors.White);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            for (var i = 0; i < 3; i++)
            {
                // Bands 40 px high, repeated every 90 px from 40 px above the ground. They span
                // the canvas and rely on the clip to follow the tapering tower.
                c.DrawRect(new SKRect(0, g - 80 - (i * 90), w, g - 40 - (i * 90)), new SKPaint { Color = Hex("#E0473F") });
            }

            c.Restore();
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Stroke, Color = Outline };
            c.DrawPath(body, edge);
        }

        // The gallery covers the tower's top edge at g - 290, and the lamp room stands on it. With
        // the roof the whole reaches 392 px above the ground, so h must be at least 400.
        Box(c, cx - 48, g - 304, 96, 16, 4, Hex("#3A4A5A"));
        Box(c, cx - 28, g - 352, 56, 48, 6, Hex("#FFE36A"));
        Glint(c, cx - 10, g - 336, 8, 12, 180);
        Tri(c, Hex("#E0473F"), null, cx - 40, g - 350, cx, g - 392, cx + 40, g - 350);
        Door(c, cx, g, 30, 50, Hex("#3A4A5A"));
    }

    public static void DogHouse(SKCanvas c, int w, int h)
    {
        var g = h - 8f;
        Shadow(c, w / 2f, g - 2, w * 0.44f, 8);
        using (var body = Poly(18, g, 18, g - 90, w / 2f, g - 150, w - 18, g - 90, w - 18, g))
        {
            Shape(c, body, Hex("#D99A52"));
        }

        // Six points form an open chevron: out along the upper edge, then back along the lower
        // one. The front of the kennel stays visible beneath it.
        Tri(c, Hex("#C1563E"), null, 6, g - 86, w / 2f, g - 156, w - 6, g - 86, w - 22, g - 80, w / 2f, g - 136, 22, g - 80);
        using (var hole = new SKPath())
        {
            hole.MoveTo((w / 2f) - 32, g);
            hole.LineTo((w / 2f) - 32, g - 50);
            // The arch has radius 32 and its centre at g - 50, where the straight sides end, so
            // the opening is 82 px high.
            hole.ArcTo(new SKRect((w / 2f) - 32, g - 82, (w / 2f) + 32, g - 18), 180, 180, false);
            hole.LineTo((w / 2f) + 32, g);
            hole.Close();
            Shape(c, hole, Hex("#4A2F22"), null, false);
        }

        Box(c, (w / 2f) - 22, g - 120, 44, 16, 4, SKColors.White, 3);
        Dot(c, w / 2f, g - 112, 4, Hex("#D9535F"));
    }

    public static void PhoneBooth(SKCanvas c, int w, int h)
    {
        var g = h - 8f;
        var red = Hex("#D8403A");
        Shadow(c, w / 2f, g - 2, w * 0.42f, 8);
        Box(c, 16, g - 240, w - 32, 240, 8, red);
        Box(c, 10, g - 254, w - 20, 22, 8, red.Darken(0.1f));
        Box(c, 26, g - 230, w - 52, 18, 3, Hex("#FFFFFF"), 3);
        for (var r = 0; r < 3; r++)
        {
            for (var col = 0; col < 2; col++)
            {
                // Two panes and the 8 px between them fill the span from 30 to w - 30. For w = 140
                // a pane is 36 px wide, giving 30 to 66 and 74 to 110. The rows use the same gap,
                // 52 less 44.
                var pw = ((w - 60) / 2f) - 4;
                Box(c, 30 + (col * (pw + 8)), g - 200 + (r * 52), pw, 44, 3, Glass, 3);
            }
        }

        Glint(c, 40, g - 190, 5, 12, 170);
        Box(c, 24, g - 36, w - 48, 28, 3, red.Darken(0.15f), 3);
    }
}
