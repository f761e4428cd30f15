namespace Brindlow;

/// <summary>One row of the SampleTable table; properties are the table's columns in order.</summary>
public sealed class SampleTableData
{
    public int idx { get; set; }

    public string name { get; set; } = string.Empty;
}
