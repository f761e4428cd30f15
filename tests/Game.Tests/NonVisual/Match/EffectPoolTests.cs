/*
 * Tests how the effect pool creates, reuses and releases effects. Play shares one instance per
 * class, while MultiPlay hands out separate copies that go back through ReturnMultiEffect. A first
 * play needs frames before its instance arrives; an idle copy is handed over within the call. The
 * last test covers the prop flight's failure answers.
 */
using System.Numerics;
using Game.App;
using Game.Match;

namespace Game.Tests.NonVisual.Match;

public class EffectPoolTests
{
    [Fact]
    public void Two_plays_of_a_new_class_in_one_frame_make_one_instance()
    {
        using var f = new MatchFixture();
        var pool = f.Root.EffectSystem;
        var answers = new List<TrailsEffect?>();
        pool.Play<TrailsEffect>(Vector3.Zero, answers.Add, null);
        pool.Play<TrailsEffect>(Vector3.Zero, answers.Add, null);
        f.Frames(2);
        Assert.Equal(2, answers.Count);
        // Both requests are answered, but the first answer is null and only the second carries the
        // instance, so a Play callback has to accept null.
        Assert.Null(answers[0]);
        Assert.NotNull(answers[1]);
        Assert.Single(f.Host.FindAll<TrailsEffect>(includeInactive: true));
    }

    [Fact]
    public void Copies_are_reused_in_the_order_they_came_back_and_listed_once()
    {
        using var f = new MatchFixture();
        var pool = f.Root.EffectSystem;
        var made = new List<MergeEffect>();
        for (var i = 0; i < 3; i++)
        {
            pool.MultiPlay<MergeEffect>(Vector3.Zero, made.Add, null);
        }

        f.Frames(2);
        Assert.Equal(3, made.Distinct().Count());
        pool.ReturnMultiEffect(made[2]);
        pool.ReturnMultiEffect(made[0]);
        // The same copy is returned twice on purpose; the idle count stays at three, because a
        // double entry would later hand one copy to two callers.
        pool.ReturnMultiEffect(made[0]);
        pool.ReturnMultiEffect(made[1]);
        Assert.Equal(3, pool.MultiEffectDic[typeof(MergeEffect)].Count);
        var reused = new List<MergeEffect>();
        for (var i = 0; i < 3; i++)
        {
            pool.MultiPlay<MergeEffect>(Vector3.Zero, reused.Add, null);
        }

        // No frame runs before this check: idle copies are given out at once, first returned
        // first.
        Assert.Equal([made[2], made[0], made[1]], reused);
        // Each copy has been played twice, yet ForceCollect holds it once.
        Assert.Equal(3, pool.ForceCollect.Count);
    }

    [Fact]
    public void Clear_takes_back_copies_in_play_and_releases_each_instance_once()
    {
        using var f = new MatchFixture();
        var pool = f.Root.EffectSystem;
        var copies = new List<MergeEffect>();
        TrailsEffect? shared = null;
        pool.MultiPlay<MergeEffect>(Vector3.Zero, copies.Add, null);
        pool.MultiPlay<MergeEffect>(Vector3.Zero, copies.Add, null);
        pool.Play<TrailsEffect>(Vector3.Zero, e => shared = e, null);
        f.Frames(2);

        // The trail's own timer returns it to an idle list too: it must still be released only once.
        f.Seconds(1f);
        pool.Clear();
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
        Assert.True(shared!.IsDestroyed);
        Assert.Empty(pool.EffectDic);
        Assert.Empty(pool.MultiEffectDic);
        Assert.Empty(pool.ForceCollect);
        // IsDestroyed can't tell one release from two, so the error log is checked as well.
        Assert.Empty(f.Host.Log.Errors);

        TrailsEffect? again = null;
        pool.Play<TrailsEffect>(Vector3.Zero, e => again = e, null);
        f.Frames(2);
        Assert.NotNull(again);
        // After Clear, a play has to build a new instance instead of handing out the destroyed
        // one.
        Assert.NotSame(shared, again);
    }

    [Fact]
    public void A_flight_that_cannot_be_spawned_reports_failure_at_once()
    {
        using var f = new MatchFixture();
        bool? result = null;
        ProjectUtility.PlayPropEffectWorldToUI(f.Root.Transform, f.Canvas.RectTransform, null, 0.5f, 150f, ok => result = ok);
        // No frame has run, so the answer came within the call. The nullable result matters: a
        // callback that never ran leaves null, which fails this check too.
        Assert.False(result);

        result = null;
        // This template is a bare root without the icon component, so the failure shows only after
        // spawning, and the spawned object has to be removed again.
        f.Host.Assets.RegisterTemplate(ProjectUtility.FoundPropAddress, ctx => ctx.CreateUIRoot("NoIconHere"));
        var sprite = f.Sprite("CIT_214_PhoneBooth");
        ProjectUtility.PlayPropEffectWorldToUI(f.Root.Transform, f.Canvas.RectTransform, sprite, 0.5f, 150f, ok => result = ok);
        f.Frames(2);
        Assert.False(result);
        Assert.Null(f.Host.Find("NoIconHere"));
    }
}
