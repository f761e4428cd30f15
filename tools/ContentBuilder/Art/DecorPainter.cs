// SkiaSharp 4 marks the mutable SKPath calls obsolete in favour of SKPathBuilder; they still work and read far better for hand-drawn shapes.
#pragma warning disable CS0618

using SkiaSharp;
using static ContentBuilder.Art.Ink;

namespace ContentBuilder.Art;

/// <summary>Street furniture, plants and small things; each stands on the bottom edge.</summary>
public static class DecorPainter
{
    /// <summary>
    /// Paints street furniture, plants and small props from layered shapes. A painter first calls
    /// Begin, which draws the ground shadow and returns the ground line g, 8 pixels above the lower
    /// edge. The origin stays at the top left, so positions are written out from g and from the
    /// centre or the side edges, and a Save and Restore pair appears only around a clip. Parts go
    /// on from back to front, later ones hiding the joints of earlier ones. Some painters stretch
    /// with w, while others have fixed sizes and need a canvas large enough to hold them.
    /// </summary>
    private static readonly SKColor Wood = Hex("#A8713F");
    private static readonly SKColor Leaf = Hex("#5DB04B");

    /// <summary>
    /// Has to run before any other drawing, because the shadow belongs underneath. For h = 300 it
    /// returns 292, so a part that rises to g - 272 ends at y 20.
    /// </summary>
    private static float Begin(SKCanvas c, int w, int h, float shadow)
    {
        var g = h - 8f;
        Shadow(c, w / 2f, g - 2, shadow, 8);
        return g;
    }

    public static void FlowerPot(SKCanvas c, int w, int h)
    {
        var g = Begin(c, w, h, 36);
        var cx = w / 2f;
        for (var i = 0; i < 5; i++)
        {
            // Fans the flowers around straight up, which is -pi/2 as y grows downwards, in steps
            // of 0.45 radians. i = 2 stands upright at (cx, g - 110); i = 0 leans left to about
            // (cx - 30, g - 96).
            var a = -MathF.PI / 2 + ((i - 2) * 0.45f);
            var fx = cx + (MathF.Cos(a) * 38);
            var fy = g - 72 + (MathF.Sin(a) * 38);
            // The stems start at g - 56, below the pot's top edge at g - 60, so the pot drawn
            // later hides where they meet.
            Line(c, cx, g - 56, fx, fy, Leaf.Darken(0.2f), 4);
            var petal = i % 2 == 0 ? Hex("#F36C8A") : Hex("#FFB84D");
            // Five petals sit 72 degrees apart at a distance of 9 from the flower's centre; the
            // yellow middle is drawn after them and covers their inner ends.
            for (var p = 0; p < 5; p++)
            {
                var b = p / 5f * MathF.PI * 2f;
                Ell(c, fx + (MathF.Cos(b) * 9), fy + (MathF.Sin(b) * 9), 8, 8, petal, 2.5f);
            }

            Ell(c, fx, fy, 6, 6, Hex("#FFE36A"), 2.5f);
        }

        Ell(c, cx - 18, g - 60, 14, 7, Leaf, 3);
        Ell(c, cx + 18, g - 60, 14, 7, Leaf, 3);
        using (var pot = Poly(cx - 32, g - 60, cx + 32, g - 60, cx + 24, g, cx - 24, g))
        {
            Shape(c, pot, Hex("#D9774A"));
        }

        Box(c, cx - 36, g - 66, 72, 14, 4, Hex("#E58B5B"));
    }

    public static void RoundTree(SKCanvas c, int w, int h)
    {
        var g = Begin(c, w, h, 50);
        var cx = w / 2f;
        Box(c, cx - 14, g - 90, 28, 90, 6, Wood);
        using (var crown = new SKPath())
        {
            crown.AddCircle(cx, g - 150, 62);
            crown.AddCircle(cx - 48, g - 120, 40);
            crown.AddCircle(cx + 48, g - 120, 40);
            crown.AddCircle(cx, g - 198, 40);
            // Joins the four circles into one contour so that the outline runs only around the
            // crown and not along the arcs inside it. Simplify gives null when it fails; the copy
            // then keeps the tree drawn and is disposed separately from crown.
            using var merged = crown.Simplify() ?? new SKPath(crown);
            Shape(c, merged, Leaf);
        }

        Glint(c, cx - 30, g - 180, 18, 12, 70);
        for (var i = 0; i < 5; i++)
        {
            // The remainder of i by 3 staggers the fruit over three heights: 120, 150, 180, 120
            // and 150 above the ground.
            Ell(c, cx - 40 + (i * 20), g - 120 - ((i % 3) * 30), 7, 7, Hex("#E8473F"), 2.5f);
        }
    }

