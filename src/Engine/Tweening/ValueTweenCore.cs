namespace Engine.Tweening;

/// <summary>
/// Tweens one value of type T (float, Vector2, Vector3, Color) through a getter and setter: either free
/// delegates, or static accessors bound to <see cref="TweenCore.Target"/> (the shortcut extensions use those,
/// so making a tween allocates no closure and running it allocates nothing).
/// </summary>
internal sealed class ValueTweenCore<T> : TweenCore
    where T : struct
{
    private Func<T>? getter;
    private Action<T>? setter;
    private Func<object, T>? boundGetter;
    private Action<object, T>? boundSetter;
    private T endParameter;
    private T start;
    private T end;
    private T change;
    private bool fromSet;

    internal T StartValue => start;

    internal T EndValue => end;

    internal void Setup(Func<T> get, Action<T> set, T endValue, float duration)
    {
        getter = get;
        setter = set;
        endParameter = endValue;
        Duration = duration;
    }

    internal void Setup(object target, Func<object, T> get, Action<object, T> set, T endValue, float duration)
    {
        Target = target;
        boundGetter = get;
        boundSetter = set;
        endParameter = endValue;
        Duration = duration;
    }

    /// <summary>Turns the tween around: it runs from the given value (relative to the current one when asked) to the current value, which it sets at once.</summary>
    internal override void SetFrom(bool relative)
    {
        if (Started || TargetIsDead)
        {
            return;
        }

        var current = Get();
        end = current;
        start = relative ? TweenMath<T>.Add(current, endParameter) : endParameter;
        change = TweenMath<T>.Subtract(end, start);
        fromSet = true;
        Set(start);
    }

    internal override void Reset()
    {
        base.Reset();
        getter = null;
        setter = null;
        boundGetter = null;
        boundSetter = null;
        endParameter = default;
        start = default;
        end = default;
        change = default;
        fromSet = false;
    }

    protected override void CaptureStartValues()
    {
        if (fromSet)
        {
            return;
        }

        start = Get();
        end = Relative ? TweenMath<T>.Add(start, endParameter) : endParameter;
        change = TweenMath<T>.Subtract(end, start);
    }

    protected override void Evaluate(float time, int loop, bool callbacks)
    {
        var value = TweenMath<T>.Lerp(start, end, EaseAt(Duration > 0f ? time / Duration : 1f));
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            value = TweenMath<T>.AddScaled(value, change, loop);
        }

        Set(value);
    }

    private T Get() => boundGetter is not null ? boundGetter(Target!) : getter!();

    private void Set(T value)
    {
        if (boundSetter is not null)
        {
            boundSetter(Target!, value);
        }
        else
        {
            setter!(value);
        }
    }
}
