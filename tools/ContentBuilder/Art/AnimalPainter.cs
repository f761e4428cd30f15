// SkiaSharp 4 marks the mutable SKPath calls obsolete in favour of SKPathBuilder; they still work and read far better for hand-drawn shapes.
#pragma warning disable CS0618

using SkiaSharp;
using static ContentBuilder.Art.Ink;

namespace ContentBuilder.Art;

/// <summary>Animals other than cats, each drawn standing on the bottom edge, facing right.</summary>
public static class AnimalPainter
{
    /// <summary>
    /// Paints animal sprites from layered, mostly outlined shapes. A painter starts with Begin,
    /// which saves the canvas, moves the origin to the bottom centre, 8 pixels above the lower
    /// edge, and lays the ground shadow; from there x counts from the middle and height above the
    /// ground is negative y. Parts then go on from back to front, so that later ones hide the
    /// joints of earlier ones, and the closing Restore undoes what Begin set up. Sizes are fixed
    /// numbers that do not adapt to w and h, so a canvas that is too small cuts the animal off.
    /// </summary>
    private static void Begin(SKCanvas c, int w, int h, float shadow)
    {
        c.Save();
        c.Translate(w / 2f, h - 8f);
        Shadow(c, 0, -2, shadow, 8);
    }

    /// <summary>
    /// Scaling works about the origin set by Begin, so at any s the paws stay on the ground line at
    /// y 0 while the rest, outline widths included, grows or shrinks towards it.
    /// </summary>
    public static void Dog(SKCanvas c, int w, int h, SKColor fur, SKColor ear, bool spots, float s = 1f)
    {
        // Begin draws the shadow before Scale applies, so its width has to be multiplied by s
        // here.
        Begin(c, w, h, 60 * s);
        c.Scale(s);
        using (var tail = new SKPath())
        {
            tail.MoveTo(-48, -60);
            tail.QuadTo(-76, -80, -66, -104);
            // An open stroke gets its rim by being drawn twice: 16 wide in the outline colour,
            // then 9 wide in fur, which leaves 3.5 on each side. In the reverse order the fur
            // would vanish.
            Curve(c, tail, Outline, 16);
            Curve(c, tail, fur, 9);
        }

        // The far legs are darkened and drawn before the body, which covers their tops; the near
        // pair comes after it in plain fur. A top of -44 plus a height of 44 puts each foot at y
        // 0.
        Box(c, -44, -44, 16, 44, 8, fur.Darken(0.15f));
        Box(c, 22, -44, 16, 44, 8, fur.Darken(0.15f));
        using (var body = Rect(-58, -86, 106, 52, 26))
        {
            Shape(c, body, fur);
            if (spots)
            {
                // The clip holds the spots inside the rounded body. It needs its own Save and
                // Restore, or it would stay in force and cut off the legs and head that follow.
                c.Save();
                c.ClipPath(body, SKClipOperation.Intersect, true);
                FlatEll(c, -30, -70, 10, 8, Outline);
                FlatEll(c, 0, -52, 8, 7, Outline);
                FlatEll(c, 22, -74, 9, 7, Outline);
                c.Restore();
            }
        }

        Box(c, -52, -44, 17, 44, 8, fur);
        Box(c, 30, -44, 17, 44, 8, fur);
        // Head with muzzle and floppy ear.
        Ell(c, 46, -106, 32, 30, fur);
        Ell(c, 70, -94, 20, 14, fur.Lighten(0.35f));
        Ell(c, 86, -98, 7, 6, Outline, 0);
        // This spot is not clipped, so its position alone keeps it within the head.
        if (spots)
        {
            FlatEll(c, 36, -120, 8, 7, Outline);
        }

        Eye(c, 52, -114, 6.5f, Hex("#6B4325"));
        using (var earPath = new SKPath())
        {
            earPath.MoveTo(24, -130);
            earPath.CubicTo(6, -128, 4, -92, 18, -86);
            earPath.CubicTo(30, -90, 34, -118, 24, -130);
            earPath.Close();
            Shape(c, earPath, ear);
        }

        using (var mouth = new SKPath())
        {
            mouth.MoveTo(66, -84);
            mouth.QuadTo(76, -78, 84, -86);
            Curve(c, mouth, Outline, 3);
        }

        Ell(c, 76, -80, 5, 6, Hex("#F07A8C"), 2);
        using (var collar = Rect(18, -86, 34, 9, 4))
        {
            Shape(c, collar, Hex("#3E8EDE"), 3);
        }

        c.Restore();
    }

