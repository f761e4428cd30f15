using System.Globalization;

namespace Bench;

/// <summary>
/// Finds the garbage of a real stage frame by frame: starts stage 1 headless as
/// <see cref="StageAllocationBenchmarks"/> does, then prints every frame that allocated on the main thread (with
/// the stage clock) and the totals of the main thread and of the whole process.
/// </summary>
public static class AllocationProbe
{
    public static void Run(int frames, bool windowed)
    {
        var (host, data) = StageAllocationBenchmarks.StartStage(windowed);
        try
        {
            var allBefore = GC.GetTotalAllocatedBytes(precise: true);
            long mainTotal = 0;
            var allocating = 0;
            for (var i = 0; i < frames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrame();
                var delta = GC.GetAllocatedBytesForCurrentThread() - before;
                if (delta > 0)
                {
                    mainTotal += delta;
                    if (allocating++ < 40)
                    {
                        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frame {0}: {1} B", i, delta));
                    }
                }
            }

            var all = GC.GetTotalAllocatedBytes(precise: true) - allBefore;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} frames: {1} allocated on the main thread in {2} frames ({3:F2} B a frame); {4} B in the whole process", frames, mainTotal, allocating, (double)mainTotal / frames, all));
        }
        finally
        {
            host.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }
}
