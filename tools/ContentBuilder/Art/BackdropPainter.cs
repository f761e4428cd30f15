// SkiaSharp 4 marks the mutable SKPath calls obsolete in favour of SKPathBuilder; they still work and read far better for hand-drawn shapes.
#pragma warning disable CS0618

using SkiaSharp;
using static ContentBuilder.Art.Ink;

namespace ContentBuilder.Art;

/// <summary>
/// Ground tiles and flat scenery under the props. They are kept soft (no dark outlines, low contrast)
/// so that the props, which all carry outlines, stand out against them.
/// </summary>
public static class BackdropPainter
{
    /// <summary>
    /// Side of a ground tile in pixels. Wrapped shifts its copies by this amount, while Road and
    /// Deck also hold literal positions laid out for 256, so changing it means revisiting those.
    /// </summary>
    public const int Tile = 256;

    /// <summary>
    /// An iterator: each sprite is drawn when the caller reaches it, and a second enumeration draws
    /// everything again. The numbers 11 to 19 are fixed random seeds, so a painter repeats the same
    /// picture on each run. Names must stay unique within an atlas, because AtlasPacker.Write
    /// throws on a duplicate.
    /// </summary>
    public static IEnumerable<SpriteImage> All()
    {
        yield return SpriteImage.Draw("Tile_Grass", Tile, Tile, c => Grass(c, 11, Hex("#8FD16A")), ppu: PropCatalog.Ppu);
        yield return SpriteImage.Draw("Tile_GrassDark", Tile, Tile, c => Grass(c, 12, Hex("#7CC25C")), ppu: PropCatalog.Ppu);
        yield return SpriteImage.Draw("Tile_Pavement", Tile, Tile, c => Slabs(c, Hex("#E4DCCF"), 4), ppu: PropCatalog.Ppu);
        yield return SpriteImage.Draw("Tile_Plaza", Tile, Tile, c => Cobbles(c, 13, Hex("#E8C9A0")), ppu: PropCatalog.Ppu);
        yield return SpriteImage.Draw("Tile_RoadH", Tile, Tile, c => Road(c, true), ppu: PropCatalog.Ppu);
        yield return SpriteImage.Draw("Tile_RoadV", Tile, Tile, c => Road(c, false), ppu: PropCatalog.Ppu);
        yield return SpriteImage.Draw("Tile_RoadX", Tile, Tile, RoadCross, ppu: PropCatalog.Ppu);
        yield return SpriteImage.Draw("Tile_Water", Tile, Tile, c => Water(c, 14), ppu: PropCatalog.Ppu);
        yield return SpriteImage.Draw("Tile_Sand", Tile, Tile, c => Speckle(c, 15, Hex("#F3DDA6"), Hex("#E2C486")), ppu: PropCatalog.Ppu);
        yield return SpriteImage.Draw("Tile_Deck", Tile, Tile, Deck, ppu: PropCatalog.Ppu);
        yield return SpriteImage.Draw("Tile_Soil", Tile, Tile, c => Speckle(c, 16, Hex("#B98A5E"), Hex("#9C7048")), ppu: PropCatalog.Ppu);
        yield return SpriteImage.Draw("Tile_Floor", Tile, Tile, Floor, ppu: PropCatalog.Ppu);
        yield return SpriteImage.Draw("Deco_Hedge", 512, 110, Hedge, 0.5f, 0f, PropCatalog.Ppu);
        yield return SpriteImage.Draw("Deco_Fence", 512, 90, Fence, 0.5f, 0f, PropCatalog.Ppu);
        yield return SpriteImage.Draw("Deco_FlowerBed", 384, 150, c => FlowerBed(c, 17), 0.5f, 0.5f, PropCatalog.Ppu);
        yield return SpriteImage.Draw("Deco_Pond", 640, 420, c => Pond(c, 18), 0.5f, 0.5f, PropCatalog.Ppu);
        yield return SpriteImage.Draw("Deco_Stones", 256, 160, c => Stones(c, 19), 0.5f, 0.5f, PropCatalog.Ppu);
        yield return SpriteImage.Draw("Deco_Crosswalk", Tile, Tile, Crosswalk, ppu: PropCatalog.Ppu);
        yield return SpriteImage.Draw("Deco_Rug", 420, 280, Rug, 0.5f, 0.5f, PropCatalog.Ppu);
    }

    /// <summary>
    /// Gives a new fill paint that the caller owns and must dispose.
    /// </summary>
    private static SKPaint P(SKColor c) => new() { IsAntialias = true, Color = c };

