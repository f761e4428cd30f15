/*
 * Checks an Animator frame by frame: state changes, triggers and bools, clip events, layers,
 * control of time, and validation of controllers. Except for the validation test, each test builds
 * a ScreenRig, whose 0.125 s frames turn frame counts into exact clip times, then drives its
 * animator and reads back the state, panel alpha, journal or log. The rig starts in Idle, not
 * Init, so a test that needs the fade-in calls Play("Init") first. A rig owns its host, which is
 * why it is declared with using.
 */
using Engine.Animation;
using Engine.Diagnostics;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Play takes effect inside the call: no frame runs between a Play and its asserts, yet exit,
    /// enter and the new state's first sample are already visible. Idle leaves no journal entry, as
    /// Play comes before the first frame.
    /// </summary>
    [Fact]
    public void Play_from_any_state_fires_the_old_exit_then_the_new_enter_inside_the_call()
    {
        using var rig = new ScreenRig();
        rig.Animator.Play("Init");
        Assert.Equal(["enter Init@0"], rig.Journal);
        Assert.Equal(0f, rig.Group.Alpha);
        rig.Frames(2);
        rig.Animator.Play("Hide");
        Assert.Equal(["enter Init@0", "exit Init@0.25", "enter Hide@0.25"], rig.Journal);
        // Init would stand at 0.25 / 0.5 = 0.5 here, so an alpha of 1 can only be the first key of
        // Hide.
        Assert.Equal(1f, rig.Group.Alpha);
        // The last argument is normalised time: half of Hide's 0.25 s is 0.125 s, where its fade
        // from 1 to 0 stands at 0.5. Playing the current state again still exits and re-enters it.
        rig.Animator.Play("Hide", 0, 0.5f);
        Assert.Equal(0.5f, rig.Group.Alpha);
        Assert.Equal(["enter Init@0", "exit Init@0.25", "enter Hide@0.25", "exit Hide@0.25", "enter Hide@0.25"], rig.Journal);
    }

    /// <summary>
    /// Three frames are 0.375 s, or 0.75 of Init; the fourth reaches 0.5 s, the exit time.
    /// Completion is reported before the exit, and the move to Idle happens in that same frame.
    /// </summary>
    [Fact]
    public void Init_goes_to_Idle_at_its_end_and_Hide_reports_when_it_has_finished()
    {
        using var rig = new ScreenRig();
        rig.Animator.Play("Init");
        rig.Frames(3);
        Assert.Equal("Init", rig.State);
        Assert.Equal(0.75f, rig.Animator.GetCurrentStateInfo(0).NormalizedTime);
        rig.Frames(1);
        Assert.Equal("Idle", rig.State);
        Assert.Equal(["enter Init@0", "done Init@0.5", "exit Init@0.5", "enter Idle@0.5"], rig.Journal);
        // Idle has no alpha curve, so the panel keeps the value Init ended on.
        Assert.Equal(1f, rig.Group.Alpha);

        rig.Journal.Clear();
        rig.Animator.Play("Hide");
        // Hide needs two frames, from 0.5 s to 0.75 s. The two extra ones show that completion is
        // reported once and that a state without a way out stays current.
        rig.Frames(4);
        Assert.Equal(["exit Idle@0.5", "enter Hide@0.5", "done Hide@0.75"], rig.Journal);
        Assert.Equal(0f, rig.Group.Alpha);
        Assert.Equal("Hide", rig.State);
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName("Hide"));
    }

    /// <summary>
    /// A trigger is only stored when set and is read at the next update, so a reset before that
    /// frame cancels it. Taking the transition clears it.
    /// </summary>
    [Fact]
    public void A_trigger_moves_on_at_the_next_update_and_is_used_up()
    {
        using var rig = new ScreenRig();
        rig.Frames(1);
        Assert.Equal("Idle", rig.State);
        rig.Animator.SetTrigger("Close");
        rig.Animator.ResetTrigger("Close");
        rig.Frames(1);
        Assert.Equal("Idle", rig.State);

        rig.Animator.SetTrigger("Close");
        Assert.True(rig.Animator.IsTriggerSet("Close"));
        rig.Frames(1);
        Assert.Equal("Hide", rig.State);
        Assert.False(rig.Animator.IsTriggerSet("Close"));
    }

    /// <summary>
    /// Unlike a trigger, the bool is still true after the transition it caused. While it is false,
    /// Idle's second transition to Hide does not fire, however many frames pass.
    /// </summary>
    [Fact]
    public void A_bool_condition_holds_while_the_bool_is_set()
    {
        using var rig = new ScreenRig();
        rig.Animator.SetBool("Hidden", false);
        rig.Frames(3);
        Assert.Equal("Idle", rig.State);
        rig.Animator.SetBool("Hidden", true);
        Assert.True(rig.Animator.GetBool("Hidden"));
        rig.Frames(1);
        Assert.Equal("Hide", rig.State);
        Assert.True(rig.Animator.GetBool("Hidden"));
    }

    /// <summary>
    /// A wrong name or a wrong parameter type is logged as a warning, throws nothing and leaves the
    /// state alone.
    /// </summary>
    [Fact]
    public void Unknown_states_and_parameters_are_warnings_that_change_nothing()
    {
        using var rig = new ScreenRig();
        rig.Frames(1);
        rig.Animator.Play("Nope");
        rig.Animator.SetTrigger("Nope");
        // "Close" exists in the rig, but as a trigger, so this reaches the type check and not the
        // unknown-name one.
        rig.Animator.SetBool("Close", true);
        rig.Frames(1);
        Assert.Equal("Idle", rig.State);
        Assert.True(rig.Log.Contains("no state 'Nope'", LogLevel.Warning));
        Assert.True(rig.Log.Contains("no parameter 'Nope'", LogLevel.Warning));
        Assert.True(rig.Log.Contains("is a Trigger, not a Bool", LogLevel.Warning));
        Assert.Equal(0, rig.Host.Log.ErrorCount);
    }

    /// <summary>
    /// Ping throws on the very frame that ends Init, 0.5 s. The exception becomes a log error and
    /// the move to Idle still happens, so a bad receiver cannot hold up the state machine.
    /// </summary>
    [Fact]
    public void Events_call_named_methods_with_their_argument_and_a_throwing_one_is_only_logged()
    {
        using var rig = new ScreenRig();
        rig.Receiver.ThrowOnPing = true;
        rig.Animator.Play("Init");
        rig.Frames(5);
        Assert.Equal(["Shown(half)@0.25", "Ping@0.5"], rig.Receiver.Calls);
        Assert.True(rig.Log.Contains("ping failed", LogLevel.Error));
        Assert.Equal("Idle", rig.State);
    }

    /// <summary>
    /// The event at time 0 fires on the first frame, when the clock already reads 0.125, and then
    /// at each wrap: 16 frames are 2 s, which gives wraps at 0.5, 1, 1.5 and 2.
    /// </summary>
    [Fact]
    public void Events_of_a_looping_clip_fire_on_every_loop_including_time_zero()
    {
        using var rig = new ScreenRig();
        var loop = new AnimationClip("Loop", 0.5f, loop: true).AddEvent(0f, nameof(EventReceiverProbe.Ping));
        var controller = new AnimatorController("Loop");
        controller.AddLayer("Base").AddState("Loop", loop);
        rig.Animator.Controller = controller;
        rig.Frames(16);
        Assert.Equal(["Ping@0.125", "Ping@0.5", "Ping@1", "Ping@1.5", "Ping@2"], rig.Receiver.Calls);
    }

    /// <summary>
    /// The two rigs have separate hosts, so each clock is stopped on its own. Four frames are 0.5 s
    /// of unscaled time, enough to finish Init, while the scaled animator stays on its first
    /// sample.
    /// </summary>
    [Fact]
    public void An_unscaled_animator_runs_at_time_scale_zero_and_a_scaled_one_stands_still()
    {
        using var scaled = new ScreenRig();
        using var unscaled = new ScreenRig(unscaled: true);
        foreach (var rig in new[] { scaled, unscaled })
        {
            rig.Host.Clock.TimeScale = 0f;
            rig.Animator.Play("Init");
            rig.Frames(4);
        }

        Assert.Equal("Init", scaled.State);
        Assert.Equal(0f, scaled.Group.Alpha);
        Assert.Equal("Idle", unscaled.State);
        Assert.Equal(1f, unscaled.Group.Alpha);
    }

    /// <summary>
    /// At speed 2 one 0.125 s frame plays 0.25 s of clip, half of Init's fade, hence the alpha of
    /// 0.5.
    /// </summary>
    [Fact]
    public void Speed_and_the_enabled_flag_control_time()
    {
        using var rig = new ScreenRig();
        rig.Animator.Play("Init");
        rig.Animator.Speed = 2f;
        rig.Frames(1);
        Assert.Equal(0.5f, rig.Group.Alpha);
        rig.Animator.Enabled = false;
        // Enabled, these frames would play 0.75 s and run past the end of Init; disabled, they
        // leave alpha untouched.
        rig.Frames(3);
        Assert.Equal(0.5f, rig.Group.Alpha);
        rig.Animator.KeepStateOnDisable = true;
        rig.Animator.Enabled = true;
        rig.Frames(1);
        Assert.Equal("Idle", rig.State);
    }

    /// <summary>
    /// A behaviour can be attached to the controller's state or to one animator by state name, and
    /// both kinds get the same calls. The single update reads 0.125 / 0.25 = 0.5.
    /// </summary>
    [Fact]
    public void Behaviours_on_the_state_and_on_one_animator_see_enter_update_and_exit()
    {
        using var rig = new ScreenRig();
        var shared = new RecordingBehaviour("shared");
        var own = new RecordingBehaviour("own");
        rig.Controller.Layers[0].FindState("Hide")!.AddBehaviour(shared);
        rig.Animator.AddBehaviour("Hide", own);
        rig.Frames(1);
        rig.Animator.Play("Hide");
        rig.Frames(1);
        rig.Animator.Play("Idle");
        // Zip pairs the calls of both lists by index, so the expected list shows the sequence
        // within each behaviour, with shared placed first in a pair by the projection.
        Assert.Equal(
            ["shared enter Hide", "own enter Hide", "shared update 0.5", "own update 0.5", "shared exit Hide", "own exit Hide"],
            [.. shared.Calls.Zip(own.Calls).SelectMany(p => new[] { p.First, p.Second })]);
    }

    /// <summary>
    /// No frame has run, yet the current state can already be read as the default, Idle. Lengths
    /// are formatted with the invariant culture so that the decimal point does not depend on the
    /// machine.
    /// </summary>
    [Fact]
    public void The_controller_lists_its_clips_and_states()
    {
        using var rig = new ScreenRig();
        Assert.Equal(["Init:0.5", "Idle:1", "Hide:0.25"], rig.Controller.AnimationClips.Select(c => FormattableString.Invariant($"{c.Name}:{c.Length}")));
        Assert.True(rig.Animator.HasState("Hide"));
        Assert.True(rig.Animator.HasState("Hide", 0));
        // The rig has one layer, so index 1 is out of range and gives false instead of an
        // exception.
        Assert.False(rig.Animator.HasState("Hide", 1));
        Assert.False(rig.Animator.HasState("Show"));
        var info = rig.Animator.GetCurrentStateInfo(0);
        Assert.Equal(("Idle", 1f, true), (info.Name, info.Length, info.Loop));
    }

    /// <summary>
    /// Both layers write the same alpha. Base sets no DefaultState and still plays its only state,
    /// Fade.
    /// </summary>
    [Fact]
    public void Layers_play_side_by_side_and_a_later_layer_wins()
    {
        using var rig = new ScreenRig();
        var controller = new AnimatorController("Two");
        controller.AddLayer("Base").AddState("Fade", new AnimationClip("Fade", 1f).AddCurve("Panel", ClipProperty.CanvasGroupAlpha, KeyInterpolation.Linear, (0f, 0f), (1f, 1f)));
        controller.AddLayer("Top").AddState("Hold", new AnimationClip("Hold", 1f).AddCurve("Panel", ClipProperty.CanvasGroupAlpha, KeyInterpolation.Constant, (0f, 0.25f)));
        controller.Layers[1].AddState("Empty", null);
        rig.Animator.Controller = controller;
        rig.Frames(2);
        Assert.Equal(0.25f, rig.Group.Alpha);
        // A state without a clip writes nothing, so Base shows through again: four frames put Fade
        // at 0.5 s and alpha at 0.5. Playing on layer 1 leaves layer 0's state and time alone.
        rig.Animator.Play("Empty", 1);
        rig.Frames(2);
        Assert.Equal(0.5f, rig.Group.Alpha);
        Assert.Equal("Fade", rig.Animator.GetCurrentStateInfo(0).Name);
        Assert.Equal("Empty", rig.Animator.GetCurrentStateInfo(1).Name);
    }

    /// <summary>
    /// Each state carries one different mistake, and one exception has to report the four together,
    /// so validation cannot stop at the first.
    /// </summary>
    [Fact]
    public void A_controller_that_cannot_run_is_refused_with_every_problem_named()
    {
        var controller = new AnimatorController("Broken").AddBool("Open");
        var layer = controller.AddLayer("Base");
        // The exit time makes this transition valid apart from its target, which keeps it from
        // also causing the "needs an exit time or a condition" message.
        layer.AddState("A", null).AddTransition("Missing").WithExitTime();
        layer.AddState("B", null).AddTransition("A").WhenTrigger("Nope");
        layer.AddState("C", null).AddTransition("A");
        layer.AddState("D", null).AddTransition("A").When("Open", AnimatorConditionMode.Greater, 1f);
        var e = Assert.Throws<InvalidDataException>(() => controller.Validate());
        Assert.Contains("A -> Missing: no such state", e.Message, StringComparison.Ordinal);
        Assert.Contains("unknown parameter 'Nope'", e.Message, StringComparison.Ordinal);
        Assert.Contains("C -> A: needs an exit time or a condition", e.Message, StringComparison.Ordinal);
        Assert.Contains("'Greater' does not fit Bool", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Writes the callbacks down as text under a label, so that two instances on one state can be
    /// told apart.
    /// </summary>
    private sealed class RecordingBehaviour(string label) : StateBehaviour
    {
        public List<string> Calls { get; } = [];

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add($"{label} enter {stateInfo.Name}");

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            Calls.Add(FormattableString.Invariant($"{label} update {stateInfo.NormalizedTime}"));

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add($"{label} exit {stateInfo.Name}");
    }
}