    /// <summary>
    /// The white patches are laid over the fur without a clip, so moving the tail, body or head
    /// means moving the matching patch as well.
    /// </summary>
    public static void Fox(SKCanvas c, int w, int h)
    {
        var fur = Hex("#EE8A3C");
        var white = Hex("#FFF4E6");
        Begin(c, w, h, 60);
        using (var tail = new SKPath())
        {
            tail.MoveTo(-40, -50);
            tail.CubicTo(-100, -50, -96, -110, -70, -112);
            tail.CubicTo(-64, -90, -50, -78, -30, -70);
            tail.Close();
            Shape(c, tail, fur);
            using var tip = Ellipse(-72, -104, 12, 10);
            Flat(c, tip, white);
        }

        Box(c, -36, -40, 13, 40, 6, Hex("#5A3A2A"));
        Box(c, 20, -40, 13, 40, 6, Hex("#5A3A2A"));
        Box(c, -48, -78, 92, 44, 22, fur);
        FlatEll(c, 10, -40, 30, 8, white);
        Box(c, -44, -40, 14, 40, 6, Hex("#6B4A36"));
        Box(c, 28, -40, 14, 40, 6, Hex("#6B4A36"));
        // The ears come before the head so that its fill covers their base lines.
        Tri(c, fur, null, 22, -110, 26, -148, 46, -120);
        Tri(c, fur, null, 52, -118, 66, -150, 74, -112);
        using (var head = new SKPath())
        {
            head.MoveTo(16, -100);
            head.CubicTo(18, -130, 66, -134, 74, -110);
            // The straight edge to (100, -90) forms the pointed snout, and the curve after it
            // returns below as the jaw. The nose dot at (99, -90) depends on this point.
            head.LineTo(100, -90);
            head.CubicTo(80, -76, 40, -74, 16, -100);
            head.Close();
            Shape(c, head, fur);
        }

        using (var cheek = Poly(40, -92, 96, -90, 70, -80, 46, -82))
        {
            Flat(c, cheek, white);
        }

        Dot(c, 99, -90, 5, Outline);
        Eye(c, 56, -106, 6, Hex("#7A4A12"));
        c.Restore();
    }

    public static void Pig(SKCanvas c, int w, int h)
    {
        var pink = Hex("#F7B3C2");
        Begin(c, w, h, 58);
        Box(c, -38, -34, 15, 34, 6, pink.Darken(0.15f));
        Box(c, 20, -34, 15, 34, 6, pink.Darken(0.15f));
        using (var tail = new SKPath())
        {
            // The root at x -56 lies just inside the body's left edge at -60, so the ellipse drawn
            // next hides it.
            tail.MoveTo(-56, -60);
            tail.CubicTo(-70, -66, -64, -80, -74, -76);
            Curve(c, tail, Outline, 6);
        }

        Ell(c, -2, -62, 58, 36, pink);
        Box(c, -46, -34, 15, 34, 6, pink);
        Box(c, 28, -34, 15, 34, 6, pink);
        Tri(c, pink, null, 26, -94, 34, -118, 48, -98);
        Ell(c, 48, -76, 28, 26, pink);
        Ell(c, 72, -72, 12, 10, pink.Darken(0.08f), 3);
        // The nostrils sit 3 to either side of the snout's centre at x 72 and have to move with
        // it.
        Dot(c, 69, -72, 2.5f, Outline);
        Dot(c, 75, -72, 2.5f, Outline);
        Eye(c, 50, -86, 5.5f, Hex("#402A2A"));
        Blush(c, 44, -68, 8);
        c.Restore();
    }

