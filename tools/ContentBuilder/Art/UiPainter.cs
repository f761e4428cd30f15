// SkiaSharp 4 marks the mutable SKPath calls obsolete in favour of SKPathBuilder; they still work and read far better for hand-drawn shapes.
#pragma warning disable CS0618

using SkiaSharp;
using static ContentBuilder.Art.Ink;

namespace ContentBuilder.Art;

/// <summary>Panels, buttons, bars and the loading art of the UI atlases.</summary>
public static class UiPainter
{
    /// <summary>
    /// Pixels per world unit for the UI sprites made here, so a 96 pixel icon is 0.96 units wide.
    /// </summary>
    public const float UiPpu = 100f;

    /// <summary>
    /// Makes a centre-pivoted sprite with the same unstretched border on each side. Twice the
    /// border must stay below both width and height or no middle is left to stretch: the slider
    /// bar, 40 high with a border of 18, keeps only 4 pixels.
    /// </summary>
    public static SpriteImage Sliced(string name, int w, int h, int border, Action<SKCanvas> paint) =>
        SpriteImage.Draw(name, w, h, paint, 0.5f, 0.5f, UiPpu, [border, border, border, border]);

    /// <summary>
    /// Like Sliced but without a border; SpriteImage then stores four zeros, so the sprite has no
    /// slicing.
    /// </summary>
    public static SpriteImage Plain(string name, int w, int h, Action<SKCanvas> paint) =>
        SpriteImage.Draw(name, w, h, paint, 0.5f, 0.5f, UiPpu);

    /// <summary>A rounded panel with a drop edge: the base of buttons, frames and cells.</summary>
    public static void Panel(SKCanvas c, float x, float y, float w, float h, float r, SKColor face, float lip, float stroke = 5)
    {
        // The dark slab has the face's height but starts lip pixels lower, so it shows only as a
        // strip along the bottom. For a button (y 4, h 118, lip 12) the face covers y 4 to 110 and
        // the slab 16 to 122. With lip 0 the two coincide and the face covers the slab.
        using (var under = Rect(x, y + lip, w, h - lip, r))
        {
            Shape(c, under, face.Darken(0.3f), stroke, false);
        }

        using var top = Rect(x, y, w, h - lip, r);
        Shape(c, top, face, stroke);
        // The highlight scales with the panel, but its height argument never falls below 3, which
        // takes effect for panels under 50 pixels high.
        Glint(c, x + (w * 0.5f), y + (h * 0.16f), w * 0.36f, Math.Max(3, h * 0.06f), 60);
    }

    /// <summary>
    /// The border of 52 matches the panel drawn here: the bottom slice begins at y 128 - 52 = 76,
    /// just where the face's lower corners start to curve (110 - 34). A larger radius or lip needs
    /// a larger border, or the corners would stretch.
    /// </summary>
    public static SpriteImage Button(string name, SKColor face) =>
        Sliced(name, 160, 128, 52, c => Panel(c, 4, 4, 152, 118, 34, face, 12));

    public static void CountBadge(SKCanvas c)
    {
        // Three discs on one centre, largest first, each covering the middle of the last: radii
        // 30, 27 and 23 leave a 3 pixel dark ring and a 4 pixel white one around the red.
        FlatEll(c, 32, 32, 30, 30, Outline);
        FlatEll(c, 32, 32, 27, 27, SKColors.White);
        FlatEll(c, 32, 32, 23, 23, Hex("#C0242E"));
    }

