using System.Globalization;

namespace Game;

/// <summary>
/// What the desktop program hands the game at start: a fixed game date instead of the web clock, the device
/// language for the first start, the device country, the random seed, the application version text and the
/// data folder.
/// </summary>
public sealed record GameLaunchOptions
{
    /// <summary>Fixed game date (local time of the game clock); null reads the web clock.</summary>
    public DateTime? Clock { get; init; }

    /// <summary>Device language code ("en", "ko", "ja", "ru"); null takes the process culture.</summary>
    public string? Language { get; init; }

    /// <summary>
    /// The device's country or region code ("KR", "US"), from the culture the process runs in when the options
    /// are made: start-up switches the game to the invariant culture, after which the country cannot be read.
    /// </summary>
    public string Country { get; init; } = BrindlowNative.CountryOf(CultureInfo.CurrentCulture);

    public int Seed { get; init; } = Brindlow.GameRandom.DefaultSeed;

    /// <summary>The application version text; its last dot-separated part is the build number.</summary>
    public string AppVersion { get; init; } = "1.0.1";

    /// <summary>The per-user data folder (save file, preferences, journals).</summary>
    public string DataFolder { get; init; } = Engine.Platform.DataFolder.DefaultPath();

    /// <summary>Address of the web clock's server; null or empty: no web clock (the device clock serves).</summary>
    public string? WebTimeUrl { get; init; }
}
