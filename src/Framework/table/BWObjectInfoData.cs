namespace Brindlow;

/// <summary>One row of the BWObjectInfo table; properties are the table's columns in order.</summary>
public sealed class BWObjectInfoData
{
    public int idx { get; set; }

    public string prefab { get; set; } = string.Empty;
}
