namespace Engine.Rendering;

/// <summary>Integer coordinates of a cell of a <see cref="Grid"/> (x right, y up).</summary>
public readonly record struct GridCell(int X, int Y);
