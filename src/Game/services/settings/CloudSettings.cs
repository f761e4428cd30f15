namespace Game.Services;

/// <summary>The cloud document store stand-in: whether reads and writes succeed, and how long they take.</summary>
public sealed record CloudSettings
{
    public bool FailRead { get; init; }

    public bool FailWrite { get; init; }

    public double Seconds { get; init; } = 0.2;

    /// <summary>Largest document the client accepts or sends (the store's own limit is 1 MiB).</summary>
    public int MaxDocumentBytes { get; init; } = 1024 * 1024;

    internal void Validate(string source)
    {
        ServicesSettings.NotNegative(source, "cloud.seconds", Seconds);
        if (MaxDocumentBytes is < 1024 or > 16 * 1024 * 1024)
        {
            throw new ServicesSettingsException(source, "cloud.maxDocumentBytes", $"must be from 1024 to 16777216, not {MaxDocumentBytes}");
        }
    }
}
