namespace Game;

/// <summary>
/// What the desktop program hands the game at start: a fixed game date instead of the web clock, the device
/// language for the first start, the random seed, the application version text and the data folder.
/// </summary>
public sealed record GameLaunchOptions
{
    /// <summary>Fixed game date (local time of the game clock); null reads the web clock.</summary>
    public DateTime? Clock { get; init; }

    /// <summary>Device language code ("en", "ko", "ja", "ru"); null takes the process culture.</summary>
    public string? Language { get; init; }

    public int Seed { get; init; } = Brindlow.GameRandom.DefaultSeed;

    /// <summary>The application version text; its last dot-separated part is the build number.</summary>
    public string AppVersion { get; init; } = "1.0.1";

    /// <summary>The per-user data folder (save file, preferences, journals).</summary>
    public string DataFolder { get; init; } = Engine.Platform.DataFolder.DefaultPath();

    /// <summary>Address of the web clock's server; null or empty: no web clock (the device clock serves).</summary>
    public string? WebTimeUrl { get; init; }
}
