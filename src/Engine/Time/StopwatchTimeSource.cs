using System.Diagnostics;

namespace Engine.Time;

/// <summary>Real frame times from a monotonic stopwatch, capped so a stall (a dragged window, a breakpoint)
/// does not turn into one enormous step.</summary>
public sealed class StopwatchTimeSource : ITimeSource
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double last;

    public float MaxDelta { get; set; } = 0.1f;

    public double RealtimeSinceStartup => watch.Elapsed.TotalSeconds;

    public float NextDelta()
    {
        var now = watch.Elapsed.TotalSeconds;
        var delta = (float)(now - last);
        last = now;
        return Math.Clamp(delta, 0f, MaxDelta);
    }
}
