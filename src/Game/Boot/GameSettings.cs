using System.Globalization;
using Engine.Platform;

namespace Game.Boot;

/// <summary>
/// What the desktop program (or a test) hands the game at start-up: where it may write, the stores it
/// opened there, and the fixed values the command line asked for. Values left null mean "the usual
/// source": the web clock, the device language, an unseeded-by-the-user seed.
/// </summary>
public sealed class GameSettings
{
    /// <summary>Languages the game ships texts for.</summary>
    public static readonly IReadOnlyList<string> Languages = ["en", "ko", "ja", "ru"];

    public required DataFolder DataFolder { get; init; }

    public required PreferenceStore Preferences { get; init; }

    public required CredentialStore Credentials { get; init; }

    /// <summary>A fixed game date in place of the web clock (--clock).</summary>
    public DateTimeOffset? FixedClock { get; init; }

    /// <summary>The device language at first start (--lang); null reads the process culture.</summary>
    public string? Language { get; init; }

    /// <summary>The seed of the game's random sources (--seed); null lets the game pick its own.</summary>
    public int? Seed { get; init; }

    public bool Headless { get; init; }

    /// <summary>The server whose "date" header sets the game clock; null takes the services settings' address
    /// (empty there: the device clock serves).</summary>
    public string? WebTimeUrl { get; init; }

    /// <summary>The services settings (bundled file with --services laid over it); null reads the bundled file
    /// from the host's content folder.</summary>
    public ServicesSettings? Services { get; init; }

    /// <summary>The application version text (the program's version); its last dot-separated part is the build number.</summary>
    public string AppVersion { get; init; } = "0.0.0";

    /// <summary>The device language: the one asked for, else the process culture when the game has texts
    /// for it, else English.</summary>
    public string DeviceLanguage
    {
        get
        {
            if (Language is not null)
            {
                return Language;
            }

            var culture = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
            return Languages.Contains(culture) ? culture : "en";
        }
    }
}
