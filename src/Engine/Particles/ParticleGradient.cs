using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>
/// Colour keys over a particle's life (time 0 = birth, 1 = death), blended linearly; before the first key
/// and after the last the end keys hold. Immutable, so one gradient can be shared by many emitters.
/// </summary>
public sealed class ParticleGradient
{
    private readonly float[] times;
    private readonly Color[] colors;

    public ParticleGradient(params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }

        var sorted = keys.OrderBy(k => k.Time).ToArray();
        times = new float[sorted.Length];
        colors = new Color[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            if (!float.IsFinite(sorted[i].Time))
            {
                throw new ArgumentException("Gradient key times must be finite.", nameof(keys));
            }

            times[i] = MathUtil.Clamp01(sorted[i].Time);
            colors[i] = sorted[i].Color;
        }
    }

    /// <summary>White all life long.</summary>
    public static ParticleGradient White { get; } = new((0f, Color.White));

    public int KeyCount => times.Length;

    public static ParticleGradient Constant(Color color) => new((0f, color));

    /// <summary>The colour at birth fading to fully transparent at death.</summary>
    public static ParticleGradient FadeOut(Color color) => new((0f, color), (1f, color.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        if (t <= times[0])
        {
            return colors[0];
        }

        var last = times.Length - 1;
        if (t >= times[last])
        {
            return colors[last];
        }

        var i = 1;
        while (times[i] < t)
        {
            i++;
        }

        var span = times[i] - times[i - 1];
        return span <= 0f ? colors[i] : Color.Lerp(colors[i - 1], colors[i], (t - times[i - 1]) / span);
    }
}
