using Engine.Mathematics;

namespace Engine.Text;

/// <summary>
/// How <see cref="TextLayout"/> lays out a string. Alignment is a fraction: <see cref="AlignX"/> 0 left, 0.5
/// centre, 1 right; <see cref="AlignY"/> 0 top, 0.5 middle, 1 bottom. <see cref="LineSpacing"/> multiplies the
/// font's line height.
/// </summary>
public record struct TextSettings(
    float Size,
    float AlignX,
    float AlignY,
    bool Wrap,
    bool TruncateVertically,
    float LineSpacing,
    bool RichText)
{
    public static TextSettings Default => new(32f, 0f, 0f, true, false, 1f, true);

    /// <summary>Colour of text outside rich-text colour spans (tints are applied later by the graphic).</summary>
    public Color SpanDefault { get; init; } = Color.White;
}
