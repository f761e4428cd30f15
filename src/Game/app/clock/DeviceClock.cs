namespace Game.App;

/// <summary>The one place that reads the machine's wall clock.</summary>
public static class DeviceClock
{
#pragma warning disable RS0030 // The device clock is the game clock's fallback source.
    public static DateTime LocalNow() => DateTime.Now;

    public static DateTime UtcNow() => DateTime.UtcNow;
#pragma warning restore RS0030
}
