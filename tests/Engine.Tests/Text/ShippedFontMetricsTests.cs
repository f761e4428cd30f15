using System.Globalization;
using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>
/// The shipped font's advances, line metrics and glyph boxes at several sizes stay exactly what they were when
/// the fixture was captured, so a change to the font reader (or a reader of another make) cannot move text by a
/// pixel unnoticed. The fixture holds every 16th codepoint of the font's character map, its space characters
/// and a few letters of each script at 16 to 96 pixels.
/// </summary>
public sealed class ShippedFontMetricsTests
{
    [Fact]
    public void Metrics_of_the_shipped_font_match_the_captured_fixture()
    {
        var file = TrueTypeFontFile.Load(FontFixtures.ShippedFont);
        var lines = File.ReadAllLines(FontFixtures.ShippedFontMetrics).Where(l => l.Length > 0 && l[0] != '#').ToArray();
        var codepoints = lines.Single(l => l.StartsWith("codepoints ", StringComparison.Ordinal))
            .Split(' ').Skip(1).Select(Hex).ToArray();
        var bySize = new Dictionary<int, FontData>();
        var mismatches = new List<string>();
        var glyphRows = 0;
        foreach (var line in lines)
        {
            var f = line.Split(' ');
            switch (f[0])
            {
                case "size":
                    {
                        var size = int.Parse(f[1], CultureInfo.InvariantCulture);
                        var data = bySize[size] = TrueTypeMetrics.Build(file, size, codepoints, null);
                        Compare(mismatches, $"{size}px line", [data.Ascent, data.Descent, data.LineHeight, data.GlyphCount], f.Skip(2));
                        break;
                    }

                case "glyph":
                    {
                        glyphRows++;
                        var where = $"{f[1]}px U+{f[2]}";
                        if (!bySize[int.Parse(f[1], CultureInfo.InvariantCulture)].TryGetGlyph(Hex(f[2]), out var g))
                        {
                            mismatches.Add($"{where}: missing");
                            break;
                        }

                        Compare(mismatches, where, [g.Advance, g.OffsetX, g.OffsetY, g.Width, g.Height], f.Skip(3));
                        break;
                    }

                case "absent":
                    if (bySize[int.Parse(f[1], CultureInfo.InvariantCulture)].HasGlyph(Hex(f[2])))
                    {
                        mismatches.Add($"{f[1]}px U+{f[2]}: present, was absent");
                    }

                    break;
            }
        }

        Assert.Equal([16, 24, 32, 48, 64, 96], bySize.Keys.Order());
        Assert.True(glyphRows > 2000, $"the fixture holds only {glyphRows} glyph rows");
        Assert.True(mismatches.Count == 0, $"{mismatches.Count} differences, first: {string.Join("; ", mismatches.Take(12))}");
    }

    private static void Compare(List<string> mismatches, string where, float[] actual, IEnumerable<string> expectedText)
    {
        var expected = expectedText.Select(t => float.Parse(t, CultureInfo.InvariantCulture)).ToArray();
        if (!actual.SequenceEqual(expected))
        {
            mismatches.Add($"{where}: {string.Join(',', actual)} (was {string.Join(',', expected)})");
        }
    }

    private static int Hex(string text) => int.Parse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