    public static void PineTree(SKCanvas c, int w, int h)
    {
        var g = Begin(c, w, h, 44);
        var cx = w / 2f;
        var pine = Hex("#2F8F5B");
        Box(c, cx - 12, g - 50, 24, 50, 4, Wood);
        // Each tier is 100 tall but starts only 62 above the one below, so it covers that tier's
        // tip by 38. Bases lie at g - 40, g - 102 and g - 164, with half widths of 64, 50 and 36,
        // and the last tip reaches g - 264.
        for (var i = 0; i < 3; i++)
        {
            var y = g - 40 - (i * 62);
            var half = 64 - (i * 14);
            Tri(c, pine.Lighten(i * 0.06f), null, cx - half, y, cx, y - 100, cx + half, y);
        }

        // Four points are passed here, which makes a kite shape; it spans g - 272 to g - 244 and
        // so covers the top tier's tip.
        Tri(c, Hex("#FFD34D"), 3, cx - 10, g - 252, cx, g - 272, cx + 10, g - 252, cx, g - 244);
    }

    /// <summary>
    /// Stretches with w: parts keep a fixed distance from both sides, such as 14 for the slats and
    /// 26 for the legs, and only the slats grow. The uprights come last so that they cross in front
    /// of the slats.
    /// </summary>
    public static void Bench(SKCanvas c, int w, int h)
    {
        var g = Begin(c, w, h, w * 0.44f);
        var iron = Hex("#3D4B5C");
        Box(c, 26, g - 48, 10, 48, 3, iron);
        Box(c, w - 36, g - 48, 10, 48, 3, iron);
        Box(c, 14, g - 56, w - 28, 14, 4, Wood);
        Box(c, 14, g - 84, w - 28, 12, 4, Wood);
        Box(c, 14, g - 108, w - 28, 12, 4, Wood);
        Box(c, 20, g - 114, 10, 60, 3, iron);
        Box(c, w - 30, g - 114, 10, 60, 3, iron);
    }

    public static void StreetLamp(SKCanvas c, int w, int h)
    {
        var g = Begin(c, w, h, 30);
        var cx = w / 2f;
        var iron = Hex("#3D4B5C");
        Box(c, cx - 18, g - 20, 36, 20, 4, iron);
        Box(c, cx - 7, g - 230, 14, 214, 4, iron);
        // The halo is drawn before the lantern so that it shines out from behind. The blur carries
        // it well past its radius of 34, so the canvas needs spare room at the sides.
        using (var glow = new SKPaint { IsAntialias = true, Color = Hex("#FFE89A").WithAlpha(90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12) })
        {
            c.DrawCircle(cx, g - 256, 34, glow);
        }

        Box(c, cx - 20, g - 282, 40, 50, 8, Hex("#FFE36A"));
        Line(c, cx, g - 282, cx, g - 232, iron, 4);
        Tri(c, iron, null, cx - 28, g - 280, cx, g - 304, cx + 28, g - 280);
        Box(c, cx - 24, g - 236, 48, 8, 3, iron);
    }

    public static void Mailbox(SKCanvas c, int w, int h)
    {
        var g = Begin(c, w, h, 34);
        var cx = w / 2f;
        Box(c, cx - 8, g - 80, 16, 80, 3, Wood);
        using (var box = new SKPath())
        {
            box.MoveTo(cx - 40, g - 70);
            box.LineTo(cx - 40, g - 120);
            // The arc starts at 180 degrees, the left end of its oval at (cx - 40, g - 120), where
            // the path already is, and sweeps over the top to (cx + 40, g - 120). The false
            // continues the current contour; a new one would break the closed shape.
            box.ArcTo(new SKRect(cx - 40, g - 150, cx + 40, g - 90), 180, 180, false);
            box.LineTo(cx + 40, g - 70);
            box.Close();
            Shape(c, box, Hex("#3E8EDE"));
        }

        Box(c, cx + 30, g - 150, 8, 44, 2, Hex("#E8473F"), 3);
        Box(c, cx + 30, g - 150, 24, 16, 2, Hex("#E8473F"), 3);
        Box(c, cx - 20, g - 112, 40, 8, 3, Outline.WithAlpha(160), 0);
    }

