using Engine.Routines;

namespace Engine.Tweening;

/// <summary>
/// Controls and queries for tween handles. On an inert handle (killed tween, default handle) or on a tween
/// nested in a sequence the controls do nothing and the queries answer as for a dead tween.
/// </summary>
public static class TweenControlExtensions
{
    /// <summary>Whether the tween is alive (not killed).</summary>
    public static bool IsActive<T>(this T tween)
        where T : struct, ITweenHandle => tween.Tween.Live is not null;

    public static bool IsPlaying<T>(this T tween)
        where T : struct, ITweenHandle => tween.Tween.Live is { IsPlaying: true, IsComplete: false };

    /// <summary>Whether the tween reached its end (a kept tween with auto-kill off; an auto-killed one is no longer active).</summary>
    public static bool IsComplete<T>(this T tween)
        where T : struct, ITweenHandle => tween.Tween.Live is { IsComplete: true };

    /// <summary>Time played after the delay: within the current loop, or over all loops.</summary>
    public static float Elapsed<T>(this T tween, bool includeLoops = true)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is not { } c)
        {
            return 0f;
        }

        if (includeLoops)
        {
            return (c.LoopOffset * c.Duration) + c.Position;
        }

        return c.Duration <= 0f || c.IsComplete ? c.Duration : c.Position - (MathF.Floor(c.Position / c.Duration) * c.Duration);
    }

    /// <summary>Length of one loop, or of all loops (infinity when endless). Delay not included.</summary>
    public static float Duration<T>(this T tween, bool includeLoops = true)
        where T : struct, ITweenHandle => tween.Tween.Live is { } c ? includeLoops ? c.TotalDuration : c.Duration : 0f;

    public static int CompletedLoops<T>(this T tween)
        where T : struct, ITweenHandle => tween.Tween.Live?.CompletedLoops ?? 0;

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end and fires OnComplete. OnKill fires.</summary>
    public static void Kill<T>(this T tween, bool complete = false)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { } c)
        {
            c.Engine.KillWithOption(c, complete);
        }
    }

    public static void Pause<T>(this T tween)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { IsNested: false, IsPlaying: true } c)
        {
            c.IsPlaying = false;
            c.Fire(c.OnPause, "OnPause");
        }
    }

    /// <summary>Resumes a paused tween (a completed one stays at its end: use <see cref="Restart{T}"/>).</summary>
    public static void Play<T>(this T tween)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { IsNested: false, IsPlaying: false, IsComplete: false } c)
        {
            c.IsPlaying = true;
            c.Fire(c.OnPlay, "OnPlay");
        }
    }

    public static void TogglePause<T>(this T tween)
        where T : struct, ITweenHandle
    {
        if (tween.IsPlaying())
        {
            tween.Pause();
        }
        else
        {
            tween.Play();
        }
    }

    /// <summary>Back to the start values and playing again (the delay again too, unless told otherwise).</summary>
    public static void Restart<T>(this T tween, bool includeDelay = true)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { IsNested: false } c)
        {
            c.RewindNow(includeDelay);
            c.IsPlaying = true;
            c.Fire(c.OnPlay, "OnPlay");
        }
    }

    /// <summary>Back to the start values, paused.</summary>
    public static void Rewind<T>(this T tween, bool includeDelay = true)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { IsNested: false } c)
        {
            c.RewindNow(includeDelay);
            c.IsPlaying = false;
            c.Fire(c.OnRewind, "OnRewind");
        }
    }

    /// <summary>Jumps to the end and fires OnComplete (an endless tween ends its current loop). With auto-kill on, the tween then dies.</summary>
    public static void Complete<T>(this T tween)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { IsNested: false } c)
        {
            c.CompleteNow(callbacks: true);
            if (c.AutoKill && c.IsComplete)
            {
                c.Engine.KillCore(c, fireOnKill: true);
            }
        }
    }

    /// <summary>Jumps to <paramref name="position"/> seconds after the delay without firing callbacks on the way;
    /// plays from there when asked, otherwise pauses.</summary>
    public static void Goto<T>(this T tween, float position, bool andPlay = false)
        where T : struct, ITweenHandle
    {
        if (tween.Tween.Live is { IsNested: false } c)
        {
            c.DelayElapsed = c.Delay;
            c.GotoPosition(MathF.Max(position, 0f), callbacks: false);
            c.IsPlaying = andPlay && !c.IsComplete;
        }
    }

    /// <summary>A routine wait that ends when the tween completes or dies.</summary>
    public static Wait WaitForCompletion<T>(this T tween)
        where T : struct, ITweenHandle
    {
        var handle = tween.Tween;
        return Wait.Until(() => handle.Live is not { IsComplete: false });
    }

    /// <summary>A routine wait that ends when the tween dies.</summary>
    public static Wait WaitForKill<T>(this T tween)
        where T : struct, ITweenHandle
    {
        var handle = tween.Tween;
        return Wait.Until(() => handle.Live is null);
    }
}
