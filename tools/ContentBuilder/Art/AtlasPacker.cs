using System.Text.Json;
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>
/// Packs drawn sprites into pages of at most <see cref="MaxPage"/> pixels a side (shelf packing,
/// tallest first, names breaking ties) and writes the PNG pages and the JSON list. Every sprite is
/// extruded by its edge pixels into the gap around it so that filtered drawing and tiling show no seams.
/// </summary>
public static class AtlasPacker
{
    public const int MaxPage = 2048;
    private const int Gap = 2;

    public static AtlasDocument Write(string folder, string atlasName, IReadOnlyList<SpriteImage> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        Directory.CreateDirectory(folder);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in sprites)
        {
            if (!names.Add(s.Name))
            {
                throw new InvalidOperationException($"{atlasName}: sprite '{s.Name}' drawn twice");
            }

            if (s.Bitmap.Width + (2 * Gap) > MaxPage || s.Bitmap.Height + (2 * Gap) > MaxPage)
            {
                throw new InvalidOperationException($"{atlasName}: sprite '{s.Name}' is larger than a page");
            }
        }

        var order = sprites.OrderByDescending(s => s.Bitmap.Height).ThenByDescending(s => s.Bitmap.Width).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var placed = new List<(SpriteImage Sprite, int Page, int X, int Y)>();
        var pageHeights = new List<int>();
        int page = 0, x = 0, y = 0, shelf = 0;
        foreach (var s in order)
        {
            var w = s.Bitmap.Width + (2 * Gap);
            var h = s.Bitmap.Height + (2 * Gap);
            if (x + w > MaxPage)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            if (y + h > MaxPage)
            {
                pageHeights.Add(y + shelf);
                page++;
                x = 0;
                y = 0;
                shelf = 0;
            }

            placed.Add((s, page, x + Gap, y + Gap));
            x += w;
            shelf = Math.Max(shelf, h);
        }

        pageHeights.Add(y + shelf);
        var doc = new AtlasDocument { Name = atlasName };
        for (var p = 0; p < pageHeights.Count; p++)
        {
            var fileName = $"{atlasName}_{p}.png";
            doc.Pages.Add(fileName);
            var onPage = placed.Where(e => e.Page == p).ToList();
            var width = NextMultiple(onPage.Max(e => e.X + e.Sprite.Bitmap.Width + Gap), 4);
            var height = NextMultiple(pageHeights[p], 4);
            using var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bmp))
            {
                canvas.Clear(SKColors.Transparent);
                foreach (var e in onPage)
                {
                    using var image = SKImage.FromBitmap(e.Sprite.Bitmap);
                    Extrude(canvas, image, e.X, e.Y);
                    canvas.DrawImage(image, e.X, e.Y, new SKSamplingOptions(SKFilterMode.Nearest));
                }
            }

            WritePng(bmp, Path.Combine(folder, fileName));
        }

        foreach (var e in placed.OrderBy(e => e.Sprite.Name, StringComparer.Ordinal))
        {
            doc.Sprites.Add(new AtlasSprite
            {
                Name = e.Sprite.Name,
                Page = e.Page,
                X = e.X,
                Y = e.Y,
                W = e.Sprite.Bitmap.Width,
                H = e.Sprite.Bitmap.Height,
                PivotX = e.Sprite.PivotX,
                PivotY = e.Sprite.PivotY,
                Ppu = e.Sprite.Ppu,
                Border = e.Sprite.Border,
            });
        }

        // Stale pages of an earlier, larger build would otherwise linger beside the new list.
        for (var p = pageHeights.Count; File.Exists(Path.Combine(folder, $"{atlasName}_{p}.png")); p++)
        {
            File.Delete(Path.Combine(folder, $"{atlasName}_{p}.png"));
        }

        File.WriteAllText(Path.Combine(folder, atlasName + ".json"), JsonSerializer.Serialize(doc, AtlasDocument.Json) + "\n");
        return doc;
    }

    public static void WritePng(SKBitmap bitmap, string path)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static int NextMultiple(int v, int m) => (v + m - 1) / m * m;

    private static void Extrude(SKCanvas canvas, SKImage src, int x, int y)
    {
        int w = src.Width, h = src.Height;
        var nearest = new SKSamplingOptions(SKFilterMode.Nearest);
        void Strip(SKRectI from, SKRect to) => canvas.DrawImage(src, from, to, nearest);
        Strip(new SKRectI(0, 0, w, 1), new SKRect(x, y - Gap, x + w, y));
        Strip(new SKRectI(0, h - 1, w, h), new SKRect(x, y + h, x + w, y + h + Gap));
        Strip(new SKRectI(0, 0, 1, h), new SKRect(x - Gap, y, x, y + h));
        Strip(new SKRectI(w - 1, 0, w, h), new SKRect(x + w, y, x + w + Gap, y + h));
    }
}
