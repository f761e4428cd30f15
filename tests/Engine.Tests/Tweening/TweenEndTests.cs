/*
 * Tests the ends and restarts of tweens that move a local x from 0 to 1. TweenHost supplies the
 * tweens and steps time by whole frames, and callbacks record how often and in what state they
 * fire. Steps and durations are mostly binary fractions, so values are compared exactly; only the
 * hour-long run at 1/60 s needs a tolerance.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>How tweens end and start over: instant tweens, completing early, restarting with or without the delay,
/// and endless loops far from their start. Steps are 0.125 s and tweens 0.5 s, so four frames make a loop.</summary>
public class TweenEndTests
{
    /// <summary>
    /// Three incremental loops of no length add up to 3. An endless tween of no length cannot loop
    /// forever within one update, so it ends after a single loop.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 1f, 1)]
    [InlineData(3, LoopType.Incremental, 3f, 3)]
    [InlineData(-1, LoopType.Yoyo, 1f, 1)]
    public void A_zero_length_tween_lands_on_its_end_at_its_first_update_and_reports_that_update(int loops, LoopType type, float end, int loopsDone)
    {
        using var t = new TweenHost();
        var x = 0f;
        var updates = 0;
        var completes = 0;
        var doneAtComplete = -1;
        // Assigned first so that the callback below may capture it. The loop count is read inside
        // the callback because the tween is no longer active afterwards.
        Tween tween = default;
        tween = t.Tweens.To(() => x, v => x = v, 1f, 0f).SetLoops(loops, type).OnUpdate(() => updates++).OnComplete(() =>
        {
            completes++;
            doneAtComplete = tween.CompletedLoops();
        });
        Assert.Equal(0f, x);

        t.Frames(1);
        Assert.Equal((end, 1, 1, loopsDone), (x, updates, completes, doneAtComplete));
        Assert.False(tween.IsActive());
    }

    /// <summary>
    /// One frame is a quarter of the tween, so a time scale of 2 moves x by 0.5 a frame and
    /// finishes in 2 frames, while 0.5 needs 8.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(2f, new[] { 0.5f, 1f })]
    [InlineData(0.5f, new[] { 0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1f })]
    public void Every_frame_of_a_tween_reports_its_value_the_last_one_too_at_the_tweens_own_speed(float timeScale, float[] values)
    {
        using var t = new TweenHost();
        var x = 0f;
        var seen = new List<float>();
        t.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetTimeScale(timeScale).OnUpdate(() => seen.Add(x));
        // The two extra frames would add entries to the list if updates went on after the end.
        t.Frames(values.Length + 2);
        Assert.Equal(values, seen);
    }

    /// <summary>
    /// Six frames are 0.75 s, inside the second loop, so completing ends that loop: Yoyo has come
    /// back to 0, Restart is at 1 and Incremental at 2. After 270 frames, 33.75 s, loop index 67 is
    /// running; it is odd, so it ends at 0 with 68 loops done.
    /// </summary>
    [Theory]
    [InlineData(3, LoopType.Yoyo, 1, 1f, 3)]
    [InlineData(3, LoopType.Incremental, 1, 3f, 3)]
    [InlineData(-1, LoopType.Yoyo, 6, 0f, 2)]
    [InlineData(-1, LoopType.Restart, 6, 1f, 2)]
    [InlineData(-1, LoopType.Incremental, 6, 2f, 2)]
    [InlineData(-1, LoopType.Yoyo, 270, 0f, 68)]
    public void Completing_jumps_to_the_last_loops_end_or_an_endless_tweens_current_loop_end_and_ends_it(int loops, LoopType type, int framesFirst, float end, int loopsDone)
    {
        using var t = new TweenHost();
        var x = 0f;
        var completes = 0;
        var doneAtComplete = -1;
        Tween tween = default;
        tween = t.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetLoops(loops, type).OnComplete(() =>
        {
            completes++;
            doneAtComplete = tween.CompletedLoops();
        });
        t.Frames(framesFirst);

        tween.Complete();
        Assert.Equal((end, 1, loopsDone), (x, completes, doneAtComplete));
        Assert.False(tween.IsActive());
        t.Frames(8);
        Assert.Equal((end, 1), (x, completes));
    }

    [Fact]
    public void Completing_a_tween_that_has_finished_does_nothing()
    {
        using var t = new TweenHost();
        var x = 0f;
        var fired = new List<string>();
        // Without SetAutoKill(false) the tween would not stay active after its end, and the last
        // check would fail.
        var tween = t.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetAutoKill(false)
            .OnUpdate(() => fired.Add("update")).OnComplete(() => fired.Add("complete")).OnKill(() => fired.Add("kill"));
        t.Frames(5);
        // The normal finish has already fired update and complete; clearing the list leaves only
        // what the second Complete causes.
        fired.Clear();

        tween.Complete();
        t.Frames(2);
        Assert.Empty(fired);
        Assert.Equal(1f, x);
        Assert.True(tween.IsActive() && tween.IsComplete());
    }

    /// <summary>
    /// The 0.25 s delay is two frames, hence the two zeros when it is replayed.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0f, 0f, 0.25f, 0.5f })]
    [InlineData(false, new[] { 0.25f, 0.5f, 0.75f, 1f })]
    public void Restarting_replays_the_delay_only_when_asked(bool includeDelay, float[] afterRestart)
    {
        using var t = new TweenHost();
        var x = 0f;
        var tween = t.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetDelay(0.25f).SetAutoKill(false);
        t.Frames(8);
        Assert.Equal(1f, x);

        tween.Restart(includeDelay);
        // Restarting puts x back at its start at once, before another frame runs.
        Assert.Equal(0f, x);
        var seen = new List<float>();
        for (var i = 0; i < afterRestart.Length; i++)
        {
            t.Frames(1);
            seen.Add(x);
        }

        Assert.Equal(afterRestart, seen);
    }

    // An odd loop far ahead (65), then hundreds of loops on: every frame shows what the loop and its direction say.
    [Theory]
    [InlineData(LoopType.Yoyo)]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Incremental)]
    public void An_endless_tween_far_past_its_start_keeps_its_direction_and_its_loop_count(LoopType type)
    {
        using var t = new TweenHost();
        var x = 0f;
        var tween = t.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetLoops(-1, type);
        t.Frames(1);
        // 32.625 s is loop 65 and a quarter of the way on, so Yoyo shows 0.75, Restart 0.25 and
        // Incremental 65.25. The loop below checks this before its first step, so Goto itself must
        // set the value.
        var time = 32.625;
        tween.Goto((float)time, andPlay: true);
        for (var frame = 0; frame <= 800; frame++)
        {
            // A time right on a boundary belongs to the new loop: at 33 s the loop is 66 and local
            // is 0, so Restart shows 0, not 1.
            var loop = (int)(time / 0.5);
            var local = (float)((time - (loop * 0.5)) / 0.5);
            var expected = type switch
            {
                LoopType.Yoyo => (loop & 1) == 1 ? 1f - local : local,
                LoopType.Restart => local,
                _ => loop + local,
            };
            Assert.True(expected == x, $"at {time} s (loop {loop}) the value is {x}, not {expected}");
            Assert.Equal(loop, tween.CompletedLoops());
            t.Frames(1);
            time += 0.125;
        }
    }

    // The tutorial's hand bob runs as long as a player leaves it: at a 60 Hz step its time must not wander off.
    [Fact]
    public void An_endless_yoyo_stays_within_a_tenth_of_its_swing_of_the_clock_over_an_hour_of_frames()
    {
        using var t = new TweenHost(1f / 60f);
        var x = 0f;
        var start = t.Host.Clock.Time;
        t.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        var worst = 0.0;
        for (var frame = 0; frame < 60 * 60 * 60; frame++)
        {
            t.Frames(1);
            // A swing up and back takes 1 s, so the remainder gives the place in it: 0.25 s and
            // 0.75 s both expect 0.5.
            var time = (t.Host.Clock.Time - start) % 1.0;
            var expected = time < 0.5 ? time / 0.5 : 2.0 - (time / 0.5);
            worst = Math.Max(worst, Math.Abs(expected - x));
        }

        // x covers 1 in 0.5 s, so 0.1 allows a drift of 0.05 s, or three frames, over 216,000
        // frames.
        Assert.True(worst < 0.1, $"off by {worst}");
    }
}
