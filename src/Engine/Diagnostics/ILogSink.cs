namespace Engine.Diagnostics;

/// <summary>Receives every log line at or above the log's minimum level. Called on the writing thread.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
