using Engine.Mathematics;

namespace Engine.Text;

/// <summary>
/// Glyph metrics of a TTF/OTF file at a pixel size, without rasterising, computed exactly as Raylib's font
/// loader computes them (stb_truetype): scale = size / (hhea ascender - descender); advances truncated to
/// whole pixels; bitmap offsets from the glyph box (x floored, top ceiled) with the ascent added to the y
/// offset, so it counts down from the line's top; glyphs without an outline (spaces) have zero offsets.
/// Checked glyph for glyph against Raylib 5.5 for DejaVu Sans and the Noto CJK subset. One deliberate
/// difference: Raylib gives outline-less glyphs other than U+0020 (no-break space, ideographic space) an
/// advance of 0; here they keep their real advance, so the window backend should take advances from here.
/// </summary>
public static class TrueTypeMetrics
{
    /// <summary>Loads metrics for the codepoints the file covers; the others are left out.</summary>
    /// <exception cref="FileNotFoundException">No such file.</exception>
    /// <exception cref="InvalidDataException">The file is not a usable font.</exception>
    public static FontData LoadMetrics(string path, int baseSize, IReadOnlyCollection<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        var file = TrueTypeFontFile.Load(path);
        return Build(file, baseSize, codepoints, atlas: null);
    }

    /// <summary>Builds the metrics of <paramref name="codepoints"/> from a parsed file.</summary>
    public static FontData Build(TrueTypeFontFile file, int baseSize, IReadOnlyCollection<int> codepoints, Rendering.ITexture? atlas)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(codepoints);
        if (baseSize <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(baseSize), baseSize, "Font size must be positive.");
        }

        var scale = file.ScaleForPixelHeight(baseSize);
        var ascentPx = (int)(file.Ascender * scale);
        var glyphs = new Dictionary<int, Glyph>(codepoints.Count);
        foreach (var cp in codepoints)
        {
            var index = file.FindGlyphIndex(cp);
            if (index <= 0 || glyphs.ContainsKey(cp))
            {
                continue;
            }

            glyphs[cp] = MeasureGlyph(file, cp, index, scale, ascentPx, baseSize);
        }

        return new FontData(
            file.Name,
            baseSize,
            file.Ascender * scale,
            -file.Descender * scale,
            (file.Ascender - file.Descender + file.LineGap) * scale,
            glyphs,
            atlas);
    }

    private static Glyph MeasureGlyph(TrueTypeFontFile file, int cp, int index, float scale, int ascentPx, int baseSize)
    {
        var advance = (int)(file.GetAdvance(index) * scale);
        int ix0 = 0, iy0 = 0, ix1 = 0, iy1 = 0;
        var hasBox = file.TryGetGlyphBox(index, out var x0, out var y0, out var x1, out var y1);
        if (hasBox)
        {
            ix0 = (int)MathF.Floor(x0 * scale);
            iy0 = (int)MathF.Floor(-y1 * scale) + ascentPx;
            ix1 = (int)MathF.Ceiling(x1 * scale);
            iy1 = (int)MathF.Ceiling(-y0 * scale) + ascentPx;
        }

        float width = ix1 - ix0, height = iy1 - iy0;
        if (cp == ' ')
        {
            // Raylib gives the space an empty cell of advance x size.
            width = advance;
            height = baseSize;
        }

        return new Glyph(cp, advance, ix0, iy0, width, height, new Rect(0, 0, width, height));
    }
}