    public static void Hydrant(SKCanvas c, int w, int h)
    {
        var g = Begin(c, w, h, 32);
        var cx = w / 2f;
        var red = Hex("#E0473F");
        Box(c, cx - 30, g - 16, 60, 16, 4, red.Darken(0.1f));
        Box(c, cx - 22, g - 94, 44, 80, 8, red);
        Box(c, cx - 38, g - 74, 16, 22, 4, red.Darken(0.05f));
        Box(c, cx + 22, g - 74, 16, 22, 4, red.Darken(0.05f));
        using (var cap = new SKPath())
        {
            cap.MoveTo(cx - 26, g - 92);
            cap.CubicTo(cx - 26, g - 130, cx + 26, g - 130, cx + 26, g - 92);
            cap.Close();
            Shape(c, cap, red);
        }

        // The cap's curve peaks near g - 120, not at its control points at g - 130, so this knob
        // from g - 128 to g - 118 sits across the peak.
        Box(c, cx - 6, g - 128, 12, 10, 3, red.Darken(0.1f));
        // The yellow band hides the seam where the cap's base at g - 92 meets the top of the body
        // at g - 94.
        Box(c, cx - 28, g - 96, 56, 10, 4, Hex("#FFD34D"), 3);
    }

    public static void Barrel(SKCanvas c, int w, int h)
    {
        var g = Begin(c, w, h, 40);
        var cx = w / 2f;
        using (var body = new SKPath())
        {
            body.MoveTo(cx - 36, g);
            body.CubicTo(cx - 50, g - 40, cx - 50, g - 90, cx - 36, g - 124);
            body.LineTo(cx + 36, g - 124);
            body.CubicTo(cx + 50, g - 90, cx + 50, g - 40, cx + 36, g);
            body.Close();
            Shape(c, body, Hex("#B9783F"));
            c.Save();
            // The stave lines run from above the lid to the ground at full height, and the clip
            // cuts them to the barrel's curved sides. Lines fall at cx - 40, -24, -8, 8 and 24.
            c.ClipPath(body, SKClipOperation.Intersect, true);
            for (var x = cx - 40; x < cx + 40; x += 16)
            {
                Line(c, x, g - 130, x, g, Hex("#8C5A2E"), 2);
            }

            c.Restore();
        }

        Box(c, cx - 46, g - 104, 92, 10, 3, Hex("#5D6B78"), 3);
        Box(c, cx - 46, g - 32, 92, 10, 3, Hex("#5D6B78"), 3);
        // Drawn last, this ellipse covers the straight top edge of the body and reads as a lid
        // seen slightly from above.
        Ell(c, cx, g - 124, 36, 8, Hex("#D49A5E"), 3);
    }

    public static void Crate(SKCanvas c, int w, int h)
    {
        var g = Begin(c, w, h, 50);
        var cx = w / 2f;
        var wood = Hex("#D4A15E");
        Box(c, cx - 50, g - 96, 100, 96, 4, wood);
        using (var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = wood.Darken(0.18f) })
        {
            // Half of the 10 wide stroke falls outside the rectangle, so the frame reaches 47 from
            // the centre, close to the crate's edge at 50. The outline is therefore stroked once
            // more after the frame and brace.
            c.DrawRect(new SKRect(cx - 42, g - 88, cx + 42, g - 8), inner);
        }

