/*
 * Writes one PNG per atlas page for checking the packing by eye. WriteAtlas loads each page from
 * the atlas folder, paints it over the pattern from Checker so transparent areas show, and
 * outlines the rectangles the document records for that page. The review folder is created when
 * absent.
 */
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>Review overviews: each atlas page on a checkerboard with every sprite's rectangle outlined.</summary>
public static class ContactSheet
{
    public static void WriteAtlas(string reviewDir, string atlasFolder, AtlasDocument doc)
    {
        ArgumentNullException.ThrowIfNull(doc);
        Directory.CreateDirectory(reviewDir);
        for (var p = 0; p < doc.Pages.Count; p++)
        {
            using var page = SKBitmap.Decode(Path.Combine(atlasFolder, doc.Pages[p]));
            // Pages are only ever shrunk: a longest side of 2800 gives 0.5, while one of 1000
            // stays at 1.
            var scale = Math.Min(1f, 1400f / Math.Max(page.Width, page.Height));
            var w = (int)(page.Width * scale);
            var h = (int)(page.Height * scale);
            using var sheet = new SKBitmap(w, h);
            using (var c = new SKCanvas(sheet))
            {
                Checker(c, w, h);
                c.Scale(scale);
                using var image = SKImage.FromBitmap(page);
                c.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear));
                // Dividing by the scale cancels the canvas scaling, so outlines stay one pixel
                // wide in the sheet.
                using var frame = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 1 / scale, Color = new SKColor(255, 0, 128, 140) };
                foreach (var s in doc.Sprites.Where(s => s.Page == p))
                {
                    c.DrawRect(new SKRect(s.X, s.Y, s.X + s.W, s.Y + s.H), frame);
                }
            }

            AtlasPacker.WritePng(sheet, Path.Combine(reviewDir, $"atlas_{doc.Name}_{p}.png"));
        }
    }

    public static void Checker(SKCanvas c, int w, int h)
    {
        ArgumentNullException.ThrowIfNull(c);
        using var a = new SKPaint { Color = new SKColor(0xD8, 0xD8, 0xDE) };
        using var b = new SKPaint { Color = new SKColor(0xF0, 0xF0, 0xF4) };
        for (var y = 0; y < h; y += 16)
        {
            for (var x = 0; x < w; x += 16)
            {
                // Both x and y are multiples of 16, so the parity of their summed cell numbers
                // alternates the colours along rows and columns.
                c.DrawRect(new SKRect(x, y, x + 16, y + 16), ((x + y) / 16) % 2 == 0 ? a : b);
            }
        }
    }
}
