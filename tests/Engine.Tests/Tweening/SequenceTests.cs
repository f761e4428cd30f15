/*
 * Checks that a sequence places tweens, callbacks, intervals and nested sequences on one timeline
 * and drives them itself. TweenHost steps 0.125 seconds per frame, and its Note callbacks write a
 * name and time to Journal, so the tests compare both order and moment. The values tweened are
 * locals, read after chosen frames.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Append_join_insert_and_callbacks_happen_in_timeline_order_at_their_times()
    {
        using var t = new TweenHost();
        float a = 0f, b = 0f, c = 0f, d = 0f;
        // Join starts b together with a, and Append waits for the end of the timeline so far. So a
        // fills 0 to 0.5, b 0 to 0.25, c 0.5 to 1, and the inserted d runs from 0.25 to 0.5
        // without lengthening anything.
        var seq = t.Tweens.Sequence()
            .Append(t.Tweens.To(() => a, v => a = v, 1f, 0.5f).OnStart(t.Note("a+")).OnComplete(t.Note("a!")))
            .Join(t.Tweens.To(() => b, v => b = v, 1f, 0.25f).OnComplete(t.Note("b!")))
            .AppendCallback(t.Note("cb"))
            .Append(t.Tweens.To(() => c, v => c = v, 1f, 0.5f).OnStart(t.Note("c+")).OnComplete(t.Note("c!")))
            .Insert(0.25f, t.Tweens.To(() => d, v => d = v, 1f, 0.25f).OnStart(t.Note("d+")))
            .InsertCallback(0.75f, t.Note("cb2"))
            .OnComplete(t.Note("seq!"));
        Assert.Equal(1f, seq.Duration());

        t.Frames(2);
        Assert.Equal(0.5f, a);
        Assert.Equal(1f, b);
        // At 0.25 seconds d has only just started, so its value has not moved yet.
        Assert.Equal(0f, d);
        t.Frames(7);
        Assert.Equal(
            ["a+@0.125", "b!@0.25", "d+@0.25", "a!@0.5", "cb@0.5", "c+@0.5", "cb2@0.75", "c!@1", "seq!@1"],
            t.Journal);
        Assert.Equal([1f, 1f, 1f, 1f], new[] { a, b, c, d });
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void Chained_tweens_on_one_value_start_where_the_previous_one_ended()
    {
        using var t = new TweenHost();
        var x = 0f;
        // The second tween must read its start value when it begins, not when it is built, or it
        // would run from 0 instead of 4. The fourth sample is 0 because the loop boundary shows
        // the start of the next pass; the last sample keeps the end value 2.
        t.Tweens.Sequence()
            .Append(t.Tweens.To(() => x, v => x = v, 4f, 0.25f))
            .Append(t.Tweens.To(() => x, v => x = v, 2f, 0.25f))
            .SetLoops(2);
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            t.Frames(1);
            seen.Add(x);
        }

        // The second loop rewinds both tweens to their start values.
        Assert.Equal([2f, 4f, 3f, 0f, 2f, 4f, 3f, 2f], seen);
    }

    [Fact]
    public void Intervals_and_nested_sequences_shift_the_timeline()
    {
        using var t = new TweenHost();
        var inner = t.Tweens.Sequence().AppendInterval(0.125f).AppendCallback(t.Note("inner")).SetLoops(2);
        // The prepended interval moves everything already added, so the outer callback shifts from
        // 0.25 to 0.5. Each inner pass lasts 0.125, which puts its callbacks at 0.625 and 0.75,
        // and the outer sequence ends with the second.
        t.Tweens.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(t.Note("outer"))
            .Append(inner)
            .PrependInterval(0.25f)
            .OnComplete(t.Note("done"));
        t.Frames(10);
        Assert.Equal(["outer@0.5", "inner@0.625", "inner@0.75", "done@0.75"], t.Journal);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_runs_the_rest_of_its_timeline()
    {
        using var t = new TweenHost();
        var x = 0f;
        var seq = t.Tweens.Sequence()
            .Append(t.Tweens.To(() => x, v => x = v, 1f, 1f))
            .AppendCallback(t.Note("end-callback"))
            .OnComplete(t.Note("complete"))
            .OnKill(t.Note("kill"));
        t.Frames(1);
        seq.Kill(complete: true);
        Assert.Equal(1f, x);
        // The skipped callback still runs, before completion and kill, and all carry the time of
        // the Kill call.
        Assert.Equal(["end-callback@0.125", "complete@0.125", "kill@0.125"], t.Journal);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_driven_only_by_it()
    {
        using var t = new TweenHost();
        var x = 0f;
        var inner = t.Tweens.To(() => x, v => x = v, 1f, 0.5f);
        var seq = t.Tweens.Sequence().Append(inner);
        // Kill and Pause on a tween owned by a sequence have no effect; otherwise x would not
        // reach 1 after the four frames below.
        inner.Kill();
        inner.Pause();
        Assert.Equal(1, t.Tweens.ActiveCount);
        t.Frames(4);
        Assert.Equal(1f, x);
        Assert.False(seq.IsActive());
    }
}
