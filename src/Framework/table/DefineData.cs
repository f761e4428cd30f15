namespace Brindlow;

/// <summary>One row of the Define table; properties are the table's columns in order.</summary>
public sealed class DefineData
{
    public string idx { get; set; } = string.Empty;

    public int value { get; set; }
}
