/*
 * Paints a stage document onto a SkiaSharp bitmap and saves PNG pictures of it. WriteOpeningView
 * and WriteReview each choose a world rectangle and a scale, let Render draw it and hand the
 * result to AtlasPacker.WritePng. World y grows upwards and pixel y downwards, so the rectangles
 * carry the lowest y in SKRect.Top and the highest in SKRect.Bottom, and each conversion turns y
 * over.
 */
using SkiaSharp;

namespace ContentBuilder.Stages;

/// <summary>Draws a layout the way the game will: ground, overlays, decorations, then props in draw order.</summary>
public static class StageRenderer
{
    /// <summary>Renders the world rectangle (left, bottom, width, height) at <paramref name="scale"/> pixels per unit.</summary>
    public static SKBitmap Render(StageDocument doc, Func<string, SKBitmap?> bitmapOf, float scale, SKRect world)
    {
        ArgumentNullException.ThrowIfNull(doc);
        ArgumentNullException.ThrowIfNull(bitmapOf);
        var w = (int)Math.Ceiling(world.Width * scale);
        var h = (int)Math.Ceiling(world.Height * scale);
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(new SKColor(0x30, 0x30, 0x38));
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);

        // At 100 pixels per unit, a 200x100 sprite at (0, 0) with pivot (0.5, 0), scale 10 and a
        // world from -5 to 5 lands at left 40, top 40, so its foot is on pixel row 50, the middle.
        // A sprite without a bitmap is skipped.
        void Draw(string sprite, float x, float y, float pivotX, float pivotY, bool flip)
        {
            var b = bitmapOf(sprite);
            if (b is null)
            {
                return;
            }

            var sw = b.Width / doc.Ppu;
            var sh = b.Height / doc.Ppu;
            var left = (x - (pivotX * sw) - world.Left) * scale;
            var top = (world.Top + world.Height - (y - (pivotY * sh) + sh)) * scale;
            using var image = SKImage.FromBitmap(b);
            c.Save();
            // Mirrors about the sprite's own vertical centre line, so it keeps its place; Save and
            // Restore stop the mirroring from reaching the next sprite.
            if (flip)
            {
                c.Translate(left + (sw * scale / 2), 0);
                c.Scale(-1, 1);
                c.Translate(-(left + (sw * scale / 2)), 0);
            }

            c.DrawImage(image, new SKRect(left, top, left + (sw * scale), top + (sh * scale)), sampling);
            c.Restore();
        }

        foreach (var layer in new[] { "Ground", "Overlay", "Decor" })
        {
            // Within a layer a lower Order is painted first. For equal orders, Decor goes from
            // high y to low, so nearer pieces cover farther ones, while the other layers keep list
            // order.
            foreach (var s in doc.Backdrop.Where(s => s.Layer == layer).Select((s, i) => (s, i)).OrderBy(t => t.s.Order).ThenByDescending(t => layer == "Decor" ? t.s.Y : 0).ThenBy(t => t.i))
            {
                // Flat pieces are centred on their position; the others stand on it with their
                // bottom edge.
                var pivotY = s.s.Sprite.StartsWith("Tile_", StringComparison.Ordinal) || s.s.Sprite is "Deco_Crosswalk" or "Deco_FlowerBed" or "Deco_Pond" or "Deco_Stones" or "Deco_Rug" ? 0.5f : 0f;
                Draw(s.s.Sprite, s.s.X, s.s.Y, 0.5f, pivotY, s.s.Flip);
            }
        }

        // A composite's part sorts by its group's y: a part at y 3 in a group at y 1 is painted
        // after a lone prop at y 2 of the same Order.
        var props = doc.AllProps().Select((p, i) => (p.Prop, SortY: p.Group?.Y ?? p.Prop.Y, i)).OrderBy(t => t.Prop.Order).ThenByDescending(t => t.SortY).ThenBy(t => t.i);
        foreach (var (prop, _, _) in props)
        {
            Draw(prop.Sprite, prop.X, prop.Y, 0.5f, 0f, prop.Flip);
        }

        return bmp;
    }

    /// <summary>What the player sees when the stage opens: the opening view on the reference screen, at half size.</summary>
    public static void WriteOpeningView(string path, StageDocument doc, Func<string, SKBitmap?> bitmapOf)
    {
        ArgumentNullException.ThrowIfNull(doc);
        var halfH = doc.Camera.CamOrthographicSize;
        var halfW = halfH * StageRules.ScreenWidth / StageRules.ScreenHeight;
        // An orthographic size of 8 gives 120 pixels per unit, halved to 60, so the picture is 540
        // by 960.
        var scale = StageRules.ScreenPixelsPerUnit(halfH) / 2f;
        using var bmp = Render(doc, bitmapOf, scale, new SKRect(-halfW, -halfH, halfW, halfH));
        Art.AtlasPacker.WritePng(bmp, path);
    }

    /// <summary>The whole scene with the camera bounds (red) and the opening view around the centre (blue).</summary>
    public static void WriteReview(string path, StageDocument doc, Func<string, SKBitmap?> bitmapOf)
    {
        ArgumentNullException.ThrowIfNull(doc);
        // Caps the picture at about 900 pixels high: height 50 gives scale 18, height 30 stays at
        // 24.
        var scale = Math.Min(24f, 900f / doc.Height);
        var world = new SKRect(-doc.Width / 2, -doc.Height / 2, doc.Width / 2, doc.Height / 2);
        using var bmp = Render(doc, bitmapOf, scale, world);
        using (var c = new SKCanvas(bmp))
        {
            var cam = doc.Camera;
            SKRect ToPx(float l, float b, float r, float t) => new((l - world.Left) * scale, (world.Bottom - t) * scale, (r - world.Left) * scale, (world.Bottom - b) * scale);
            using var red = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(255, 40, 60, 200) };
            // The padding values are used as world coordinates, not as distances from the scene's
            // edge.
            c.DrawRect(ToPx(cam.CameraMinXPadding, cam.CameraMinYPadding, cam.CameraMaxXPadding, cam.CameraMaxYPadding), red);
            var halfH = cam.CamOrthographicSize;
            var halfW = halfH * 1080f / 1920f;
            using var blue = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(40, 120, 255, 220) };
            c.DrawRect(ToPx(-halfW, -halfH, halfW, halfH), blue);
        }

        Art.AtlasPacker.WritePng(bmp, path);
    }
}