    public static void Sheep(SKCanvas c, int w, int h)
    {
        var wool = Hex("#F4F1EA");
        var face = Hex("#4A3F48");
        Begin(c, w, h, 58);
        Box(c, -36, -36, 12, 36, 5, face);
        Box(c, 22, -36, 12, 36, 5, face);
        using (var fluff = new SKPath())
        {
            // Nine circles of radius 22 sit 40 degrees apart on an ellipse of 44 by 26 around (0,
            // -70). i = 0 gives the centre (44, -70), and i = 9 would land there again, so the
            // loop ends at 8. The division must stay in floats: i / 9 in integers is 0 for all
            // nine.
            for (var i = 0; i < 9; i++)
            {
                var a = i / 9f * MathF.PI * 2f;
                fluff.AddCircle(MathF.Cos(a) * 44, -70 + (MathF.Sin(a) * 26), 22);
            }

            // The oval fills the middle, which the ring of circles leaves partly open.
            fluff.AddOval(new SKRect(-50, -100, 50, -40));
            // Simplify joins the overlapping pieces into one contour; without it the outline would
            // also run along the circle arcs inside the fleece. It gives null when it fails, and a
            // copy is used then, so that merged and fluff remain separate objects, each disposed
            // once.
            using var merged = fluff.Simplify() ?? new SKPath(fluff);
            Shape(c, merged, wool);
        }

        Box(c, -44, -36, 12, 36, 5, face.Lighten(0.1f));
        Box(c, 30, -36, 12, 36, 5, face.Lighten(0.1f));
        Ell(c, 56, -84, 22, 26, face);
        Ell(c, 36, -98, 12, 6, face);
        Ell(c, 56, -108, 16, 10, wool);
        Eye(c, 62, -88, 5, Hex("#C9A46A"));
        c.Restore();
    }

    public static void Rabbit(SKCanvas c, int w, int h)
    {
        var fur = Hex("#F2EEF0");
        Begin(c, w, h, 44);
        Ell(c, -36, -30, 14, 13, fur);
        Ell(c, 0, -40, 40, 36, fur);
        Ell(c, -20, -6, 18, 8, fur);
        Ell(c, 22, -6, 12, 7, fur);
        // The ears reach down to y -84 and -82, well below the top of the head at -106, so the
        // head drawn after them hides their lower ends and those of the pink insides.
        Box(c, 10, -140, 14, 56, 7, fur);
        Box(c, 30, -136, 14, 54, 7, fur);
        FlatRect(c, 14, -134, 6, 42, 3, Hex("#F7A1B0"));
        FlatRect(c, 34, -130, 6, 40, 3, Hex("#F7A1B0"));
        Ell(c, 28, -82, 28, 24, fur);
        Eye(c, 36, -86, 6, Hex("#D64A6A"));
        Dot(c, 54, -78, 4, Hex("#E8788C"));
        Blush(c, 32, -72, 7);
        c.Restore();
    }

    /// <summary>
    /// A chick is the same drawing in yellow at 0.62 of the size and without the tuft on the head.
    /// As with the dog, the shadow is scaled by hand: 44 * 0.62 is about 27.
    /// </summary>
    public static void Duck(SKCanvas c, int w, int h, bool chick)
    {
        var body = chick ? Hex("#FFD84D") : Hex("#FBFBF5");
        var s = chick ? 0.62f : 1f;
        Begin(c, w, h, 44 * s);
        c.Scale(s);
        Box(c, -10, -14, 8, 14, 3, Hex("#F29A2E"), 3);
        Box(c, 8, -14, 8, 14, 3, Hex("#F29A2E"), 3);
        using (var b = new SKPath())
        {
            b.MoveTo(-54, -58);
            b.CubicTo(-50, -10, 40, -4, 44, -46);
            b.CubicTo(40, -64, -10, -60, -54, -58);
            b.Close();
            Shape(c, b, body);
        }

        using (var wing = new SKPath())
        {
            wing.MoveTo(-30, -48);
            wing.CubicTo(-20, -20, 18, -24, 16, -40);
            wing.CubicTo(0, -52, -20, -52, -30, -48);
            wing.Close();
            Shape(c, wing, body.Darken(0.08f), 3);
        }

        Ell(c, 30, -84, 26, 26, body);
        // The beak's base at x 50 lies inside the head, whose right edge is at 56, so no gap shows
        // between them.
        Tri(c, Hex("#F59A2E"), 3, 50, -86, 74, -80, 50, -74);
        Eye(c, 34, -90, 5.5f, Outline);
        Blush(c, 30, -74, 6);
        if (!chick)
        {
            Ell(c, 22, -110, 8, 5, body.Darken(0.05f), 3);
        }

        c.Restore();
    }

