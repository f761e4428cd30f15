namespace Brindlow;

/// <summary>One row of the ObjectInfo table; properties are the table's columns in order.</summary>
public sealed class ObjectInfoData
{
    public int idx { get; set; }

    public string prefab { get; set; } = string.Empty;
}
