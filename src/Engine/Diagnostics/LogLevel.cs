namespace Engine.Diagnostics;

/// <summary>Severity of a log line. Errors make the desktop program exit non-zero.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}
