/*
 * Turns a count of seconds into duration text at three levels of detail. Each method first calls
 * Init to reread the shared unit words, so they are current at each call, then splits the count
 * with a TimeSpan. Negative counts are raised to zero and read as zero seconds.
 */
using System.Globalization;

namespace Game.App;

public static partial class ProjectUtility
{
    /// <summary>
    /// Keeps at most the two largest non-zero units, so 90000 gives 1 day 1 hour.
    /// </summary>
    public static string GetTimeStringFormattingShort(int seconds)
    {
        Init();
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        var parts = new List<string>();
        if (t.Days > 0)
        {
            parts.Add(t.Days.ToString(CultureInfo.InvariantCulture) + str_day);
        }

        if (t.Hours > 0)
        {
            parts.Add(t.Hours.ToString(CultureInfo.InvariantCulture) + str_hour);
        }

        if (t.Minutes > 0 && parts.Count < 2)
        {
            parts.Add(t.Minutes.ToString(CultureInfo.InvariantCulture) + str_minute);
        }

        // Seconds fill a free slot even when zero: 3600 gives 1 hour 0 seconds, and 0 still gives
        // text.
        if (parts.Count < 2)
        {
            parts.Add(t.Seconds.ToString(CultureInfo.InvariantCulture) + str_seconds);
        }

        return string.Join(" ", parts);
    }

    public static string GetTimeStringFormattingTwoDigit(int seconds)
    {
        Init();
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        // 86399 is 23:59:59, the last second before a day. Zero units stay: 3600 gives 1 hour 0
        // minutes, 59 gives 0 minutes 59 seconds.
        return seconds > 86399
            ? string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}{3}", t.Days, str_day, t.Hours, str_hour)
            : seconds >= 3600
                ? string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}{3}", t.Hours, str_hour, t.Minutes, str_minute)
                : string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}{3}", t.Minutes, str_minute, t.Seconds, str_seconds);
    }

    public static string GetTimeStringFormattingLong(int seconds)
    {
        Init();
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        if (seconds > 86399)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}{3} {4}{5} {6}{7}", t.Days, str_day, t.Hours, str_hour, t.Minutes, str_minute, t.Seconds, str_seconds);
        }

        if (seconds >= 3600)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}{3} {4}{5}", t.Hours, str_hour, t.Minutes, str_minute, t.Seconds, str_seconds);
        }

        // Under a minute the minutes are left out, unlike the two-unit form.
        return seconds < 60
            ? string.Format(CultureInfo.InvariantCulture, "{0}{1}", t.Seconds, str_seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}{3}", t.Minutes, str_minute, t.Seconds, str_seconds);
    }
}
