using System.Globalization;
using Engine.Platform;
using Game.App;
using Game.Services;

namespace Game.Boot;

/// <summary>
/// What the desktop program (or a test, or a benchmark) hands the game at start-up, kept on the host for the
/// systems that read it: where it may write, the stores it opened there, and the fixed values the command line
/// asked for. Values left null mean "the usual source": the web clock, the device language, the game's own seed.
/// </summary>
public sealed record GameSettings
{
    /// <summary>Languages the game ships texts for.</summary>
    public static readonly IReadOnlyList<string> Languages = ["en", "ko", "ja", "ru"];

    /// <summary>The per-user data folder (save file, preferences, journals).</summary>
    public required DataFolder DataFolder { get; init; }

    /// <summary>The preference store in the data folder; null for hosts that drive the systems without one.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>The credential store in the data folder; null as above.</summary>
    public CredentialStore? Credentials { get; init; }

    /// <summary>A fixed game date in place of the web clock (--clock).</summary>
    public DateTimeOffset? FixedClock { get; init; }

    /// <summary>The device language at first start (--lang); null reads the process culture.</summary>
    public string? Language { get; init; }

    /// <summary>
    /// The device's country or region code ("KR", "US"), from the culture the process runs in when the settings are
    /// made: start-up switches the game to the invariant culture, after which the country cannot be read.
    /// </summary>
    public string Country { get; init; } = BrindlowNative.CountryOf(CultureInfo.CurrentCulture);

    /// <summary>The seed of the game's random sources (--seed); null lets the game pick its own.</summary>
    public int? Seed { get; init; }

    public bool Headless { get; init; }

    /// <summary>The server whose "date" header sets the game clock; null or empty: no web clock (the device clock
    /// serves). The game takes the services settings' address when none is given here.</summary>
    public string? WebTimeUrl { get; init; }

    /// <summary>Longest wait for the web clock's answer before the device clock serves.</summary>
    public TimeSpan WebTimeout { get; init; } = TimeSystem.WebTimeout;

    /// <summary>The services settings (bundled file with --services laid over it); null reads the bundled file
    /// from the host's content folder.</summary>
    public ServicesSettings? Services { get; init; }

    /// <summary>The application version text (the program's version); its last dot-separated part is the build number.</summary>
    public string AppVersion { get; init; } = "0.0.0";

    /// <summary>The fixed game date as the game clock keeps it (local time), or null.</summary>
    public DateTime? Clock => FixedClock?.LocalDateTime;

    /// <summary>The seed the game's random sources start from.</summary>
    public int GameSeed => Seed ?? Brindlow.GameRandom.DefaultSeed;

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
