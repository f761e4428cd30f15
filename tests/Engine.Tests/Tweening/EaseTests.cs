/*
 * Checks the easing functions by value, then a tween that uses a custom ease. The first tests call
 * EaseFunctions.Evaluate directly for end points, known midpoints and overshoot. The last one runs
 * a TweenHost, whose frames advance 0.125 seconds, and compares the tweened values with the curve
 * or function it was given.
 */
using Engine.Animation;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EaseTests
{
    public static TheoryData<Ease> PennerEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Custom is left out because the theory evaluates each ease by its enum value alone,
            // without a curve or function.
            if (ease != Ease.Custom)
            {
                data.Add(ease);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(PennerEases))]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));

        // Continuous near the ends: no jump at the first or last step of a tween.
        Assert.InRange(EaseFunctions.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        // The margin admits steep but continuous eases: a circular ease-out, for example, is
        // already at about 0.0447 after 0.001.
        Assert.InRange(EaseFunctions.Evaluate(ease, 0.999f), 0.95f, 1.05f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    public void Eases_match_their_formulas_in_the_middle(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);

    [Fact]
    public void Back_overshoots_by_the_given_amount_and_elastic_swings_past_the_end()
    {
        Assert.True(EaseFunctions.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.8f) > 1f);
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.8f, 3f) > EaseFunctions.Evaluate(Ease.OutBack, 0.8f));
        // With an overshoot of 0 the back formula reduces to a plain cubic, which shows that the
        // amount is really used.
        Assert.Equal(0.3f * 0.3f * 0.3f, EaseFunctions.Evaluate(Ease.InBack, 0.3f, 0f), 5);
        var peak = 0f;
        for (var i = 1; i < 100; i++)
        {
            peak = MathF.Max(peak, EaseFunctions.Evaluate(Ease.OutElastic, i / 100f));
        }

        Assert.True(peak > 1f);
    }

    [Fact]
    public void A_tween_follows_a_custom_curve_or_function()
    {
        using var t = new TweenHost();
        float a = 0f, b = 0f;
        var curve = new AnimationCurve(new Keyframe(0f, 0f, Interpolation: KeyInterpolation.Linear), new Keyframe(0.5f, 1f, Interpolation: KeyInterpolation.Linear), new Keyframe(1f, 1f));
        t.Tweens.To(() => a, v => a = v, 10f, 1f).SetEase(curve);
        t.Tweens.To(() => b, v => b = v, 10f, 1f).SetEase(x => x * x * x);
        // Two frames reach a quarter of the duration. The curve climbs to 1 by the halfway point,
        // so it gives 0.5 and a is 5; the cubic gives 0.015625 of 10.
        t.Frames(2);
        Assert.Equal(5f, a, 4);
        Assert.Equal(10f * 0.25f * 0.25f * 0.25f, b, 4);
        t.Frames(2);
        Assert.Equal(10f, a, 4);
    }
}
