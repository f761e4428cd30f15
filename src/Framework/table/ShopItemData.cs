namespace Brindlow;

/// <summary>One row of the ShopItem table; properties are the table's columns in order.</summary>
public sealed class ShopItemData
{
    public int idx { get; set; }

    public string icon { get; set; } = string.Empty;

    public string name { get; set; } = string.Empty;

    public string desc { get; set; } = string.Empty;

    public int item_idx { get; set; }

    public int item_value { get; set; }

    public string sales_locatio { get; set; } = string.Empty;

    public int cost_type { get; set; }

    public int cost_idx { get; set; }

    public int cost_value { get; set; }
}
