using System.Globalization;
using Engine;

namespace Game.App;

/// <summary>
/// The bridge to the platform. On the desktop: the device language is the --lang option or the process
/// culture, the device country the region of the culture the process started with, vibration is a log
/// line, exit asks the host to stop.
/// </summary>
public static class BrindlowNative
{
    public static string getLocaleCode()
    {
        var host = EngineHost.Current;
        var code = host?.Singletons.Get<Game.Boot.GameSettings>()?.DeviceLanguage ?? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        host?.Log.Info("cur Locale is " + code);
        return code;
    }

    /// <summary>The device country: the region of the culture the process started with (see <see cref="Game.Boot.GameSettings.Country"/>).</summary>
    public static string getLocaleCountry()
    {
        var host = EngineHost.Current;
        var region = host?.Singletons.Get<Game.Boot.GameSettings>()?.Country ?? CountryOf(CultureInfo.CurrentCulture);
        host?.Log.Info("cur Country is " + region);
        return region;
    }

    /// <summary>The last part of a culture's name ("KR" of "ko-KR"); empty for the invariant culture.</summary>
    public static string CountryOf(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return culture.Name.Split('-').LastOrDefault() ?? string.Empty;
    }

    public static void Vibrate() => EngineHost.Current?.Log.Info("vibrate 1");

    public static void Exit() => EngineHost.Current?.Quit();

    public static string getDeviceName() => Environment.MachineName;

    public static bool IsLow() => false;
}
