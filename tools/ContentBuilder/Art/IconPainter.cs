// SkiaSharp 4 marks the mutable SKPath calls obsolete in favour of SKPathBuilder; they still work and read far better for hand-drawn shapes.
#pragma warning disable CS0618

using SkiaSharp;
using static ContentBuilder.Art.Ink;

namespace ContentBuilder.Art;

/// <summary>Icons drawn into a square of side s, centred; shared by the UI atlases.</summary>
public static class IconPainter
{
    public static readonly SKColor Gold = Hex("#FFC93C");
    /// <summary>
    /// Shared by the heart, the clock hub, the magnet, the compass needle and the house roof, so a
    /// change here recolours all of them.
    /// </summary>
    public static readonly SKColor Red = Hex("#F0505A");

    /// <summary>
    /// Here, as in the other icons, cx and cy are the centre and nearly every length is a fraction
    /// of r, so the drawing scales with r. Y grows downwards, so subtracting from cy moves up. The
    /// darker ellipse goes first and sits 0.08r lower, so the gold one on top leaves it showing as
    /// a crescent at the bottom edge; the coin thus reaches 1.04r below cy.
    /// </summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        Ell(c, cx, cy + (r * 0.08f), r, r * 0.96f, Gold.Darken(0.25f));
        Ell(c, cx, cy, r, r * 0.96f, Gold);
        using (var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.09f, Color = Gold.Darken(0.22f) })
        {
            c.DrawOval(cx, cy, r * 0.7f, r * 0.68f, inner);
        }

        // A paw print stamped on the coin.
        var pad = Gold.Darken(0.3f);
        FlatEll(c, cx, cy + (r * 0.14f), r * 0.24f, r * 0.2f, pad);
        for (var i = 0; i < 4; i++)
        {
            // The angles are 216, 252, 288 and 324 degrees, all with a negative sine, so the toes
            // fan out above the pad and mirror each other about cx. With r = 100 the first toe
            // lies 29.1 left of and 19.6 above the centre, the second 11.1 left and 30.5 above.
            var a = MathF.PI * (1.2f + (i * 0.2f));
            FlatEll(c, cx + (MathF.Cos(a) * r * 0.36f), cy + (MathF.Sin(a) * r * 0.3f) - (r * 0.02f), r * 0.1f, r * 0.12f, pad);
        }

        Glint(c, cx - (r * 0.42f), cy - (r * 0.42f), r * 0.16f, r * 0.1f, 170);
    }

    /// <summary>
    /// Returns a new path that the caller must dispose, as Heart does. It runs from the bottom tip
    /// up the left side to the notch at 0.45r above cy, then down the right side with the same
    /// control points mirrored and in reverse order; change both curves together or the heart turns
    /// lopsided. The control points lie as far out as 1.5r, but the curve itself only reaches about
    /// 0.85r to each side.
    /// </summary>
    public static SKPath HeartPath(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + (r * 0.9f));
        p.CubicTo(cx - (r * 1.5f), cy - (r * 0.1f), cx - (r * 0.7f), cy - (r * 1.2f), cx, cy - (r * 0.45f));
        p.CubicTo(cx + (r * 0.7f), cy - (r * 1.2f), cx + (r * 1.5f), cy - (r * 0.1f), cx, cy + (r * 0.9f));
        p.Close();
        return p;
    }

    public static void Heart(SKCanvas c, float cx, float cy, float r)
    {
        using var p = HeartPath(cx, cy + (r * 0.05f), r);
        Shape(c, p, Red);
        Glint(c, cx - (r * 0.45f), cy - (r * 0.35f), r * 0.2f, r * 0.13f, 170);
    }

    /// <summary>
    /// Returns a new path that the caller must dispose. The parameter inner is the radius of the
    /// notches as a share of r, so a smaller value gives thinner points.
    /// </summary>
    public static SKPath StarPath(float cx, float cy, float r, float inner = 0.48f)
    {
        var p = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            // Ten corners, 36 degrees apart, start straight up and alternate between tip and
            // notch. With r = 100 and the default inner, corner 0 is at (0, -100) and corner 1 at
            // about (28.2, -38.8) from the centre. Close then joins the last notch to the first
            // tip.
            var a = (-MathF.PI / 2) + (i * MathF.PI / 5);
            var rr = i % 2 == 0 ? r : r * inner;
            var x = cx + (MathF.Cos(a) * rr);
            var y = cy + (MathF.Sin(a) * rr);
            if (i == 0)
            {
                p.MoveTo(x, y);
            }
            else
            {
                p.LineTo(x, y);
            }
        }

        p.Close();
        return p;
    }

    public static void Star(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        // A five-pointed star reaches r above its centre but only about 0.81r below it, so it is
        // moved down 0.06r to look centred.
        using var p = StarPath(cx, cy + (r * 0.06f), r);
        Shape(c, p, color);
    }

    /// <summary>
    /// The knob is drawn before the rim so that the rim covers its lower part. It rises to 1.12r
    /// above cy, so a caller that must stay within r has to pass a smaller radius, as Stopwatch and
    /// FreezeClock do.
    /// </summary>
    public static void Clock(SKCanvas c, float cx, float cy, float r, SKColor rimColor)
    {
        Box(c, cx - (r * 0.18f), cy - (r * 1.12f), r * 0.36f, r * 0.26f, 3, rimColor);
        Ell(c, cx, cy, r, r, rimColor);
        Ell(c, cx, cy, r * 0.78f, r * 0.78f, Hex("#FFFDF6"), 3);
        for (var i = 0; i < 12; i++)
        {
            // The division must be in floats: i / 12 in integers would be 0 for every mark. Angle
            // 0 points to three o'clock, so the multiples of 3 fall on 3, 6, 9 and 12 and get the
            // larger dots.
            var a = i / 12f * MathF.PI * 2;
            Dot(c, cx + (MathF.Cos(a) * r * 0.62f), cy + (MathF.Sin(a) * r * 0.62f), r * (i % 3 == 0 ? 0.07f : 0.04f), Outline);
        }

        Line(c, cx, cy, cx, cy - (r * 0.5f), Outline, r * 0.1f);
        Line(c, cx, cy, cx + (r * 0.36f), cy + (r * 0.1f), Outline, r * 0.1f);
        // Drawn last to hide where the two hands meet.
        Dot(c, cx, cy, r * 0.09f, Red);
    }

    public static void Gem(SKCanvas c, float cx, float cy, float r)
    {
        var blue = Hex("#5BC8F5");
        using (var g = Poly(cx - r, cy - (r * 0.3f), cx - (r * 0.55f), cy - (r * 0.8f), cx + (r * 0.55f), cy - (r * 0.8f), cx + r, cy - (r * 0.3f), cx, cy + r))
        {
            Shape(c, g, blue);
        }

        // The facet is see-through, so it has to follow the blue body, which tints it. Its corners
        // stay within the body's outline, the lowest stopping 0.1r short of the tip.
        using (var facet = Poly(cx - (r * 0.55f), cy - (r * 0.3f), cx, cy - (r * 0.8f), cx + (r * 0.55f), cy - (r * 0.3f), cx, cy + (r * 0.9f)))
        {
            Flat(c, facet, blue.Lighten(0.3f).WithAlpha(150));
        }

        Line(c, cx - r, cy - (r * 0.3f), cx + r, cy - (r * 0.3f), Outline.WithAlpha(150), r * 0.06f);
        Glint(c, cx - (r * 0.35f), cy - (r * 0.52f), r * 0.16f, r * 0.09f, 200);
    }

    public static void Lock(SKCanvas c, float cx, float cy, float r)
    {
        using (var shackle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.3f, Color = Outline })
        {
            // Skia measures arc angles in degrees, clockwise from the right, so 180 plus a sweep
            // of 180 is the upper half. The same arc is stroked wide in the outline colour, then
            // narrower in grey, which leaves a rim of (0.3 - 0.16) / 2 = 0.07r on each side; both
            // calls need the same rectangle to keep that rim even.
            c.DrawArc(new SKRect(cx - (r * 0.5f), cy - (r * 1.05f), cx + (r * 0.5f), cy - (r * 0.05f)), 180, 180, false, shackle);
            shackle.Color = Hex("#B8C2CE");
            shackle.StrokeWidth = r * 0.16f;
            c.DrawArc(new SKRect(cx - (r * 0.5f), cy - (r * 1.05f), cx + (r * 0.5f), cy - (r * 0.05f)), 180, 180, false, shackle);
        }

        Box(c, cx - (r * 0.8f), cy - (r * 0.4f), r * 1.6f, r * 1.3f, r * 0.22f, Gold);
        Dot(c, cx, cy + (r * 0.15f), r * 0.18f, Outline);
        // Starts at the centre of the dot above, so that the two overlap into one keyhole.
        Box(c, cx - (r * 0.06f), cy + (r * 0.15f), r * 0.12f, r * 0.4f, 2, Outline, 0);
    }

    public static void Check(SKCanvas c, float cx, float cy, float r)
    {
        Ell(c, cx, cy, r, r, Hex("#5CC85A"));
        using var p = new SKPath();
        p.MoveTo(cx - (r * 0.5f), cy);
        p.LineTo(cx - (r * 0.12f), cy + (r * 0.38f));
        p.LineTo(cx + (r * 0.52f), cy - (r * 0.36f));
        // One path is stroked twice, the wider outline first; the white stroke over it leaves
        // 0.07r of outline on each side.
        Curve(c, p, Outline, r * 0.34f);
        Curve(c, p, SKColors.White, r * 0.2f);
    }

    public static void Plus(SKCanvas c, float cx, float cy, float r)
    {
        Ell(c, cx, cy, r, r, Hex("#5CC85A"));
        Line(c, cx - (r * 0.5f), cy, cx + (r * 0.5f), cy, SKColors.White, r * 0.26f);
        Line(c, cx, cy - (r * 0.5f), cx, cy + (r * 0.5f), SKColors.White, r * 0.26f);
    }

    public static void Bolt(SKCanvas c, float cx, float cy, float r)
    {
        using var p = Poly(cx + (r * 0.15f), cy - r, cx - (r * 0.6f), cy + (r * 0.12f), cx - (r * 0.05f), cy + (r * 0.12f), cx - (r * 0.25f), cy + r, cx + (r * 0.6f), cy - (r * 0.2f), cx + (r * 0.05f), cy - (r * 0.2f));
        Shape(c, p, Hex("#FFD93D"));
    }

    public static void Magnet(SKCanvas c, float cx, float cy, float r)
    {
        using var arc = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.62f, Color = Outline };
        var rect = new SKRect(cx - (r * 0.62f), cy - (r * 0.8f), cx + (r * 0.62f), cy + (r * 0.5f));
        // A sweep from 0 to 180 degrees passes through the bottom, giving a U that is open at the
        // top. Its ends lie at the rectangle's middle height, cy - 0.15r, just where the two
        // straight legs end, and each leg is 0.62r wide and centred on the arc's line. Move the
        // rectangle and the legs must move too.
        c.DrawArc(rect, 0, 180, false, arc);
        arc.StrokeWidth = r * 0.46f;
        arc.Color = Red;
        c.DrawArc(rect, 0, 180, false, arc);
        Box(c, cx - (r * 0.93f), cy - (r * 0.9f), r * 0.62f, r * 0.75f, 3, Red);
        Box(c, cx + (r * 0.31f), cy - (r * 0.9f), r * 0.62f, r * 0.75f, 3, Red);
        // The pale tips overlap the tops of the red legs, so they have to come after them.
        Box(c, cx - (r * 0.93f), cy - (r * 0.95f), r * 0.62f, r * 0.3f, 3, Hex("#E8EEF4"));
        Box(c, cx + (r * 0.31f), cy - (r * 0.95f), r * 0.62f, r * 0.3f, 3, Hex("#E8EEF4"));
        Glint(c, cx - (r * 0.3f), cy + (r * 0.5f), r * 0.2f, r * 0.08f, 130);
    }

    public static void Undo(SKCanvas c, float cx, float cy, float r)
    {
        // A filled disc with a white turning-back arrow, drawn like the magnet, compass and frozen clock beside it.
        Ell(c, cx, cy, r, r, Hex("#FFB347"));
        var arcR = r * 0.5f;
        using var arc = new SKPath();
        arc.AddArc(new SKRect(cx - arcR, cy - arcR, cx + arcR, cy + arcR), 200, 250);
        Curve(c, arc, Outline, r * 0.34f);
        Curve(c, arc, SKColors.White, r * 0.2f);
        // Must stay equal to the start angle given to AddArc, since the arrowhead is placed around
        // that end of the arc. AddArc takes degrees and MathF radians, hence the conversion; with
        // r = 100 the point is about 47 left of and 17 above the centre.
        var a = 200f * MathF.PI / 180f;
        var tx = cx + (MathF.Cos(a) * arcR);
        var ty = cy + (MathF.Sin(a) * arcR);
        Tri(c, SKColors.White, 3, tx - (r * 0.36f), ty + (r * 0.08f), tx + (r * 0.24f), ty - (r * 0.04f), tx - (r * 0.1f), ty - (r * 0.5f));
    }

    public static void Compass(SKCanvas c, float cx, float cy, float r)
    {
        Ell(c, cx, cy, r, r, Hex("#D9A65A"));
        Ell(c, cx, cy, r * 0.78f, r * 0.78f, Hex("#FFFDF6"), 3);
        using (var n = Poly(cx, cy - (r * 0.7f), cx + (r * 0.2f), cy, cx - (r * 0.2f), cy))
        {
            Shape(c, n, Red, 3, false);
        }

        using (var s = Poly(cx, cy + (r * 0.7f), cx + (r * 0.2f), cy, cx - (r * 0.2f), cy))
        {
            Shape(c, s, Hex("#8FA0B4"), 3, false);
        }

        // Covers the seam where the two needle halves share their base line.
        Dot(c, cx, cy, r * 0.1f, Outline);
    }

    public static void Snowflake(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        // All the outlines are drawn in a loop of their own before any colour. In a single loop,
        // the outline of each later arm would cut across the coloured arms already drawn near the
        // centre.
        for (var i = 0; i < 6; i++)
        {
            var a = i / 6f * MathF.PI * 2;
            var ex = cx + (MathF.Cos(a) * r);
            var ey = cy + (MathF.Sin(a) * r);
            Line(c, cx, cy, ex, ey, Outline, r * 0.26f);
        }

        for (var i = 0; i < 6; i++)
        {
            var a = i / 6f * MathF.PI * 2;
            var ex = cx + (MathF.Cos(a) * r);
            var ey = cy + (MathF.Sin(a) * r);
            Line(c, cx, cy, ex, ey, color, r * 0.14f);
            var mx = cx + (MathF.Cos(a) * r * 0.6f);
            var my = cy + (MathF.Sin(a) * r * 0.6f);
            // Two twigs leave each arm at 0.6r, turned 0.8 radians (about 46 degrees) to either
            // side. For the arm pointing right with r = 100 they run from (60, 0) to about (79.5,
            // 20.1) and (79.5, -20.1).
            Line(c, mx, my, mx + (MathF.Cos(a + 0.8f) * r * 0.28f), my + (MathF.Sin(a + 0.8f) * r * 0.28f), color, r * 0.1f);
            Line(c, mx, my, mx + (MathF.Cos(a - 0.8f) * r * 0.28f), my + (MathF.Sin(a - 0.8f) * r * 0.28f), color, r * 0.1f);
        }
    }

    public static void Stopwatch(SKCanvas c, float cx, float cy, float r)
    {
        // The clock is shrunk and lowered so that its knob, 1.12 times its radius above its
        // centre, ends about 0.91r above cy; the badge reaches 0.98r to the right.
        Clock(c, cx, cy + (r * 0.08f), r * 0.88f, Hex("#4FA8E8"));
        Plus(c, cx + (r * 0.62f), cy + (r * 0.6f), r * 0.36f);
    }

    public static void FreezeClock(SKCanvas c, float cx, float cy, float r)
    {
        Clock(c, cx - (r * 0.1f), cy + (r * 0.06f), r * 0.82f, Hex("#7FD3F7"));
        Snowflake(c, cx + (r * 0.5f), cy + (r * 0.5f), r * 0.42f, Hex("#DDF6FF"));
    }

    public static void Gear(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var g = new SKPath();
        for (var i = 0; i < 8; i++)
        {
            // Each new tooth is added upright and the whole wheel turned by one step.
            g.AddRoundRect(new SKRect(-r * 0.2f, -r, r * 0.2f, -r * 0.5f), 3, 3);
            // The rotation is about the origin, so the wheel is built there and moved to cx, cy
            // only once it is complete. Eight turns of 45 degrees make a full circle, so the tooth
            // count and the angle must change together.
            g.Transform(SKMatrix.CreateRotation(MathF.PI / 4));
        }

        g.AddCircle(0, 0, r * 0.74f);
        // Merges the overlapping teeth and disc into one contour, so that no inner edges are left
        // to be outlined. Simplify returns null when it fails, and the plain copy then stands in;
        // a copy rather than g itself, because both variables are disposed and merged is moved
        // afterwards.
        using var merged = g.Simplify() ?? new SKPath(g);
        merged.Transform(SKMatrix.CreateTranslation(cx, cy));
        Shape(c, merged, color);
        Ell(c, cx, cy, r * 0.3f, r * 0.3f, color.Darken(0.3f), 3);
    }

    public static void Speaker(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var p = Poly(cx - (r * 0.8f), cy - (r * 0.3f), cx - (r * 0.4f), cy - (r * 0.3f), cx + (r * 0.1f), cy - (r * 0.75f), cx + (r * 0.1f), cy + (r * 0.75f), cx - (r * 0.4f), cy + (r * 0.3f), cx - (r * 0.8f), cy + (r * 0.3f));
        Shape(c, p, color);
        using var wave = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.14f, Color = color, StrokeCap = SKStrokeCap.Round };
        // Both waves run from -50 to +50 degrees, so they bulge to the right and are even above
        // and below cy.
        c.DrawArc(new SKRect(cx - (r * 0.2f), cy - (r * 0.4f), cx + (r * 0.6f), cy + (r * 0.4f)), -50, 100, false, wave);
        c.DrawArc(new SKRect(cx - (r * 0.35f), cy - (r * 0.7f), cx + (r * 0.95f), cy + (r * 0.7f)), -50, 100, false, wave);
    }

    public static void Note(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        Ell(c, cx - (r * 0.45f), cy + (r * 0.5f), r * 0.3f, r * 0.24f, color);
        Ell(c, cx + (r * 0.45f), cy + (r * 0.35f), r * 0.3f, r * 0.24f, color);
        Box(c, cx - (r * 0.24f), cy - (r * 0.7f), r * 0.14f, r * 1.2f, 2, color, 3);
        Box(c, cx + (r * 0.66f), cy - (r * 0.85f), r * 0.14f, r * 1.2f, 2, color, 3);
        // The right head, stem and beam end all sit 0.15r higher than the left ones, which gives
        // the slant; keep the three in step. The beam spans from the outer edge of one stem to
        // that of the other and is drawn last, over their tops.
        using var beam = Poly(cx - (r * 0.24f), cy - (r * 0.7f), cx + (r * 0.8f), cy - (r * 0.85f), cx + (r * 0.8f), cy - (r * 0.55f), cx - (r * 0.24f), cy - (r * 0.4f));
        Shape(c, beam, color);
    }

    public static void Phone(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        Box(c, cx - (r * 0.42f), cy - (r * 0.75f), r * 0.84f, r * 1.5f, r * 0.16f, color);
        FlatRect(c, cx - (r * 0.3f), cy - (r * 0.6f), r * 0.6f, r * 1.05f, 4, Hex("#DDF1FB"));
        using var wave = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.1f, Color = color, StrokeCap = SKStrokeCap.Round };
        // The left wave is centred on 180 degrees (120 to 240) and the right one on 0 (-60 to 60),
        // so they mirror each other about the phone.
        c.DrawArc(new SKRect(cx - (r * 0.95f), cy - (r * 0.4f), cx - (r * 0.55f), cy + (r * 0.4f)), 120, 120, false, wave);
        c.DrawArc(new SKRect(cx + (r * 0.55f), cy - (r * 0.4f), cx + (r * 0.95f), cy + (r * 0.4f)), -60, 120, false, wave);
    }

    public static void Bag(SKCanvas c, float cx, float cy, float r)
    {
        using (var handle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.14f, Color = Outline })
        {
            c.DrawArc(new SKRect(cx - (r * 0.4f), cy - (r * 0.95f), cx + (r * 0.4f), cy - (r * 0.1f)), 180, 180, false, handle);
        }

        using var b = Poly(cx - (r * 0.8f), cy - (r * 0.4f), cx + (r * 0.8f), cy - (r * 0.4f), cx + (r * 0.95f), cy + (r * 0.85f), cx - (r * 0.95f), cy + (r * 0.85f));
        Shape(c, b, Hex("#F2A33A"));
        Coin(c, cx, cy + (r * 0.25f), r * 0.36f);
    }

    public static void House(SKCanvas c, float cx, float cy, float r)
    {
        Box(c, cx - (r * 0.62f), cy - (r * 0.2f), r * 1.24f, r * 1f, 4, Hex("#FFF1DA"));
        // Follows the wall so that the roof covers its top edge, and overhangs it by 0.28r on each
        // side. The door below ends at cy + 0.8r, level with the foot of the wall.
        Tri(c, Red, null, cx - (r * 0.9f), cy - (r * 0.1f), cx, cy - (r * 0.9f), cx + (r * 0.9f), cy - (r * 0.1f));
        Box(c, cx - (r * 0.18f), cy + (r * 0.3f), r * 0.36f, r * 0.5f, 3, Hex("#9B6A43"));
    }

    public static void Pause(SKCanvas c, float cx, float cy, float r)
    {
        Box(c, cx - (r * 0.5f), cy - (r * 0.6f), r * 0.34f, r * 1.2f, r * 0.1f, SKColors.White);
        Box(c, cx + (r * 0.16f), cy - (r * 0.6f), r * 0.34f, r * 1.2f, r * 0.1f, SKColors.White);
    }

    public static void PlayTriangle(SKCanvas c, float cx, float cy, float r)
    {
        // The tip lies further from cx than the back edge does, because a triangle's weight sits
        // near its base: the centroid is only about 0.07r left of cx. Video's shift of 0.05r
        // cancels most of what remains.
        using var p = Poly(cx - (r * 0.45f), cy - (r * 0.65f), cx + (r * 0.7f), cy, cx - (r * 0.45f), cy + (r * 0.65f));
        Shape(c, p, SKColors.White);
    }

    public static void Video(SKCanvas c, float cx, float cy, float r)
    {
        Box(c, cx - (r * 0.9f), cy - (r * 0.6f), r * 1.8f, r * 1.2f, r * 0.25f, Hex("#7E6BE0"));
        PlayTriangle(c, cx + (r * 0.05f), cy, r * 0.6f);
    }

    public static void Gift(SKCanvas c, float cx, float cy, float r, SKColor box, SKColor ribbon)
    {
        Box(c, cx - (r * 0.85f), cy - (r * 0.2f), r * 1.7f, r * 1.05f, 6, box);
        Box(c, cx - (r * 0.95f), cy - (r * 0.5f), r * 1.9f, r * 0.36f, 6, box.Lighten(0.1f));
        // The ribbon runs from the top of the lid to the bottom of the box, so it has to follow
        // both; its height of 1.35r is tied to their positions.
        Box(c, cx - (r * 0.14f), cy - (r * 0.5f), r * 0.28f, r * 1.35f, 2, ribbon, 3);
        Ell(c, cx - (r * 0.3f), cy - (r * 0.66f), r * 0.3f, r * 0.18f, ribbon, 3);
        Ell(c, cx + (r * 0.3f), cy - (r * 0.66f), r * 0.3f, r * 0.18f, ribbon, 3);
        Dot(c, cx, cy - (r * 0.6f), r * 0.12f, ribbon.Darken(0.2f));
    }
}
