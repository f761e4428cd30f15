namespace Brindlow;

/// <summary>One row of the Localize table; properties are the table's columns in order.</summary>
public sealed class LocalizeData
{
    public string idx { get; set; } = string.Empty;

    public string ko { get; set; } = string.Empty;

    public string en { get; set; } = string.Empty;

    public string ja { get; set; } = string.Empty;

    public string ru { get; set; } = string.Empty;
}
