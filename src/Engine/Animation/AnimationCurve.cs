namespace Engine.Animation;

/// <summary>
/// A keyframed curve: <see cref="Evaluate"/> interpolates between keys (smooth, linear or constant, as set on
/// the earlier key of each span) and holds the first and last values outside the keys. Keys are sorted by
/// time when the curve is made; evaluating allocates nothing. Also serves as a custom tween ease (0..1 to 0..1).
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;
    private readonly float[] inSlopes;
    private readonly float[] outSlopes;

    public AnimationCurve(params IEnumerable<Keyframe> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = [.. keys.OrderBy(k => k.Time)];
        foreach (var k in this.keys)
        {
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value))
            {
                throw new ArgumentException($"A curve key needs a finite time and value (got {k.Time}, {k.Value}).", nameof(keys));
            }
        }

        inSlopes = new float[this.keys.Length];
        outSlopes = new float[this.keys.Length];
        for (var i = 0; i < this.keys.Length; i++)
        {
            var auto = AutoSlope(i);
            inSlopes[i] = float.IsNaN(this.keys[i].InTangent) ? auto : this.keys[i].InTangent;
            outSlopes[i] = float.IsNaN(this.keys[i].OutTangent) ? auto : this.keys[i].OutTangent;
        }
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public int Length => keys.Length;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float Duration => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>A straight line between two points.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart, Interpolation: KeyInterpolation.Linear), new Keyframe(timeEnd, valueEnd, Interpolation: KeyInterpolation.Linear));

    /// <summary>An S-curve between two points, flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart, 0f, 0f), new Keyframe(timeEnd, valueEnd, 0f, 0f));

    public float Evaluate(float time)
    {
        var n = keys.Length;
        if (n == 0)
        {
            return 0f;
        }

        if (n == 1 || time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[n - 1].Time)
        {
            return keys[n - 1].Value;
        }

        var lo = 0;
        var hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        ref readonly var a = ref keys[lo];
        ref readonly var b = ref keys[hi];
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        var u = (time - a.Time) / span;
        switch (a.Interpolation)
        {
            case KeyInterpolation.Constant:
                return a.Value;
            case KeyInterpolation.Linear:
                return a.Value + ((b.Value - a.Value) * u);
            default:
                var u2 = u * u;
                var u3 = u2 * u;
                var h00 = (2f * u3) - (3f * u2) + 1f;
                var h10 = u3 - (2f * u2) + u;
                var h01 = (-2f * u3) + (3f * u2);
                var h11 = u3 - u2;
                return (h00 * a.Value) + (h10 * span * outSlopes[lo]) + (h01 * b.Value) + (h11 * span * inSlopes[hi]);
        }
    }

    private float AutoSlope(int i)
    {
        if (i == 0 || i == keys.Length - 1)
        {
            return 0f;
        }

        var span = keys[i + 1].Time - keys[i - 1].Time;
        return span <= 0f ? 0f : (keys[i + 1].Value - keys[i - 1].Value) / span;
    }
}
