using Engine.Mathematics;

namespace Engine.Text;

/// <summary>
/// One glyph at the font's base size, in pixels: its advance, the offset of its bitmap from the pen
/// position on the baseline (x right, y down from the line's top, as font tools report it) and its
/// rectangle in the atlas texture (origin top-left).
/// </summary>
public readonly record struct Glyph(int Codepoint, float Advance, float OffsetX, float OffsetY, float Width, float Height, Rect AtlasRect);
