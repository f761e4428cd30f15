namespace Engine.Diagnostics;

/// <summary>One line of the log, with the host frame it was written in.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);