    public static void PopupFrame(SKCanvas c)
    {
        Panel(c, 4, 4, 184, 184, 44, Hex("#FFF4DC"), 10, 6);
        using var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Hex("#E8C98E") };
        // The thin line runs 14 pixels inside the face on every side. It ends at y 164, not 174,
        // because the 10 pixel lip makes the face stop at y 178.
        c.DrawRoundRect(new SKRect(18, 18, 174, 164), 32, 32, inner);
    }

    public static void Ribbon(SKCanvas c)
    {
        var red = Hex("#EA5A5A");
        // The tails come first so that the band overlaps their inner ends. The two are mirror
        // images, x becoming 360 - x, and both lie within the 110 pixel side borders of the title
        // ribbon, so their notches are not stretched.
        Tri(c, red.Darken(0.25f), null, 4, 40, 70, 40, 70, 104, 4, 104, 26, 72);
        Tri(c, red.Darken(0.25f), null, 356, 40, 290, 40, 290, 104, 356, 104, 334, 72);
        using var band = new SKPath();
        band.MoveTo(40, 24);
        // A quadratic curve passes halfway between its ends and its control point at the middle,
        // so the top edge rises from y 24 to 15. The lower edge uses the same 18 pixel offset,
        // which keeps the band 64 pixels high along its whole length.
        band.QuadTo(180, 6, 320, 24);
        band.LineTo(320, 88);
        band.QuadTo(180, 70, 40, 88);
        band.Close();
        Shape(c, band, red, 5);
    }

    /// <summary>
    /// The inset is derived from the face colour, so each difficulty variant passes just one colour
    /// and the two shades stay related.
    /// </summary>
    public static void SlotBg(SKCanvas c, SKColor color)
    {
        Panel(c, 4, 4, 184, 152, 40, color, 10, 5);
        using var inset = Rect(20, 20, 152, 108, 28);
        // Half-transparent fill laid over the finished panel, so the panel's own colour and gloss
        // still show through the recess.
        Flat(c, inset, color.Darken(0.22f).WithAlpha(150));
    }

    public static void SlotCell(SKCanvas c)
    {
        using var p = Rect(6, 6, 116, 116, 26);
        Shape(c, p, Hex("#FFFFFF").WithAlpha(235), 4, false);
        using var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Hex("#D8E4EE") };
        c.DrawRoundRect(new SKRect(14, 14, 114, 114), 20, 20, inner);
    }

    public static void Gauge(SKCanvas c, SKColor color)
    {
        // The radius of 18 is half of the 36 pixel height, which makes both ends full half
        // circles. The colour is the only difference between the plain gauges, so their shape
        // stays the same when one is swapped for another.
        using var p = Rect(2, 2, 92, 36, 18);
        Shape(c, p, color, 0);
        Glint(c, 48, 12, 36, 5, 110);
    }

    /// <summary>The clock bar while a freeze holds it: pale ice with a frosted rim (sliced, so nothing in its middle).</summary>
    public static void IceGauge(SKCanvas c)
    {
        Gauge(c, Hex("#8ED8F8"));
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Hex("#F2FBFF").WithAlpha(220) };
        // The rim sits 3 pixels inside the gauge, and its radius is 3 smaller (15 against 18), so
        // it runs parallel to the edge around the ends as well.
        c.DrawRoundRect(new SKRect(5, 5, 91, 35), 15, 15, rim);
    }

    public static void Toggle(SKCanvas c, bool on)
    {
        var face = on ? Hex("#5CC85A") : Hex("#B8BEC8");
        using (var track = Rect(4, 8, 152, 64, 32))
        {
            Shape(c, track, face);
        }

        // The knob positions mirror each other about the sprite's middle at x 80. The mark drawn
        // below goes into the half left free: a bar at x 30 to 56 when on, a ring around x 112
        // when off.
        var kx = on ? 120f : 40f;
        Ell(c, kx, 40, 28, 28, SKColors.White);
        if (on)
        {
            Line(c, 30, 40, 56, 40, SKColors.White.WithAlpha(200), 6);
        }
        else
        {
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = SKColors.White.WithAlpha(200) };
            c.DrawCircle(112, 40, 12, ring);
        }
    }

    public static void Hand(SKCanvas c)
    {
        // A white cartoon glove pointing up and to the left; the fingertip is at the sprite's pivot.
        var glove = Hex("#FFFFFF");
        // The hand is drawn upright in its own coordinates, then moved and turned as a whole;
        // Restore at the end gives the canvas back unrotated.
        c.Save();
        c.Translate(52, 30);
        // The turn is counter-clockwise about (52, 30). It takes the fingertip from local (0, -22)
        // to about (41.7, 10.6), which is the pivot given in UiAtlasSteps.Common: 0.232 x 180 =
        // 41.8 across and 0.06 x 176 = 10.6 from the top. Changing the offset, the angle or the
        // finger's length means recomputing that pivot.
        c.RotateDegrees(-28);
        using (var finger = Rect(-13, -22, 26, 86, 13))
        {
            Shape(c, finger, glove, 5);
        }

        // Painted after the finger, so the fist covers its lower end, from local y 40 to 64, and
        // the two look joined.
        using (var fist = new SKPath())
        {
            fist.AddRoundRect(new SKRect(-22, 40, 62, 118), 30, 30);
            Shape(c, fist, glove, 5);
        }

        // Three short half-transparent strokes at local x 16, 32 and 48 suggest the folded
        // fingers.
        for (var i = 0; i < 3; i++)
        {
            Line(c, 16 + (i * 16), 44, 16 + (i * 16), 66, Outline.WithAlpha(150), 3.5f);
        }

        using (var thumb = Rect(-36, 62, 34, 26, 13))
        {
            Shape(c, thumb, glove, 5);
        }

        // The cuff comes last because it has to cover the lower edge of the fist, which ends at
        // local y 118.
        using (var cuff = Rect(-18, 112, 76, 26, 10))
        {
            Shape(c, cuff, Hex("#4FA8E8"), 5);
        }

        c.Restore();
    }

    public static void Balloon(SKCanvas c)
    {
        Panel(c, 4, 4, 152, 120, 36, Hex("#FFFFFF"), 6, 5);
    }

    public static void BalloonTail(SKCanvas c)
    {
        Tri(c, Hex("#FFFFFF"), 5, 6, 2, 42, 2, 24, 38);
        // Covers the outline along the tail's top edge at y 2 with plain white, so no dark line
        // separates the tail from the balloon it is set against.
        FlatRect(c, 4, 0, 40, 6, 0, Hex("#FFFFFF"));
    }

    /// <summary>The ring round a tutorial's spotlight: a gold line with a soft dark edge, hollow inside.</summary>
    public static void TutorialFrame(SKCanvas c)
    {
        // All strokes are centred on their paths, so widths spread both ways. The 16 pixel edge
        // covers 4 to 20 pixels from the sprite's side and the gold ring 8 to 16, which leaves 4
        // dark pixels on each side of the gold. Nothing is filled, so the middle stays
        // transparent.
        using var p = Rect(12, 12, 104, 104, 30);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16, Color = new SKColor(0x2A, 0x22, 0x34, 110) };
        c.DrawPath(p, edge);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = Hex("#FFD34D") };
        c.DrawPath(p, ring);
        using var shine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = SKColors.White.WithAlpha(200) };
        // The highlight follows a path 3 pixels further in, so it runs along the inner side of the
        // gold ring instead of its centre.
        using var inner = Rect(15, 15, 98, 98, 27);
        c.DrawPath(inner, shine);
    }

    public static void Toast(SKCanvas c)
    {
        // The radius is half the height of 88, which gives the toast fully rounded ends.
        using var p = Rect(4, 4, 192, 88, 44);
        Flat(c, p, new SKColor(0x2A, 0x22, 0x34, 220));
    }

    public static void Arrow(SKCanvas c)
    {
        // Points down at rotation 0, as the compass guidance expects.
        using var p = Poly(48, 122, 6, 64, 30, 64, 30, 6, 66, 6, 66, 64, 90, 64);
        Shape(c, p, Hex("#FFD34D"), 6);
    }

    public static void Spinner(SKCanvas c)
    {
        for (var i = 0; i < 8; i++)
        {
            // Eight dots stand 45 degrees apart, starting at the right and going clockwise since y
            // points down. Their opacity climbs from 0.3 to 0.93, so the jump from the last dot
            // back to the first marks the head of the spinner.
            var a = i / 8f * MathF.PI * 2;
            Ell(c, 48 + (MathF.Cos(a) * 32), 48 + (MathF.Sin(a) * 32), 9, 9, Hex("#FFFFFF").WithAlphaF(0.3f + (i * 0.09f)), 0);
        }
    }

    public static void Glow(SKCanvas c, int s)
    {
        using var p = new SKPaint { IsAntialias = true };
        // White fades to fully transparent exactly at the circle's edge, so the glow has no
        // visible rim. The size passed must match the sprite's side, or the glow is off-centre.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(s / 2f, s / 2f), s / 2f, [SKColors.White, SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawCircle(s / 2f, s / 2f, s / 2f, p);
    }

    public static void Sparkle(SKCanvas c)
    {
        using var p = IconPainter.StarPath(32, 32, 30, 0.22f);
        Flat(c, p, Hex("#FFF6C8"));
        // Laid over the star, not under it, so the centre of the sparkle turns white while its
        // points keep their tint.
        Glow(c, 64);
    }

    public static void Lightning(SKCanvas c)
    {
        // A blurred, half-transparent copy of the bolt is painted first as its glow. Its points
        // are the same as those of the sharp bolt below and must be changed together with them.
        using (var glow = new SKPaint { IsAntialias = true, Color = Hex("#FFF3A0").WithAlpha(120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) })
        using (var g = Poly(80, 8, 30, 120, 62, 120, 40, 248, 100, 100, 68, 100, 96, 8))
        {
            c.DrawPath(g, glow);
        }

        using var bolt = Poly(80, 8, 30, 120, 62, 120, 40, 248, 100, 100, 68, 100, 96, 8);
        Shape(c, bolt, Hex("#FFE14D"), 5);
    }

    public static void Frost(SKCanvas c)
    {
        using var p = Rect(4, 4, 120, 120, 30);
        // The tint is partly transparent so that what lies behind the frost remains visible; the
        // snowflakes on top are passed plain white.
        Flat(c, p, Hex("#BFEFFF").WithAlpha(170));
        IconPainter.Snowflake(c, 40, 40, 20, SKColors.White);
        IconPainter.Snowflake(c, 90, 86, 16, SKColors.White);
    }

    /// <summary>The frost that grips the clock while time stands still: an icy disc with a crystal rim, half see-through.</summary>
    public static void FrostOverlay(SKCanvas c)
    {
        const float cx = 96f, cy = 96f;
        var rim = new List<float>();
        for (var i = 0; i < 24; i++)
        {
            var a = i / 24f * MathF.PI * 2;
            // Even points reach radius 88, odd ones fall back to 70, 74 or 78 depending on i % 3
            // (i = 1 gives 74, 3 gives 70, 5 gives 78), so the rim looks irregular without random
            // numbers. The tips end at 184 of 192 pixels, leaving 8 for outline and blur.
            var r = i % 2 == 0 ? 88f : 70f + (i % 3 * 4f);
            rim.Add(cx + (MathF.Cos(a) * r));
            rim.Add(cy + (MathF.Sin(a) * r));
        }

        // Poly reads the list as alternating x and y, so the loop has to add exactly two values
        // per point, x first.
        using (var crystal = Poly([.. rim]))
        {
            using var glow = new SKPaint { IsAntialias = true, Color = Hex("#DFF7FF").WithAlpha(110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
            c.DrawPath(crystal, glow);
            Shape(c, crystal, Hex("#BFEFFF").WithAlpha(150), 4, false);
        }

        using (var inner = new SKPaint { IsAntialias = true })
        {
            // The gradient's centre lies up and to the left of the disc's, which puts the
            // brightest ice there. The disc's radius of 62 stays inside the shallowest notch at
            // 70, so it never crosses the rim.
            inner.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - 14, cy - 18), 70, [SKColors.White.WithAlpha(150), Hex("#9FE3FA").WithAlpha(40)], SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cy, 62, inner);
        }

        IconPainter.Snowflake(c, 52, 58, 18, SKColors.White);
        IconPainter.Snowflake(c, 142, 132, 14, SKColors.White);
        IconPainter.Snowflake(c, 140, 50, 9, SKColors.White);
        Glint(c, 72, 40, 26, 8, 150);
    }

    /// <summary>The bolt that strikes a prop: a zigzag with the art's dark outline, a white-hot core and a soft glow,
    /// its foot at the bottom centre.</summary>
    /// <summary>A forked, white-hot bolt in a yellow glow, its foot at the bottom middle where it strikes.</summary>
    public static void LightningStrike(SKCanvas c)
    {
        // One path holds the trunk and two branches, so each stroke below covers all three at
        // once. The trunk ends at (68, 316), on the sprite's middle line and 4 pixels above the
        // bottom pivot.
        using var bolt = new SKPath();
        bolt.MoveTo(72, 4);
        foreach (var (x, y) in new (float, float)[] { (50, 62), (82, 98), (44, 162), (86, 200), (56, 254), (74, 282), (68, 316) })
        {
            bolt.LineTo(x, y);
        }

        // MoveTo starts a branch without drawing a line to it. Both branches begin at corners of
        // the trunk, (82, 98) and (44, 162), so moving one of those corners means changing the
        // branch start too.
        bolt.MoveTo(82, 98);
        bolt.LineTo(114, 128);
        bolt.LineTo(104, 156);
        bolt.MoveTo(44, 162);
        bolt.LineTo(18, 196);
        bolt.LineTo(28, 220);
        // The strokes go from widest to narrowest, 30, 14 and 6, so each leaves the edge of the
        // last one visible. Round caps and joins keep the glow smooth at the corners and tips.
        using (var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 30, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round, Color = Hex("#FFF3A0").WithAlpha(170), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9) })
        {
            c.DrawPath(bolt, glow);
        }

        Curve(c, bolt, Hex("#FFE14D"), 14);
        Curve(c, bolt, SKColors.White, 6);
    }

    public static void Burst(SKCanvas c, int s)
    {
        var cx = s / 2f;
        for (var i = 0; i < 16; i++)
        {
            var a0 = i / 16f * MathF.PI * 2;
            // Each ray spans half of its 22.5 degree share, so 16 rays alternate with gaps of the
            // same width.
            var a1 = a0 + (MathF.PI / 16);
            using var ray = Poly(cx, cx, cx + (MathF.Cos(a0) * cx), cx + (MathF.Sin(a0) * cx), cx + (MathF.Cos(a1) * cx), cx + (MathF.Sin(a1) * cx));
            Flat(c, ray, Hex("#FFF1B0").WithAlpha(230));
        }

        // DstIn keeps what is already on the canvas and multiplies it by the mask's opacity, so
        // the rays fade from full at the centre to nothing at the rim. It must come after the
        // rays, and it would fade anything else painted before it as well.
        using var mask = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.DstIn };
        mask.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cx), cx, [SKColors.White, SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 0, s, s), mask);
    }

    public static void SadCat(SKCanvas c)
    {
        var look = new CatLook(Hex("#A7A9B4"), Hex("#E6E6EA"), Hex("#6E7080"), null, Hex("#7FB7E8"));
        CatPainter.Head(c, 100, 110, look, 2f, false);
        // Painted after the head so that the blue drop lies on top of the face; its position is
        // fixed to the head's centre at (100, 110).
        Dot(c, 62, 128, 7, Hex("#7FC7F5"));
    }

    public static void LoadingBackground(SKCanvas c, int w, int h)
    {
        using (var sky = new SKPaint { IsAntialias = true })
        {
            // The middle colour sits at 0.6 of the height, y 576 on the 960 pixel image, so the
            // warm tone is confined to the lower part of the sky.
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Hex("#7FD0F5"), Hex("#CFEFFF"), Hex("#FFE9C4")], [0, 0.6f, 1], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, 0, w, h), sky);
        }

        // The fixed seed gives the same picture on each build. Clouds and houses draw from this
        // one sequence, ten numbers going to the five clouds first, so adding a cloud also changes
        // the size of every house.
        var rng = new Random(31);
        for (var i = 0; i < 5; i++)
        {
            var x = rng.NextSingle() * w;
            var y = 60 + (rng.NextSingle() * 260);
            using var cloud = new SKPath();
            cloud.AddCircle(x, y, 34);
            cloud.AddCircle(x + 38, y - 14, 42);
            cloud.AddCircle(x + 80, y, 32);
            // Joins the three overlapping circles into one outline. Simplify returns null if it
            // fails, in which case a copy of the unmerged path is used, so that merged has its own
            // object to dispose.
            using var merged = cloud.Simplify() ?? new SKPath(cloud);
            Flat(c, merged, SKColors.White.WithAlpha(220));
        }

        // Rooftops along the horizon, then a green hill where the cats sit.
        var colors = new[] { Hex("#F6B38A"), Hex("#9CC9E8"), Hex("#F7D98A"), Hex("#C7A4E0"), Hex("#F29A9A") };
        // Starts left of the image so that the first house is cut by the edge; the loop then goes
        // on until the row has passed the right edge.
        var x0 = -20f;
        var k = 0;
        while (x0 < w)
        {
            var bw = 90 + (rng.NextSingle() * 60);
            var bh = 180 + (rng.NextSingle() * 160);
            // The ground line is at h - 330 and the box below runs 40 pixels past it, to y 670 on
            // the 960 pixel image. The hill, painted later, begins at y 600 or higher and hides
            // the bottoms of the houses.
            var top = h - 330 - bh;
            Box(c, x0, top, bw, bh + 40, 6, colors[k % colors.Length], 4);
            // The roof takes the colour two places after the wall's, wrapping around at the end,
            // so the two always differ: house 3 has wall colour 3 and roof colour 0. It overhangs
            // the walls by 8 pixels on each side.
            Tri(c, colors[(k + 2) % colors.Length].Darken(0.2f), 4, x0 - 8, top + 6, x0 + (bw / 2), top - 48, x0 + bw + 8, top + 6);
            // Rows of windows follow every 52 pixels and stop 30 above the ground line; the lowest
            // house, 180 high, gets three rows. The right-hand window ends 18 pixels from the
            // wall, matching the left one.
            for (var wy = top + 26; wy < top + bh - 30; wy += 52)
            {
                Box(c, x0 + 18, wy, 22, 28, 4, Hex("#FFF5D6"), 3);
                Box(c, x0 + bw - 40, wy, 22, 28, 4, Hex("#FFF5D6"), 3);
            }

            x0 += bw + 6;
            k++;
        }

        // Comes last so that it covers the feet of the houses. Its crest is at h - 400, halfway
        // between the ends at h - 360 and the control point at h - 440.
        using (var hill = new SKPath())
        {
            hill.MoveTo(0, h - 360);
            hill.QuadTo(w * 0.5f, h - 440, w, h - 360);
            hill.LineTo(w, h);
            hill.LineTo(0, h);
            hill.Close();
            Shape(c, hill, Hex("#8FD16A"), 4);
        }
    }

    /// <summary>A logo plate without words: two cats on a rooftop under a ribbon. The game's title is set in text over it.</summary>
    public static void Logo(SKCanvas c, int w, int h)
    {
        Panel(c, 20, 120, w - 40, h - 150, 60, Hex("#FFF4DC"), 14, 7);
        using (var roof = Poly(60, 260, w / 2f, 150, w - 60, 260))
        {
            Shape(c, roof, Hex("#E8634F"), 6);
        }

        c.Save();
        // The painter draws from the canvas origin, so each cat is placed by shifting the canvas,
        // with Save and Restore around it to stop the shifts from adding up.
        c.Translate(w / 2f - 120, 0);
        CatPainter.Sitting(c, 160, 240, new CatLook(Hex("#F4A04C"), Hex("#FFE8C8"), Hex("#D9772A"), null, Hex("#7CC36A")));
        c.Restore();
        c.Save();
        // This cat's area starts 90 pixels right of the other's and is 160 wide, so the two
        // overlap and the black cat is in front. The 20 pixel shift plus a height of 220 puts its
        // lower edge at y 240, level with the first cat's.
        c.Translate(w / 2f - 30, 20);
        CatPainter.Sitting(c, 160, 220, new CatLook(Hex("#3C3542"), Hex("#5A5160"), null, null, Hex("#F2D23A"), Hex("#4FA8E8")), 0.85f);
        c.Restore();
        // The ribbon is painted over the plate, the roof and the cats. Both long edges bend
        // upwards by the same amount, so it stays 60 pixels high on the 420 pixel logo, leaving an
        // even strip for the title.
        using (var band = new SKPath())
        {
            band.MoveTo(70, 290);
            band.QuadTo(w / 2f, 262, w - 70, 290);
            band.LineTo(w - 70, h - 70);
            band.QuadTo(w / 2f, h - 98, 70, h - 70);
            band.Close();
            Shape(c, band, Hex("#4FA8E8"), 6);
        }

        // The stars sit at equal distances from both sides, just above the ends of the ribbon, and
        // are painted last so that nothing covers them.
        IconPainter.Star(c, 110, 250, 26, IconPainter.Gold);
        IconPainter.Star(c, w - 110, 250, 26, IconPainter.Gold);
    }
}