        Line(c, cx - 40, g - 12, cx + 40, g - 86, wood.Darken(0.18f), 10);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Stroke, Color = Outline })
        {
            c.DrawRect(new SKRect(cx - 50, g - 96, cx + 50, g), edge);
        }

        for (var i = 0; i < 3; i++)
        {
            Ell(c, cx - 26 + (i * 26), g - 100, 13, 12, Hex("#F0C419"), 3);
        }
    }

    public static void Bicycle(SKCanvas c, int w, int h)
    {
        var g = Begin(c, w, h, 70);
        var frame = Hex("#2FA3B5");
        // Uses c and g from the enclosing method. The tyre's outer edge lies at 38 + 5 = 43 from
        // the hub, which is 42 above the ground, so it just touches down.
        void Wheel(float x)
        {
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = Outline };
            c.DrawCircle(x, g - 42, 38, ring);
            using var spokes = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Outline.WithAlpha(150) };
            // Each line is a full diameter, so six of them 30 degrees apart give twelve spokes;
            // covering half a turn is enough.
            for (var i = 0; i < 6; i++)
            {
                var a = i / 6f * MathF.PI;
                c.DrawLine(x - (MathF.Cos(a) * 34), g - 42 - (MathF.Sin(a) * 34), x + (MathF.Cos(a) * 34), g - 42 + (MathF.Sin(a) * 34), spokes);
            }

            Dot(c, x, g - 42, 5, Outline);
        }

        var bx = (w / 2f) - 52;
        var fx = (w / 2f) + 52;
        Wheel(bx);
        Wheel(fx);
        var seat = new SKPoint(bx + 34, g - 96);
        var pedal = new SKPoint(bx + 46, g - 42);
        var head = new SKPoint(fx - 16, g - 104);
        // All tubes are drawn 11 wide in the outline colour first and then again 6 wide in the
        // frame colour, leaving a rim of 2.5. Finishing one tube at a time would draw dark edges
        // across the joints. The two lists must keep the same end points.
        Line(c, bx, g - 42, pedal.X, pedal.Y, Outline, 11);
        Line(c, bx, g - 42, seat.X, seat.Y, Outline, 11);
        Line(c, seat.X, seat.Y, pedal.X, pedal.Y, Outline, 11);
        Line(c, pedal.X, pedal.Y, head.X, head.Y, Outline, 11);
        Line(c, seat.X + 4, seat.Y + 4, head.X, head.Y + 8, Outline, 11);
        Line(c, head.X, head.Y, fx, g - 42, Outline, 11);
        Line(c, bx, g - 42, pedal.X, pedal.Y, frame, 6);
        Line(c, bx, g - 42, seat.X, seat.Y, frame, 6);
        Line(c, seat.X, seat.Y, pedal.X, pedal.Y, frame, 6);
        Line(c, pedal.X, pedal.Y, head.X, head.Y, frame, 6);
        Line(c, seat.X + 4, seat.Y + 4, head.X, head.Y + 8, frame, 6);
        Line(c, head.X, head.Y, fx, g - 42, frame, 6);
        Box(c, seat.X - 16, seat.Y - 10, 32, 10, 5, Hex("#5A3A2A"), 3);
        Line(c, head.X - 4, head.Y - 4, head.X + 16, head.Y - 14, Outline, 7);
        Box(c, fx - 30, g - 118, 34, 22, 4, Hex("#C58B57"), 3);
        Ell(c, fx - 20, g - 122, 8, 7, Hex("#F36C8A"), 2.5f);
        Ell(c, fx - 4, g - 122, 8, 7, Hex("#FFB84D"), 2.5f);
    }

    public static void Balloons(SKCanvas c, int w, int h)
    {
        var g = Begin(c, w, h, 22);
        var cx = w / 2f;
        // colors and pos are read with the same index, so a further balloon needs an entry in both
        // and a higher limit in both loops.
        var colors = new[] { Hex("#F36C8A"), Hex("#4FA8E8"), Hex("#FFD34D") };
        var pos = new[] { (-26f, -190f), (26f, -196f), (0f, -230f) };
        Box(c, cx - 14, g - 26, 28, 26, 4, Hex("#8C6A5A"));
        // The strings get a loop of their own ahead of the balloons, so that no string crosses a
        // balloon. Each ends at g + dy + 36, where the knot triangle covers its end.
        for (var i = 0; i < 3; i++)
        {
            var (dx, dy) = pos[i];
            using var str = new SKPath();
            str.MoveTo(cx, g - 24);
            str.QuadTo(cx + (dx * 0.3f), g - 90, cx + dx, g + dy + 36);
            Curve(c, str, Outline.WithAlpha(180), 2.5f);
        }

        for (var i = 0; i < 3; i++)
        {
            var (dx, dy) = pos[i];
            Ell(c, cx + dx, g + dy, 28, 34, colors[i]);
            Tri(c, colors[i], 2.5f, cx + dx - 5, g + dy + 38, cx + dx, g + dy + 32, cx + dx + 5, g + dy + 38);
            Glint(c, cx + dx - 10, g + dy - 12, 6, 10, 170);
        }
    }

    /// <summary>
    /// Stands for the still picture: phase 0 draws no drops and keeps the spray at its smallest.
    /// </summary>
    public static void Fountain(SKCanvas c, int w, int h) => Fountain(c, w, h, 0);

    /// <summary>A fountain; <paramref name="phase"/> 0, 1 or 2 moves the drops along its jets and swells the spray.</summary>
    public static void Fountain(SKCanvas c, int w, int h, int phase)
    {
        var g = Begin(c, w, h, w * 0.46f);
        var cx = w / 2f;
        var stone = Hex("#CBD3DC");
        var water = Hex("#7CC8EE");
        using (var spray = new SKPaint { IsAntialias = true, Color = water.WithAlpha(200) })
        {
            // Runs for -1 and 1 only, and i mirrors the jet to the left and right.
            for (var i = -1; i <= 1; i += 2)
            {
                using var jet = new SKPath();
                jet.MoveTo(cx, g - 150);
                jet.QuadTo(cx + (i * 50), g - 190, cx + (i * 70), g - 70);
                using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = water, StrokeCap = SKStrokeCap.Round };
                c.DrawPath(jet, stroke);

                // Drops falling off the jet in the moving frames, a third of the way further on each.
                for (var d = 0; d < 2 && phase > 0; d++)
                {
                    // t is the drop's place along the jet, from 0 at the nozzle to 1 at the
                    // landing point. Phase 1 gives 0.47 and 0.80, phase 2 gives 0.69 and 0.36; the
                    // remainder by 3 keeps t below 0.91, so a drop does not run off the end.
                    var t = 0.25f + (0.22f * ((phase + (d * 1.5f)) % 3f));
                    // This is the formula of the quadratic curve that QuadTo draws above, so its
                    // points must match those of the jet. At phase 1 the first right-hand drop is
                    // at about (cx + 40, g - 152), then moved 10 outwards and 6 down to hang clear
                    // of the stream.
                    var x = ((1 - t) * (1 - t) * cx) + (2 * (1 - t) * t * (cx + (i * 50))) + (t * t * (cx + (i * 70)));
                    var y = ((1 - t) * (1 - t) * (g - 150)) + (2 * (1 - t) * t * (g - 190)) + (t * t * (g - 70));
                    c.DrawCircle(x + (i * 10), y + 6, 5, spray);
                }
            }

            c.DrawCircle(cx, g - 160, 12 + (phase * 2), spray);
        }

        Box(c, cx - 10, g - 150, 20, 90, 4, stone);
        Ell(c, cx, g - 110, 40, 10, stone);
        // The basin widens with w while the jets always land 70 from the centre, so w should be at
        // least 160 for them to end above the water.
        Box(c, cx - (w * 0.44f), g - 60, w * 0.88f, 60, 12, stone);
        Ell(c, cx, g - 60, w * 0.44f, 12, water);
        Glint(c, cx - 40 + (phase * 14), g - 62, 18, 4, 160);
    }

    public static void YarnBall(SKCanvas c, int w, int h)
    {
        var g = Begin(c, w, h, 36);
        var cx = w / 2f;
        var yarn = Hex("#E86AA6");
        Ell(c, cx, g - 40, 40, 40, yarn);
        // Two less than the ball's radius, so that the strands, which run from -50 to 50, stop
        // short of its outline.
        using var clip = Circle(cx, g - 40, 38);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        for (var i = -3; i <= 3; i++)
        {
            using var s = new SKPath();
            s.MoveTo(cx - 50, g - 40 + (i * 12));
            s.QuadTo(cx, g - 70 + (i * 12), cx + 50, g - 30 + (i * 12));
            Curve(c, s, yarn.Darken(0.25f), 3);
        }

        // The clip has to end before the loose thread, which leaves the ball and runs out to cx +
        // 66.
        c.Restore();
        using var tail = new SKPath();
        tail.MoveTo(cx + 34, g - 20);
        tail.CubicTo(cx + 60, g - 4, cx + 40, g - 2, cx + 66, g - 4);
        Curve(c, tail, Outline, 7);
        Curve(c, tail, yarn, 4);
    }

    public static void Parasol(SKCanvas c, int w, int h)
    {
        var g = Begin(c, w, h, 40);
        var cx = w / 2f;
        Box(c, cx - 26, g - 14, 52, 14, 5, Hex("#8C97A6"));
        Box(c, cx - 5, g - 170, 10, 160, 3, SKColors.White);
        using var top = new SKPath();
        top.MoveTo(cx - (w * 0.46f), g - 150);
        top.QuadTo(cx, g - 240, cx + (w * 0.46f), g - 150);
        top.Close();
        Shape(c, top, Hex("#F4A93A"));
        c.Save();
        c.ClipPath(top, SKClipOperation.Intersect, true);
        // Gives -3, -1, 1 and 3, so white bands 26 wide at the bottom are centred at -78, -26, 26
        // and 78 with orange gaps of equal width. Their common point at g - 230 lies above the
        // canopy's peak at g - 195, and the clip cuts it off.
        for (var i = -3; i <= 3; i += 2)
        {
            using var seg = Poly(cx, g - 230, cx + (i * 26) - 13, g - 140, cx + (i * 26) + 13, g - 140);
            Flat(c, seg, SKColors.White);
        }

        c.Restore();
        // The white bands paint over the inner half of the canopy's outline, so it is stroked
        // again after the clip is lifted.
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Stroke, Color = Outline })
        {
            c.DrawPath(top, edge);
        }

        Ell(c, cx, g - 200, 7, 7, SKColors.White, 3);
    }

    public static void Mushroom(SKCanvas c, int w, int h)
    {
        var g = Begin(c, w, h, 40);
        var cx = w / 2f;
        Box(c, cx - 20, g - 60, 40, 60, 14, Hex("#F6EBD9"));
        using var cap = new SKPath();
        cap.MoveTo(cx - 54, g - 56);
        // The cap's lower edge at g - 56 overlaps the stem's top at g - 60 and hides it. The white
        // spots that follow are not clipped, so they have to lie inside the curve by their own
        // numbers.
        cap.CubicTo(cx - 54, g - 136, cx + 54, g - 136, cx + 54, g - 56);
        cap.Close();
        Shape(c, cap, Hex("#E0473F"));
        Ell(c, cx - 22, g - 88, 10, 9, SKColors.White, 2.5f);
        Ell(c, cx + 18, g - 100, 12, 10, SKColors.White, 2.5f);
        Ell(c, cx + 34, g - 72, 7, 6, SKColors.White, 2.5f);
        Ell(c, cx - 40, g - 66, 6, 5, SKColors.White, 2.5f);
    }

    public static void SignPost(SKCanvas c, int w, int h)
    {
        var g = Begin(c, w, h, 28);
        var cx = w / 2f;
        Box(c, cx - 7, g - 170, 14, 170, 3, Wood);
        using (var a = Poly(cx - 50, g - 160, cx + 40, g - 160, cx + 60, g - 142, cx + 40, g - 124, cx - 50, g - 124))
        {
            Shape(c, a, Hex("#F2C45A"));
        }

        // The lower board points left: it is the upper one mirrored about cx and moved down by 48.
        using (var b = Poly(cx + 50, g - 112, cx - 40, g - 112, cx - 60, g - 94, cx - 40, g - 76, cx + 50, g - 76))
        {
            Shape(c, b, Hex("#7CC8EE"));
        }

        Line(c, cx - 36, g - 142, cx + 30, g - 142, Outline.WithAlpha(150), 4);
        Line(c, cx - 30, g - 94, cx + 36, g - 94, Outline.WithAlpha(150), 4);
    }

    public static void Planter(SKCanvas c, int w, int h)
    {
        var g = Begin(c, w, h, w * 0.44f);
        using (var bush = new SKPath())
        {
            for (var i = 0; i < 5; i++)
            {
                // Spreads five circles evenly from x 30 to w - 30, odd ones 12 higher; w = 180
                // puts them at 30, 60, 90, 120 and 150. With a radius of 26 they stop overlapping
                // once w passes about 262, and the bush would fall into separate balls.
                bush.AddCircle(30 + (i * ((w - 60) / 4f)), g - 62 - ((i % 2) * 12), 26);
            }

            using var merged = bush.Simplify() ?? new SKPath(bush);
            Shape(c, merged, Leaf.Darken(0.05f));
        }

        for (var i = 0; i < 6; i++)
        {
            Ell(c, 26 + (i * ((w - 52) / 5f)), g - 72 - ((i % 2) * 14), 6, 6, i % 2 == 0 ? Hex("#FFFFFF") : Hex("#F36C8A"), 2);
        }

        // Comes after the bush and flowers so that the box hides the bush's lower edge, and
        // stretches with w at a margin of 10 on each side.
        Box(c, 10, g - 48, w - 20, 48, 5, Hex("#A8713F"));
        Line(c, 14, g - 26, w - 14, g - 26, Hex("#8C5A2E"), 3);
    }
}
