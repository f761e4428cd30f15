/*
 * Plays short step lists through TweenScriptComponent and checks when steps end, in what order,
 * and what they leave on the object. Info makes a step whose callback writes its note and the
 * clock time to the shared journal, Build puts the steps on an object and wakes it, and Frames
 * moves the clock on. Tests that need an Image, AutoPlay or LoopType set before waking repeat
 * Build's inactive-then-active order by hand. Expected times follow from the frame count, 8 frames
 * to a second.
 */
using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.Tweening;
using Engine.UI;
using Game.Screens;

namespace Game.Tests.NonVisual.Match.Hud;

/// <summary>Authored step lists played on a headless host ticking 1/8 s per frame, so times are exact.</summary>
public sealed class TweenScriptTests : IDisposable
{
    /// <summary>
    /// A power of two, so adding it up in binary floating point leaves no rounding error and
    /// journal times can be compared as text.
    /// </summary>
    private const float Step = 0.125f;
    private readonly EngineHost host = new(new HeadlessBackend(540, 960, Step));
    /// <summary>
    /// Entries read note@seconds, in the order the callbacks ran; xUnit makes a new instance per
    /// test case, so the list starts empty.
    /// </summary>
    private readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    private float Now => (float)host.Clock.Time;

    /// <summary>
    /// With a null note no listener is added, so the step leaves no trace in the journal. The time
    /// is read when the callback runs, not when the step is made, and the invariant culture keeps
    /// the decimal point a dot on any machine.
    /// </summary>
    private TweenScriptComponent.TweenInfo Info(TweenScriptComponent.Type type, float delay, float duration, string? note = null, float value = 0f, Vector3 to = default)
    {
        var info = new TweenScriptComponent.TweenInfo { TweenType = type, Delay = delay, Duration = duration, Value = value, To = to, EaseType = Ease.Linear };
        if (note is not null)
        {
            info.Callback.AddListener(() => journal.Add(note + "@" + Now.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        return info;
    }

    /// <summary>The object is built inactive so the steps are in place when the component wakes.</summary>
    private TweenScriptComponent Build(bool ui, params TweenScriptComponent.TweenInfo[] steps)
    {
        var obj = ui ? host.CreateUIObject("Scripted") : host.CreateObject("Scripted");
        obj.SetActive(false);
        var script = obj.AddComponent<TweenScriptComponent>();
        script.Tweens = [.. steps];
        obj.SetActive(true);
        return script;
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.RunFrame();
        }
    }

    /// <summary>
    /// The four numbers are delay and duration of the first step, then of the second. In the first
    /// row "next" ends at 0.5 + 1 + 0 + 0.25 = 1.75; in the second at 0.25 + 0.25 + 0.25 + 0.5 =
    /// 1.25.
    /// </summary>
    public static TheoryData<string, float[], string[]> Timelines => new()
    {
        // A delay-callback step calls at its delay and holds the next step for its duration.
        { "delay-callback", [0.5f, 1f, 0f, 0.25f], ["dc@0.5", "next@1.75"] },
        // A step's delay starts only once the previous step and its callback are done.
        { "chained", [0.25f, 0.25f, 0.25f, 0.5f], ["dc@0.25", "next@1.25"] },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void Steps_run_strictly_one_after_another(string name, float[] times, string[] expected)
    {
        _ = name;
        var script = Build(false,
            Info(TweenScriptComponent.Type.DelayCallback, times[0], times[1], "dc"),
            Info(TweenScriptComponent.Type.MoveX, times[2], times[3], "next", value: 3f));
        // 24 frames are 3 s, well past the later end of 1.75 s.
        Frames(24);
        Assert.Equal(expected, journal);
        Assert.Equal(3f, script.Transform.Position.X, 3);
    }

    /// <summary>
    /// The object is not a UI object and has no Image. Were the fade kept, its 1 s delay and 1 s
    /// duration would push "b" from 0.5 to 2.5 and lengthen the sequence by 2 s.
    /// </summary>
    [Fact]
    public void A_fade_with_nothing_to_fade_is_left_out_with_its_wait_and_callback()
    {
        var script = Build(false,
            Info(TweenScriptComponent.Type.MoveY, 0f, 0.25f, "a", value: 1f),
            Info(TweenScriptComponent.Type.Alpha, 1f, 1f, "fade", value: 0f),
            Info(TweenScriptComponent.Type.MoveY, 0f, 0.25f, "b", value: 2f));
        Frames(8);
        Assert.Equal(["a@0.25", "b@0.5"], journal);
        Assert.Equal(0.5f, script.seq!.Value.Duration(), 3);
    }

    [Fact]
    public void A_fade_drives_the_image_on_the_object()
    {
        var obj = host.CreateUIObject("Faded");
        obj.SetActive(false);
        // The Image is added before the object wakes, so the fade finds a target.
        var image = obj.AddComponent<Image>();
        obj.AddComponent<TweenScriptComponent>().Tweens = [Info(TweenScriptComponent.Type.Alpha, 0f, 0.5f, value: 0.2f)];
        obj.SetActive(true);
        Frames(6);
        Assert.Equal(0.2f, image.Color.A, 3);
    }

    [Fact]
    public void Restart_replays_a_finished_once_sequence_from_its_first_delay_and_end_callbacks_run_each_pass()
    {
        var script = Build(false, Info(TweenScriptComponent.Type.ScaleX, 0.25f, 0.25f, "s", value: 2f));
        var ends = 0;
        script.AddCallback(() => ends++);
        Frames(6);
        Assert.Equal(["s@0.5"], journal);
        Assert.Equal(1, ends);
        // A once sequence stays active after its end, and Restart replays it.
        Assert.True(script.seq!.Value.IsActive());

        script.Restart();
        // No frame has run since Restart, so the scale must be rewound at once rather than at the
        // next update.
        Assert.Equal(1f, script.Transform.LocalScale.X, 3);
        var restartedAt = Now;
        Frames(6);
        Assert.Equal(2, journal.Count);
        // The slice drops the two characters "s@" and leaves the time: restarted at 0.75, the step
        // ends at 1.25.
        Assert.Equal(restartedAt + 0.5f, float.Parse(journal[1][2..], System.Globalization.CultureInfo.InvariantCulture), 3);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void An_empty_list_gives_an_empty_sequence_and_a_paused_one_waits_for_play()
    {
        var empty = Build(false);
        Assert.NotNull(empty.seq);
        Assert.Equal(0f, empty.seq!.Value.Duration(), 3);

        var obj = host.CreateObject("Paused");
        obj.SetActive(false);
        var paused = obj.AddComponent<TweenScriptComponent>();
        paused.AutoPlay = false;
        paused.Tweens = [Info(TweenScriptComponent.Type.MoveX, 0f, 0.25f, "p", value: 1f)];
        obj.SetActive(true);
        Frames(4);
        Assert.Empty(journal);
        // Play comes after 4 idle frames, at 0.5 s, so the 0.25 s step ends at 0.75.
        paused.Play();
        Frames(4);
        Assert.Equal(["p@0.75"], journal);
    }

    [Fact]
    public void Looping_sequences_keep_running_and_die_with_the_component()
    {
        var obj = host.CreateObject("Looped");
        obj.SetActive(false);
        var script = obj.AddComponent<TweenScriptComponent>();
        script.LoopType = TweenScriptComponent.Loop.Restart;
        script.Tweens = [Info(TweenScriptComponent.Type.MoveX, 0f, 0.25f, "l", value: 1f)];
        obj.SetActive(true);
        Frames(8);
        // 8 frames are 1 s, which holds four passes of 0.25 s.
        Assert.Equal(4, journal.Count);
        // Kept in a local so the sequence can still be asked about after its component is
        // destroyed.
        var seq = script.seq!.Value;
        obj.Destroy();
        Frames(2);
        Assert.False(seq.IsActive());
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void An_action_added_to_a_component_without_steps_runs_at_the_next_update_and_again_on_each_restart()
    {
        var empty = Build(false);
        Frames(2);
        var ends = 0;
        empty.AddCallback(() => ends++);
        Frames(2);
        Assert.Equal(1, ends);
        empty.Restart();
        Frames(2);
        Assert.Equal(2, ends);
        Assert.Equal(0f, empty.seq!.Value.Duration(), 3);
    }
}
