namespace Brindlow;

/// <summary>The Map design table.</summary>
public sealed class Map : Table<MapData, int>
{
}
