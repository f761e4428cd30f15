/*
 * Keeps a bitmap and the mask made from its alpha under each sprite name. AddImages fills the
 * table from drawings in memory and FromAtlas from page files, after which lookups treat both
 * alike and answer null for an unknown name. The library owns its bitmaps and hands them out
 * without copying, so they are usable only until Dispose, which also empties the table.
 */
using ContentBuilder.Art;
using Game.Match;
using SkiaSharp;

namespace ContentBuilder.Stages;

/// <summary>Sprites by name with their grid masks: drawn in memory while generating, or cut from the committed atlas pages when checking.</summary>
public sealed class SpriteLibrary : IDisposable
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive.
    /// </summary>
    private readonly Dictionary<string, (SKBitmap Bitmap, SpriteMask Mask)> sprites = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => sprites.Keys;

    public bool Contains(string name) => sprites.ContainsKey(name);

    public SpriteMask? Mask(string name) => sprites.TryGetValue(name, out var s) ? s.Mask : null;

    /// <summary>
    /// The caller borrows this bitmap and must not dispose it.
    /// </summary>
    public SKBitmap? Bitmap(string name) => sprites.TryGetValue(name, out var s) ? s.Bitmap : null;

    /// <summary>Takes copies of drawn sprites (under another name when <paramref name="rename"/> says so).</summary>
    public void AddImages(IEnumerable<SpriteImage> images, Func<string, string>? rename = null)
    {
        ArgumentNullException.ThrowIfNull(images);
        foreach (var img in images)
        {
            // A copy lets the source image be disposed without affecting the library.
            var copy = img.Bitmap.Copy();
            // A rename that answers null keeps the image's own name; a repeated name replaces the
            // earlier entry.
            sprites[rename?.Invoke(img.Name) ?? img.Name] = (copy, MaskOf(copy, img.PivotX, img.PivotY, img.Ppu));
        }
    }

    /// <summary>Cuts every listed sprite out of an atlas's pages; sprites whose rect does not fit are skipped (the atlas check reports them).</summary>
    public static SpriteLibrary FromAtlas(string folder, AtlasDocument doc)
    {
        ArgumentNullException.ThrowIfNull(doc);
        var lib = new SpriteLibrary();
        // A missing or undecodable page stays in the list as null, so page numbers still match
        // positions and only that page's sprites are skipped.
        var pages = doc.Pages.Select(p => File.Exists(Path.Combine(folder, p)) ? SKBitmap.Decode(Path.Combine(folder, p)) : null).ToList();
        try
        {
            foreach (var s in doc.Sprites)
            {
                if (s is null || s.Name is null || s.Page < 0 || s.Page >= pages.Count || pages[s.Page] is not { } page)
                {
                    continue;
                }

                if (s.W <= 0 || s.H <= 0 || s.X < 0 || s.Y < 0 || s.X + s.W > page.Width || s.Y + s.H > page.Height)
                {
                    continue;
                }

                var bmp = new SKBitmap(new SKImageInfo(s.W, s.H, SKColorType.Rgba8888, SKAlphaType.Premul));
                using (var canvas = new SKCanvas(bmp))
                using (var image = SKImage.FromBitmap(page))
                {
                    canvas.Clear(SKColors.Transparent);
                    // Source and target have equal size, so nearest sampling copies pixels one to
                    // one without blending in neighbouring sprites.
                    canvas.DrawImage(image, new SKRect(s.X, s.Y, s.X + s.W, s.Y + s.H), new SKRect(0, 0, s.W, s.H), new SKSamplingOptions(SKFilterMode.Nearest));
                }

                // A scale of zero or less falls back to 100 pixels per unit.
                lib.sprites[s.Name] = (bmp, MaskOf(bmp, s.PivotX, s.PivotY, s.Ppu > 0 ? s.Ppu : 100f));
            }
        }
        finally
        {
            // Each sprite has its own bitmap by now, so the pages can go, even after an exception.
            pages.ForEach(p => p?.Dispose());
        }

        return lib;
    }

    private static SpriteMask MaskOf(SKBitmap bitmap, float pivotX, float pivotY, float ppu) =>
        new(bitmap.Width, bitmap.Height, pivotX, pivotY, ppu, (x, y) => bitmap.GetPixel(x, y).Alpha);

    public void Dispose()
    {
        foreach (var s in sprites.Values)
        {
            s.Bitmap.Dispose();
        }

        sprites.Clear();
    }
}
