namespace Engine.Reactive;

/// <summary>
/// A <see cref="TimeProvider"/> whose time is the host's unscaled time, so R3 timers, intervals and delays
/// advance with the frame loop (and step exactly under the headless host's fixed step). Due timers fire
/// in the update phase, on the main thread. The wall-clock value it reports is a fixed epoch plus that
/// time: game dates come from the game clock, not from here.
/// </summary>
public sealed class HostTimeProvider : TimeProvider
{
    private readonly Func<double> now;
    private readonly List<HostTimer> timers = [];
    private readonly List<HostTimer> dueBuffer = [];
    private readonly Lock gate = new();

    internal HostTimeProvider(Func<double> unscaledTime) => now = unscaledTime;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(now() * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => DateTimeOffset.UnixEpoch + TimeSpan.FromSeconds(now());

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new HostTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    internal double Now => now();

    /// <summary>Fires every timer that is due; periodic timers fire once per frame at most.</summary>
    internal void Run(Action<Exception> onError)
    {
        var t = now();
        lock (gate)
        {
            foreach (var timer in timers)
            {
                if (timer.DueAt <= t + 1e-9)
                {
                    dueBuffer.Add(timer);
                }
            }
        }

        foreach (var timer in dueBuffer)
        {
            timer.Fire(t, onError);
        }

        dueBuffer.Clear();
    }

    internal void Schedule(HostTimer timer, bool active)
    {
        lock (gate)
        {
            timers.Remove(timer);
            if (active)
            {
                timers.Add(timer);
            }
        }
    }

    internal sealed class HostTimer(HostTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        private double period = -1;

        public double DueAt { get; private set; } = double.MaxValue;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                DueAt = double.MaxValue;
                owner.Schedule(this, false);
                return true;
            }

            DueAt = owner.Now + Math.Max(0, dueTime.TotalSeconds);
            this.period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? -1 : period.TotalSeconds;
            owner.Schedule(this, true);
            return true;
        }

        public void Fire(double t, Action<Exception> onError)
        {
            if (period > 0)
            {
                DueAt += period;
                if (DueAt <= t)
                {
                    DueAt = t + period;
                }
            }
            else
            {
                DueAt = double.MaxValue;
                owner.Schedule(this, false);
            }

            try
            {
                callback(state);
            }
            catch (Exception e)
            {
                onError(e);
            }
        }

        public void Dispose() => owner.Schedule(this, false);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
