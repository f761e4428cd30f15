/*
 * Holds one sprite's page index, pixel rectangle, pivot, ppu and slicing border; AtlasPacker.Write
 * fills it, the JSON list stores it and AtlasCheck tests it.
 */
namespace ContentBuilder.Art;

/// <summary>One entry of an atlas's JSON sprite list.</summary>
public sealed class AtlasSprite
{
    public string Name { get; set; } = "";

    public int Page { get; set; }

    public int X { get; set; }

    public int Y { get; set; }

    public int W { get; set; }

    public int H { get; set; }

    public float PivotX { get; set; }

    public float PivotY { get; set; }

    public float Ppu { get; set; }

    public int[] Border { get; set; } = [0, 0, 0, 0];
}
