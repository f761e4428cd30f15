namespace Game.App;

/// <summary>Date arithmetic that cannot throw: stored and received times may sit at either end of the
/// calendar, and a sum past an end stops at that end.</summary>
public static class SafeTime
{
    public static DateTime AddTicks(DateTime time, long ticks)
    {
        var room = ticks >= 0 ? DateTime.MaxValue.Ticks - time.Ticks : -time.Ticks;
        return ticks >= 0
            ? (ticks >= room ? new DateTime(DateTime.MaxValue.Ticks, time.Kind) : time.AddTicks(ticks))
            : (ticks <= room ? new DateTime(0, time.Kind) : time.AddTicks(ticks));
    }

    public static DateTime AddSeconds(DateTime time, double seconds)
    {
        if (double.IsNaN(seconds))
        {
            return time;
        }

        var ticks = seconds * TimeSpan.TicksPerSecond;
        return AddTicks(time, ticks >= long.MaxValue ? long.MaxValue : ticks <= long.MinValue ? long.MinValue : (long)ticks);
    }
}
