using System.Globalization;
using System.Numerics;
using Brindlow;

namespace Game.Screens;

/// <summary>The texts the flow screens show for clocks, coins and hearts.</summary>
public static class ScreenTexts
{
    /// <summary>At or below this many seconds the stage clock turns red.</summary>
    public const int WarningSeconds = 10;

    public const string FullKey = "str_heart_full";

    /// <summary>Two-digit minutes, a colon and two-digit seconds (the minutes within the hour); negatives read 00:00.</summary>
    public static string CountDown(int seconds)
    {
        var s = Math.Max(0, seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60 % 60, s % 60);
    }

    /// <summary>The heart timers' countdown: two-digit minutes and seconds below an hour, and the hours in front from
    /// an hour on, so that a long charge time (a remote value may set one) reads whole; negatives read 00:00.</summary>
    public static string HeartCountDown(int seconds)
    {
        var s = Math.Max(0, seconds);
        return s < 3600
            ? CountDown(s)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", s / 3600, s / 60 % 60, s % 60);
    }

    /// <summary>Whether the stage clock shows in its warning colour.</summary>
    public static bool IsWarning(int seconds) => seconds <= WarningSeconds;

    /// <summary>The coin balance as plain decimal digits.</summary>
    public static string Money(BigInteger money) => money.ToString(CultureInfo.InvariantCulture);

    public static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The word shown instead of a heart timer at the maximum.</summary>
    public static string Full() => Tables.Instance?.GetTable<Localize>()?.GetData(FullKey) is null ? "FULL" : LocalizeExtention.Text(FullKey);

    /// <summary>
    /// The heart timer: the full word at the maximum; otherwise the countdown for a value above 0, and null
    /// (leave the text as it is) for 0 or less.
    /// </summary>
    public static string? HeartTime(int hearts, int heartMax, int secondsToNext)
    {
        if (hearts >= heartMax)
        {
            return Full();
        }

        return secondsToNext > 0 ? HeartCountDown(secondsToNext) : null;
    }

    /// <summary>How far the hearts popup's bar is filled: the share of the charge time still to wait (0 with no charge time).</summary>
    public static float HeartSlider(int hearts, int heartMax, int secondsToNext, int chargeTime)
    {
        if (hearts >= heartMax || chargeTime <= 0)
        {
            return 0f;
        }

        return Math.Clamp(Math.Max(secondsToNext, 0) / (float)chargeTime, 0f, 1f);
    }
}
