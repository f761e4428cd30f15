namespace Brindlow;

/// <summary>One row of the Chance table; properties are the table's columns in order.</summary>
public sealed class ChanceData
{
    public int idx { get; set; }

    public int cost { get; set; }

    public int item_idx { get; set; }

    public int item_value { get; set; }
}
