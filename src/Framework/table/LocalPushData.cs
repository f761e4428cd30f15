namespace Brindlow;

/// <summary>One row of the LocalPush table; properties are the table's columns in order.</summary>
public sealed class LocalPushData
{
    public int idx { get; set; }

    public string title { get; set; } = string.Empty;

    public string desc { get; set; } = string.Empty;
}
