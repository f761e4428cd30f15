namespace Game.Services;

/// <summary>The server whose "date" header sets the game clock; empty: the device clock serves.</summary>
public sealed record WebClockSettings
{
    public string Url { get; init; } = string.Empty;
}
