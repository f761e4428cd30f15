using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// What a forced full collection cost in a running stage: the popup close and the mode change used to call
/// <c>GC.Collect()</c> each time. Setup prints the managed heap before and after one such collection, which is
/// what the call could give back at most (the runtime collects on its own when the heap needs it).
/// </summary>
[MemoryDiagnoser]
public class ForcedCollectBenchmarks
{
    private BenchStage stage = null!;

    [GlobalSetup]
    public void Setup()
    {
        stage = BenchStage.Enter(300);
        for (var i = 0; i < 60; i++)
        {
            stage.Host.RunFrame();
        }

        var before = GC.GetTotalMemory(false);
        GC.Collect();
        var after = GC.GetTotalMemory(false);
        Console.WriteLine($"// managed heap in a stage: {before / 1024.0 / 1024.0:F1} MiB before a forced collection, {after / 1024.0 / 1024.0:F1} MiB after");
    }

    [GlobalCleanup]
    public void Cleanup() => stage.Dispose();

    [Benchmark(Baseline = true)]
    public void StageFrame() => stage.Host.RunFrame();

    [Benchmark]
    public void StageFrameWithForcedCollect()
    {
        stage.Host.RunFrame();
        GC.Collect();
    }
}
