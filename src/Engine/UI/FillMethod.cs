namespace Engine.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (or the right, with <see cref="Image.FillOrigin"/> 1).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top, with <see cref="Image.FillOrigin"/> 1).</summary>
    Vertical,

    /// <summary>A pie around the centre, from the top, clockwise (counter-clockwise without <see cref="Image.FillClockwise"/>).</summary>
    Radial360,
}
