namespace Engine.Tweening;

/// <summary>
/// A handle to a sequence: a timeline of tweens, intervals and callbacks, itself a tween (it can loop, be delayed,
/// be nested in another sequence). Fill it in the frame you make it. A tween put into a sequence is no longer
/// controlled on its own: its handle's controls do nothing; the sequence drives it (its delay and loops count;
/// endless loops count once; its unscaled flag gives way to the sequence's).
/// </summary>
public readonly struct Sequence : ITweenHandle, IEquatable<Sequence>
{
    private readonly Tween tween;

    internal Sequence(Tween tween) => this.tween = tween;

    public Tween Tween => tween;

    private SequenceCore? Core => tween.Live as SequenceCore;

    public static implicit operator Tween(Sequence sequence) => sequence.tween;

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    /// <summary>Adds a tween at the end of the sequence.</summary>
    public Sequence Append<T>(T child)
        where T : struct, ITweenHandle
    {
        if (Core is { } core && child.Tween.Live is { } c)
        {
            core.Append(c);
        }

        return this;
    }

    /// <summary>Adds a tween at the start time of the tween added last (they play together).</summary>
    public Sequence Join<T>(T child)
        where T : struct, ITweenHandle
    {
        if (Core is { } core && child.Tween.Live is { } c)
        {
            core.Join(c);
        }

        return this;
    }

    /// <summary>Adds a tween at <paramref name="atTime"/> seconds from the sequence's start.</summary>
    public Sequence Insert<T>(float atTime, T child)
        where T : struct, ITweenHandle
    {
        if (Core is { } core && child.Tween.Live is { } c)
        {
            core.AddTween(MathF.Max(atTime, 0f), c);
        }

        return this;
    }

    /// <summary>Adds a callback at the current end of the sequence.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core?.AddCallback(Core.Duration, callback);
        return this;
    }

    /// <summary>Adds a callback at <paramref name="atTime"/> seconds from the sequence's start.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core?.AddCallback(MathF.Max(atTime, 0f), callback);
        return this;
    }

    /// <summary>Adds an empty stretch of time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Core?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Adds an empty stretch of time at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Core?.PrependInterval(seconds);
        return this;
    }

    public bool Equals(Sequence other) => tween.Equals(other.tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => tween.GetHashCode();
}
