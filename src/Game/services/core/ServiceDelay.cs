using Engine;

namespace Game.Services;

/// <summary>Runs a stand-in's answer after a delay of host time (on the main thread, in the update phase).</summary>
public static class ServiceDelay
{
    public static void After(EngineHost host, double seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(host);
        ITimer? timer = null;
        timer = host.TimeProvider.CreateTimer(
            _ =>
            {
                timer?.Dispose();
                ServiceGuard.Run("service stand-in", action);
            },
            null,
            TimeSpan.FromSeconds(seconds),
            Timeout.InfiniteTimeSpan);
    }
}
