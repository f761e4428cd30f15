/*
 * Builds a small animated screen on a headless host for the animation tests and records what
 * happens to it. The constructor creates the objects, then the clips and the controller, and last
 * the Animator with its journal handlers. Tests then drive Animator, advance time with Frames, and
 * compare Journal, State, Group or the receiver's Calls. Journal and Calls both stamp entries with
 * the host's scaled clock, so their times can be compared. Disposing the rig disposes the host.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.UI;

namespace Engine.Tests.Animation;

/// <summary>
/// A screen-like object with the three states screens use: "Init" (0.5 s, fades the panel in, then goes to
/// "Idle" at its end), "Idle" (a 1 s loop; "Close" trigger or "Hidden" bool go to "Hide") and "Hide" (0.25 s).
/// Frames are 0.125 s so times land on frames exactly. Every enter, exit and completion goes to <see cref="Journal"/>.
/// </summary>
internal sealed class ScreenRig : IDisposable
{
    /// <summary>
    /// The Animator and the event receiver are both on Root, and the clip paths "Panel" and
    /// "Panel/Title" are relative to it, so renaming or moving a child breaks the curves. Pass true
    /// for unscaled to animate on even when the clock's time scale is 0.
    /// </summary>
    public ScreenRig(bool unscaled = false)
    {
        Host = new EngineHost(new HeadlessBackend(540, 960, 0.125f));
        Log = new CaptureLogSink();
        Host.Log.AddSink(Log);
        Root = Host.CreateUIObject("Screen");
        Panel = Host.CreateUIObject("Panel", Root.Transform);
        Title = Host.CreateUIObject("Title", Panel.Transform);
        Group = Panel.AddComponent<CanvasGroup>();
        Receiver = Root.AddComponent<EventReceiverProbe>();

        // Ping sits exactly on the clip's last moment, the same instant as the exit to Idle, so
        // tests can see that an event at the end is not lost.
        var init = new AnimationClip("Init", 0.5f)
            .AddCurve("Panel", ClipProperty.CanvasGroupAlpha, KeyInterpolation.Linear, (0f, 0f), (0.5f, 1f))
            .AddEvent(0.25f, nameof(EventReceiverProbe.Shown), "half")
            .AddEvent(0.5f, nameof(EventReceiverProbe.Ping));
        var idle = new AnimationClip("Idle", 1f, loop: true)
            .AddCurve("Panel/Title", ClipProperty.ScaleX, KeyInterpolation.Linear, (0f, 1f), (0.5f, 1.5f), (1f, 1f));
        var hide = new AnimationClip("Hide", 0.25f)
            .AddCurve("Panel", ClipProperty.CanvasGroupAlpha, KeyInterpolation.Linear, (0f, 1f), (0.25f, 0f));
        Controller = new AnimatorController("Screen").AddTrigger("Close").AddBool("Hidden");
        var layer = Controller.AddLayer("Base");
        // The exit time is normalised: 1 is the end of the clip, 0.5 s here.
        layer.AddState("Init", init).AddTransition("Idle").WithExitTime(1f);
        var idleState = layer.AddState("Idle", idle);
        // These are two separate transitions, so either the trigger or the bool is enough; two
        // conditions on one transition would be a different setup.
        idleState.AddTransition("Hide").WhenTrigger("Close");
        idleState.AddTransition("Hide").WhenBool("Hidden", true);
        layer.AddState("Hide", hide);
        // Init is added first, so without this line tests that never call Play could not count on
        // starting in Idle.
        layer.DefaultState = "Idle";

        Animator = Root.AddComponent<Animator>();
        Animator.Controller = Controller;
        Animator.UpdateMode = unscaled ? AnimatorUpdateMode.UnscaledTime : AnimatorUpdateMode.Normal;
        Animator.StateEntered += s => Journal.Add($"enter {s.Name}@{Host.Clock.Time}");
        Animator.StateExited += s => Journal.Add($"exit {s.Name}@{Host.Clock.Time}");
        Animator.StateCompleted += s => Journal.Add($"done {s.Name}@{Host.Clock.Time}");
    }

    public EngineHost Host { get; }

    public CaptureLogSink Log { get; }

    public SceneObject Root { get; }

    public SceneObject Panel { get; }

    public SceneObject Title { get; }

    public CanvasGroup Group { get; }

    public EventReceiverProbe Receiver { get; }

    public AnimatorController Controller { get; }

    public Animator Animator { get; }

    public List<string> Journal { get; } = [];

    /// <summary>
    /// Reads layer 0, the only layer of the rig's own controller.
    /// </summary>
    public string State => Animator.GetCurrentStateInfo(0).Name;

    /// <summary>
    /// Advances the host by count * 0.125 s of unscaled time, so 4 frames play Init to its end at
    /// normal speed. A count of zero runs nothing.
    /// </summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Receives animation events.</summary>
internal sealed class EventReceiverProbe : Component
{
    /// <summary>
    /// Clip events find Shown and Ping by method name, so the clips use nameof to follow a rename.
    /// Times are the host's clock, not the position in the clip.
    /// </summary>
    public List<string> Calls { get; } = [];

    public bool ThrowOnPing { get; set; }

    public void Shown(string text) => Calls.Add($"Shown({text})@{Host.Clock.Time}");

    public void Ping()
    {
        // Recorded before the throw, so a failing call still shows up in Calls.
        Calls.Add($"Ping@{Host.Clock.Time}");
        if (ThrowOnPing)
        {
            throw new InvalidOperationException("ping failed");
        }
    }
}
