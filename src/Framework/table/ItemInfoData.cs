namespace Brindlow;

/// <summary>One row of the ItemInfo table; properties are the table's columns in order.</summary>
public sealed class ItemInfoData
{
    public int idx { get; set; }

    public int type { get; set; }

    public string icon { get; set; } = string.Empty;
}
