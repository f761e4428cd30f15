namespace Engine.Time;

/// <summary>
/// The host's clock. There is no static clock: components read this through their host, and the host
/// advances it once per frame before input is read. Headless hosts advance it by a fixed step, so the
/// whole game is deterministic; there "real" time is the unscaled time too.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (unscaled delta times time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplier of scaled time; 0 stops scaled time (unscaled tweens and real-time waits go on).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the host started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Wall-clock seconds since the host started (the unscaled time on a fixed-step host).</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun since the host started; 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Starts a new frame. Called by the host only.</summary>
    internal void BeginFrame(float unscaledDelta, double realtimeSinceStartup)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        RealtimeSinceStartup = realtimeSinceStartup;
    }
}
