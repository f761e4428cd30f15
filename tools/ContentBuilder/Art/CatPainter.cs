// SkiaSharp 4 marks the mutable SKPath calls obsolete in favour of SKPathBuilder; they still work and read far better for hand-drawn shapes.
#pragma warning disable CS0618

using SkiaSharp;
using static ContentBuilder.Art.Ink;

namespace ContentBuilder.Art;

/// <summary>Cats in a few poses; the colouring makes each kind recognisable.</summary>
public static class CatPainter
{
    private static readonly SKColor Pink = Hex("#F7A1B0");

    /// <summary>
    /// The origin moves to the middle of the ground line, 8 above the bottom edge, so negative y is
    /// up and the body coordinates don't depend on the canvas size. Scaling follows the move, so
    /// the cat shrinks towards its feet and still stands on the ground. At scale 1 the ear tips
    /// reach 148 above that line, so a canvas less than about 156 high cuts them off.
    /// </summary>
    public static void Sitting(SKCanvas c, int w, int h, CatLook look, float scale = 1f, bool blink = false)
    {
        c.Save();
        var g = h - 8f;
        c.Translate(w / 2f, g);
        c.Scale(scale);
        Shadow(c, 0, -2, 46, 8);

        // Tail curls round the right side and rests on the ground.
        using (var tail = new SKPath())
        {
            tail.MoveTo(22, -16);
            tail.CubicTo(62, -10, 66, -60, 44, -78);
            // The same path is stroked twice, 22 wide in the outline colour and then 14 wide in
            // fur, which leaves a border of 4 on each side.
            Curve(c, tail, Outline, 22);
            Curve(c, tail, look.Fur, 14);
            if (look.Stripes is { } ts)
            {
                using var tip = new SKPath();
                // The tip follows the last stretch of the tail and ends at the same point. Its
                // width of 14 matches the fur stroke, so the outline around it stays visible.
                tip.MoveTo(50, -62);
                tip.CubicTo(48, -70, 46, -74, 44, -78);
                Curve(c, tip, ts, 14);
            }
        }

        // Body.
        using (var body = new SKPath())
        {
            body.MoveTo(-34, -4);
            body.CubicTo(-44, -40, -30, -82, 0, -86);
            body.CubicTo(30, -82, 44, -40, 34, -4);
            body.QuadTo(0, 4, -34, -4);
            body.Close();
            Shape(c, body, look.Fur);
            c.Save();
            // Patches and stripes run past the body's edge, for example the stripes that start at
            // x = 38, and the clip trims them to its shape.
            c.ClipPath(body, SKClipOperation.Intersect, true);
            if (look.Patch is { } pc)
            {
                FlatEll(c, 22, -40, 20, 26, pc);
                FlatEll(c, -26, -14, 16, 12, pc);
            }

            if (look.Stripes is { } sc)
            {
                for (var i = 0; i < 3; i++)
                {
                    Line(c, -38, -56 + (i * 16), -22, -52 + (i * 16), sc, 6);
                    Line(c, 38, -56 + (i * 16), 22, -52 + (i * 16), sc, 6);
                }
            }

            // The belly comes after the markings and covers them in the middle: the large patch
            // spans x 2 to 42, and the belly hides the part up to 17.
            FlatEll(c, 0, -34, 17, 28, look.Belly);
            c.Restore();
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Stroke, Color = Outline };
            // The outline is stroked once the clip is lifted, so markings that touch the edge end
            // beneath it.
            c.DrawPath(body, edge);
        }

        // Front paws.
        Ell(c, -13, -8, 11, 8, look.Points ? look.Patch ?? look.Fur : look.Belly);
        // With Points set, the paws take the patch colour, or the fur colour when Patch is null.
        // Otherwise they match the belly.
        Ell(c, 13, -8, 11, 8, look.Points ? look.Patch ?? look.Fur : look.Belly);
        Line(c, -13, -12, -13, -5, Outline.WithAlpha(120), 2);
        Line(c, 13, -12, 13, -5, Outline.WithAlpha(120), 2);

