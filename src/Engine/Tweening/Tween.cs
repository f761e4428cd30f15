namespace Engine.Tweening;

/// <summary>
/// A handle to a tween (a value tween, a sequence or a delayed call). It is a small value: copying it is free,
/// and once the tween is killed every copy is inert (its methods do nothing, <see cref="TweenControlExtensions.IsActive{T}"/>
/// is false), even after the engine reuses the tween's storage. The default handle is inert too.
/// Settings and controls: <see cref="TweenSettingsExtensions"/>, <see cref="TweenControlExtensions"/>.
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    Tween ITweenHandle.Tween => this;

    /// <summary>The core while this handle is current; null once the tween was killed.</summary>
    internal TweenCore? Live => core is not null && core.Version == version && !core.IsKilled ? core : null;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    public bool Equals(Tween other) => core == other.core && version == other.version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, version);
}
