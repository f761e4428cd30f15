using System.Globalization;

namespace Engine.Diagnostics;

/// <summary>
/// The host's log. Thread-safe: outside-service threads may write too. Every line goes to all sinks;
/// error lines are also kept in <see cref="Errors"/> (the state snapshot reports them and the desktop
/// program exits non-zero when there are any).
/// </summary>
public sealed class Log
{
    private readonly Lock gate = new();
    private readonly List<ILogSink> sinks = [];
    private readonly List<string> errors = [];
    private Func<long>? frameSource;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Messages written at error level, oldest first.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (gate)
            {
                return errors.ToArray();
            }
        }
    }

    public int ErrorCount
    {
        get
        {
            lock (gate)
            {
                return errors.Count;
            }
        }
    }

    internal void BindFrameSource(Func<long> source) => frameSource = source;

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception at error level with its type and message and the stack trace.</summary>
    public void Exception(Exception exception, string context)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, string.Create(CultureInfo.InvariantCulture, $"{context}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}"));
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var entry = new LogEntry(level, message, frameSource?.Invoke() ?? 0);
        ILogSink[] targets;
        lock (gate)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }

            targets = sinks.ToArray();
        }

        foreach (var sink in targets)
        {
            try
            {
                sink.Write(entry);
            }
            catch (IOException)
            {
                // A full disk or a closed console must not take the game down with it.
            }
        }
    }
}