    /// <summary>
    /// A method group with an optional parameter does not convert to a delegate that lacks it, so
    /// this separate overload is what lets the upright pigeon be passed as a plain canvas, width
    /// and height painter.
    /// </summary>
    public static void Pigeon(SKCanvas c, int w, int h) => Pigeon(c, w, h, pecking: false);

    /// <summary>A pigeon; <paramref name="pecking"/> lowers its head to the ground.</summary>
    public static void Pigeon(SKCanvas c, int w, int h, bool pecking)
    {
        var grey = Hex("#9AA3B8");
        Begin(c, w, h, 38);
        Line(c, -4, -14, -4, -2, Hex("#E3707A"), 4);
        Line(c, 8, -14, 8, -2, Hex("#E3707A"), 4);
        using (var b = new SKPath())
        {
            b.MoveTo(-50, -40);
            b.CubicTo(-40, -4, 30, -6, 36, -40);
            b.CubicTo(30, -60, -10, -56, -50, -40);
            b.Close();
            Shape(c, b, grey);
        }

        // Beak and eye are placed relative to hx and hy and follow the head by themselves. The
        // green neck band is not, so it has its own pair of positions below. Pecking moves the
        // head 8 forward and 32 down.
        var (hx, hy) = pecking ? (32f, -30f) : (24f, -62f);
        Ell(c, hx, hy, 20, 20, grey.Darken(0.05f));
        FlatEll(c, pecking ? 20 : 22, pecking ? -36 : -46, 14, 6, Hex("#7FC7A7"));
        Tri(c, Hex("#5A5148"), 3, hx + 16, hy - 2, hx + 30, hy + 2, hx + 16, hy + 6);
        Eye(c, hx + 4, hy - 4, 4.5f, Hex("#E07C2A"));
        Line(c, -30, -34, -6, -30, grey.Darken(0.35f), 3);
        Line(c, -28, -26, -4, -24, grey.Darken(0.35f), 3);
        c.Restore();
    }

    public static void Owl(SKCanvas c, int w, int h)
    {
        var brown = Hex("#A4764F");
        Begin(c, w, h, 40);
        Ell(c, 0, -56, 40, 52, brown);
        FlatEll(c, 0, -44, 26, 34, Hex("#E9D3B2"));
        // Three V-shaped feather marks, 12 apart: their ends lie at y -54, -42 and -30 and each
        // tip hangs 6 lower.
        for (var i = 0; i < 3; i++)
        {
            using var v = new SKPath();
            v.MoveTo(-10, -54 + (i * 12));
            v.LineTo(0, -48 + (i * 12));
            v.LineTo(10, -54 + (i * 12));
            Curve(c, v, brown.Darken(0.2f), 3);
        }

        Tri(c, brown, null, -34, -92, -30, -122, -12, -100);
        Tri(c, brown, null, 34, -92, 30, -122, 12, -100);
        // With centres at -15 and 15 and a radius of 16, the white discs overlap by 2 in the
        // middle, the right one on top. The beak comes after them so that it stays in front.
        Ell(c, -15, -88, 16, 16, SKColors.White, 3);
        Ell(c, 15, -88, 16, 16, SKColors.White, 3);
        Eye(c, -15, -88, 9, Hex("#F2A81D"));
        Eye(c, 15, -88, 9, Hex("#F2A81D"));
        Tri(c, Hex("#F2A81D"), 3, -6, -76, 6, -76, 0, -64);
        Line(c, -8, -4, -8, 2, Hex("#F2A81D"), 5);
        Line(c, 8, -4, 8, 2, Hex("#F2A81D"), 5);
        c.Restore();
    }

