using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The bridge to the platform. On the desktop: the device language is the --lang option or the process
/// culture, vibration is a log line, exit asks the host to stop.
/// </summary>
public static class BrindlowNative
{
    public static string getLocaleCode()
    {
        var host = EngineHost.Current;
        var code = host?.Singletons.Get<GameLaunchOptions>()?.Language ?? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        host?.Log.Info("cur Locale is " + code);
        return code;
    }

    public static string getLocaleCountry()
    {
        var region = CultureInfo.CurrentCulture.Name.Split('-').LastOrDefault() ?? string.Empty;
        EngineHost.Current?.Log.Info("cur Country is " + region);
        return region;
    }

    public static void Vibrate() => EngineHost.Current?.Log.Info("vibrate 1");

    public static void Exit() => EngineHost.Current?.Quit();

    public static string getDeviceName() => Environment.MachineName;

    public static bool IsLow() => false;
}
