namespace Engine.Particles;

/// <summary>A value picked uniformly between <see cref="Min"/> and <see cref="Max"/> (a constant when they are equal).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value)
        : this(value, value)
    {
    }

    public float Sample(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Min == Max ? Min : Min + ((Max - Min) * random.NextSingle());
    }

    public static implicit operator FloatRange(float value) => new(value, value);
}
