using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.App;
using Game.Match;
using Game.Screens;

namespace Bench;

/// <summary>
/// A main stage of 300 props with the in-game HUD (see <see cref="BenchStage"/>). Reports the time and bytes of one
/// idle frame with the stage clock running (targets: 0.25 ms, 0 bytes in steady state), of one tap selection
/// through the spatial index (target: 20 microseconds; <see cref="TapSelectionBenchmarks"/> scales it) and of the
/// pick points of one prop, which each exact tap-prop and each prop of a state snapshot work out (target: 1 ms).
/// </summary>
[MemoryDiagnoser]
public class MatchBenchmarks
{
    private const int PropCount = 300;

    private BenchStage stage = null!;
    private Vector2 tapPoint;
    private List<InGameProp> registry = [];

    private EngineHost host => stage.Host;

    [GlobalSetup]
    public void Setup()
    {
        stage = BenchStage.Enter(PropCount);
        registry = InGamePropClick.props;
        var cam = ProjectUtility.CurrentCamera()!;
        var target = registry[PropCount / 2].propSprite!.WorldBounds.Center;
        var s = cam.WorldToScreenPoint(new Vector3(target, 0f));
        tapPoint = cam.ScreenToWorldPoint(new Vector2(s.X, s.Y));
        Console.WriteLine($"// props registered: {registry.Count}, HUD open: {stage.Root.UISystem.GetUI<HUDInGame>() is not null}");
    }

    [GlobalCleanup]
    public void Cleanup() => stage.Dispose();

    [Benchmark]
    public void StageFrame() => host.RunFrame();

    [Benchmark]
    public InGameProp? TapSelection() => PropRegistry.For(host).Pick(tapPoint);

    [Benchmark]
    public int PickPoints() => PropPickPoints.Of(host, registry[PropCount / 2]).Count;
}
