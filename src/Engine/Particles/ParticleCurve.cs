using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>
/// A multiplier over a particle's life (time 0 = birth, 1 = death), linear between keys; before the first
/// key and after the last the end values hold. Immutable, so one curve can be shared by many emitters.
/// </summary>
public sealed class ParticleCurve
{
    private readonly float[] times;
    private readonly float[] values;

    public ParticleCurve(params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        var sorted = keys.OrderBy(k => k.Time).ToArray();
        times = new float[sorted.Length];
        values = new float[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            if (!float.IsFinite(sorted[i].Time) || !float.IsFinite(sorted[i].Value))
            {
                throw new ArgumentException("Curve keys must be finite.", nameof(keys));
            }

            times[i] = MathUtil.Clamp01(sorted[i].Time);
            values[i] = sorted[i].Value;
        }
    }

    /// <summary>1 all life long.</summary>
    public static ParticleCurve One { get; } = new((0f, 1f));

    public int KeyCount => times.Length;

    public static ParticleCurve Constant(float value) => new((0f, value));

    public static ParticleCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public float Evaluate(float t)
    {
        if (t <= times[0])
        {
            return values[0];
        }

        var last = times.Length - 1;
        if (t >= times[last])
        {
            return values[last];
        }

        var i = 1;
        while (times[i] < t)
        {
            i++;
        }

        var span = times[i] - times[i - 1];
        return span <= 0f ? values[i] : MathUtil.Lerp(values[i - 1], values[i], (t - times[i - 1]) / span);
    }
}
