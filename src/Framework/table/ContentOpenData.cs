namespace Brindlow;

/// <summary>One row of the ContentOpen table; properties are the table's columns in order.</summary>
public sealed class ContentOpenData
{
    public int idx { get; set; }

    public int open_stage { get; set; }
}