    public static void Hedgehog(SKCanvas c, int w, int h)
    {
        var spines = Hex("#7B5A45");
        Begin(c, w, h, 56);
        using (var back = new SKPath())
        {
            back.MoveTo(-60, -6);
            // Thirteen points run from angle pi to 2 pi, which is the upper half because y grows
            // downwards. Even points use radius 56 and odd ones 66, giving the zigzag: i = 3 lands
            // near (-49, -50), i = 6 near (0, -59). Both ends are even and lie at y -6, so Close
            // draws a flat underside.
            for (var i = 0; i <= 12; i++)
            {
                var a = MathF.PI + (i / 12f * MathF.PI);
                var r = i % 2 == 0 ? 56f : 66f;
                back.LineTo(MathF.Cos(a) * r * 1.05f, (MathF.Sin(a) * r * 0.95f) - 6);
            }

            back.Close();
            Shape(c, back, spines);
        }

        using (var face = new SKPath())
        {
            face.MoveTo(24, -8);
            face.CubicTo(28, -50, 60, -44, 80, -18);
            face.CubicTo(70, -6, 40, -2, 24, -8);
            face.Close();
            Shape(c, face, Hex("#EBCFA8"));
        }

        Dot(c, 80, -18, 5, Outline);
        Eye(c, 50, -30, 5, Outline);
        Blush(c, 48, -16, 6);
        // Short quill strokes, 14 apart, each leaning right by 6 and rising by 12; odd ones start
        // 8 higher, so i = 0 starts at (-40, -40) and i = 1 at (-26, -48).
        for (var i = 0; i < 5; i++)
        {
            Line(c, -40 + (i * 14), -40 - ((i % 2) * 8), -34 + (i * 14), -52 - ((i % 2) * 8), spines.Lighten(0.3f), 3);
        }

        c.Restore();
    }

    public static void Frog(SKCanvas c, int w, int h)
    {
        var green = Hex("#7CC95A");
        Begin(c, w, h, 50);
        Ell(c, -34, -14, 20, 12, green.Darken(0.1f));
        Ell(c, 34, -14, 20, 12, green.Darken(0.1f));
        Ell(c, 0, -40, 46, 36, green);
        FlatEll(c, 0, -28, 28, 18, Hex("#D8F0B8"));
        // The eye bulges are drawn after the body so that their full outline shows on top of it,
        // and the eyes sit 2 above the bulges' centres.
        Ell(c, -22, -76, 16, 16, green);
        Ell(c, 22, -76, 16, 16, green);
        Eye(c, -22, -78, 9, Hex("#3A2A1A"));
        Eye(c, 22, -78, 9, Hex("#3A2A1A"));
        using (var smile = new SKPath())
        {
            smile.MoveTo(-22, -52);
            smile.QuadTo(0, -38, 22, -52);
            Curve(c, smile, Outline, 3);
        }

        Blush(c, -30, -50, 7);
        Blush(c, 30, -50, 7);
        c.Restore();
    }

    public static void Squirrel(SKCanvas c, int w, int h)
    {
        var fur = Hex("#C9713A");
        Begin(c, w, h, 44);
        // The tail is the rearmost part, so its inner edge may run behind the body and head, which
        // cover it.
        using (var tail = new SKPath())
        {
            tail.MoveTo(-20, -10);
            tail.CubicTo(-90, -20, -80, -130, -30, -130);
            tail.CubicTo(-10, -128, -10, -100, -30, -96);
            tail.CubicTo(-50, -80, -40, -40, -10, -30);
            tail.Close();
            Shape(c, tail, fur.Lighten(0.1f));
        }

        Ell(c, 10, -40, 28, 36, fur);
        FlatEll(c, 16, -36, 14, 24, Hex("#F6DEC0"));
        Tri(c, fur, null, 10, -100, 14, -122, 26, -102);
        Ell(c, 24, -86, 24, 22, fur);
        Eye(c, 32, -90, 5.5f, Outline);
        Dot(c, 46, -82, 3.5f, Outline);
        // The nut follows the belly and head so that it lies in front of the chest, reaching past
        // the body's right edge at x 38.
        Ell(c, 34, -54, 9, 9, Hex("#8A5A2B"), 3);
        Ell(c, 0, -6, 14, 7, fur);
        Ell(c, 26, -6, 12, 6, fur);
        c.Restore();
    }

