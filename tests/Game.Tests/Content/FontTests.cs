/*
 * Checks that the shipped font covers the game's texts, and that the character sets used to cut it
 * down are right. The first tests run FontStep.Check on a content copy that includes the Fonts
 * folder, after damaging either the texts or the font files, and read the errors it adds. The
 * later ones call FontCharset directly and need no files.
 */
using ContentBuilder.Fonts;

namespace Game.Tests.Content;

public class FontTests
{
    [Fact]
    public void Committed_font_has_every_glyph_of_every_text_and_its_licence()
    {
        using var copy = new DataContentCopy(withFont: true);
        var errors = new List<string>();

        new FontStep().Check(copy.Context, errors);

        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("ko", "똠", "U+B620")] // a Hangul syllable outside KS X 1001
    [InlineData("ja", "𠮷", "U+20BB7")] // a kanji outside the Basic Multilingual Plane
    [InlineData("ru", "Ꙗ", "U+A656")] // Cyrillic Extended-B
    public void A_text_with_a_character_the_font_lacks_fails_naming_row_column_and_character(string column, string character, string code)
    {
        using var copy = new DataContentCopy(withFont: true);
        // The other columns get characters the font does have, so the one error must come from the
        // column under test.
        var cells = new Dictionary<string, string> { ["ko"] = "가", ["en"] = "A", ["ja"] = "あ", ["ru"] = "А" };
        // The leading 'x' puts the lacking character second, so a check that looked only at a
        // cell's first character would miss it.
        cells[column] = "x" + character;
        var localize = copy.Read("Tables/Localize.csv");
        // Counts the non-empty lines, header included, and adds one for the row about to be
        // appended. This equals the file line only while Localize.csv has no blank lines and ends
        // with a line break.
        var row = localize.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length + 1;
        copy.Write("Tables/Localize.csv", localize + $"str_new,{cells["ko"]},{cells["en"]},{cells["ja"]},{cells["ru"]}\n");
        var errors = new List<string>();

        new FontStep().Check(copy.Context, errors);

        var error = Assert.Single(errors);
        Assert.StartsWith($"Tables/Localize.csv row {row} column '{column}': 'str_new' uses {code} '{character}'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_font_or_licence_is_reported()
    {
        using var copy = new DataContentCopy(withFont: true);
        File.Delete(copy.PathOf("Fonts/OFL.txt"));
        File.Delete(copy.PathOf("Fonts/NotoSansCJKjp-Subset-Regular.otf"));
        var errors = new List<string>();

        new FontStep().Check(copy.Context, errors);

        // The order matters: the licence is reported before the font. Exactly two errors also
        // means that an absent font does not produce a glyph error for each text.
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("Fonts/OFL.txt: the font's licence text", errors[0], StringComparison.Ordinal);
        Assert.StartsWith("Fonts/NotoSansCJKjp-Subset-Regular.otf: file is missing", errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_reported()
    {
        using var copy = new DataContentCopy(withFont: true);
        copy.Write("Fonts/NotoSansCJKjp-Subset-Regular.otf", "not a font");
        var errors = new List<string>();

        new FontStep().Check(copy.Context, errors);

        // An unreadable font ends in this one message, with no missing-glyph errors after it.
        Assert.Equal(["Fonts/NotoSansCJKjp-Subset-Regular.otf: not a font the renderer can open"], errors);
    }

    [Fact]
    public void National_character_sets_have_their_published_sizes()
    {
        // The counts catch a lost or extra block, and the characters test the edges: '가' and '힝'
        // are the first and last Hangul syllables of KS X 1001, '亜' and '腕' the first and last
        // kanji of JIS level 1.
        var hangul = FontCharset.KsX1001Hangul();
        var kanji = FontCharset.JisLevel1Kanji();

        Assert.Equal(2350, hangul.Count);
        Assert.Contains('가', hangul);
        Assert.Contains('힝', hangul);
        Assert.DoesNotContain('똠', hangul);
        Assert.Equal(2965, kanji.Count);
        Assert.Contains('亜', kanji);
        Assert.Contains('腕', kanji);
        Assert.DoesNotContain('弌', kanji); // the first kanji of level 2
    }

    [Fact]
    public void The_kept_set_holds_the_scripts_and_every_character_of_the_texts_but_no_controls()
    {
        // 'Ж' and 'ア' are not in this text, so they must come from the built-in scripts. U+20BB7
        // is two chars in a C# string and has to enter the set as one code point, not as two
        // surrogates.
        var set = FontCharset.Build(["Ꙗ\n𠮷"]);

        Assert.Contains('Ж', set);
        Assert.Contains('ア', set);
        Assert.Contains(0xA656, set);
        Assert.Contains(0x20BB7, set);
        Assert.DoesNotContain('\n', set);
    }

    [Fact]
    public void Unicode_list_collapses_runs()
    {
        // The input is deliberately unsorted. 41, 42 and 43 join into one range, 45 stands alone
        // because 44 is absent, and values are padded to at least four hex digits.
        Assert.Equal("0041-0043\n0045\n20BB7\n", FontCharset.ToUnicodesList([0x45, 0x41, 0x42, 0x43, 0x20BB7]));
        Assert.Equal(string.Empty, FontCharset.ToUnicodesList([]));
    }
}
