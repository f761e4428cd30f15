using R3;

namespace Engine.Reactive;

/// <summary>
/// R3's default frame and time providers forward to the host of the calling thread, so each host (and each
/// test running a host on its own thread) gets its own deterministic timers.
/// </summary>
public static class AmbientProviders
{
    private static int installed;

    /// <summary>Makes the forwarding providers R3's defaults (once per process).</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1)
        {
            return;
        }

        ObservableSystem.DefaultFrameProvider = new AmbientFrameProvider();
        ObservableSystem.DefaultTimeProvider = new AmbientTimeProvider();
    }

    private static EngineHost Host => EngineHost.Current
        ?? throw new InvalidOperationException("No engine host on this thread: reactive timers and frame operators need one.");

    private sealed class AmbientFrameProvider : FrameProvider
    {
        public override long GetFrameCount() => Host.FrameProvider.GetFrameCount();

        public override void Register(IFrameRunnerWorkItem callback) => Host.FrameProvider.Register(callback);
    }

    private sealed class AmbientTimeProvider : TimeProvider
    {
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => Host.TimeProvider.GetTimestamp();

        public override DateTimeOffset GetUtcNow() => Host.TimeProvider.GetUtcNow();

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            Host.TimeProvider.CreateTimer(callback, state, dueTime, period);
    }
}