    public static void Turtle(SKCanvas c, int w, int h)
    {
        var skin = Hex("#9BCB6B");
        var shell = Hex("#5F9E4A");
        Begin(c, w, h, 62);
        Ell(c, -40, -12, 14, 10, skin);
        Ell(c, 36, -12, 14, 10, skin);
        Ell(c, 62, -40, 22, 18, skin);
        Eye(c, 68, -46, 5, Outline);
        using (var smile = new SKPath())
        {
            smile.MoveTo(66, -34);
            smile.QuadTo(74, -30, 80, -36);
            Curve(c, smile, Outline, 2.5f);
        }

        using (var dome = new SKPath())
        {
            dome.MoveTo(-62, -16);
            dome.CubicTo(-60, -86, 52, -86, 54, -16);
            dome.Close();
            Shape(c, dome, shell);
            // The clip trims the shell pattern to the dome. At y -40 the dome's right edge is near
            // x 48, so the seam ending at x 52 is cut there instead of crossing the outline.
            c.Save();
            c.ClipPath(dome, SKClipOperation.Intersect, true);
            using var hex = Poly(-16, -66, 16, -66, 24, -44, 0, -30, -24, -44);
            Shape(c, hex, shell.Lighten(0.2f), 3, false);
            Line(c, -24, -44, -56, -40, Outline, 3);
            Line(c, 24, -44, 52, -40, Outline, 3);
            Line(c, 0, -30, 0, -14, Outline, 3);
            c.Restore();
        }

        // Drawn after the Restore because the rim is wider than the dome and would lose its ends
        // to the clip. It also covers the dome's flat lower edge at y -16.
        Box(c, -64, -22, 120, 10, 5, Hex("#E7D28A"), 3);
        c.Restore();
    }

    public static void Goldfish(SKCanvas c, int w, int h)
    {
        Begin(c, w, h, 48);
        using (var bowl = new SKPath())
        {
            bowl.AddCircle(0, -56, 52);
            using var water = new SKPaint { IsAntialias = true, Color = Hex("#9BD8F5").WithAlpha(200) };
            c.Save();
            // The water is a plain rectangle whose top at y -86 is the surface, 22 below the top
            // of the bowl; the circular clip gives it its round sides.
            c.ClipPath(bowl, SKClipOperation.Intersect, true);
            c.DrawRect(new SKRect(-60, -86, 60, 0), water);
            c.Restore();
            using var glass = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(60) };
            c.DrawPath(bowl, glass);
        }

        // The eye at x -12 and the tail fan from 12 to 30 make the fish look left.
        using (var fish = new SKPath())
        {
            fish.AddOval(new SKRect(-22, -64, 14, -40));
            Shape(c, fish, Hex("#F58A2A"), 3);
        }

        Tri(c, Hex("#F7A24A"), 3, 12, -52, 30, -64, 30, -40);
        Eye(c, -12, -54, 3.5f, Outline);
        Dot(c, -30, -74, 4, SKColors.White.WithAlpha(200));
        Dot(c, -22, -88, 3, SKColors.White.WithAlpha(200));
        // The bowl's edge is stroked after the fish and bubbles so that it stays unbroken in
        // front. It repeats the centre and radius of the bowl path above, and the two must change
        // together.
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Stroke, Color = Outline })
        {
            c.DrawCircle(0, -56, 52, rim);
        }

        Box(c, -30, -112, 60, 10, 5, Hex("#CDEBFA"), 3);
        Glint(c, -28, -76, 8, 18, 110);
        c.Restore();
    }
}
