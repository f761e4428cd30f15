using Engine.Core;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A headless host stepping by an exact binary fraction of a second, so tween times land on frames exactly.</summary>
internal sealed class TweenHost : IDisposable
{
    public TweenHost(float step = 0.125f)
    {
        Host = new EngineHost(new HeadlessBackend(540, 960, step));
        Log = new CaptureLogSink();
        Host.Log.AddSink(Log);
        Host.Tweens.DefaultEase = Ease.Linear;
    }

    public EngineHost Host { get; }

    public CaptureLogSink Log { get; }

    public TweenEngine Tweens => Host.Tweens;

    public List<string> Journal { get; } = [];

    /// <summary>Scaled time now, for journal entries.</summary>
    public double Now => Host.Clock.Time;

    public Action Note(string what) => () => Journal.Add(FormattableString.Invariant($"{what}@{Now}"));

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A component with a colour, as images and sprite renderers have.</summary>
internal sealed class Tinted : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>A component with only an alpha, as canvas groups have.</summary>
internal sealed class Faded : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}
