using Engine.Rendering;

namespace Engine.Text;

/// <summary>
/// A font loaded at a base pixel size for a set of codepoints. The window backend rasterises the glyphs
/// into <see cref="Atlas"/>; the headless backend reads the same metrics from the font file without
/// pixels, so text layout is the same in both.
/// </summary>
public sealed class FontData
{
    private readonly Dictionary<int, Glyph> glyphs;

    public FontData(string name, int baseSize, float ascent, float descent, float lineHeight, IReadOnlyDictionary<int, Glyph> glyphs, ITexture? atlas)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        Name = name;
        BaseSize = baseSize;
        Ascent = ascent;
        Descent = descent;
        LineHeight = lineHeight;
        this.glyphs = new Dictionary<int, Glyph>(glyphs);
        Atlas = atlas;
    }

    public string Name { get; }

    /// <summary>Pixel size the metrics are given at; other sizes scale them.</summary>
    public int BaseSize { get; }

    /// <summary>Pixels above the baseline at the base size.</summary>
    public float Ascent { get; }

    /// <summary>Pixels below the baseline at the base size (positive).</summary>
    public float Descent { get; }

    public float LineHeight { get; }

    public ITexture? Atlas { get; }

    public int GlyphCount => glyphs.Count;

    public bool TryGetGlyph(int codepoint, out Glyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    public bool HasGlyph(int codepoint) => glyphs.ContainsKey(codepoint);
}
