/*
 * Tests TextLayout directly, then through Label. The direct tests lay out short strings in a given
 * rect and read back line counts, glyph positions, colours and the number of missing characters.
 * The label tests put a Label on a canvas, change its properties and read LastLayout, without
 * running a frame in between. Both use DejaVu Sans, so a kana serves as the character the font
 * lacks.
 */
using Engine.Headless;
using Engine.Mathematics;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.Text;

public sealed class TextLayoutTests
{
    /// <summary>
    /// The host comes back with the font because the caller has to dispose it once the test is
    /// done.
    /// </summary>
    private static (EngineHost Host, Font Font) Host()
    {
        var host = new EngineHost(new HeadlessBackend(540, 960));
        var font = CanvasSystem.For(host).Fonts.Load(FontFixtures.DejaVuSans);
        return (host, font);
    }

    private static TextSettings Settings(float alignX = 0f, bool wrap = true) => TextSettings.Default with { Size = 32f, AlignX = alignX, Wrap = wrap };

    /// <summary>
    /// The second value sets the box width, in words of "aaa", and the third is the line count.
    /// Twelve letters without a space in a box one word wide are cut into 4 lines of 3, and a
    /// newline breaks even where 4 words would fit.
    /// </summary>
    [Theory]
    [InlineData("aaa aaa aaa aaa", 2, 2)]
    [InlineData("aaa aaa aaa aaa", 1, 4)]
    [InlineData("aaa aaa aaa aaa", 4, 1)]
    [InlineData("aaa\naaa", 4, 2)]
    [InlineData("aaaaaaaaaaaa", 1, 4)]
    public void Lines_break_at_spaces_newlines_and_inside_long_words(string text, int wordsPerLine, int lines)
    {
        var (host, font) = Host();
        using var _ = host;
        var layout = new TextLayout();
        var words = string.Join(' ', Enumerable.Repeat("aaa", wordsPerLine));
        // The extra unit keeps rounding from pushing the last word out, yet is too narrow to admit
        // another letter.
        var width = layout.Measure(words, [font], Settings()).Width + 1f;
        layout.Layout(text, [font], Settings(), new Rect(0, 0, width, 1000));
        Assert.Equal(lines, layout.LineCount);
        Assert.True(layout.Width <= width + 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Lines_align_inside_the_rect(float alignX)
    {
        var (host, font) = Host();
        using var _ = host;
        var layout = new TextLayout();
        layout.Layout("Hi", [font], Settings(alignX), new Rect(0, 0, 400, 100));
        var left = layout.Glyphs[0].Bounds.X;
        // The free width is shared out by alignX: a text 40 wide would start at 0, 180 or 360. The
        // check allows 4 either way because it reads the edge of the glyph's box, which need not
        // be exactly where the line starts.
        var expected = (400f - layout.Width) * alignX;
        Assert.InRange(left, expected - 4f, expected + 4f);
    }

    [Fact]
    public void Rich_colour_tags_colour_their_span_and_are_not_drawn()
    {
        var (host, font) = Host();
        using var _ = host;
        var layout = new TextLayout();
        layout.Layout("a<color=#FF0000>bc</color>d <b>", [font], Settings(), new Rect(0, 0, 1000, 100));
        var glyphs = layout.Glyphs;
        // Colour tags give no glyphs and neither does the space, but the unsupported <b> is drawn
        // as plain text. Index 1 is therefore 'b', inside the span, and index 3 is 'd', after it.
        Assert.Equal("abcd<b>", string.Concat(glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint))));
        Assert.True(glyphs[0].Tinted);
        Assert.False(glyphs[1].Tinted);
        Assert.Equal(new Color(1, 0, 0), glyphs[1].Color);
        Assert.True(glyphs[3].Tinted);
    }

