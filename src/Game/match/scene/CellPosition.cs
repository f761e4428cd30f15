namespace Game.Match;

/// <summary>Integer coordinates of a map cell; cells of one layer share <see cref="Z"/>.</summary>
public readonly record struct CellPosition(int X, int Y, int Z = 0);
