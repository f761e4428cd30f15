using Engine.Animation;

namespace Engine.Tweening;

/// <summary>
/// Fluent settings for tweens and sequences. Set them in the frame the tween is made, before it starts
/// (ease, loops, delay and relative/from are read when it starts). On an inert handle they do nothing.
/// </summary>
public static class TweenSettingsExtensions
{
    /// <summary>Sets the ease; <paramref name="overshootOrAmplitude"/> tunes Back (overshoot) and Elastic (amplitude), <paramref name="period"/> Elastic.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude = EaseFunctions.DefaultOvershoot, float period = 0f)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { } c)
        {
            c.Ease = ease;
            c.Overshoot = overshootOrAmplitude;
            c.Period = period;
            c.EaseCurve = null;
            c.EaseFunction = null;
        }

        return tween;
    }

    /// <summary>Eases by a curve over normalised time (0..1 in, usually 0..1 out).</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve)
        where T : struct, ITweenHandle
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (tween.Tween.Live is { } c)
        {
            c.Ease = Ease.Custom;
            c.EaseCurve = curve;
            c.EaseFunction = null;
        }

        return tween;
    }

    /// <summary>Eases by a function over normalised time.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease)
        where T : struct, ITweenHandle
    {
        ArgumentNullException.ThrowIfNull(ease);
        if (tween.Tween.Live is { } c)
        {
            c.Ease = Ease.Custom;
            c.EaseCurve = null;
            c.EaseFunction = ease;
        }

        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: endless; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { IsNested: false } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
            c.LoopType = loopType;
        }

        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (once, not before each loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { IsNested: false } c)
        {
            c.Delay = MathF.Max(seconds, 0f);
        }

        return tween;
    }

    /// <summary>An id for <see cref="TweenEngine.Kill"/>, <see cref="TweenEngine.IsTweening"/> and the like (compared with Equals).</summary>
    public static T SetId<T>(this T tween, object? id)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { } c)
        {
            c.Id = id;
        }

        return tween;
    }

    /// <summary>The object the tween belongs to: found by <see cref="TweenEngine.Kill"/>, and when it is a scene object or component
    /// that gets destroyed the tween dies quietly. The shortcut extensions set it to the tweened component.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { } c)
        {
            c.Target = target;
        }

        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on unscaled time (on at time scale 0: UI, pause menus).</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { IsNested: false } c)
        {
            c.Unscaled = unscaled;
        }

        return tween;
    }

    /// <summary>Off: the tween stays alive after completing (paused at its end) so it can be restarted, rewound or sent elsewhere; kill it when done.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { } c)
        {
            c.AutoKill = autoKill;
        }

        return tween;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { Started: false } c)
        {
            c.Relative = relative;
        }

        return tween;
    }

    /// <summary>Multiplies this tween's time (2: twice as fast).</summary>
    public static T SetTimeScale<T>(this T tween, float timeScale)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { } c)
        {
            c.TimeScale = float.IsFinite(timeScale) ? MathF.Max(timeScale, 0f) : 1f;
        }

        return tween;
    }

    /// <summary>Value tweens only: runs from the given end value (an offset when <paramref name="relative"/>) to the current value,
    /// jumping to the from value at once.</summary>
    public static Tween From(this Tween tween, bool relative = false)
    {
        tween.Live?.SetFrom(relative);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { } c)
        {
            c.OnStart = callback;
        }

        return tween;
    }

    public static T OnPlay<T>(this T tween, Action? callback)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { } c)
        {
            c.OnPlay = callback;
        }

        return tween;
    }

    public static T OnPause<T>(this T tween, Action? callback)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { } c)
        {
            c.OnPause = callback;
        }

        return tween;
    }

    /// <summary>Fires after every update that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { } c)
        {
            c.OnUpdate = callback;
        }

        return tween;
    }

    /// <summary>Fires at the end of each loop (the last included).</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { } c)
        {
            c.OnStepComplete = callback;
        }

        return tween;
    }

    /// <summary>Fires when the tween reaches its end, or is completed or killed with completion.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { } c)
        {
            c.OnComplete = callback;
        }

        return tween;
    }

    /// <summary>Fires when the tween dies (killed, auto-killed after completing, or its target was destroyed).</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { } c)
        {
            c.OnKill = callback;
        }

        return tween;
    }

    public static T OnRewind<T>(this T tween, Action? callback)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { } c)
        {
            c.OnRewind = callback;
        }

        return tween;
    }
}
