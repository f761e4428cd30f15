using System.Text.Json;
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>
/// Packs drawn sprites into pages of at most <see cref="MaxPage"/> pixels a side and writes the PNG pages and the
/// JSON list. Each page is filled by maximal free rectangles; several sprite orders and fit rules are tried and
/// the packing with the fewest pages wins (the first tried on a tie), so that the sprites a stage draws share
/// one page where they fit and the world draws in one batch. A rank keeps sprites apart: lower ranks are placed
/// first, so rank 0 (what is drawn together) spreads over as few pages as it can. Every sprite is extruded by its
/// edge pixels into the gap around it so that filtered drawing and tiling show no seams. Packing is integer-only:
/// the same sprites give the same pages on every run.
/// </summary>
public static class AtlasPacker
{
    public const int MaxPage = 2048;
    private const int Gap = 2;

    private static readonly Func<SpriteImage, long>[] Orders =
    [
        s => (long)s.Bitmap.Width + s.Bitmap.Height,
        s => (long)s.Bitmap.Width * s.Bitmap.Height,
        s => s.Bitmap.Height,
        s => s.Bitmap.Width,
        s => Math.Max(s.Bitmap.Width, s.Bitmap.Height),
    ];

    private static readonly FitRule[] Rules = [FitRule.ShortSide, FitRule.Area, FitRule.BottomLeft, FitRule.LongSide];

    /// <summary>Packs <paramref name="sprites"/> into pages in <paramref name="folder"/>; <paramref name="rank"/> gives each
    /// sprite name its packing rank (lower first), null puts every sprite in rank 0.</summary>
    public static AtlasDocument Write(string folder, string atlasName, IReadOnlyList<SpriteImage> sprites, Func<string, int>? rank = null)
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

        var (placed, pages) = Pack(sprites, rank ?? (_ => 0));
        var doc = new AtlasDocument { Name = atlasName };
        for (var p = 0; p < pages.Count; p++)
        {
            var fileName = $"{atlasName}_{p}.png";
            doc.Pages.Add(fileName);
            var onPage = placed.Where(e => e.Page == p).ToList();
            var width = NextMultiple(pages[p].UsedWidth, 4);
            var height = NextMultiple(pages[p].UsedHeight, 4);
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
        for (var p = pages.Count; File.Exists(Path.Combine(folder, $"{atlasName}_{p}.png")); p++)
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

    /// <summary>Tries every order and rule; answers the packing whose lowest rank spans the fewest pages, then the
    /// one with the fewest pages, then the one with the fewest pixels (the memory the pages take when loaded).</summary>
    private static (List<(SpriteImage Sprite, int Page, int X, int Y)> Placed, List<PackedPage> Pages) Pack(IReadOnlyList<SpriteImage> sprites, Func<string, int> rank)
    {
        var firstRank = sprites.Count == 0 ? 0 : sprites.Min(s => rank(s.Name));
        (List<(SpriteImage, int, int, int)> Placed, List<PackedPage> Pages)? best = null;
        (int FirstRankPages, int Pages, long Pixels) bestScore = (int.MaxValue, int.MaxValue, long.MaxValue);
        foreach (var order in Orders)
        {
            var sorted = sprites.OrderBy(s => rank(s.Name)).ThenByDescending(order).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
            foreach (var rule in Rules)
            {
                var pages = new List<PackedPage>();
                var placed = new List<(SpriteImage, int, int, int)>();
                var firstRankPages = new HashSet<int>();
                foreach (var s in sorted)
                {
                    var w = s.Bitmap.Width + (2 * Gap);
                    var h = s.Bitmap.Height + (2 * Gap);
                    int page = 0, x = 0, y = 0;
                    while (page < pages.Count && !pages[page].TryPlace(w, h, rule, out x, out y))
                    {
                        page++;
                    }

                    if (page == pages.Count)
                    {
                        pages.Add(new PackedPage(MaxPage));
                        pages[page].TryPlace(w, h, rule, out x, out y);
                    }

                    placed.Add((s, page, x + Gap, y + Gap));
                    if (rank(s.Name) == firstRank)
                    {
                        firstRankPages.Add(page);
                    }
                }

                var score = (firstRankPages.Count, pages.Count, pages.Sum(p => (long)NextMultiple(p.UsedWidth, 4) * NextMultiple(p.UsedHeight, 4)));
                if (score.CompareTo(bestScore) < 0)
                {
                    best = (placed, pages);
                    bestScore = score;
                }
            }
        }

        return best ?? ([], [new PackedPage(MaxPage)]);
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
