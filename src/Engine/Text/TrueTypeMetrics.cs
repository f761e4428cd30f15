using Engine.Mathematics;

namespace Engine.Text;

/// <summary>Reads glyph metrics from a TTF/OTF file without rasterising (placeholder: fixed metrics).</summary>
public static class TrueTypeMetrics
{
    public static FontData LoadMetrics(string path, int baseSize, IReadOnlyCollection<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font file not found: {path}", path);
        }

        var glyphs = new Dictionary<int, Glyph>();
        foreach (var cp in codepoints)
        {
            var w = cp < 0x1100 ? baseSize * 0.55f : baseSize;
            glyphs[cp] = new Glyph(cp, w, 0, 0, w, baseSize, new Rect(0, 0, 0, 0));
        }

        return new FontData(Path.GetFileNameWithoutExtension(path), baseSize, baseSize * 0.88f, baseSize * 0.12f, baseSize * 1.2f, glyphs, null);
    }
}
