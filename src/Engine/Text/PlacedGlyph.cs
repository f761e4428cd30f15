using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Text;

/// <summary>
/// A glyph placed by <see cref="TextLayout"/>: its quad in the layout rect's space (y up), its rectangle in
/// the font atlas (pixels, origin top-left), the atlas, its colour, and whether the text's colour tints it
/// (false inside a rich-text colour span). <see cref="SourceIndex"/> is the UTF-16 index in the source string.
/// </summary>
public readonly record struct PlacedGlyph(Rect Bounds, Rect AtlasRect, ITexture? Atlas, Color Color, bool Tinted, int Codepoint, int Line, int SourceIndex);
