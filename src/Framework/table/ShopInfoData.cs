namespace Brindlow;

/// <summary>One row of the ShopInfo table; properties are the table's columns in order.</summary>
public sealed class ShopInfoData
{
    public int idx { get; set; }

    public string name { get; set; } = string.Empty;

    public int reward_type { get; set; }

    public int reward_idx { get; set; }

    public int reward_count { get; set; }

    public string element_icon { get; set; } = string.Empty;

    public string icon { get; set; } = string.Empty;

    public string prefab { get; set; } = string.Empty;

    public string show_discount { get; set; } = string.Empty;
}
