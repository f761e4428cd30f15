using Engine.Diagnostics;

namespace Desktop;

/// <summary>Log lines to the program's output writers: warnings and errors to the error writer.</summary>
internal sealed class WriterLogSink(TextWriter output, TextWriter error) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var tag = entry.Level switch
        {
            LogLevel.Debug => "DBG",
            LogLevel.Info => "INF",
            LogLevel.Warning => "WRN",
            _ => "ERR",
        };
        var line = FormattableString.Invariant($"[{entry.Frame,6}] {tag} {entry.Message}");
        (entry.Level >= LogLevel.Warning ? error : output).WriteLine(line);
    }
}