        Head(c, 0, -108, look, 1f, blink);
        // The collar has to follow the head: the chin reaches y = -80, just where the band begins,
        // and would otherwise cover part of it.
        if (look.Collar is { } col)
        {
            using var band = new SKPath();
            band.MoveTo(-22, -80);
            band.QuadTo(0, -70, 22, -80);
            Curve(c, band, Outline, 10);
            Curve(c, band, col, 6);
            Ell(c, 0, -72, 5, 5, Hex("#FFD34D"), 2);
        }

        c.Restore();
    }

    /// <summary>
    /// Draws a head centred near (cx, cy) without touching the canvas transform, so each pose
    /// places it in its own coordinates. Offsets grow with s, but the head outline and whisker
    /// widths do not. The sleeping flag only swaps the eyes, which is why the poses can pass their
    /// blink flag here.
    /// </summary>
    public static void Head(SKCanvas c, float cx, float cy, CatLook look, float s, bool sleeping)
    {
        // Ears first, the head overlaps their base.
        Tri(c, look.Points ? look.Patch ?? look.Fur : look.Fur, null, cx - (34 * s), cy - (6 * s), cx - (28 * s), cy - (40 * s), cx - (6 * s), cy - (24 * s));
        Tri(c, look.Points ? look.Patch ?? look.Fur : look.Fur, null, cx + (34 * s), cy - (6 * s), cx + (28 * s), cy - (40 * s), cx + (6 * s), cy - (24 * s));
        // The lower corners of the pink triangles fall inside the head oval, which is painted next
        // and leaves just the upper part showing.
        using (var inner = Poly(cx - (28 * s), cy - (12 * s), cx - (26 * s), cy - (32 * s), cx - (13 * s), cy - (21 * s)))
        {
            Flat(c, inner, Pink);
        }

        using (var inner = Poly(cx + (28 * s), cy - (12 * s), cx + (26 * s), cy - (32 * s), cx + (13 * s), cy - (21 * s)))
        {
            Flat(c, inner, Pink);
        }

        using var head = new SKPath();
        head.AddOval(new SKRect(cx - (38 * s), cy - (30 * s), cx + (38 * s), cy + (28 * s)));
        Shape(c, head, look.Fur);
        c.Save();
        c.ClipPath(head, SKClipOperation.Intersect, true);
        // Patch has two meanings: without Points it is an off-centre spot over one eye, with
        // Points it becomes a mask around the muzzle and also colours the ears.
        if (look.Patch is { } pc && !look.Points)
        {
            FlatEll(c, cx - (24 * s), cy - (16 * s), 22 * s, 18 * s, pc);
        }

        if (look.Points && look.Patch is { } mask)
        {
            FlatEll(c, cx, cy + (10 * s), 22 * s, 18 * s, mask);
        }

        if (look.Stripes is { } sc)
        {
            Line(c, cx, cy - (29 * s), cx, cy - (16 * s), sc, 5 * s);
            Line(c, cx - (10 * s), cy - (27 * s), cx - (8 * s), cy - (16 * s), sc, 5 * s);
            Line(c, cx + (10 * s), cy - (27 * s), cx + (8 * s), cy - (16 * s), sc, 5 * s);
            Line(c, cx - (38 * s), cy + (2 * s), cx - (26 * s), cy + (2 * s), sc, 4 * s);
            Line(c, cx + (38 * s), cy + (2 * s), cx + (26 * s), cy + (2 * s), sc, 4 * s);
        }

        // On a cat with Points the muzzle takes the mask's colour and lies wholly within it, so
        // the two merge into one area.
        FlatEll(c, cx, cy + (14 * s), 16 * s, 11 * s, look.Points ? look.Patch ?? look.Belly : look.Belly);
        c.Restore();
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Stroke, Color = Outline })
        {
            c.DrawPath(head, edge);
        }

        if (sleeping)
        {
            ClosedEye(c, cx - (15 * s), cy - (2 * s), 8 * s);
            ClosedEye(c, cx + (15 * s), cy - (2 * s), 8 * s);
        }
        else
        {
            Eye(c, cx - (15 * s), cy - (3 * s), 8 * s, look.Eyes);
            Eye(c, cx + (15 * s), cy - (3 * s), 8 * s, look.Eyes);
        }

        Blush(c, cx - (25 * s), cy + (10 * s), 7 * s);
        Blush(c, cx + (25 * s), cy + (10 * s), 7 * s);
        using (var nose = Poly(cx - (5 * s), cy + (6 * s), cx + (5 * s), cy + (6 * s), cx, cy + (11 * s)))
        {
            Flat(c, nose, Hex("#E8788C"));
        }

        using (var mouth = new SKPath())
        {
            // The two arcs meet at cy + 12s, just under the nose tip at cy + 11s.
            mouth.MoveTo(cx - (8 * s), cy + (14 * s));
            mouth.QuadTo(cx - (4 * s), cy + (19 * s), cx, cy + (12 * s));
            mouth.QuadTo(cx + (4 * s), cy + (19 * s), cx + (8 * s), cy + (14 * s));
            Curve(c, mouth, Outline, 2.5f * s);
        }

        var wc = Outline.WithAlpha(150);
        Line(c, cx - (22 * s), cy + (9 * s), cx - (46 * s), cy + (5 * s), wc, 2f);
        Line(c, cx - (22 * s), cy + (13 * s), cx - (45 * s), cy + (15 * s), wc, 2f);
        Line(c, cx + (22 * s), cy + (9 * s), cx + (46 * s), cy + (5 * s), wc, 2f);
        Line(c, cx + (22 * s), cy + (13 * s), cx + (45 * s), cy + (15 * s), wc, 2f);
    }

    /// <summary>
    /// A positive groundLift raises the whole cat and drops its shadow, because the caller then
    /// draws whatever it lies on together with that object's shadow.
    /// </summary>
    public static void Loaf(SKCanvas c, int w, int h, CatLook look, bool sleeping, float groundLift = 0)
    {
        c.Save();
        var g = h - 8f - groundLift;
        c.Translate(w / 2f, g);
        if (groundLift <= 0)
        {
            Shadow(c, 0, -2, 66, 9);
        }

        using (var tail = new SKPath())
        {
            tail.MoveTo(50, -14);
            // Both ends of the tail lie behind the body, which is painted afterwards, so mainly
            // the bend at the right side shows.
            tail.CubicTo(76, -14, 74, -8, 30, -8);
            Curve(c, tail, Outline, 20);
            Curve(c, tail, look.Fur, 12);
        }

        using (var body = new SKPath())
        {
            body.AddRoundRect(new SKRect(-64, -62, 62, 0), 30, 30);
            Shape(c, body, look.Fur);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            if (look.Patch is { } pc)
            {
                FlatEll(c, 26, -44, 26, 18, pc);
            }

            if (look.Stripes is { } sc)
            {
                // The stripes start at x = 4, 18, 32 and 46, to the right of the head, whose edge
                // is near x = 1 at scale 0.82.
                for (var i = 0; i < 4; i++)
                {
                    Line(c, 4 + (i * 14), -62, 10 + (i * 14), -38, sc, 6);
                }
            }

            FlatEll(c, -20, -6, 34, 12, look.Belly);
            c.Restore();
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Stroke, Color = Outline };
            c.DrawPath(body, edge);
        }

        Ell(c, -40, -6, 11, 7, look.Belly);
        Ell(c, -16, -6, 11, 7, look.Belly);
        Head(c, -30, -66, look, 0.82f, sleeping);
        c.Restore();
    }

    /// <summary>
    /// Layers run from back to front: tail, far legs, body, near legs, head. The cat faces right,
    /// and its whiskers reach about 86 from the centre, so a canvas narrower than 172 cuts them.
    /// </summary>
    public static void Walking(SKCanvas c, int w, int h, CatLook look, bool blink = false)
    {
        c.Save();
        var g = h - 8f;
        c.Translate(w / 2f, g);
        Shadow(c, 0, -2, 66, 8);

        // Tail up in a question mark.
        using (var tail = new SKPath())
        {
            tail.MoveTo(-44, -50);
            tail.CubicTo(-80, -60, -70, -110, -56, -112);
            Curve(c, tail, Outline, 20);
            Curve(c, tail, look.Fur, 12);
        }

        // Far legs are darker to read as behind.
        var far = look.Fur.Darken(0.18f);
        // The far legs rise to y = -40 while the body ends at -30, so the body painted over them
        // hides their tops.
        Box(c, -40, -40, 14, 40, 7, far);
        Box(c, 22, -40, 14, 40, 7, far);
        using (var body = new SKPath())
        {
            body.AddRoundRect(new SKRect(-56, -78, 50, -30), 24, 24);
            Shape(c, body, look.Fur);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            if (look.Patch is { } pc)
            {
                FlatEll(c, -18, -70, 22, 16, pc);
            }

            if (look.Stripes is { } sc)
            {
                for (var i = 0; i < 4; i++)
                {
                    Line(c, -40 + (i * 18), -78, -34 + (i * 18), -58, sc, 6);
                }
            }

            // The ellipse is centred on the body's lower edge, so the clip keeps only its upper
            // half.
            FlatEll(c, 0, -30, 40, 10, look.Belly);
            c.Restore();
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Stroke, Color = Outline };
            c.DrawPath(body, edge);
        }

        Box(c, -52, -40, 15, 40, 7, look.Fur);
        Box(c, 30, -40, 15, 40, 7, look.Fur);
        Ell(c, -44, -3, 10, 5, look.Belly, 3);
        Ell(c, 38, -3, 10, 5, look.Belly, 3);
        Head(c, 50, -92, look, 0.78f, blink);
        c.Restore();
    }

    public static void InBox(SKCanvas c, int w, int h, CatLook look, bool blink = false)
    {
        c.Save();
        c.Translate(w / 2f, h - 8f);
        Shadow(c, 0, -2, 62, 8);
        var card = Hex("#C99A62");
        Tri(c, card.Darken(0.1f), null, -56, -60, -74, -84, -30, -80, -20, -60);
        Tri(c, card.Darken(0.1f), null, 56, -60, 74, -84, 30, -80, 20, -60);
        // Head and paws go in before the front of the box, whose rim at y = -62 then hides the
        // chin and the lower half of the paws. The cat seems to look out over the edge.
        Head(c, 0, -84, look, 0.9f, blink);
        Ell(c, -18, -62, 10, 7, look.Belly);
        Ell(c, 18, -62, 10, 7, look.Belly);
        Box(c, -58, -62, 116, 62, 4, card);
        Line(c, -58, -46, 58, -46, card.Darken(0.25f), 3);
        FlatRect(c, -14, -40, 28, 18, 3, Hex("#F4E3C3"));
        using (var arrow = Poly(0, -38, -6, -30, 6, -30))
        {
            Flat(c, arrow, card.Darken(0.4f));
        }

        c.Restore();
    }

    public static void OnCushion(SKCanvas c, int w, int h, CatLook look)
    {
        c.Save();
        c.Translate(w / 2f, h - 8f);
        Shadow(c, 0, -2, 72, 8);
        var red = Hex("#D9535F");
        Box(c, -74, -30, 148, 30, 14, red);
        Dot(c, -56, -16, 4, Hex("#FFD34D"));
        Dot(c, 56, -16, 4, Hex("#FFD34D"));
        c.Restore();
        // Loaf sets its own origin, so the cushion's transform must be restored first. The cushion
        // is 30 high and the lift is 24, so the cat sinks 6 into it.
        Loaf(c, w, h, look, true, 24);
    }

    public static void Kitten(SKCanvas c, int w, int h, CatLook look, bool blink = false)
    {
        // Sitting restores the canvas before it returns, so the yarn below is placed in unscaled
        // units, 44 to the right of the centre whatever the kitten's scale.
        Sitting(c, w, h, look, 0.78f, blink);
        c.Save();
        c.Translate((w / 2f) + 44, h - 16f);
        var yarn = Hex("#7FB7E8");
        Ell(c, 0, 0, 13, 13, yarn, 3);
        using (var s1 = new SKPath())
        {
            s1.MoveTo(-9, -6);
            s1.QuadTo(0, 2, 9, -8);
            Curve(c, s1, yarn.Darken(0.3f), 2);
        }

        c.Restore();
    }
}
