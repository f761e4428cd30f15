/*
 * Tests line breaking at two levels. The first asks LineBreakRules about each pair of neighbouring
 * characters and needs no font. The other two lay out whole texts with the shipped font through
 * Lines, which sets the box width in full-width characters and returns the resulting lines as one
 * string. Sentences must break exactly as listed, while unbreakable texts need only split, keep
 * their characters and stay inside the box.
 */
using System.Text;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.Text;

/// <summary>Lines break as each language expects, and text that has no allowed break still stays inside its box.</summary>
public sealed class LineBreakTests
{
    private const float Size = 40f;

    /// <summary>The text with '|' wherever a line may end between two characters that are not spaces.</summary>
    private static string MarkBreaks(string text)
    {
        // Works on code points, not chars, so a surrogate pair counts as one character and is
        // never split by a mark.
        var cps = new List<int>();
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            cps.Add(char.ConvertToUtf32(text, i));
        }

        var sb = new StringBuilder();
        for (var i = 0; i < cps.Count; i++)
        {
            sb.Append(char.ConvertFromUtf32(cps[i]));
            if (i + 1 < cps.Count && LineBreakRules.CanBreakBetween(cps[i], cps[i + 1]))
            {
                sb.Append('|');
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// Marks stand only where CanBreakBetween says yes. No row has one beside a space, so the
    /// method must answer no for pairs that include a space.
    /// </summary>
    public static TheoryData<string, string> Rules => new()
    {
        // language, the text marked with '|' where a line may end (spaces are always such a place)
        { "ko", "코인을 모아 보세요." },
        { "ko", "누른 물건은 아래 슬롯으로 들어가요." },
        { "ja", "タップ|し|て|セット|し|よ|う。" },
        { "ja", "コイン|が|足|り|ま|せ|ん。" },
        { "ja", "消|え|ま|す。" },
        { "ja", "「テスト」|と|（メモ）" },
        { "ja", "ちょっ|と|待っ|て、|らー|め|ん！" },
        { "ja", "同|じ|アイテム|が|3|つ" },
        { "zh", "找|到|隐|藏|的|物|品。" },
        { "ru", "Нажмите, чтобы посмотреть." },
        { "ru", "чёрно-|белый режим" },
        { "en", "Tap it to equip it." },
        { "en", "Black & White (mode) is open!" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_language_may_break_only_where_its_rules_allow(string language, string marked)
    {
        Assert.False(string.IsNullOrEmpty(language));
        // Stripping the marks gives the plain text, and marking it again must restore the row
        // exactly, so a missing break fails as much as an extra one. The language is only a label;
        // the rules see nothing but code points.
        Assert.Equal(marked, MarkBreaks(marked.Replace("|", "", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. '国' is registered along with the text
    /// because Lines measures it as the unit of width, even when the text does not contain it.
    /// </summary>
    private static (EngineHost Host, Font Font) Host(string text)
    {
        var host = new EngineHost(new HeadlessBackend(540, 960));
        var fonts = CanvasSystem.For(host).Fonts;
        fonts.RegisterCodepoints(text + "国");
        return (host, fonts.Load(FontFixtures.ShippedFont));
    }

    /// <summary>The lines of the text laid out <paramref name="wide"/> full-width characters wide, joined by '|'.</summary>
    private static string Lines(TextLayout layout, Font font, string text, float wide, out Rect box)
    {
        var settings = TextSettings.Default with { Size = Size, Wrap = true };
        box = new Rect(0, 0, wide * layout.Measure("国", [font], settings).Width, 4000);
        layout.Layout(text, [font], settings, box);
        // Spaces produce no glyphs, so joining glyphs would lose them. Each line is instead cut
        // from the source text, from its first glyph's index to its last, which keeps the inner
        // spaces.
        return string.Join("|", layout.Glyphs.GroupBy(g => g.Line).Select(g => text[g.First().SourceIndex..(g.Last().SourceIndex + 1)].TrimEnd()));
    }

    /// <summary>
    /// In the first Japanese row 7 characters fit: タップした takes 5, and アイテム, which may not be split,
    /// would make 9, so it moves down whole. コインが足りません。 fills its first line with exactly 7 and
    /// leaves せん。 for the second.
    /// </summary>
    public static TheoryData<string, string, float, string> Sentences => new()
    {
        // language, text, width in full-width characters, the lines (spaces at a line's end are not drawn)
        { "ko", "같은 물건 3개를 슬롯에 모아 보세요.", 6.2f, "같은 물건|3개를 슬롯에|모아 보세요." },
        { "ko", "이 PC 버전에는 현금 결제 상점이 없어요. 레벨을 클리어해 코인을 모아 보세요.", 8f, "이 PC 버전에는|현금 결제 상점이|없어요. 레벨을|클리어해 코인을|모아 보세요." },
        { "ja", "タップしたアイテムは下のスロットに入ります。", 7f, "タップした|アイテムは下の|スロットに入り|ます。" },
        { "ja", "コインが足りません。", 7f, "コインが足りま|せん。" },
        { "ja", "同じアイテムが3つそろうと消えます。", 8f, "同じアイテムが3|つそろうと消え|ます。" },
        { "ru", "Выбранные предметы попадают в ячейки. Три одинаковых исчезают.", 7f, "Выбранные|предметы|попадают|в ячейки. Три|одинаковых|исчезают." },
        { "en", "Tapped items go into your slots. Three of the same item clear away.", 8f, "Tapped items go|into your slots.|Three of the|same item clear|away." },
        { "ru", "Найдите в сцене предметы, показанные вверху, и нажмите на них!", 11f, "Найдите в сцене|предметы,|показанные вверху,|и нажмите на них!" },
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void Sentences_break_into_the_lines_a_reader_of_the_language_expects(string language, string text, float em, string expected)
    {
        var (host, font) = Host(text);
        using var owner = host;
        var layout = new TextLayout();
        Assert.True(expected == Lines(layout, font, text, em, out _), $"{language}: {Lines(layout, font, text, em, out _)}");
    }

    /// <summary>
    /// The rows cover long words, digits, a katakana run, and signs that may not start a line. The
    /// last row mixes ordinary breaks at spaces with a number too long for any line.
    /// </summary>
    public static TheoryData<string, float> Unbreakable => new()
    {
        // text with no allowed break inside the width, width in full-width characters
        { "Supercalifragilisticexpialidocious", 5f },
        { "Достопримечательность", 4f },
        { "12345678901234567890", 3f },
        { "アイテムアイテムアイテムアイテム", 4f },
        { "ー。、」ッ", 1f },
        { "Bonus: 1000000000000000000000 coins", 5f },
    };

    [Theory]
    [MemberData(nameof(Unbreakable))]
    public void Text_that_cannot_break_by_its_rules_is_broken_where_it_must_and_stays_in_its_box(string text, float wide)
    {
        var (host, font) = Host(text);
        using var owner = host;
        var layout = new TextLayout();
        var lines = Lines(layout, font, text, wide, out var box);
        Assert.True(layout.LineCount > 1, lines);
        // One glyph for each character other than a space shows that forced breaks neither drop
        // nor repeat text. Counting chars is enough because no row holds a surrogate pair.
        Assert.Equal(text.Count(c => c != ' '), layout.Glyphs.Count);
        Assert.All(layout.Glyphs, g => Assert.True(g.Bounds.X >= box.X - 0.5f && g.Bounds.XMax <= box.XMax + 0.5f, $"'{char.ConvertFromUtf32(g.Codepoint)}' of line {g.Line} at {g.Bounds.X:0.#}..{g.Bounds.XMax:0.#} outside 0..{box.XMax:0.#} ({lines})"));
    }
}
