using Engine;

namespace Game.Screens;

/// <summary>A thin wrapper over the running host's log, at info, warning or error level.</summary>
public static class BdLog
{
    public static void Log(string message) => EngineHost.Current?.Log.Info(message);

    public static void LogWarning(string message) => EngineHost.Current?.Log.Warning(message);

    public static void LogError(string message) => EngineHost.Current?.Log.Error(message);
}
