/*
 * Checks how CustomAnimatorController times the steps between animator states, and that
 * SpaceAudioListner follows its target. Rig builds a walker whose two states swap on one trigger
 * and logs each state entered with its clock time. FirstWalk and RunUntilState run frames until a
 * state appears in that log, and the tests then compare the logged times with the wait expected.
 */
using System.Numerics;
using Engine.Animation;
using Game.Screens;

namespace Game.Tests.NonVisual.Screens.Layout;

public sealed class AnimatorSequenceTests
{
    private static (CustomAnimatorController Sequence, Animator Animator, List<(string State, double At)> Entered) Rig(RootFixture f, params AnimationClipData[] clips)
    {
        var controller = new AnimatorController("Walker").AddTrigger("Next");
        var layer = controller.AddLayer("Base");
        // Both states leave on the same "Next" trigger, so each firing moves to the other one.
        layer.AddState("Idle_A", new AnimationClip("Idle_A", 2f, loop: true)).AddTransition("Walk").WhenTrigger("Next");
        layer.AddState("Walk", new AnimationClip("Walk", 1.5f, loop: true)).AddTransition("Idle_A").WhenTrigger("Next");
        var obj = f.Host.CreateObject("Walker");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        var entered = new List<(string, double)>();
        // The time is taken as the state is entered, so waits can be measured to the frame.
        animator.StateEntered += s => entered.Add((s.Name, f.Host.Clock.Time));
        // Filled after it was added (and so enabled), as a template would.
        var sequence = obj.AddComponent<CustomAnimatorController>();
        sequence.targetAnimator = animator;
        sequence.animationClips = [.. clips];
        return (sequence, animator, entered);
    }

    /// <summary>
    /// Returns the seconds from this call to the first Walk in the log, or null when the time runs
    /// out. It searches the whole log, so it is only meaningful while no Walk has been entered yet.
    /// </summary>
    private static double? FirstWalk(RootFixture f, List<(string State, double At)> entered, float seconds = 8f)
    {
        var start = f.Host.Clock.Time;
        while (f.Host.Clock.Time - start < seconds)
        {
            f.Host.RunFrame();
            if (entered.FindIndex(e => e.State == "Walk") is var i and >= 0)
            {
                return entered[i].At - start;
            }
        }

        return null;
    }

    /// <summary>
    /// Each row gives the clip entries and the range for the first step; the extra 0.1 s leaves
    /// room for whole frames. A random entry ignores its waitTime of 9. The last row has no entry
    /// for Idle_A, so the clip's 2 s apply and Walk's 0.2 does not.
    /// </summary>
    public static TheoryData<string, AnimationClipData[], double, double> Waits => new()
    {
        { "an idle clip marked random waits 1 to 5 s", [new() { clipName = "Idle_A", isRandom = true, waitTime = 9f }], 1.0, 5.1 },
        { "not random: the entry's wait", [new() { clipName = "Idle_A", isRandom = false, waitTime = 0.5f }], 0.5, 0.6 },
        { "no wait: the clip's length", [new() { clipName = "Idle_A", isRandom = false, waitTime = 0f }], 2.0, 2.1 },
        { "no entry for the clip: its length", [new() { clipName = "Walk", waitTime = 0.2f }], 2.0, 2.1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_next_state_comes_after_the_wait_the_clip_entry_chooses(string name, AnimationClipData[] clips, double min, double max)
    {
        // The name only labels the row in the test results.
        Assert.NotNull(name);
        using var f = new RootFixture();
        var (sequence, _, entered) = Rig(f, clips);
        Assert.True(sequence.IsRunning);
        var at = FirstWalk(f, entered);
        Assert.NotNull(at);
        Assert.InRange(at.Value, min, max);
    }

    [Fact]
    public void An_empty_list_starts_nothing_and_a_disable_stops_the_sequence_until_the_next_enable()
    {
        using var f = new RootFixture();
        var (empty, _, idle) = Rig(f);
        f.Host.RunFrame();
        Assert.False(empty.IsRunning);
        Assert.Null(FirstWalk(f, idle, 3f));

        // A second fixture gives this half its own host and clock.
        using var g = new RootFixture();
        var (sequence, animator, entered) = Rig(g, new AnimationClipData { clipName = "Idle_A", isRandom = false, waitTime = 0.5f });
        Assert.Equal("Idle_A", sequence.GetClipNameFromState(animator.GetCurrentStateInfo(0)));
        Assert.Equal(1.5f, sequence.GetAnimationClipLength("Walk"));
        // A clip the controller does not have has length 0.
        Assert.Equal(0f, sequence.GetAnimationClipLength("Run"));
        sequence.Enabled = false;
        Assert.False(sequence.IsRunning);
        // The wait is 0.5 s, so a full second without Walk shows the sequence has really stopped.
        Assert.Null(FirstWalk(g, entered, 1f));
        sequence.Enabled = true;
        // Enabling starts the wait afresh, and Walk comes within the second.
        Assert.NotNull(FirstWalk(g, entered, 1f));

        // Walk has no entry: it stays its clip's length, 1.5 s, then goes back to idle.
        var back = g.Host.Clock.Time;
        g.RunUntilState(entered, "Idle_A", 3f);
        Assert.InRange(entered[^1].At - back, 1.5, 1.6);
    }

    [Fact]
    public void The_listener_stays_over_its_target_in_the_plane()
    {
        using var f = new RootFixture();
        var target = f.Host.CreateObject("Camera");
        target.Transform.Position = new Vector3(3, -4, -10);
        var listener = f.Host.CreateObject("Listener").AddComponent<SpaceAudioListner>();
        listener.TargetTr = target.Transform;
        f.Host.RunFrame();
        // X and Y come from the target, while its depth of -10 is replaced by 0.
        Assert.Equal(new Vector3(3, -4, 0), listener.Transform.Position);
        Assert.Equal(-180f, listener.Transform.Rotation);
        // Moved after the first frame to show that the listener keeps following.
        target.Transform.Position = new Vector3(8, 1, 0);
        f.Host.RunFrame();
        Assert.Equal(new Vector3(8, 1, 0), listener.Transform.Position);
    }
}

internal static class AnimatorSequenceExtensions
{
    public static void RunUntilState(this RootFixture f, List<(string State, double At)> entered, string state, float seconds)
    {
        // Earlier entries are skipped because the log may already hold the state from an earlier
        // visit.
        var count = entered.Count;
        var start = f.Host.Clock.Time;
        while (f.Host.Clock.Time - start < seconds && !entered.Skip(count).Any(e => e.State == state))
        {
            f.Host.RunFrame();
        }

        // The loop stops on the frame that enters the state, which leaves it last in the log,
        // where the caller reads its time.
        Assert.Equal(state, entered[^1].State);
    }
}
