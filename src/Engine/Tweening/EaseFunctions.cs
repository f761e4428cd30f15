/*
 * Maps normalised time to eased progress with plain, stateless arithmetic. Evaluate settles both
 * ends first, then picks a formula by ease; the power, elastic and bounce families share the
 * private helpers below it. In variants start slowly and Out variants mirror them, while InOut
 * variants squeeze one half-size curve into each side of t = 0.5, where the two must meet at 0.5.
 * Back and Elastic results can leave the 0..1 range, so callers must not assume a bounded value.
 */
namespace Engine.Tweening;

/// <summary>
/// The easing functions over normalised time 0..1. Every ease returns exactly 0 at t &lt;= 0 and exactly 1 at
/// t &gt;= 1, so a tween always lands on its start and end values.
/// </summary>
public static class EaseFunctions
{
    /// <summary>The default overshoot of the Back eases.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Evaluates <paramref name="ease"/> at <paramref name="t"/>. For Back eases
    /// <paramref name="overshootOrAmplitude"/> is the overshoot; for Elastic eases it is the amplitude (values
    /// below 1 mean 1) and <paramref name="period"/> the period (0 picks the usual 0.3, or 0.45 for InOut).
    /// <see cref="Ease.Custom"/> evaluates as linear here (the tween applies its own curve).</summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0f)
    {
        // These two exits make the ends exact. Several formulas only come close: InExpo tends to
        // 2^-10, about 0.001, as t nears 0.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        const float HalfPi = MathF.PI / 2f;
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, (10f * t) - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc: return MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                    : (MathF.Sqrt(1f - Pow((-2f * t) + 2f, 2)) + 1f) / 2f;
            case Ease.InElastic: return InElastic(t, overshootOrAmplitude, period);
            case Ease.OutElastic: return OutElastic(t, overshootOrAmplitude, period);
            case Ease.InOutElastic:
                // The 0.45 must be chosen here, because ElasticShift would turn a period of 0 into
                // 0.3.
                return t < 0.5f
                    ? InElastic(t * 2f, overshootOrAmplitude, period == 0f ? 0.45f : period) / 2f
                    : 0.5f + (OutElastic((t * 2f) - 1f, overshootOrAmplitude, period == 0f ? 0.45f : period) / 2f);
            // The squared term wins early on, so the curve first dips below 0: at t = 0.5 with the
            // default overshoot it is 0.338 - 0.425, about -0.088.
            case Ease.InBack: return ((overshootOrAmplitude + 1f) * t * t * t) - (overshootOrAmplitude * t * t);
            case Ease.OutBack:
                {
                    // Time measured back from the end, from -1 to 0; the curve passes 1 and then
                    // settles, reaching about 1.088 at t = 0.5.
                    var u = t - 1f;
                    return 1f + ((overshootOrAmplitude + 1f) * u * u * u) + (overshootOrAmplitude * u * u);
                }

            case Ease.InOutBack:
                {
                    // The overshoot is enlarged for the half-size curves; the default becomes
                    // about 2.595, which gives about -0.1 at t = 0.25.
                    var s = overshootOrAmplitude * 1.525f;
                    return t < 0.5f
                        ? (Pow(2f * t, 2) * (((s + 1f) * 2f * t) - s)) / 2f
                        : ((Pow((2f * t) - 2f, 2) * (((s + 1f) * ((t * 2f) - 2f)) + s)) + 2f) / 2f;
                }

            // OutBounce run backwards and upside down, so the bounces come first.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f;
            default: return t;
        }
    }

    /// <summary>
    /// Repeated multiplication for whole exponents of 1 or more; n below 1 would return v
    /// unchanged.
    /// </summary>
    private static float Pow(float v, int n)
    {
        var r = v;
        for (var i = 1; i < n; i++)
        {
            r *= v;
        }

        return r;
    }

    /// <summary>
    /// The factor 2^(n-1) makes the first half reach 0.5 at the middle. For n = 2, t = 0.25 gives 2
    /// * 0.0625 = 0.125, and t = 0.75 gives 1 - 0.25 / 2 = 0.875.
    /// </summary>
    private static float InOutPower(float t, int n) => t < 0.5f ? Pow(2f, n - 1) * Pow(t, n) : 1f - (Pow((-2f * t) + 2f, n) / 2f);

    /// <summary>
    /// Replaces unusable parameters in the caller's variables and returns the time shift that makes
    /// the sine wave meet the curve's end value. The amplitude must be at least 1, or Asin would
    /// get an argument above 1 and return NaN. At amplitude 1 the shift is a quarter period, 0.075
    /// for a period of 0.3.
    /// </summary>
    private static float ElasticShift(ref float amplitude, ref float period)
    {
        if (period <= 0f)
        {
            period = 0.3f;
        }

        if (amplitude < 1f)
        {
            amplitude = 1f;
            return period / 4f;
        }

        return period / (2f * MathF.PI) * MathF.Asin(1f / amplitude);
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        var s = ElasticShift(ref amplitude, ref period);
        var u = t - 1f;
        // The power of two swells the wave towards the end; at u = 0 the shifted sine is -1 /
        // amplitude, so the product comes to 1.
        return -(amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * 2f * MathF.PI / period));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        // InOutElastic passes exactly 0 here at its midpoint, and this exit makes that half start
        // at exactly 0.5 despite rounding.
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        var s = ElasticShift(ref amplitude, ref period);
        return (amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * 2f * MathF.PI / period)) + 1f;
    }

    /// <summary>
    /// Four parabolas of equal steepness, each moved sideways to its own lowest point and raised. N
    /// equals D squared, so neighbouring arcs both reach 1 where they meet: at t = 1 / D the first
    /// gives N / (D * D) = 1. At t = 0.5 the second arc applies and gives about 0.766.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float N = 7.5625f;
        const float D = 2.75f;
        if (t < 1f / D)
        {
            return N * t * t;
        }

        if (t < 2f / D)
        {
            t -= 1.5f / D;
            return (N * t * t) + 0.75f;
        }

        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return (N * t * t) + 0.9375f;
        }

        t -= 2.625f / D;
        return (N * t * t) + 0.984375f;
    }
}
