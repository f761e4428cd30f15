using Engine.Mathematics;

namespace Engine.Text;

/// <summary>
/// Lays out a string in a rectangle with a chain of fonts: each character takes the first font in the chain
/// that has it; a character no font has is drawn as the fallback glyph (U+FFFD, else U+25A1, else '?', the first a
/// font of the chain has) and counted in <see cref="MissingCount"/>, never silently left out. Lines break at explicit newlines,
/// and when wrapping, where <see cref="LineBreakRules"/> allows; a word longer than the line breaks between
/// characters, so no line is wider than the rect (unless one character alone is). Rich text understands <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) ... <c>&lt;/color&gt;</c>, nested;
/// other tags are shown as written. Line metrics come from the first font. The results are reused between
/// calls, so laying out again allocates nothing once the buffers are big enough.
/// </summary>
public sealed class TextLayout
{
    private readonly List<PlacedGlyph> glyphs = [];
    private readonly Stack<Color> colorStack = new();
    private Item[] items = new Item[64];
    private int itemCount;
    private LineSpan[] lines = new LineSpan[8];
    private int lineCount;

    /// <summary>Glyphs of the last layout, in reading order (spaces have none).</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs => glyphs;

    /// <summary>Lines of the last layout (before truncation).</summary>
    public int LineCount => lineCount;

    /// <summary>Lines actually placed (after vertical truncation).</summary>
    public int VisibleLineCount { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the block of lines: ascent and descent plus a line height per extra line.</summary>
    public float Height { get; private set; }

    /// <summary>Characters no font in the chain had in the last layout.</summary>
    public int MissingCount { get; private set; }

    /// <summary>Lays out <paramref name="text"/> in <paramref name="rect"/>; read the results from this object.</summary>
    public void Layout(string? text, IReadOnlyList<Font> fonts, in TextSettings settings, Rect rect)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        glyphs.Clear();
        itemCount = 0;
        lineCount = 0;
        VisibleLineCount = 0;
        Width = 0f;
        Height = 0f;
        MissingCount = 0;
        var primary = FirstLoaded(fonts);
        if (primary is null || string.IsNullOrEmpty(text) || settings.Size <= 0f)
        {
            return;
        }

        Parse(text, fonts, settings);
        BreakLines(settings.Wrap ? rect.Width : float.PositiveInfinity);
        Place(primary, settings, rect);
    }

    /// <summary>The size of the text laid out without a width limit (or wrapped at <paramref name="width"/>).</summary>
    public (float Width, float Height) Measure(string? text, IReadOnlyList<Font> fonts, in TextSettings settings, float width = float.PositiveInfinity)
    {
        var s = settings with { Wrap = float.IsFinite(width) && settings.Wrap, TruncateVertically = false };
        Layout(text, fonts, s, new Rect(0, 0, float.IsFinite(width) ? width : 0f, 0f));
        return (Width, Height);
    }

    private static FontData? FirstLoaded(IReadOnlyList<Font> fonts)
    {
        for (var i = 0; i < fonts.Count; i++)
        {
            if (fonts[i].Data is { } d)
            {
                return d;
            }
        }

        return null;
    }

    private void Parse(string text, IReadOnlyList<Font> fonts, in TextSettings settings)
    {
        colorStack.Clear();
        var color = settings.SpanDefault;
        var tinted = true;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (settings.RichText && c == '<' && TryTag(text, i, ref color, ref tinted, settings.SpanDefault, out var tagEnd))
            {
                i = tagEnd;
                continue;
            }

            int cp = c;
            var source = i;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }

            if (cp == '\r')
            {
                continue;
            }

            var item = new Item { Codepoint = cp, Color = color, Tinted = tinted, Source = source, Font = -1 };
            if (cp != '\n')
            {
                for (var f = 0; f < fonts.Count; f++)
                {
                    var data = fonts[f].Data;
                    if (data is not null && data.TryGetGlyph(cp, out var g))
                    {
                        item.Font = f;
                        item.Data = data;
                        item.Glyph = g;
                        item.Advance = g.Advance * (settings.Size / data.BaseSize);
                        break;
                    }
                }

                if (item.Font < 0 && cp == '\t' && FirstLoaded(fonts) is { } d && d.TryGetGlyph(' ', out var space))
                {
                    item.Advance = space.Advance * 4f * (settings.Size / d.BaseSize);
                }
                else if (item.Font < 0)
                {
                    // Shown as the fallback glyph rather than dropped, so that missing text is seen, not silently lost.
                    MissingCount++;
                    if (!TryFallback(fonts, settings, ref item))
                    {
                        continue;
                    }
                }
            }

