using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Core;
using Engine.Headless;
using Engine.Routines;
using Engine.Tweening;

namespace Bench;

/// <summary>
/// One headless frame of a busy scene: 2,000 objects each with an updating component, 200 endless tweens and 20 routines
/// waiting on a long timer. Steady state: the scene is built and warmed up before measuring.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new HeadlessBackend());
        for (var i = 0; i < 2000; i++)
        {
            var obj = host.CreateObject("o" + i);
            obj.AddComponent<Spinner>();
            if (i < 200)
            {
                obj.Transform.TweenLocalMoveX(5f + i, 1f + (i % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo);
            }
        }

        for (var i = 0; i < 20; i++)
        {
            host.StartRoutine(LongWait());
        }

        for (var i = 0; i < 120; i++)
        {
            host.RunFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.RunFrame();

    private static IEnumerator LongWait()
    {
        while (true)
        {
            yield return Wait.Seconds(1e6f);
        }
    }

    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalRotation += 1f;
    }
}
