using Engine.Mathematics;
using Engine.Text;
using Raylib_cs;

namespace Engine.Windowing;

/// <summary>
/// Rasterises a TTF/OTF file (stb_truetype, CFF outlines included) into one atlas texture per load. Codepoints
/// the file lacks (by its character map) are left out rather than drawn as boxes. Advances and line metrics come from
/// the engine's own font reader, the one headless runs use, so text lays out the same with and without a window
/// (stb_truetype gives outline-less glyphs such as U+00A0 and U+3000 no advance).
/// </summary>
internal sealed unsafe class RaylibFontLoader : IFontLoader
{
    public FontData Load(string path, int baseSize, IReadOnlyCollection<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(codepoints);
        if (baseSize <= 0 || baseSize > 1024)
        {
            throw new ArgumentOutOfRangeException(nameof(baseSize), baseSize, $"Unusable font size for {path}");
        }

        var file = TrueTypeFontFile.Load(path);
        var wanted = codepoints.Distinct().Where(file.HasGlyph).Order().ToArray();
        var metrics = TrueTypeMetrics.LoadMetrics(path, baseSize, wanted);
        var name = Path.GetFileNameWithoutExtension(path);
        var glyphs = new Dictionary<int, Glyph>(wanted.Length);
        RaylibTexture? atlas = null;
        if (wanted.Length > 0)
        {
            var bytes = File.ReadAllBytes(path);
            GlyphInfo* infos;
            fixed (byte* data = bytes)
            fixed (int* cps = wanted)
            {
                infos = Raylib.LoadFontData(data, bytes.Length, baseSize, cps, wanted.Length, FontType.Default);
            }

            if (infos == null)
            {
                throw new InvalidDataException($"Font file could not be rasterised: {path}");
            }

            try
            {
                atlas = Pack(infos, wanted.Length, $"{name}@{baseSize}", glyphs, metrics);
            }
            finally
            {
                Raylib.UnloadFontData(infos, wanted.Length);
            }
        }

        return new FontData(name, baseSize, metrics.Ascent, metrics.Descent, metrics.LineHeight, glyphs, atlas);
    }

    /// <summary>
    /// Packs the glyph bitmaps onto shelves (tallest first) in one white texture whose alpha is the coverage.
    /// Raylib's own atlas builder guesses the atlas size from the font size and, for a few large CJK glyphs,
    /// guesses too small and drops glyphs, so the packing is done here.
    /// </summary>
    private static RaylibTexture Pack(GlyphInfo* infos, int count, string name, Dictionary<int, Glyph> glyphs, FontData metrics)
    {
        const int Padding = 2;
        var order = Enumerable.Range(0, count).OrderByDescending(i => infos[i].Image.Height).ThenBy(i => infos[i].Value).ToArray();
        long area = 0;
        var widest = 1;
        foreach (var i in order)
        {
            area += (long)(infos[i].Image.Width + Padding) * (infos[i].Image.Height + Padding);
            widest = Math.Max(widest, infos[i].Image.Width + (2 * Padding));
        }

        var width = 64;
        while ((long)width * width < area * 5 / 4 || width < widest)
        {
            width *= 2;
        }

        var places = new (int X, int Y)[count];
        int x = Padding, y = Padding, shelf = 0;
        foreach (var i in order)
        {
            var w = infos[i].Image.Width;
            var h = infos[i].Image.Height;
            if (x + w + Padding > width)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }

            places[i] = (x, y);
            x += w + Padding;
            shelf = Math.Max(shelf, h);
        }

        var height = Math.Max(4, (y + shelf + Padding + 3) / 4 * 4);
        if (width > 8192 || height > 8192)
        {
            throw new InvalidDataException($"Font atlas '{name}' would be {width}x{height}: too many glyphs at this size");
        }

        var rgba = new byte[width * height * 4];
        for (var p = 0; p < rgba.Length; p += 4)
        {
            rgba[p] = rgba[p + 1] = rgba[p + 2] = 255;
        }

        for (var i = 0; i < count; i++)
        {
            var info = infos[i];
            var (px, py) = places[i];
            var image = info.Image;
            var coverage = (byte*)image.Data;
            if (coverage != null && image.Format == PixelFormat.UncompressedGrayscale)
            {
                for (var row = 0; row < image.Height; row++)
                {
                    for (var col = 0; col < image.Width; col++)
                    {
                        rgba[((((py + row) * width) + px + col) * 4) + 3] = coverage[(row * image.Width) + col];
                    }
                }
            }

            var advance = metrics.TryGetGlyph(info.Value, out var measured) ? measured.Advance : info.AdvanceX;
            glyphs[info.Value] = new Glyph(info.Value, advance, info.OffsetX, info.OffsetY, image.Width, image.Height, new Rect(px, py, image.Width, image.Height));
        }

        var loader = new RaylibTextureLoader();
        return (RaylibTexture)loader.Create(name, width, height, rgba);
    }
}
