namespace Engine.Time;

/// <summary>Where a host's frame times come from: a fixed step (headless) or the window's frame timer.</summary>
public interface ITimeSource
{
    /// <summary>Seconds since the previous frame; called once at the start of every frame.</summary>
    float NextDelta();

    /// <summary>Seconds since the host started, for real-time waits.</summary>
    double RealtimeSinceStartup { get; }
}
