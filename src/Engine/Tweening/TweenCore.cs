using Engine.Animation;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// The state of one tween, sequence or delayed call. Cores are pooled by the <see cref="TweenEngine"/>; game code
/// holds <see cref="Tween"/> handles whose version must match <see cref="Version"/>, so a handle to a killed
/// (and possibly reused) core does nothing.
/// <para>Time model: after <see cref="Delay"/>, the position runs from 0 to <see cref="Loops"/> x
/// <see cref="Duration"/>; each loop maps its local time through the ease to the kind's <see cref="Evaluate"/>.</para>
/// </summary>
internal abstract class TweenCore
{
    internal TweenEngine Engine = null!;
    internal int Version;
    internal object? Id;
    internal object? Target;
    internal float Duration;
    internal float Delay;
    internal float DelayElapsed;
    internal float Position;
    internal float TimeScale = 1f;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease = Ease.OutQuad;
    internal float Overshoot = EaseFunctions.DefaultOvershoot;
    internal float Period;
    internal AnimationCurve? EaseCurve;
    internal Func<float, float>? EaseFunction;
    internal bool Unscaled;
    internal bool AutoKill = true;
    internal bool Relative;
    internal bool IsPlaying = true;
    internal bool Started;
    internal bool IsComplete;
    internal bool IsKilled;
    internal bool IsNested;
    internal int CompletedLoops;
    internal int LoopOffset;
    internal Action? OnStart;
    internal Action? OnPlay;
    internal Action? OnPause;
    internal Action? OnUpdate;
    internal Action? OnStepComplete;
    internal Action? OnComplete;
    internal Action? OnKill;
    internal Action? OnRewind;

    /// <summary>Length of all loops after the delay; infinity for endless loops.</summary>
    internal float TotalDuration => Loops < 0 ? float.PositiveInfinity : Loops * Duration;

    /// <summary>Length as a child of a sequence (delay included; endless loops count once there).</summary>
    internal float NestedDuration => Delay + (Math.Max(Loops, 1) * Duration);

    /// <summary>The tween's target (or a target given with SetTarget) was destroyed: it can no longer play.</summary>
    internal bool TargetIsDead => Target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    /// <summary>Advances a top-level tween by one frame's time.</summary>
    internal void Advance(float deltaTime)
    {
        deltaTime *= TimeScale;
        if (DelayElapsed < Delay)
        {
            DelayElapsed += deltaTime;
            if (DelayElapsed < Delay)
            {
                return;
            }

            deltaTime = DelayElapsed - Delay;
            DelayElapsed = Delay;
        }

        GotoPosition(Position + deltaTime, callbacks: true);
        if (IsComplete && !IsKilled && AutoKill)
        {
            Engine.KillCore(this, fireOnKill: true);
        }
    }

    /// <summary>Moves to a position after the delay (0..total). Forwards moves with callbacks fire start, loop
    /// ends, OnUpdate (after the new value is applied) and then completion; any move renders the value at the new position.</summary>
    internal void GotoPosition(float position, bool callbacks)
    {
        if (TargetIsDead)
        {
            return;
        }

        if (!Started)
        {
            Started = true;
            CaptureStartValues();
            if (callbacks)
            {
                Fire(OnStart, "OnStart");
                if (IsKilled)
                {
                    return;
                }
            }
        }

        var total = TotalDuration;
        if (Duration <= 0f)
        {
            // An instant tween (or delayed call of 0 s) ends at its first update, endless or not.
            Position = 0f;
            RenderLoop(Loops > 0 ? Loops - 1 : 0, 0f, callbacks);
            Updated(callbacks);
            Finish(callbacks, Loops > 0 ? Loops : 1);
            return;
        }

        position = Math.Clamp(position, 0f, total);
        var forwards = position >= Position;
        var oldLoop = LoopIndex(Position);
        var newLoop = LoopIndex(position);
        if (forwards && callbacks)
        {
            // Finish every loop we passed, so loop ends and callbacks inside sequences happen in order.
            for (var loop = oldLoop; loop < newLoop && !IsKilled; loop++)
            {
                RenderLoop(loop, Duration, callbacks);
                CompletedLoops = LoopOffset + loop + 1;
                Fire(OnStepComplete, "OnStepComplete");
            }
        }
        else
        {
            CompletedLoops = LoopOffset + newLoop;
        }

        if (IsKilled)
        {
            return;
        }

        if (Loops < 0 && newLoop >= 64)
        {
            // Fold an even number of loops out of an endless tween's position: float time stays precise
            // and yoyo keeps its direction.
            var fold = newLoop & ~1;
            position -= fold * Duration;
            newLoop -= fold;
            LoopOffset += fold;
        }

        Position = position;
        if (position >= total)
        {
            RenderLoop(Loops - 1, Duration, callbacks);
            Updated(callbacks);
            if (!IsComplete && !IsKilled)
            {
                Finish(callbacks, Loops);
            }

            return;
        }

        IsComplete = false;
        RenderLoop(newLoop, position - (newLoop * Duration), callbacks);
        Updated(callbacks);
    }

