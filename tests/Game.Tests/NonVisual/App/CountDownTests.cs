/*
 * Checks the values and the timing of TimeSystem's countdown by running the host's frames by hand
 * and noting the frame at which a value arrives.
 */
using Game.App;
using R3;

namespace Game.Tests.NonVisual.App;

public class CountDownTests
{
    [Theory]
    [InlineData(2f, new[] { 2f, 1f })]
    [InlineData(3.5f, new[] { 3.5f, 2.5f, 1.5f, 0.5f })]
    [InlineData(0f, new float[0])]
    public void Count_down_emits_once_a_second_from_the_start_and_ends_before_zero(float from, float[] expected)
    {
        using var f = new RootFixture();
        var seen = new List<(float Value, long Frame)>();
        var completed = false;
        using var sub = TimeSystem.CreateCountDownObservable(from).Subscribe(v => seen.Add((v, f.Host.Clock.FrameCount)), _ => completed = true);
        // 360 frames are six seconds at 60 a second, enough for the longest case, 3.5, to emit its
        // four values and complete. A start of 0 completes without a value.
        for (var i = 0; i < 60 * 6; i++)
        {
            f.Host.RunFrame();
        }

        Assert.Equal(expected, seen.Select(s => s.Value));
        Assert.True(completed);
        // A second apart, counted from the subscription (the first value comes at the next frame).
        for (var i = 1; i < seen.Count; i++)
        {
            // The gap is measured from the first value, so rounding can't add up: the third value
            // must come 119 or 120 frames after it.
            Assert.InRange(seen[i].Frame - seen[0].Frame, (i * 60) - 1, i * 60);
        }
    }
}
