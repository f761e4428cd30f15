/*
 * Checks how clips and curves turn keys into values, and how an AnimationPlayer writes those
 * values to objects. The player sits on a root object and finds a curve's target by a child path
 * relative to it. Some tests call Sample to jump to a time without running frames; others run
 * 0.125 s frames to check starting, looping, stopping and the end of a clip. The curve tests at
 * the end call Evaluate directly and need no host.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Animation;

public class ClipSamplingTests
{
    /// <summary>
    /// The smooth rows follow a cubic through flat first and sloped middle keys: the slope at time
    /// 1 is (2 - 0) / (2 - 0) = 1. At 0.5 that gives 0.5 * 2 - 0.125 * 1 = 0.875, and at 0.25 it
    /// gives 0.15625 * 2 - 0.046875 = 0.265625. A constant curve takes a key's value exactly at its
    /// time, and time 3 lies past the last key, so that key's 2 is held.
    /// </summary>
    public static TheoryData<ClipProperty, KeyInterpolation, float, float> Samples => new()
    {
        // keys (0, 0) (1, 2) (2, 2) on the property; value at the time
        { ClipProperty.LocalPositionX, KeyInterpolation.Linear, 0.5f, 1f },
        { ClipProperty.LocalPositionY, KeyInterpolation.Linear, 1.5f, 2f },
        { ClipProperty.AnchoredPositionX, KeyInterpolation.Linear, 0.25f, 0.5f },
        { ClipProperty.AnchoredPositionY, KeyInterpolation.Constant, 0.75f, 0f },
        { ClipProperty.SizeDeltaX, KeyInterpolation.Constant, 1f, 2f },
        { ClipProperty.ScaleX, KeyInterpolation.Smooth, 0.5f, 0.875f },
        { ClipProperty.ScaleY, KeyInterpolation.Smooth, 0.25f, 0.265625f },
        { ClipProperty.RotationZ, KeyInterpolation.Linear, 3f, 2f },
        { ClipProperty.ColorR, KeyInterpolation.Linear, 0.5f, 1f },
        { ClipProperty.ColorA, KeyInterpolation.Linear, 0.25f, 0.5f },
        { ClipProperty.Alpha, KeyInterpolation.Linear, 0.5f, 1f },
        { ClipProperty.CanvasGroupAlpha, KeyInterpolation.Linear, 0.5f, 1f },
    };

    /// <summary>
    /// Runs one row of Samples: build the clip for that property, sample it once, then read the
    /// same property back from the target.
    /// </summary>
    [Theory]
    [MemberData(nameof(Samples))]
    public void Keyframed_properties_are_sampled_on_the_child_at_the_path(ClipProperty property, KeyInterpolation interpolation, float time, float expected)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var root = host.CreateUIObject("Root");
        // The path "Mid/Target" starts below the player's object, so Root is not part of it. Two
        // levels show that nested children are resolved.
        var target = host.CreateUIObject("Target", host.CreateUIObject("Mid", root.Transform).Transform);
        // The colour properties need an IColorTarget on the target and CanvasGroupAlpha needs a
        // CanvasGroup, so both are added before sampling, whichever row runs.
        var tint = target.AddComponent<TintProbe>();
        var group = target.AddComponent<CanvasGroup>();
        var clip = new AnimationClip("Clip", 2f).AddCurve("Mid/Target", property, interpolation, (0f, 0f), (1f, 2f), (2f, 2f));
        var player = root.AddComponent<AnimationPlayer>();
        player.Play(clip);
        player.Sample(time);

        var rt = (RectTransform)target.Transform;
        // Alpha and ColorA are both read from the tint's alpha channel, while CanvasGroupAlpha
        // goes to the separate group. A property added to Samples needs an arm here, or its row
        // throws.
        var actual = property switch
        {
            ClipProperty.LocalPositionX => rt.LocalPosition.X,
            ClipProperty.LocalPositionY => rt.LocalPosition.Y,
            ClipProperty.AnchoredPositionX => rt.AnchoredPosition.X,
            ClipProperty.AnchoredPositionY => rt.AnchoredPosition.Y,
            ClipProperty.SizeDeltaX => rt.SizeDelta.X,
            ClipProperty.ScaleX => rt.LocalScale.X,
            ClipProperty.ScaleY => rt.LocalScale.Y,
            ClipProperty.RotationZ => rt.LocalRotation,
            ClipProperty.ColorR => tint.Color.R,
            ClipProperty.ColorA => tint.Color.A,
            ClipProperty.Alpha => tint.Color.A,
            ClipProperty.CanvasGroupAlpha => group.Alpha,
            _ => throw new ArgumentOutOfRangeException(nameof(property)),
        };
        Assert.Equal(expected, actual, 4);
    }

    /// <summary>
    /// The first entry of seen is taken right after Play, which applies time 0 in the call. The
    /// four frames then land on 0.125, 0.25, 0.375 and 0.5 s, giving off, on, on, off.
    /// </summary>
    [Fact]
    public void Active_keys_switch_a_child_on_and_off_at_their_times()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960, 0.125f));
        var root = host.CreateObject("Root");
        var badge = host.CreateObject("Badge", root.Transform);
        var clip = new AnimationClip("Blink", 0.5f).AddCurve("Badge", ClipProperty.Active, KeyInterpolation.Constant, (0f, 0f), (0.25f, 1f), (0.5f, 0f));
        // The player is on the root, which stays active while the clip switches Badge off and on.
        var player = root.AddComponent<AnimationPlayer>();
        player.PlayAutomatically = false;
        var seen = new List<bool>();
        player.Play(clip);
        seen.Add(badge.ActiveSelf);
        for (var i = 0; i < 4; i++)
        {
            host.RunFrame();
            seen.Add(badge.ActiveSelf);
        }

        Assert.Equal([false, false, true, true, false], seen);
        // The clip does not loop, so reaching 0.5 s ends it, after its last key has been applied.
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// Sampling twice would warn twice if the lookup failure were not remembered. The second curve
    /// drives the object holding the player and reaches 0.75 * 4 = 3.
    /// </summary>
    [Fact]
    public void A_missing_path_is_warned_once_and_the_other_curves_still_play()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var log = new Engine.Diagnostics.CaptureLogSink();
        host.Log.AddSink(log);
        var root = host.CreateObject("Root");
        var clip = new AnimationClip("Clip", 1f)
            .AddCurve("Gone", ClipProperty.ScaleX, KeyInterpolation.Linear, (0f, 0f), (1f, 1f))
            .AddCurve(string.Empty, ClipProperty.LocalPositionX, KeyInterpolation.Linear, (0f, 0f), (1f, 4f));
        var player = root.AddComponent<AnimationPlayer>();
        player.Play(clip);
        player.Sample(0.5f);
        player.Sample(0.75f);
        Assert.Equal(3f, root.Transform.LocalPosition.X, 4);
        Assert.Single(log.Entries, e => e.Message.Contains("no child at path 'Gone'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Clip is assigned without a Play call, and the first frame starts it and already advances it
    /// by 0.125 s.
    /// </summary>
    [Fact]
    public void The_player_loops_plays_by_name_and_stops()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960, 0.125f));
        var obj = host.CreateObject("Spinner");
        var spin = new AnimationClip("Spin", 0.5f, loop: true).AddCurve(string.Empty, ClipProperty.RotationZ, KeyInterpolation.Linear, (0f, 0f), (0.5f, 360f));
        var player = obj.AddComponent<AnimationPlayer>();
        player.Clip = spin;
        host.RunFrame();
        Assert.True(player.IsPlayingClip("Spin"));
        host.RunFrame();
        // Two frames are 0.25 s, half a turn.
        Assert.Equal(180f, obj.Transform.LocalRotation, 3);
        host.RunFrame();
        host.RunFrame();
        host.RunFrame();
        // Five frames are 0.625 s, which wraps to 0.125 s in the 0.5 s clip: a quarter turn.
        Assert.Equal(90f, obj.Transform.LocalRotation, 3);
        player.Stop();
        host.RunFrame();
        Assert.False(player.IsPlaying);
        // Stop leaves the last sampled value in place; it does not put the object back to the
        // clip's start.
        Assert.Equal(90f, obj.Transform.LocalRotation, 3);
        // Play by name finds the assigned clip, returns true, and samples time 0 before returning,
        // so the angle drops to 0 without a frame.
        Assert.True(player.Play("Spin"));
        Assert.Equal(0f, obj.Transform.LocalRotation);
    }

    /// <summary>
    /// With two keys and no tangents given, smooth is flat at both ends: 3t² - 2t³ at 0.25 is
    /// 0.15625. Constant holds the earlier key right up to the next one, and times outside the keys
    /// give the nearest key's value, not an extrapolated one.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.5f, 0.5f)]
    [InlineData(KeyInterpolation.Constant, 0.99f, 0f)]
    [InlineData(KeyInterpolation.Smooth, 0.25f, 0.15625f)]
    [InlineData(KeyInterpolation.Smooth, -1f, 0f)]
    [InlineData(KeyInterpolation.Smooth, 5f, 1f)]
    public void Curves_interpolate_between_keys_and_hold_outside_them(KeyInterpolation interpolation, float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, Interpolation: interpolation), new Keyframe(1f, 1f, Interpolation: interpolation));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Explicit_tangents_shape_a_smooth_curve()
    {
        // Slope 1 at both ends of a 0..1 rise is a straight line.
        var straight = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));
        // Flat tangents would give 0.216 at this time, so 0.3 shows that the given slopes are
        // used.
        Assert.Equal(0.3f, straight.Evaluate(0.3f), 5);
    }

    /// <summary>Something with a colour, as images are.</summary>
    private sealed class TintProbe : Component, IColorTarget
    {
        /// <summary>
        /// Starts at zero in every channel, while the colour rows of Samples expect values above
        /// zero, so they pass only if the clip has written here.
        /// </summary>
        public Color Color { get; set; } = new(0f, 0f, 0f, 0f);
    }
}
