/*
 * Records the phases of a single host frame and compares them with a fixed list. The test hooks
 * one observer into each phase: a wrapping backend for clock, input and present, and handlers, a
 * component, a routine, a tween, timers and callbacks for the rest. They all write to one shared
 * Journal, which is switched on just around RunFrame. Anything that happens during setup or
 * disposal therefore leaves no entry.
 */
using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Headless;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Engine.Text;
using Engine.Time;
using Engine.Tweening;
using R3;

namespace Engine.Tests.Core;

/// <summary>One frame runs every phase the host documents, each once, in the documented order.</summary>
public class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_every_phase_in_the_documented_order()
    {
        var journal = new Journal();
        using var host = new EngineHost(new JournalBackend(journal));
        host.Paused += () => journal.Note("app notice");
        // The same class serves as input handler and render pass, with a separate instance for
        // each role.
        host.AddInputHandler(new JournalHandler(journal));
        host.AddRenderPass(new JournalHandler(journal));
        // The loader ignores the address, so the load needs no content folder and its completion
        // falls due in the recorded frame.
        host.Assets.RegisterLoader<string>(_ => "asset");
        host.Assets.Load<string>("any", _ => journal.Note("asset completion"));
        host.CreateObject("phases").AddComponent<JournalComponent>().Journal = journal;
        // 1/120 s is half of a 1/60 s step, so the timer is due within the first frame.
        using var timer = Observable.Timer(TimeSpan.FromSeconds(1.0 / 120.0)).Subscribe(_ => journal.Note("timer"));
        using var everyFrame = Observable.EveryUpdate().Subscribe(_ => journal.Note("frame operator"));
        host.StartRoutine(Routine(journal));
        // Ten seconds is far longer than one frame, so the tween is still running when it is
        // observed.
        host.CreateObject("tweened").Transform.TweenLocalMoveX(1f, 10f).OnUpdate(() => journal.Note("tween"));
        host.InvokeAtEndOfFrame(() => journal.Note("end-of-frame callback"));
        // Posted before the frame, yet expected after the end-of-frame work: the queue is drained
        // late, just ahead of rendering.
        host.Dispatcher.Post(() => journal.Note("main-thread queue"));
        ((JournalBackend)host.Backend).Inner.InputQueue.Event(AppEvent.Pause);

        journal.On = true;
        host.RunFrame();
        journal.On = false;

        // Comparing the complete list checks more than order: a phase that is missing or runs
        // twice fails as well. To add a phase, hook an observer above and insert its name here at
        // the right place.
        Assert.Equal(
            [
                "clock", "input poll", "app notice", "input handler", "asset completion",
                "start", "update", "timer", "frame operator", "routine", "tween", "late update",
                "end-of-frame routine", "end-of-frame callback", "main-thread queue", "render pass", "present",
            ],
            journal.Lines.Select(l => l.Phase));

        // The clock is read first: every later phase of the frame sees the new frame number.
        Assert.All(journal.Lines.Skip(1), l => Assert.Equal(1L, l.Frame));
    }

    private static IEnumerator Routine(Journal journal)
    {
        // The code before this yield runs while the journal is still off. Yielding first moves the
        // note to the frame's routine phase.
        yield return null;
        journal.Note("routine");
        // Resumes later in the same frame, after late update, which gives the routine a second
        // entry in the list.
        yield return Wait.EndOfFrame;
        journal.Note("end-of-frame routine");
    }

    private sealed class Journal
    {
        public bool On { get; set; }

        public List<(string Phase, long Frame)> Lines { get; } = [];

        public void Note(string phase)
        {
            if (On)
            {
                // The frame number is read at the moment of the note; -1 stands for no current
                // host.
                Lines.Add((phase, EngineHost.Current?.Clock.FrameCount ?? -1));
            }
        }
    }

    private sealed class JournalComponent : Component
    {
        /// <summary>
        /// Assigned after AddComponent returns, so hooks that run before that find null and note
        /// nothing.
        /// </summary>
        public Journal? Journal { get; set; }

        protected override void Start() => Journal?.Note("start");

        protected override void Update() => Journal?.Note("update");

        protected override void LateUpdate() => Journal?.Note("late update");
    }

    private sealed class JournalHandler(Journal journal) : IInputHandler, IRenderPass
    {
        public int InputOrder => 0;

        public int RenderOrder => 0;

        public void ProcessInput(EngineHost host, InputState input) => journal.Note("input handler");

        public void Render(EngineHost host, IRenderer renderer) => journal.Note("render pass");
    }

    /// <summary>A headless backend that notes when the host reads the frame time, polls input and presents.</summary>
    private sealed class JournalBackend(Journal journal) : IBackend, IInputSource, ITimeSource
    {
        /// <summary>
        /// Exposed so that the test can queue an app event on the headless input directly.
        /// </summary>
        public HeadlessBackend Inner { get; } = new();

        public string Name => "journal";

        public bool IsHeadless => true;

        public IWindow Window => Inner.Window;

        public IRenderer Renderer => Inner.Renderer;

        public ITextureLoader Textures => Inner.Textures;

        public IFontLoader Fonts => Inner.Fonts;

        public IAudioDevice Audio => Inner.Audio;

        /// <summary>
        /// Returning this object rather than Inner.Input routes the host's polling through Poll
        /// below; Time does the same for NextDelta.
        /// </summary>
        public IInputSource Input => this;

        public ITimeSource Time => this;

        public double RealtimeSinceStartup => Inner.Time.RealtimeSinceStartup;

        public float NextDelta()
        {
            // Noted before the delta is handed back, so the host cannot yet have advanced by it.
            // The test leaves this entry out of its frame number check.
            journal.Note("clock");
            return Inner.Time.NextDelta();
        }

        public void Poll(InputState state, int screenWidth, int screenHeight)
        {
            journal.Note("input poll");
            Inner.Input.Poll(state, screenWidth, screenHeight);
        }

        public void EndFrame()
        {
            // Noted ahead of the inner call, as in the other wrappers, so the entry marks when the
            // host asked.
            journal.Note("present");
            Inner.EndFrame();
        }

        public void Dispose() => Inner.Dispose();
    }
}
