using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Core;
using Engine.Headless;
using Engine.Tweening;

namespace Bench;

/// <summary>
/// 200 running tweens in steady state: 50 moves, 50 scales, 50 fades and 50 sequences (move then scale with a callback),
/// all endless yoyo loops on their own objects. Measures the tween phase alone and a whole headless frame.
/// Target: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new HeadlessBackend());
        AddRunningTweens(host);
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The tween phase alone (what the host runs between routines and late update).</summary>
    [Benchmark]
    public void TweenPhase() => host.Tweens.Update(1f / 60f, 1f / 60f);

    /// <summary>A whole headless frame with the tweens running.</summary>
    [Benchmark]
    public void Frame() => host.RunFrame();

    internal static void AddRunningTweens(EngineHost host)
    {
        var steps = 0;
        void Step() => steps++;
        for (var i = 0; i < 50; i++)
        {
            var t = host.CreateObject("move" + i).Transform;
            t.TweenMove(new Vector3(i, 10f, 0f), 1f + (i * 0.01f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

            var s = host.CreateObject("scale" + i).Transform;
            s.TweenScale(1.5f, 0.5f + (i * 0.01f)).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);

            var f = host.CreateObject("fade" + i).AddComponent<Fader>();
            f.TweenFade(0f, 0.75f).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);

            var q = host.CreateObject("seq" + i).Transform;
            host.Tweens.Sequence()
                .Append(q.TweenLocalMoveX(5f, 0.4f))
                .Join(q.TweenRotate(90f, 0.4f))
                .AppendCallback(Step)
                .Append(q.TweenScale(new Vector3(2f, 1f, 1f), 0.3f))
                .SetLoops(-1, LoopType.Yoyo);
        }
    }

    private sealed class Fader : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }
}
