namespace Game.App.Save;

/// <summary>A keyed int counter of the save.</summary>
public sealed class RecordCount
{
    public string Idx { get; set; } = string.Empty;

    public int Count { get; set; }
}