    /// <summary>Draws a detail at (x, y) and again wrapped across the tile's edges so tiles join seamlessly.</summary>
    private static void Wrapped(SKCanvas c, float x, float y, float reach, Action<float, float> draw)
    {
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                var px = x + (dx * Tile);
                var py = y + (dy * Tile);
                // Of the nine candidate positions only those whose reach touches the tile are
                // drawn. For x = 5, y = 128 and reach 10, the copies at 5 and 261 are drawn and
                // the one at -251 is skipped. A reach smaller than the drawn detail would drop a
                // copy that is needed and leave a cut at the seam.
                if (px + reach >= 0 && px - reach <= Tile && py + reach >= 0 && py - reach <= Tile)
                {
                    draw(px, py);
                }
            }
        }
    }

    private static void Grass(SKCanvas c, int seed, SKColor baseColor)
    {
        c.Clear(baseColor);
        var rng = new Random(seed);
        using var light = P(baseColor.Lighten(0.18f));
        using var dark = P(baseColor.Darken(0.12f));
        for (var i = 0; i < 10; i++)
        {
            // Position and size are taken from the generator in a fixed order; adding or moving a
            // draw shifts all the values after it and changes the rest of the tile.
            var x = rng.NextSingle() * Tile;
            var y = rng.NextSingle() * Tile;
            var r = 18 + (rng.NextSingle() * 26);
            var paint = i % 2 == 0 ? light : dark;
            paint.Color = paint.Color.WithAlpha(60);
            // The oval is r wide and 0.7 r high to each side, so r is enough reach in both
            // directions.
            Wrapped(c, x, y, r, (px, py) => c.DrawOval(px, py, r, r * 0.7f, paint));
        }

        using var blade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round, Color = baseColor.Darken(0.25f) };
        for (var i = 0; i < 26; i++)
        {
            var x = rng.NextSingle() * Tile;
            var y = rng.NextSingle() * Tile;
            Wrapped(c, x, y, 10, (px, py) =>
            {
                c.DrawLine(px, py, px - 4, py - 9, blade);
                c.DrawLine(px, py, px + 1, py - 11, blade);
                c.DrawLine(px, py, px + 5, py - 8, blade);
            });
        }
    }

    /// <summary>
    /// The darker clear colour shows through as the joints. Each slab is inset by 2 px, giving 4 px
    /// between neighbours and also across two adjoining tiles. An even n, as both callers pass,
    /// lets the checkerboard carry on over the tile edge.
    /// </summary>
    private static void Slabs(SKCanvas c, SKColor color, int n)
    {
        c.Clear(color.Darken(0.12f));
        var s = Tile / (float)n;
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                using var p = P(((i + j) % 2 == 0) ? color : color.Darken(0.04f));
                c.DrawRoundRect(new SKRect((i * s) + 2, (j * s) + 2, ((i + 1) * s) - 2, ((j + 1) * s) - 2), 6, 6, p);
            }
        }
    }

    private static void Cobbles(SKCanvas c, int seed, SKColor color)
    {
        c.Clear(color.Darken(0.18f));
        var rng = new Random(seed);
        const int n = 8;
        var s = Tile / (float)n;
        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                // Odd rows move by half a stone, 16 px. Their last stone is then centred on x =
                // 256 and Wrapped draws its other half at the left edge. With eight rows the
                // alternation also continues into the tile below.
                var off = j % 2 == 0 ? 0 : s / 2;
                var x = (i * s) + off;
                // The shade is picked once per stone, outside the wrapped drawing, so both halves
                // of a stone split by the edge have the same colour.
                var shade = color.Darken(rng.NextSingle() * 0.1f).Lighten(rng.NextSingle() * 0.1f);
                using var p = P(shade);
                Wrapped(c, x + (s / 2), (j * s) + (s / 2), s, (px, py) => c.DrawRoundRect(new SKRect(px - (s / 2) + 2, py - (s / 2) + 2, px + (s / 2) - 2, py + (s / 2) - 2), 8, 8, p));
            }
        }
    }

    private static void Road(SKCanvas c, bool horizontal)
    {
        c.Clear(Hex("#6E7483"));
        using var curb = P(Hex("#C9C2B8"));
        using var dash = P(Hex("#F4F1E6"));
        if (horizontal)
        {
            c.DrawRect(new SKRect(0, 0, Tile, 14), curb);
            c.DrawRect(new SKRect(0, Tile - 14, Tile, Tile), curb);
            // Each dash is 80 px long with 48 px between them. The 24 px left free at either end
            // add up to the same 48 px across a seam, so the line stays regular along a road.
            c.DrawRoundRect(new SKRect(24, (Tile / 2) - 5, 104, (Tile / 2) + 5), 4, 4, dash);
            c.DrawRoundRect(new SKRect(152, (Tile / 2) - 5, 232, (Tile / 2) + 5), 4, 4, dash);
        }
        else
        {
            c.DrawRect(new SKRect(0, 0, 14, Tile), curb);
            c.DrawRect(new SKRect(Tile - 14, 0, Tile, Tile), curb);
            c.DrawRoundRect(new SKRect((Tile / 2) - 5, 24, (Tile / 2) + 5, 104), 4, 4, dash);
            c.DrawRoundRect(new SKRect((Tile / 2) - 5, 152, (Tile / 2) + 5, 232), 4, 4, dash);
        }
    }

    private static void RoadCross(SKCanvas c)
    {
        c.Clear(Hex("#6E7483"));
        using var curb = P(Hex("#C9C2B8"));
        // Only the four corners get a curb. They are 14 px squares, as wide as the strips in Road,
        // so the curbs of adjoining road tiles end against them.
        foreach (var (x, y) in new[] { (0f, 0f), (Tile - 14f, 0f), (0f, Tile - 14f), (Tile - 14f, Tile - 14f) })
        {
            c.DrawRect(new SKRect(x, y, x + 14, y + 14), curb);
        }
    }

    /// <summary>
    /// Draws no background of its own, unlike the ground tiles. The six stripes are 22 px wide and
    /// start every 38 px, from 18 to the last one at 208 to 230.
    /// </summary>
    private static void Crosswalk(SKCanvas c)
    {
        using var w = P(Hex("#F4F1E6").WithAlpha(235));
        for (var i = 0; i < 6; i++)
        {
            c.DrawRoundRect(new SKRect(18 + (i * 38), 30, 40 + (i * 38), Tile - 30), 4, 4, w);
        }
    }

    private static void Water(SKCanvas c, int seed)
    {
        c.Clear(Hex("#6EC3E8"));
        var rng = new Random(seed);
        using var wave = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round, Color = Hex("#B8E6F7").WithAlpha(180) };
        for (var i = 0; i < 12; i++)
        {
            var x = rng.NextSingle() * Tile;
            var y = rng.NextSingle() * Tile;
            // The wave runs 20 px to either side and its round cap adds half the stroke width, 2
            // px, so a reach of 24 covers it.
            Wrapped(c, x, y, 24, (px, py) =>
            {
                using var p = new SKPath();
                p.MoveTo(px - 20, py);
                p.QuadTo(px - 10, py - 8, px, py);
                p.QuadTo(px + 10, py + 8, px + 20, py);
                c.DrawPath(p, wave);
            });
        }
    }

    private static void Speckle(SKCanvas c, int seed, SKColor a, SKColor b)
    {
        c.Clear(a);
        var rng = new Random(seed);
        using var p = P(b.WithAlpha(150));
        // The radius lies between 2 and 6 px and doubles as the reach, which fits a circle
        // exactly.
        for (var i = 0; i < 70; i++)
        {
            var x = rng.NextSingle() * Tile;
            var y = rng.NextSingle() * Tile;
            var r = 2 + (rng.NextSingle() * 4);
            Wrapped(c, x, y, r, (px, py) => c.DrawCircle(px, py, r, p));
        }
    }

    private static void Deck(SKCanvas c)
    {
        c.Clear(Hex("#B98453"));
        for (var i = 0; i < 8; i++)
        {
            using var p = P(i % 2 == 0 ? Hex("#C99562") : Hex("#C08C5A"));
            // Eight rows of 32 px fill the tile. Each plank is 28 px high, so the clear colour
            // shows as a 4 px seam, and it spans the full width to join its neighbours sideways.
            c.DrawRect(new SKRect(0, (i * 32) + 2, Tile, (i * 32) + 30), p);
            using var nail = P(Hex("#8A5E3A"));
            // The remainder scatters the nails without a generator: x is 20, 73, 126, 179, then
            // 32. It stays within 20 to 219, clear of the tile edges, so no wrapping is needed.
            c.DrawCircle(((i * 53) % 200) + 20, (i * 32) + 16, 2.5f, nail);
        }
    }

    private static void Floor(SKCanvas c)
    {
        // Slabs clears the canvas, so it has to run before the dots. With n = 2 the slabs are 128
        // px wide, and the dots at 64 and 192 sit in the centres of the two lighter ones.
        Slabs(c, Hex("#F2E2C4"), 2);
        using var p = P(Hex("#E6CFA8"));
        c.DrawCircle(Tile / 4f, Tile / 4f, 10, p);
        c.DrawCircle(Tile * 0.75f, Tile * 0.75f, 10, p);
    }

    private static void Hedge(SKCanvas c)
    {
        using var bush = new SKPath();
        for (var i = 0; i < 9; i++)
        {
            bush.AddCircle(30 + (i * 56), 52 + ((i % 2) * 6), 40);
        }

        bush.AddRect(new SKRect(10, 50, 502, 104));
        // The circles are 80 px wide but only 56 px apart, so they overlap each other and the base
        // rectangle. Simplify joins them into one silhouette without inner contours; it returns
        // null when it fails, and then a copy of the raw path is used.
        using var merged = bush.Simplify() ?? new SKPath(bush);
        Shape(c, merged, Hex("#4E9E45"), 2.5f, false);
        var rng = new Random(21);
        for (var i = 0; i < 24; i++)
        {
            Dot(c, 20 + (rng.NextSingle() * 470), 30 + (rng.NextSingle() * 60), 4, Hex("#6BBF5A"));
        }
    }

    private static void Fence(SKCanvas c)
    {
        var wood = Hex("#E9D2AE");
        Box(c, 0, 34, 512, 12, 3, wood, 2.5f);
        Box(c, 0, 62, 512, 12, 3, wood, 2.5f);
        // Posts are 26 px wide and start every 42 px from 8. The twelfth starts at 470 and ends at
        // 496; the next would start at 512, which the condition excludes. They are drawn after the
        // rails and so stand in front of them.
        for (var x = 8; x < 512; x += 42)
        {
            using var post = Poly(x, 88, x, 16, x + 13, 4, x + 26, 16, x + 26, 88);
            Shape(c, post, wood, 2.5f);
        }
    }

    private static void FlowerBed(SKCanvas c, int seed)
    {
        using var bed = Ellipse(192, 75, 186, 70);
        Shape(c, bed, Hex("#9C7048"), 2.5f, false);
        var rng = new Random(seed);
        var colors = new[] { Hex("#F36C8A"), Hex("#FFFFFF"), Hex("#FFD34D"), Hex("#B98AE8") };
        for (var i = 0; i < 40; i++)
        {
            var a = rng.NextSingle() * MathF.PI * 2f;
            // The square root spreads the flowers evenly over the area. A plain random radius
            // would crowd them in the middle.
            var r = MathF.Sqrt(rng.NextSingle());
            var x = 192 + (MathF.Cos(a) * r * 160);
            var y = 75 + (MathF.Sin(a) * r * 54);
            Dot(c, x, y + 4, 9, Hex("#5DB04B"));
            // The flower goes over its leaf dot, which sits 4 px lower and shows below it. Colours
            // are taken in turn, ten flowers for each of the four.
            Dot(c, x, y, 6, colors[i % colors.Length]);
        }
    }

    private static void Pond(SKCanvas c, int seed)
    {
        using var rim = new SKPath();
        rim.AddOval(new SKRect(10, 10, 630, 410));
        Shape(c, rim, Hex("#CDBFA8"), 2.5f, false);
        using var water = new SKPath();
        // Inset from the rim by 24 px at the sides and 20 px at top and bottom, which leaves the
        // rim visible as a bank all round.
        water.AddOval(new SKRect(34, 30, 606, 390));
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(300, 180), 320, [Hex("#8AD3F0"), Hex("#4FA8D8")], SKShaderTileMode.Clamp);
            c.DrawPath(water, p);
        }

        var rng = new Random(seed);
        for (var i = 0; i < 5; i++)
        {
            // The ranges keep each leaf's centre on the water: the furthest corner, 200 px across
            // and 120 px down from the middle, still lies inside the oval of 286 by 180.
            var x = 120 + (rng.NextSingle() * 400);
            var y = 90 + (rng.NextSingle() * 240);
            Ell(c, x, y, 26, 16, Hex("#6BBF5A"), 2f);
            using var notch = Poly(x, y, x + 26, y - 6, x + 26, y + 6);
            // Painted in the gradient's outer colour, so the wedge reads as a cut in the leaf
            // although nothing is removed.
            Flat(c, notch, Hex("#4FA8D8"));
        }

        Glint(c, 220, 110, 60, 14, 90);
    }

    private static void Stones(SKCanvas c, int seed)
    {
        var rng = new Random(seed);
        for (var i = 0; i < 6; i++)
        {
            // The jitter is less than 10 px on a 40 px step, so the stones keep their
            // left-to-right order and neighbours stay 30 to 50 px apart.
            var x = 30 + (i * 40) + (rng.NextSingle() * 10);
            var y = 50 + (rng.NextSingle() * 60);
            Ell(c, x, y, 20, 13, Hex("#D8D2C8"), 2f);
        }
    }

    private static void Rug(SKCanvas c)
    {
        // A market rug laid flat: muted, so the props on it stay the brightest things.
        Box(c, 8, 8, 404, 264, 30, Hex("#C98E6E"), 2f);
        // Each inner box lies centred on the 420 by 280 canvas, for example 30 + 360 + 30 across.
        // They are drawn from the outside in, as each covers the middle of the one before.
        Box(c, 30, 30, 360, 220, 22, Hex("#E2C39A"), 0);
        Box(c, 56, 56, 308, 168, 14, Hex("#D4A27E"), 0);
        for (var i = 0; i < 5; i++)
        {
            Dot(c, 110 + (i * 50), 140, 9, Hex("#C98E6E"));
        }
    }
}
