namespace Brindlow;

/// <summary>One row of the Map table; properties are the table's columns in order.</summary>
public sealed class MapData
{
    public int idx { get; set; }

    public string prefab { get; set; } = string.Empty;
}
