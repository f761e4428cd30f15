// SkiaSharp 4 marks the mutable SKPath calls obsolete in favour of SKPathBuilder; they still work and read far better for hand-drawn shapes.
#pragma warning disable CS0618

using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>
/// The house style of every drawing: soft vertical gradients, one dark outline colour, round joins,
/// a light rim on the upper edge. Keeping it in one place is what makes props, icons and panels look
/// like they belong to the same game.
/// </summary>
public static class Ink
{
    public static readonly SKColor Outline = new(0x3A, 0x2B, 0x3C);

    /// <summary>
    /// Outline width that Shape uses when a caller passes null. It is static and read at each draw,
    /// so a change affects every later drawing until it is set back. The width is in canvas units
    /// and does not scale: 4 is 0.2r on an icon with r = 20.
    /// </summary>
    public static float Stroke { get; set; } = 4f;

    /// <summary>
    /// Parse throws on text that is not a valid colour, so a mistyped constant fails at once
    /// instead of drawing in a wrong colour.
    /// </summary>
    public static SKColor Hex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        return SKColor.Parse(hex);
    }

    /// <summary>
    /// Alpha is mixed as well, towards opaque: a colour with alpha 100 lightened by 0.5 ends at
    /// 178. Set the alpha after lightening or darkening when it has to be exact.
    /// </summary>
    public static SKColor Lighten(this SKColor c, float amount) => Mix(c, SKColors.White, amount);

    public static SKColor Darken(this SKColor c, float amount) => Mix(c, new SKColor(0x20, 0x14, 0x28), amount);

    /// <summary>
    /// Replaces the colour's alpha and does not multiply it. Clamping comes before the cast so that
    /// out-of-range input ends at 0 or 255, and the cast truncates: 0.5 gives 127.
    /// </summary>
    public static SKColor WithAlphaF(this SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f));

    /// <summary>
    /// Linear blend per channel, with t = 0 giving a and t = 1 giving b; t outside that range is
    /// clamped, which keeps the byte casts in range. Darkening #FFC93C by 0.25 takes red from 255
    /// to 255 + (32 - 255) * 0.25 = 199.25, stored as 199.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)Math.Round(a.Red + ((b.Red - a.Red) * t)),
            (byte)Math.Round(a.Green + ((b.Green - a.Green) * t)),
            (byte)Math.Round(a.Blue + ((b.Blue - a.Blue) * t)),
            (byte)Math.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));
    }

    /// <summary>Fills a path with the house gradient and outlines it.</summary>
    public static void Shape(SKCanvas canvas, SKPath path, SKColor color, float? stroke = null, bool rim = true)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(path);
        // Bounds includes curve control points, so for a path such as the heart the box is taller
        // than the visible shape, and gradient and rim are placed by that taller box.
        var b = path.Bounds;
        using (var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill })
        {
            // Runs from the top of the bounds to the bottom: lightened at the top, the plain
            // colour at 45 percent, darkened at the bottom.
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
                [color.Lighten(0.22f), color, color.Darken(0.18f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(path, fill);
        }

        // Shapes whose bounds are 10 units high or less get no rim, as do callers that pass rim as
        // false.
        if (rim && b.Height > 10)
        {
            // A light rim along the top edge gives the flat shapes a rounded, lit look.
            canvas.Save();
            // Clipping to the path keeps only the inner half of the rim stroke, and the rectangle
            // limits it to the upper 45 percent. At a height of 100 the stroke is 10 wide, so 5
            // units show inside the edge. Restore must follow, or these clips would cut the
            // outline and all later drawing.
            canvas.ClipPath(path, SKClipOperation.Intersect, true);
            canvas.ClipRect(new SKRect(b.Left - 2, b.Top - 2, b.Right + 2, b.Top + (b.Height * 0.45f)));
            using var rimPaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Clamp(b.Height * 0.1f, 2f, 10f), Color = SKColors.White.WithAlpha(64) };
            canvas.DrawPath(path, rimPaint);
            canvas.Restore();
        }

        // The outline comes last so it covers the edges of fill and rim. It is centred on the
        // path, so a width of 4 sticks out 2 units past the shape. Passing 0 leaves it out.
        var w = stroke ?? Stroke;
        if (w > 0)
        {
            using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, Color = Outline, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
            canvas.DrawPath(path, line);
        }
    }

    /// <summary>Fills without gradient or outline (details such as eyes, stripes, windows' glints).</summary>
    public static void Flat(SKCanvas canvas, SKPath path, SKColor color)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };
        canvas.DrawPath(path, fill);
    }

    /// <summary>
    /// Round caps extend the line by half its width past both end points.
    /// </summary>
    public static void Line(SKCanvas canvas, float x1, float y1, float x2, float y2, SKColor color, float width)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color, StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(x1, y1, x2, y2, p);
    }

    /// <summary>
    /// Strokes without filling, which suits open paths. The path stays with the caller, so it can
    /// be stroked again in a narrower width to form a border.
    /// </summary>
    public static void Curve(SKCanvas canvas, SKPath path, SKColor color, float width)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPath(path, p);
    }

    /// <summary>A soft contact shadow under a standing thing.</summary>
    public static void Shadow(SKCanvas canvas, float cx, float cy, float rx, float ry, byte alpha = 70)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // The blur grows with the shadow's height, 7 for ry = 20, and never drops below 1, so a
        // very flat shadow still has a soft edge.
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(0x20, 0x18, 0x30, alpha), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1f, ry * 0.35f)) };
        canvas.DrawOval(cx, cy, rx, ry, p);
    }

    /// <summary>
    /// Like Circle, Rect and Poly, this hands back a new path that the caller must dispose; the
    /// shorthands below do so themselves.
    /// </summary>
    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static SKPath Rect(float x, float y, float w, float h, float r = 0)
    {
        var p = new SKPath();
        if (r <= 0)
        {
            p.AddRect(new SKRect(x, y, x + w, y + h));
        }
        else
        {
            p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        }

        return p;
    }

    /// <summary>
    /// Coordinates come as x, y pairs and the shape is closed automatically. Fewer than two values
    /// fail on the first index, and an unpaired last value is ignored: five numbers make two
    /// points.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        ArgumentNullException.ThrowIfNull(xy);
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i + 1 < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }

        p.Close();
        return p;
    }

    // Shorthands used by the painters: fill+outline in one call, disposing the path.
    public static void Ell(SKCanvas c, float cx, float cy, float rx, float ry, SKColor color, float? stroke = null)
    {
        using var p = Ellipse(cx, cy, rx, ry);
        Shape(c, p, color, stroke);
    }

    public static void Box(SKCanvas c, float x, float y, float w, float h, float r, SKColor color, float? stroke = null)
    {
        using var p = Rect(x, y, w, h, r);
        Shape(c, p, color, stroke);
    }

    /// <summary>
    /// Forwards all coordinates to Poly, so the corner count is not checked. Stroke has no default
    /// here because params must come last; pass null for the shared width.
    /// </summary>
    public static void Tri(SKCanvas c, SKColor color, float? stroke, params float[] xy)
    {
        using var p = Poly(xy);
        Shape(c, p, color, stroke);
    }

    /// <summary>
    /// Goes through Flat, so unlike Ell it has no gradient, rim or outline, and the shared Stroke
    /// does not affect it.
    /// </summary>
    public static void Dot(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var p = Circle(cx, cy, r);
        Flat(c, p, color);
    }

    public static void FlatEll(SKCanvas c, float cx, float cy, float rx, float ry, SKColor color)
    {
        using var p = Ellipse(cx, cy, rx, ry);
        Flat(c, p, color);
    }

    public static void FlatRect(SKCanvas c, float x, float y, float w, float h, float r, SKColor color)
    {
        using var p = Rect(x, y, w, h, r);
        Flat(c, p, color);
    }

    /// <summary>A shiny eye: dark iris, pupil, two glints.</summary>
    public static void Eye(SKCanvas c, float cx, float cy, float r, SKColor iris)
    {
        // Layers go from back to front, each smaller than the one before. Iris and pupil sit
        // slightly lower than the dark base, which leaves a thicker dark band at the top like an
        // upper lid.
        FlatEll(c, cx, cy, r, r * 1.1f, Outline);
        FlatEll(c, cx, cy + (r * 0.1f), r * 0.72f, r * 0.82f, iris);
        FlatEll(c, cx, cy + (r * 0.15f), r * 0.38f, r * 0.6f, new SKColor(0x1C, 0x12, 0x1E));
        Dot(c, cx - (r * 0.3f), cy - (r * 0.4f), r * 0.3f, SKColors.White);
        Dot(c, cx + (r * 0.3f), cy + (r * 0.35f), r * 0.14f, SKColors.White.WithAlpha(200));
    }

    /// <summary>A closed, happy eye (sleeping or smiling).</summary>
    public static void ClosedEye(SKCanvas c, float cx, float cy, float r)
    {
        using var p = new SKPath();
        p.MoveTo(cx - r, cy);
        // The control point is 0.9r below the ends, but a quadratic curve only goes halfway to it,
        // so the lid dips 0.45r. The width floor of 2 keeps small eyes visible and applies below
        // an r of about 5.7.
        p.QuadTo(cx, cy + (r * 0.9f), cx + r, cy);
        Curve(c, p, Outline, Math.Max(2f, r * 0.35f));
    }

    public static void Blush(SKCanvas c, float cx, float cy, float r)
    {
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x7A, 0x8A, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.4f) };
        c.DrawOval(cx, cy, r, r * 0.6f, p);
    }

    /// <summary>A pale highlight blob (glass, metal, fur shine).</summary>
    public static void Glint(SKCanvas c, float cx, float cy, float rx, float ry, byte alpha = 120)
    {
        // No style is set, so the paint uses its default fill, and the translucent white lets the
        // colour beneath show through. Call it after the shape it should shine on.
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(alpha) };
        c.DrawOval(cx, cy, rx, ry, p);
    }
}
