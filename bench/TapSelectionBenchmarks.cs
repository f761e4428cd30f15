using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Match;

namespace Bench;

/// <summary>
/// One tap selection in a running stage of 300, 1,000 and 3,000 props: the scan over every registered prop (how
/// taps were picked before the spatial index, the baseline) against the index the taps go through now (target:
/// 20 microseconds at any count). The tap lands on the middle prop, where the boxes of its neighbours overlap.
/// </summary>
[MemoryDiagnoser]
public class TapSelectionBenchmarks
{
    private BenchStage stage = null!;
    private PropRegistry registry = null!;
    private Vector2 tapPoint;

    [Params(300, 1000, 3000)]
    public int Props { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        stage = BenchStage.Enter(Props);
        registry = PropRegistry.For(stage.Host);
        tapPoint = registry.Props[Props / 2].propSprite!.WorldBounds.Center;
        if (!ReferenceEquals(registry.Pick(tapPoint), InGamePropClick.SelectAt(registry.Props, tapPoint)))
        {
            throw new InvalidOperationException("the index and the scan disagree");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => stage.Dispose();

    [Benchmark(Baseline = true)]
    public InGameProp? Scan() => InGamePropClick.SelectAt(registry.Props, tapPoint);

    [Benchmark]
    public InGameProp? Indexed() => registry.Pick(tapPoint);
}
