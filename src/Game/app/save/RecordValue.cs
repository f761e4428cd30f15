namespace Game.App.Save;

/// <summary>A keyed long value of the save.</summary>
public sealed class RecordValue
{
    public string Idx { get; set; } = string.Empty;

    public long Value { get; set; }
}
