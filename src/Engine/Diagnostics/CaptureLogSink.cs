/*
 * Stores log entries in a list under a lock, so threads may write while another reads. Entries
 * returns a copy made under that lock, and Contains searches such a copy, case-sensitively,
 * without holding up writers.
 */
namespace Engine.Diagnostics;

/// <summary>Keeps every line in memory; tests read it.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly Lock gate = new();
    private readonly List<LogEntry> entries = [];

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return entries.ToArray();
            }
        }
    }

    public bool Contains(string fragment, LogLevel? level = null) =>
        Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || e.Level == level));

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            entries.Add(entry);
        }
    }
}
