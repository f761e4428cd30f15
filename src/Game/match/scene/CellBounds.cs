namespace Game.Match;

/// <summary>An integer box of cells: <see cref="Min"/> and the number of cells along each axis.</summary>
public readonly record struct CellBounds(CellPosition Min, CellPosition Size);
