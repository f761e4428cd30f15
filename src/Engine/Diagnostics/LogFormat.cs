/*
 * Turns a log entry into one text line with the frame right-aligned to six places: frame 42 at
 * Warning gives "[    42] WRN " and the message.
 */
using System.Globalization;

namespace Engine.Diagnostics;

internal static class LogFormat
{
    public static string Line(in LogEntry entry) =>
        string.Create(CultureInfo.InvariantCulture, $"[{entry.Frame,6}] {Tag(entry.Level)} {entry.Message}");

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "DBG",
        LogLevel.Info => "INF",
        LogLevel.Warning => "WRN",
        _ => "ERR",
    };
}
