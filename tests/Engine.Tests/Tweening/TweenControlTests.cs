/*
 * Checks how tweens are controlled through their handles and through the tween system: loops,
 * delays, kills, pausing, time scale, destroyed targets and failing delegates. Each test builds a
 * TweenHost, starts tweens on locals or transforms, steps frames of 0.125 seconds and reads the
 * values and recorded callbacks. Because 0.125 is exact in binary, many results can be compared
 * without a tolerance.
 */
using Engine.Diagnostics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenControlTests
{
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(LoopType.Incremental, new[] { 0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 1.75f, 2f, 2.25f, 2.5f, 2.75f, 3f })]
    public void Loops_restart_yoyo_or_add_up(LoopType loopType, float[] expected)
    {
        using var t = new TweenHost();
        var x = 0f;
        var steps = 0;
        var completes = 0;
        t.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetLoops(3, loopType).OnStepComplete(() => steps++).OnComplete(() => completes++);
        var seen = new List<float>();
        // Two frames beyond the end show that a finished tween neither moves the value nor fires
        // its callbacks again.
        for (var i = 0; i < expected.Length + 2; i++)
        {
            t.Frames(1);
            seen.Add(x);
        }

        Assert.Equal([.. expected, expected[^1], expected[^1]], seen);
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Endless_loops_and_delays_keep_time()
    {
        using var t = new TweenHost();
        var x = 0f;
        var tween = t.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetDelay(0.25f);
        t.Frames(2);
        Assert.Equal(0f, x);
        t.Frames(1);
        Assert.Equal(0.25f, x);
        // 4000 frames are 500 seconds, or 1000 passes of 0.5. An even number of yoyo passes
        // returns to the same phase and direction, so x must be 0.25 again; any drift in the
        // accumulated time would show here.
        t.Frames(4 * 1000);
        Assert.Equal(0.25f, x);
        Assert.True(tween.IsPlaying());
        Assert.Equal(1000, tween.CompletedLoops());
    }

    [Theory]
    [InlineData(true, 1f, "complete,kill")]
    [InlineData(false, 0.25f, "kill")]
    public void Kill_with_completion_jumps_to_the_end_and_fires_completion(bool complete, float expectedValue, string expectedCallbacks)
    {
        using var t = new TweenHost();
        var x = 0f;
        var fired = new List<string>();
        var tween = t.Tweens.To(() => x, v => x = v, 1f, 0.5f).OnComplete(() => fired.Add("complete")).OnKill(() => fired.Add("kill"));
        t.Frames(1);
        tween.Kill(complete);
        // More frames after the kill prove that the value stays put: at 0.25 when killed plainly,
        // at 1 when completed first.
        t.Frames(3);
        Assert.Equal(expectedValue, x);
        Assert.Equal(expectedCallbacks, string.Join(',', fired));
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Callbacks_run_start_update_step_complete_in_that_order_so_completion_has_the_last_word()
    {
        using var t = new TweenHost();
        var x = 0f;
        var label = string.Empty;
        t.Tweens.To(() => x, v => x = v, 1f, 0.25f)
            .OnStart(t.Note("start"))
            .OnUpdate(() => label = FormattableString.Invariant($"{x}"))
            .OnStepComplete(t.Note("step"))
            .OnComplete(() => label = "done")
            .OnKill(t.Note("kill"));
        t.Frames(1);
        Assert.Equal("0.5", label);
        // On this last frame OnUpdate still writes the final value to the label, and OnComplete
        // then overwrites it. With the order reversed the label would end as 1.
        t.Frames(1);
        Assert.Equal("done", label);
        Assert.Equal(["start@0.125", "step@0.25", "kill@0.25"], t.Journal);
    }

    [Fact]
    public void A_delayed_call_of_zero_seconds_runs_at_the_next_tween_update_not_inside_the_call()
    {
        using var t = new TweenHost();
        var calls = new List<string>();
        // Even with no delay the callback must wait for a tween update, so a caller can finish its
        // own work before it runs.
        t.Tweens.DelayedCall(0f, () => calls.Add("outside"));
        Assert.Empty(calls);

        t.Tweens.To(() => 0f, _ => { }, 1f, 0.125f).OnComplete(() =>
        {
            // Made inside the tween phase: waits for the next frame's.
            t.Tweens.DelayedCall(0f, () => calls.Add("from-callback@" + t.Host.Clock.FrameCount));
            calls.Add("callback@" + t.Host.Clock.FrameCount);
        });
        t.Frames(1);
        Assert.Equal(["outside", "callback@1"], calls);
        t.Frames(1);
        Assert.Equal(["outside", "callback@1", "from-callback@2"], calls);
    }

    [Fact]
    public void Unscaled_tweens_run_at_time_scale_zero_while_scaled_ones_stand_still()
    {
        using var t = new TweenHost();
        // Scaled time now stands still, while the four frames below still add 0.5 seconds of
        // unscaled time, enough to finish the unscaled tween and the delayed call.
        t.Host.Clock.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        var called = false;
        t.Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        t.Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUpdate(unscaled: true);
        t.Tweens.DelayedCall(0.25f, () => called = true, unscaled: true);
        t.Frames(4);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Assert.True(called);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_dies_quietly()
    {
        using var t = new TweenHost();
        var obj = t.Host.CreateObject("o");
        var calls = new List<string>();
        // Destroying the target must end this tween with OnKill but without OnComplete, as the
        // value never reached its end.
        var tween = obj.Transform.TweenMoveX(5f, 1f).OnUpdate(() => calls.Add("update")).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        var seqX = 0f;
        // The first step loses its target halfway through. The sequence must still go on to its
        // second step and finish, rather than stop or log an error.
        var seq = t.Tweens.Sequence()
            .Append(t.Host.CreateObject("doomed").Transform.TweenMoveX(1f, 0.25f))
            .Append(t.Tweens.To(() => seqX, v => seqX = v, 1f, 0.25f));
        t.Frames(1);
        obj.Destroy();
        t.Host.Find("doomed")!.Destroy();
        t.Frames(10);
        Assert.Equal(["update", "kill"], calls);
        Assert.False(tween.IsActive());
        Assert.False(t.Tweens.IsTweening(obj.Transform));
        Assert.Equal(1f, seqX);
        Assert.False(seq.IsActive());
        Assert.Empty(t.Log.Entries);
    }

    [Fact]
    public void Kill_by_id_and_by_target_touches_only_those()
    {
        using var t = new TweenHost();
        var a = t.Host.CreateObject("a").Transform;
        var b = t.Host.CreateObject("b").Transform;
        var first = a.TweenMoveX(1f, 1f).SetId("pulse");
        var second = t.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetId("pulse");
        var third = b.TweenMoveX(1f, 1f).SetId("other");
        // This tween's target is a component on b's object, not the transform, which is what
        // separates the two kills below.
        var fourth = t.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(b.SceneObject.AddComponent<Faded>());

        Assert.True(t.Tweens.IsTweening("pulse"));
        Assert.Equal(2, t.Tweens.Kill("pulse"));
        Assert.False(t.Tweens.IsTweening("pulse"));
        Assert.False(first.IsActive() || second.IsActive());
        Assert.True(third.IsActive() && fourth.IsActive());

        // Killing through the transform matches only tweens that target the transform itself, so
        // the one on the component survives.
        Assert.Equal(1, b.KillTweens());
        Assert.True(fourth.IsActive());
        // Killing by scene object also reaches tweens whose target is one of its components.
        Assert.Equal(1, t.Tweens.Kill(b.SceneObject));
        Assert.False(t.Tweens.IsTweening(b));
        Assert.Equal(0, t.Tweens.ActiveCount);
    }

    [Fact]
    public void A_stale_handle_does_not_control_the_tween_that_reuses_its_storage()
    {
        using var t = new TweenHost();
        var x = 0f;
        var old = t.Tweens.To(() => x, v => x = v, 1f, 1f);
        // Frees the storage, so that the next tween can take it over while the old handle still
        // exists.
        old.Kill();
        var fresh = t.Tweens.To(() => x, v => x = v, 1f, 1f).SetId("fresh");
        // Calls through the old handle must be ignored without throwing. If they reached the new
        // tween, it would be dead, paused or renamed and the checks below would fail.
        old.Kill();
        old.Pause();
        old.SetId("hijacked");
        Assert.False(old.IsActive());
        Assert.True(fresh.IsPlaying());
        Assert.True(t.Tweens.IsTweening("fresh"));
        Assert.NotEqual(old, fresh);
        // A default handle refers to no tween and can be queried without one.
        Assert.False(default(Tween).IsActive());
    }

    [Fact]
    public void A_kept_tween_restarts_rewinds_pauses_plays_and_goes_to_a_time()
    {
        using var t = new TweenHost();
        var x = 0f;
        var completes = 0;
        // Without automatic kill the tween outlives its completion, so the handle stays usable for
        // Restart and the calls after it. The owner must then call Kill, as the end of this test
        // does.
        var tween = t.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetAutoKill(false).OnComplete(() => completes++);
        t.Frames(5);
        Assert.True(tween.IsActive() && tween.IsComplete());
        Assert.Equal(1f, x);

        tween.Restart();
        // Restart writes the start value at once, before a frame has run.
        Assert.Equal(0f, x);
        t.Frames(2);
        Assert.Equal(0.5f, x);
        tween.Pause();
        t.Frames(2);
        Assert.Equal(0.5f, x);
        tween.Play();
        t.Frames(2);
        Assert.Equal(1f, x);
        Assert.Equal(2, completes);

        tween.Rewind();
        // Rewind returns to the start and leaves the tween paused, so these frames do not move it.
        t.Frames(2);
        Assert.Equal(0f, x);
        // Goto takes seconds, not a fraction, and applies the value at once: 0.375 of 0.5 seconds
        // is 0.75.
        tween.Goto(0.375f);
        Assert.Equal(0.75f, x);
        tween.Complete();
        Assert.Equal(1f, x);
        // Completing by hand counts like a natural end; the earlier two came from the first run
        // and the restarted one.
        Assert.Equal(3, completes);
        tween.Kill();
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_failing_setter_kills_its_tween_and_a_failing_callback_is_only_logged()
    {
        using var t = new TweenHost();
        var x = 0f;
        // A setter that throws cannot make progress, so its tween is killed after the error is
        // logged, long before its one second is over.
        var bad = t.Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        var noisy = t.Tweens.To(() => x, v => x = v, 1f, 0.25f).OnUpdate(() => throw new InvalidOperationException("callback"));
        t.Frames(3);
        Assert.False(bad.IsActive());
        Assert.Equal(1f, x);
        Assert.True(t.Log.Contains("setter", LogLevel.Error));
        Assert.True(t.Log.Contains("OnUpdate", LogLevel.Error));
        // This tween is inactive because it ran its 0.25 seconds to the end, as x being 1 shows,
        // not because its callback threw.
        Assert.False(noisy.IsActive());
    }
}
