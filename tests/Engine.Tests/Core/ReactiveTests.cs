/*
 * Checks that R3 timers and frame operators run on a host's simulated clock rather than real time.
 * Observables are created after the host and on its thread, frames are stepped by hand, and
 * callbacks record the frame count at which they fire. The expected numbers follow from 60 frames
 * per simulated second.
 */
using R3;

namespace Engine.Tests.Core;

public class ReactiveTests
{
    [Fact]
    public void Timers_and_intervals_follow_the_fixed_clock()
    {
        using var host = Hosts.Create();
        var ticks = new List<long>();
        // Half a second is 30 frames, hence ticks at 30, 60, 90 and 120.
        using var sub = Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => ticks.Add(host.Clock.FrameCount));
        var fired = -1L;
        using var once = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => fired = host.Clock.FrameCount);
        // One frame past the fourth tick, and well short of a fifth at 150.
        host.Frames(121);
        Assert.Equal([30L, 60L, 90L, 120L], ticks);
        Assert.Equal(60L, fired);
    }

    [Fact]
    public void Frame_operators_count_host_frames()
    {
        using var host = Hosts.Create();
        var frames = new List<long>();
        // Take(3) ends the sequence, so the eight frames below give three entries.
        using var sub = Observable.EveryUpdate().Take(3).Subscribe(f => frames.Add(host.Clock.FrameCount));
        var delayed = -1L;
        using var d = Observable.Return(1).DelayFrame(5).Subscribe(_ => delayed = host.Clock.FrameCount);
        host.Frames(8);
        Assert.Equal([1L, 2L, 3L], frames);
        Assert.InRange(delayed, 5, 6);
    }

    [Fact]
    public void Two_hosts_on_two_threads_keep_their_own_time()
    {
        long firstFrame = 0;
        long secondFrame = 0;
        // Each thread creates and runs its own host, so a clock shared between them would upset
        // the counts: 0.25 s is 15 frames and 1 s is 60.
        var t1 = new Thread(() => firstFrame = RunUntilTimer(0.25));
        var t2 = new Thread(() => secondFrame = RunUntilTimer(1.0));
        t1.Start();
        t2.Start();
        t1.Join();
        t2.Join();
        Assert.Equal(15, firstFrame);
        Assert.Equal(60, secondFrame);

        static long RunUntilTimer(double seconds)
        {
            using var host = Hosts.Create();
            long at = 0;
            using var sub = Observable.Timer(TimeSpan.FromSeconds(seconds)).Subscribe(_ => at = host.Clock.FrameCount);
            // Seventy frames leave room past the longer timer; a timer that doesn't fire leaves
            // the result at 0.
            host.Frames(70);
            return at;
        }
    }
}