            if (itemCount == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
            }

            items[itemCount++] = item;
        }
    }

    /// <summary>Characters drawn in place of one no font has, the first one a font of the chain has.</summary>
    private static readonly int[] FallbackGlyphs = [0xFFFD, 0x25A1, '?'];

    private static bool TryFallback(IReadOnlyList<Font> fonts, in TextSettings settings, ref Item item)
    {
        foreach (var cp in FallbackGlyphs)
        {
            for (var f = 0; f < fonts.Count; f++)
            {
                if (fonts[f].Data is { } data && data.TryGetGlyph(cp, out var g))
                {
                    item.Codepoint = cp;
                    item.Font = f;
                    item.Data = data;
                    item.Glyph = g;
                    item.Advance = g.Advance * (settings.Size / data.BaseSize);
                    return true;
                }
            }
        }

        return false;
    }

    private bool TryTag(string text, int start, ref Color color, ref bool tinted, Color spanDefault, out int end)
    {
        end = text.IndexOf('>', start);
        if (end < 0)
        {
            return false;
        }

        var tag = text.AsSpan(start + 1, end - start - 1);
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colorStack.Count == 0)
            {
                return false;
            }

            color = colorStack.Pop();
            tinted = colorStack.Count == 0;
            if (tinted)
            {
                color = spanDefault;
            }

            return true;
        }

        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim('"');
            if (!Color.TryParseHex(value, out var parsed))
            {
                return false;
            }

            colorStack.Push(color);
            color = parsed;
            tinted = false;
            return true;
        }

        return false;
    }

    private void BreakLines(float maxWidth)
    {
        var start = 0;
        var width = 0f;
        var lastBreak = -1;
        var paragraph = 0;
        for (var i = 0; i < itemCount; i++)
        {
            ref var it = ref items[i];
            if (it.Codepoint == '\n')
            {
                AddLine(start, i, width);
                AvoidOrphan(paragraph, maxWidth);
                paragraph = lineCount;
                start = i + 1;
                width = 0f;
                lastBreak = -1;
                continue;
            }

            var isSpace = LineBreakRules.IsSpace(it.Codepoint);
            if (!isSpace && width + it.Advance > maxWidth + 0.01f && i > start)
            {
                // No allowed break on this line: break where it must be, but not before a character that may not
                // start a line when an earlier place is left.
                var breakAt = lastBreak > start ? lastBreak : i - 1 > start && LineBreakRules.IsNoStart(it.Codepoint) ? i - 1 : i;
                AddLine(start, breakAt, Measure(start, breakAt));
                start = breakAt;
                while (start < itemCount && items[start].Codepoint == ' ')
                {
                    start++;
                }

                width = Measure(start, i);
                lastBreak = -1;
            }

            width += it.Advance;
            if (isSpace)
            {
                if (SpaceBreaks(i))
                {
                    lastBreak = i + 1;
                }
            }
            else if (i + 1 < itemCount && LineBreakRules.CanBreakBetween(it.Codepoint, items[i + 1].Codepoint))
            {
                lastBreak = i + 1;
            }
        }

        AddLine(start, itemCount, Measure(start, itemCount));
        AvoidOrphan(paragraph, maxWidth);
    }

    /// <summary>
    /// A paragraph's last line of one or two characters (a lone "す。") takes the end of the line above it down with it,
    /// from the latest place a line may end there, when the two still fit and the line above keeps more than it gives.
    /// </summary>
    private void AvoidOrphan(int firstLine, float maxWidth)
    {
        if (lineCount - firstLine < 2 || !float.IsFinite(maxWidth))
        {
            return;
        }

        var above = lines[lineCount - 2];
        var last = lines[lineCount - 1];
        if (Drawn(last.Start, last.End) > 2)
        {
            return;
        }

        for (var p = above.End - 1; p > above.Start + 1; p--)
        {
            var before = items[p - 1].Codepoint;
            var breakable = LineBreakRules.IsSpace(before) || LineBreakRules.CanBreakBetween(before, items[p].Codepoint);
            if (!breakable || LineBreakRules.IsSpace(items[p].Codepoint))
            {
                continue;
            }

            if (Measure(p, last.End) > maxWidth + 0.01f || Drawn(above.Start, p) <= Drawn(p, last.End))
            {
                return;
            }

            lines[lineCount - 2] = new LineSpan(above.Start, p, Measure(above.Start, p));
            lines[lineCount - 1] = new LineSpan(p, last.End, Measure(p, last.End));
            return;
        }
    }

    /// <summary>Characters of items [from, to) other than spaces and newlines.</summary>
    private int Drawn(int from, int to)
    {
        var n = 0;
        for (var i = from; i < to; i++)
        {
            var cp = items[i].Codepoint;
            if (cp != '\n' && !LineBreakRules.IsSpace(cp))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Whether a line may end at the space at <paramref name="i"/>: not after a one-letter word that keeps
    /// with the next.</summary>
    private bool SpaceBreaks(int i)
    {
        var length = 0;
        for (var k = i - 1; k >= 0 && length < 2 && !LineBreakRules.IsSpace(items[k].Codepoint) && items[k].Codepoint != '\n'; k--)
        {
            length++;
        }

        return length != 1 || !LineBreakRules.KeepsWithNextWord(items[i - 1].Codepoint);
    }

    /// <summary>Width of items [from, to) without trailing spaces.</summary>
    private float Measure(int from, int to)
    {
        while (to > from && (items[to - 1].Codepoint == ' ' || items[to - 1].Codepoint == '\n'))
        {
            to--;
        }

        var w = 0f;
        for (var i = from; i < to; i++)
        {
            w += items[i].Advance;
        }

        return w;
    }

    private void AddLine(int start, int end, float width)
    {
        if (lineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }

        lines[lineCount++] = new LineSpan(start, end, width);
    }

    private void Place(FontData primary, in TextSettings settings, Rect rect)
    {
        var scale = settings.Size / primary.BaseSize;
        var ascent = primary.Ascent * scale;
        var descent = primary.Descent * scale;
        var lineHeight = primary.LineHeight * scale * settings.LineSpacing;
        var visible = lineCount;
        if (settings.TruncateVertically)
        {
            while (visible > 1 && ascent + descent + ((visible - 1) * lineHeight) > rect.Height + 0.01f)
            {
                visible--;
            }
        }

        var maxWidth = 0f;
        for (var l = 0; l < lineCount; l++)
        {
            maxWidth = MathF.Max(maxWidth, lines[l].Width);
        }

        Width = maxWidth;
        Height = ascent + descent + ((lineCount - 1) * lineHeight);
        VisibleLineCount = visible;
        var blockHeight = ascent + descent + ((visible - 1) * lineHeight);
        var top = rect.YMax - ((rect.Height - blockHeight) * settings.AlignY);
        for (var l = 0; l < visible; l++)
        {
            var line = lines[l];
            var baseline = top - ascent - (l * lineHeight);
            var pen = rect.X + ((rect.Width - line.Width) * settings.AlignX);
            for (var i = line.Start; i < line.End; i++)
            {
                ref var it = ref items[i];
                if (it.Data is { } data && it.Codepoint != ' ' && it.Glyph.Width > 0f && it.Glyph.Height > 0f)
                {
                    var s = settings.Size / data.BaseSize;
                    var g = it.Glyph;
                    var x0 = pen + (g.OffsetX * s);
                    // The rasteriser counts glyph offsets from the whole-pixel ascent.
                    var yTop = baseline + ((MathF.Floor(data.Ascent) - g.OffsetY) * s);
                    var bounds = new Rect(x0, yTop - (g.Height * s), g.Width * s, g.Height * s);
                    glyphs.Add(new PlacedGlyph(bounds, g.AtlasRect, data.Atlas, it.Color, it.Tinted, it.Codepoint, l, it.Source));
                }

                pen += it.Advance;
            }
        }
    }

    private struct Item
    {
        public int Codepoint;
        public int Font;
        public int Source;
        public float Advance;
        public Glyph Glyph;
        public FontData? Data;
        public Color Color;
        public bool Tinted;
    }

    private readonly record struct LineSpan(int Start, int End, float Width);
}
