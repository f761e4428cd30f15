/*
 * Checks the TrueType reader at two levels: raw values in font units from TrueTypeFontFile, and
 * pixel metrics that TrueTypeMetrics derives from them. DejaVu Sans gives known numbers to compare
 * with, broken byte arrays exercise the error path, and the CJK subset covers CFF outlines when it
 * is present.
 */
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class TrueTypeMetricsTests
{
    [Fact]
    public void DejaVu_metrics_are_read_from_its_tables()
    {
        var file = TrueTypeFontFile.Load(FontFixtures.DejaVuSans);
        Assert.Equal(2048, file.UnitsPerEm);
        Assert.Equal(1901, file.Ascender);
        Assert.Equal(-483, file.Descender);
        Assert.True(file.HasGlyph('A'));
        Assert.True(file.HasGlyph('Ж'));
        Assert.False(file.HasGlyph('あ'));
        Assert.Equal(1401, file.GetAdvance(file.FindGlyphIndex('A')));
        Assert.Equal(651, file.GetAdvance(file.FindGlyphIndex(' ')));
    }

    [Fact]
    public void Pixel_metrics_scale_by_the_ascender_to_descender_height_and_truncate_advances()
    {
        var data = TrueTypeMetrics.LoadMetrics(FontFixtures.DejaVuSans, 64, ['A', ' ', 'g', 'あ']);
        // The pixel size spans ascender to descender, not the em: 64 / 2384 is about 0.02685. The
        // ascent is then about 51.03 and the advance of A, 1401 units, is 37.61 and truncates to
        // 37. Descent comes out positive although the file stores it as negative.
        var scale = 64f / (1901 + 483);
        Assert.Equal(1901 * scale, data.Ascent, 3);
        Assert.Equal(483 * scale, data.Descent, 3);
        Assert.True(data.TryGetGlyph('A', out var a));
        Assert.Equal((int)(1401 * scale), a.Advance);
        Assert.False(data.HasGlyph('あ'));
        Assert.True(data.TryGetGlyph('g', out var g));
        // OffsetY counts downwards from the top of the line, so the baseline lies at Ascent.
        Assert.True(g.OffsetY + g.Height > data.Ascent, "a descender reaches below the baseline");
        Assert.True(data.TryGetGlyph(' ', out var space));
        Assert.Equal(space.Advance, space.Width);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0 })]
    public void Broken_files_give_a_clear_error(byte[] bytes)
    {
        // The name given to the constructor must appear in the message, so that a log tells which
        // font failed.
        var ex = Assert.Throws<InvalidDataException>(() => new TrueTypeFontFile(bytes, "broken"));
        Assert.Contains("broken", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_cjk_subset_maps_kana_kanji_hangul_and_cyrillic()
    {
        if (FontFixtures.CjkSubset is not { } path)
        {
            return;
        }

        var file = TrueTypeFontFile.Load(path);
        Assert.True(file.IsCff);
        var data = TrueTypeMetrics.Build(file, 64, ['あ', 'カ', '日', '한', 'Ж', 'A', ' '], null);
        foreach (var cp in new[] { 'あ', 'カ', '日', '한', 'Ж', 'A' })
        {
            Assert.True(data.TryGetGlyph(cp, out var g), $"U+{(int)cp:X4}");
            // Outline boxes come from running the CFF charstrings: inside the line, not empty.
            Assert.InRange(g.Width, 10f, 70f);
            Assert.InRange(g.Height, 10f, 70f);
            Assert.InRange(g.OffsetY, 0f, data.Ascent);
        }

        Assert.True(data.TryGetGlyph('日', out var wide));
        Assert.True(data.TryGetGlyph('A', out var narrow));
        Assert.True(wide.Advance > narrow.Advance);
    }
}
