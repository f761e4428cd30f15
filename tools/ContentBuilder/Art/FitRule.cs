namespace ContentBuilder.Art;

/// <summary>How a <see cref="PackedPage"/> chooses among the free rectangles a sprite fits in.</summary>
public enum FitRule
{
    /// <summary>The least space left along the tighter side.</summary>
    ShortSide,

    /// <summary>The least space left along the looser side.</summary>
    LongSide,

    /// <summary>The smallest free rectangle.</summary>
    Area,

    /// <summary>The lowest top edge, then the leftmost.</summary>
    BottomLeft,
}