    /// <summary>Jumps to the end: the last loop's end for finite loops, the current loop's end for endless ones.</summary>
    internal void CompleteNow(bool callbacks)
    {
        if (IsComplete || IsKilled)
        {
            return;
        }

        DelayElapsed = Delay;
        if (Loops >= 0)
        {
            GotoPosition(TotalDuration, callbacks);
            return;
        }

        if (TargetIsDead)
        {
            return;
        }

        if (!Started)
        {
            Started = true;
            CaptureStartValues();
            Fire(OnStart, "OnStart");
        }

        var loop = LoopIndex(Position);
        RenderLoop(loop, Duration, callbacks);
        Finish(callbacks, LoopOffset + loop + 1);
    }

    /// <summary>Back to the start (delay included when asked); renders the start values if the tween has started.</summary>
    internal void RewindNow(bool includeDelay)
    {
        LoopOffset = 0;
        if (Started)
        {
            GotoPosition(0f, callbacks: false);
        }

        Position = 0f;
        LoopOffset = 0;
        CompletedLoops = 0;
        IsComplete = false;
        if (includeDelay)
        {
            DelayElapsed = 0f;
        }

        OnRewound();
    }

    /// <summary>Eased progress for normalised time <paramref name="t"/>.</summary>
    internal float EaseAt(float t)
    {
        if (EaseFunction is not null)
        {
            return EaseFunction(t);
        }

        return EaseCurve is not null ? EaseCurve.Evaluate(t) : EaseFunctions.Evaluate(Ease, t, Overshoot, Period);
    }

    /// <summary>Clears the core for the pool (the version was bumped when it was killed).</summary>
    internal virtual void Reset()
    {
        Id = null;
        Target = null;
        Duration = 0f;
        Delay = 0f;
        DelayElapsed = 0f;
        Position = 0f;
        TimeScale = 1f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Engine.DefaultEase;
        Overshoot = EaseFunctions.DefaultOvershoot;
        Period = 0f;
        EaseCurve = null;
        EaseFunction = null;
        Unscaled = false;
        AutoKill = true;
        Relative = false;
        IsPlaying = true;
        Started = false;
        IsComplete = false;
        IsKilled = false;
        IsNested = false;
        CompletedLoops = 0;
        LoopOffset = 0;
        OnStart = null;
        OnPlay = null;
        OnPause = null;
        OnUpdate = null;
        OnStepComplete = null;
        OnComplete = null;
        OnKill = null;
        OnRewind = null;
    }

    /// <summary>Reads the values the tween starts from (first start only; loops and restarts keep them).</summary>
    protected virtual void CaptureStartValues()
    {
    }

    /// <summary>Value tweens: run from the end parameter to the current value (see From).</summary>
    internal virtual void SetFrom(bool relative)
    {
    }

    /// <summary>Called after a rewind put the tween back at its start.</summary>
    protected virtual void OnRewound()
    {
    }

    /// <summary>Applies the tween at <paramref name="time"/> seconds into the forward timeline of loop
    /// <paramref name="loop"/>.</summary>
    protected abstract void Evaluate(float time, int loop, bool callbacks);

    internal void Fire(Action? callback, string name)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Engine.Host.Log.Exception(e, $"Tween {name} callback (id {Id ?? "none"})");
        }
    }

    private int LoopIndex(float position)
    {
        var loop = (int)(position / Duration);
        return Loops >= 0 ? Math.Min(loop, Math.Max(Loops - 1, 0)) : loop;
    }

    private void RenderLoop(int loop, float localTime, bool callbacks)
    {
        loop += LoopOffset;
        var backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        Evaluate(backwards ? Duration - localTime : localTime, loop, callbacks);
    }

    // OnUpdate comes after the value changed and before completion, so a completion handler has the last word.
    private void Updated(bool callbacks)
    {
        if (callbacks && !IsKilled)
        {
            Fire(OnUpdate, "OnUpdate");
        }
    }

    private void Finish(bool callbacks, int loops)
    {
        IsComplete = true;
        CompletedLoops = loops;
        if (!IsNested)
        {
            IsPlaying = false;
        }

        if (callbacks)
        {
            Fire(OnStepComplete, "OnStepComplete");
            Fire(OnComplete, "OnComplete");
        }
    }
}
