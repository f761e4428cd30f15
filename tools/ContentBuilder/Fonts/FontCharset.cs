using System.Text;

namespace ContentBuilder.Fonts;

/// <summary>
/// The code points the game's font keeps: the scripts of its four languages plus every character
/// the texts use. Common Hangul and kanji come from the national character sets, so texts added
/// later rarely need a new subset.
/// </summary>
public static class FontCharset
{
    /// <summary>Whole blocks kept: Latin, punctuation, symbols, Cyrillic, kana, CJK punctuation and full-width forms.</summary>
    public static readonly IReadOnlyList<(int First, int Last)> Blocks =
    [
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1
        (0x0400, 0x04FF), // Cyrillic
        (0x2000, 0x206F), // general punctuation
        (0x20A0, 0x20BF), // currency signs
        (0x2100, 0x214F), // letterlike symbols
        (0x2190, 0x21FF), // arrows
        (0x2460, 0x24FF), // enclosed numbers
        (0x25A0, 0x25FF), // geometric shapes
        (0x2600, 0x26FF), // miscellaneous symbols (stars, hearts)
        (0x3000, 0x303F), // CJK symbols and punctuation
        (0x3040, 0x309F), // Hiragana
        (0x30A0, 0x30FF), // Katakana
        (0x3130, 0x318F), // Hangul compatibility jamo
        (0xFF00, 0xFFEF), // half-width and full-width forms
    ];

    /// <summary>Code points the font must hold for the game to draw its own texts and scripts.</summary>
    public static readonly IReadOnlyList<(int First, int Last)> MustCover =
    [
        (0x0020, 0x007E),
        (0x0401, 0x0401),
        (0x0410, 0x044F),
        (0x0451, 0x0451),
        (0x3041, 0x3096),
        (0x30A1, 0x30FA),
    ];

    /// <summary>The 2,350 precomposed Hangul syllables of KS X 1001 (rows 16-40 of EUC-KR).</summary>
    public static IReadOnlyList<int> KsX1001Hangul() => Decode(51949, 0xB0, 0xC8, 0xAC00, 0xD7A3);

    /// <summary>The 2,965 level-1 kanji of JIS X 0208 (rows 16-47), which hold nearly all Joyo kanji.</summary>
    public static IReadOnlyList<int> JisLevel1Kanji() => Decode(51932, 0xB0, 0xCF, 0x4E00, 0x9FFF);

    /// <summary>The whole kept set: the blocks, the two national sets and every character of the given texts.</summary>
    public static SortedSet<int> Build(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var set = new SortedSet<int>();
        foreach (var (first, last) in Blocks)
        {
            for (var c = first; c <= last; c++)
            {
                set.Add(c);
            }
        }

        set.UnionWith(KsX1001Hangul());
        set.UnionWith(JisLevel1Kanji());
        foreach (var text in texts)
        {
            set.UnionWith(CodePointsOf(text));
        }

        return set;
    }

    /// <summary>The drawn characters of a text (line breaks and other controls have no glyph).</summary>
    public static IEnumerable<int> CodePointsOf(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune))
            {
                yield return rune.Value;
            }
        }
    }

    /// <summary>Ranges for hb-subset's --unicodes-file: hexadecimal, runs collapsed.</summary>
    public static string ToUnicodesList(IEnumerable<int> codePoints)
    {
        ArgumentNullException.ThrowIfNull(codePoints);
        var text = new StringBuilder();
        int? start = null;
        var previous = -2;
        foreach (var c in codePoints.Order())
        {
            if (start is not null && c == previous + 1)
            {
                previous = c;
                continue;
            }

            Flush();
            start = c;
            previous = c;
        }

        Flush();
        return text.ToString();

        void Flush()
        {
            if (start is not { } s)
            {
                return;
            }

            text.Append(s == previous ? $"{s:X4}" : $"{s:X4}-{previous:X4}").Append('\n');
        }
    }

    private static List<int> Decode(int codePage, int firstLead, int lastLead, int lowest, int highest)
    {
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        var encoding = Encoding.GetEncoding(codePage, EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
        var result = new List<int>();
        var pair = new byte[2];
        for (var lead = firstLead; lead <= lastLead; lead++)
        {
            for (var trail = 0xA1; trail <= 0xFE; trail++)
            {
                pair[0] = (byte)lead;
                pair[1] = (byte)trail;
                string decoded;
                try
                {
                    decoded = encoding.GetString(pair);
                }
                catch (DecoderFallbackException)
                {
                    continue;
                }

                if (decoded.Length == 1 && decoded[0] >= lowest && decoded[0] <= highest)
                {
                    result.Add(decoded[0]);
                }
            }
        }

        return result;
    }
}