    [Fact]
    public void A_character_the_first_font_lacks_comes_from_the_fallback_font_and_one_no_font_has_shows_the_fallback_glyph()
    {
        var (host, font) = Host();
        using var _ = host;
        var layout = new TextLayout();
        layout.Layout("Aあ", [font], Settings(), new Rect(0, 0, 1000, 100));
        Assert.Equal(1, layout.MissingCount);
        Assert.DoesNotContain(layout.Glyphs, g => g.Codepoint == 'あ');
        // The replacement keeps the source index of the character it stands for, so it is found by
        // index 1 and not by its codepoint.
        var stand = Assert.Single(layout.Glyphs, g => g.SourceIndex == 1);
        Assert.Contains(stand.Codepoint, new[] { 0xFFFD, 0x25A1, '?' });
        Assert.True(stand.Bounds.X >= layout.Glyphs[0].Bounds.XMax - 1f, "the fallback glyph stands where the character would");

        // CjkSubset is null when the font file is not found; the fallback half of the test is then
        // skipped.
        if (FontFixtures.CjkSubset is not { } cjk)
        {
            return;
        }

        var fallback = CanvasSystem.For(host).Fonts.Load(cjk);
        CanvasSystem.For(host).Fonts.RegisterCodepoints("あ");
        layout.Layout("Aあ", [font, fallback], Settings(), new Rect(0, 0, 1000, 100));
        Assert.Equal(0, layout.MissingCount);
        var kana = Assert.Single(layout.Glyphs, g => g.Codepoint == 'あ');
        Assert.True(kana.Bounds.Width > 10f);
        Assert.True(kana.Bounds.X >= layout.Glyphs[0].Bounds.XMax - 1f, "the kana follows the A on the same line");
    }

    [Fact]
    public void A_label_wraps_and_offers_its_height_to_layout()
    {
        var (host, font) = Host();
        using var _ = host;
        var canvas = host.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = host.CreateUIObject("Label", canvas.Transform);
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = new System.Numerics.Vector2(120, 40);
        var label = obj.AddComponent<Label>();
        label.Font = font;
        label.FontSize = 32;
        label.Text = "one two three four five six";
        // The line height is stored for the font's base size, so it is scaled to the label's size.
        var single = label.FontSize * (font.Data!.LineHeight / font.Data.BaseSize);
        // More than 2.5 line heights means the text wraps to at least three lines at width 120.
        // The preferred width still exceeds 120, so it is not limited by the present box.
        Assert.True(label.PreferredHeight > 2.5f * single);
        Assert.True(label.PreferredWidth > 120f);
        // The box is 40 high, which has room for one line at size 32; the others are laid out but
        // not visible.
        Assert.Equal(1, label.LastLayout.VisibleLineCount);

        label.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.True(label.LastLayout.LineCount >= 3);
        Assert.Equal(label.LastLayout.LineCount, label.LastLayout.VisibleLineCount);

        // Best fit may choose a size from 8 to 32. Since several lines at 32 do not fit in 40, the
        // applied size has to be smaller.
        label.BestFit = true;
        label.MinSize = 8;
        label.MaxSize = 32;
        label.VerticalOverflow = VerticalWrapMode.Truncate;
        Assert.NotNull(label.LastLayout);
        Assert.True(label.AppliedFontSize < 32f);
        Assert.True(label.LastLayout.Height <= 40f + 0.01f);
    }

    [Fact]
    public void A_label_with_a_character_no_font_has_draws_the_fallback_glyph_and_says_which_once()
    {
        var (host, font) = Host();
        using var _ = host;
        var log = new Engine.Diagnostics.CaptureLogSink();
        host.Log.AddSink(log);
        var canvas = host.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = host.CreateUIObject("Price", canvas.Transform);
        ((RectTransform)obj.Transform).SizeDelta = new System.Numerics.Vector2(400, 60);
        var label = obj.AddComponent<Label>();
        label.Font = font;
        label.FontSize = 32;
        label.Text = "Coins \u3042 90";
        Assert.NotNull(label.LastLayout);
        Assert.Equal(1, label.LastLayout.MissingCount);
        // "Coins " is six characters long, so the kana stands at index 6.
        Assert.Contains(label.LastLayout.Glyphs, g => g.SourceIndex == 6 && g.Codepoint is 0xFFFD or 0x25A1 or '?');
        // A new size forces another layout that meets the same missing character, yet the log must
        // still hold a single message about it.
        label.FontSize = 30;
        Assert.NotNull(label.LastLayout);
        Assert.Single(log.Entries, e => e.Message.Contains("Label 'Price': no font has U+3042", StringComparison.Ordinal));
    }
}
