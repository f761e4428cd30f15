using System.Globalization;
using System.Numerics;
using Desktop;
using Desktop.Scripting;
using Engine;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Platform;
using Engine.Time;
using Game;
using Game.App;
using Game.Automation;
using Game.Boot;
using Xunit;

namespace TestSupport;

/// <summary>
/// Drives a host frame by frame for tests: a headless host by default (or the backend given), a fresh data
/// folder deleted on dispose, and a log captured in memory. Input goes the way a script's does (through
/// <see cref="HostDriver"/>, shared with the desktop program's script runner), so a test's tap takes the
/// event system's path. Input methods run the frames the input needs: after <see cref="Tap(string)"/>
/// returns, the press and the release have both been read.
/// </summary>
public sealed class GameDriver : IDisposable
{
    private readonly TempDataFolder data = new();
    private readonly FixedTimeSource? fixedTime;

    /// <summary>A bare headless host (no game registered), <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public GameDriver(int width = 540, int height = 960, float fixedStep = 1f / 60f, string? contentRoot = null)
        : this(new HeadlessBackend(width, height, fixedStep), contentRoot)
    {
    }

    /// <summary>A host on the given backend. A window backend gets its pointer from the driver from now on.</summary>
    public GameDriver(IBackend backend, string? contentRoot = null)
    {
        ArgumentNullException.ThrowIfNull(backend);
        HeadlessInput injector;
        float step;
        if (backend is HeadlessBackend headless)
        {
            injector = headless.InputQueue;
            step = headless.FixedTime.Step;
        }
        else
        {
            injector = new HeadlessInput();
            step = 1f / 60f;
            backend = new DrivenBackend(backend, injector, scripted: true, fixedStep: step);
        }

        fixedTime = (backend as HeadlessBackend)?.FixedTime;
        Capture = new CaptureLogSink();
        var log = new Log();
        log.AddSink(Capture);
        Host = new EngineHost(backend, contentRoot ?? DefaultContentRoot(), log);
        Driver = new HostDriver(Host, injector, automation: null, step);
    }

    public EngineHost Host { get; }

    public HostDriver Driver { get; }

    public CaptureLogSink Capture { get; }

    public Log Log => Host.Log;

    /// <summary>The test's own data folder (empty at first).</summary>
    public TempDataFolder Data => data;

    public IGameAutomation? Automation => Driver.Automation;

    /// <summary>Finds screens for <see cref="Screen{T}"/>; by default the first active component of that type.</summary>
    public Func<Type, object?>? ScreenResolver { get; set; }

    /// <summary>The content/ folder copied beside the test assembly, or null when there is none.</summary>
    public static string? DefaultContentRoot()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, DesktopApp.ContentFolderName);
        return Directory.Exists(dir) ? dir : null;
    }

    /// <summary>A headless host running the real game from its boot scene, with the settings given (or
    /// the defaults, in the test's data folder); <paramref name="contentRoot"/> is a content folder in place of
    /// the shipped one (a test's broken copy, say); <paramref name="beforeStart"/> runs before the game is
    /// registered (a test puts its own service stand-ins on the host).</summary>
    public static GameDriver StartGame(Func<TempDataFolder, GameSettings>? settings = null, int width = 540, int height = 960, string? contentRoot = null, Action<GameDriver>? beforeStart = null)
    {
        var driver = new GameDriver(width, height, contentRoot: contentRoot);
        try
        {
            beforeStart?.Invoke(driver);
            var s = settings?.Invoke(driver.Data) ?? DefaultSettings(driver.Data);
            driver.Driver.Automation = GameEntry.Start(driver.Host, s);
            driver.Step();
            return driver;
        }
        catch
        {
            driver.Dispose();
            throw;
        }
    }

    /// <summary>A headless host running the engine's showcase scene (sprite, text, tap-counting button).</summary>
    public static GameDriver StartPlaceholder(Func<TempDataFolder, GameSettings>? settings = null, int width = 540, int height = 960)
    {
        var driver = new GameDriver(width, height);
        try
        {
            var s = settings?.Invoke(driver.Data) ?? DefaultSettings(driver.Data);
            driver.Driver.Automation = GameEntry.StartPlaceholder(driver.Host, s);
            driver.Step();
            return driver;
        }
        catch
        {
            driver.Dispose();
            throw;
        }
    }

    public static GameSettings DefaultSettings(TempDataFolder data, string language = "en")
    {
        ArgumentNullException.ThrowIfNull(data);
        return new GameSettings
        {
            DataFolder = data.Folder,
            Preferences = PreferenceStore.InFolder(data.Folder),
            Credentials = CredentialStore.InFolder(data.Folder),
            Language = language,
            Seed = 1,
            Headless = true,
        };
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled host time have passed.</summary>
    public void Advance(float seconds)
    {
        var until = Host.Clock.UnscaledTime + seconds;
        while (Host.Clock.UnscaledTime + (Driver.FrameStep * 0.5) < until)
        {
            Frame();
        }
    }

    /// <summary>
    /// Lets at least <paramref name="seconds"/> of host time pass in frames of <paramref name="step"/> seconds each,
    /// then goes back to the usual step: for long waits in which nothing is tapped and only timers count. Under a
    /// window it is <see cref="Advance"/>.
    /// </summary>
    public void Idle(float seconds, float step = 0.5f)
    {
        if (fixedTime is null)
        {
            Advance(seconds);
            return;
        }

        var usual = fixedTime.Step;
        fixedTime.Step = step;
        try
        {
            var until = Host.Clock.UnscaledTime + seconds;
            while (Host.Clock.UnscaledTime < until)
            {
                Frame();
            }
        }
        finally
        {
            fixedTime.Step = usual;
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame); fails the
    /// test with <paramref name="description"/> after <paramref name="maxFrames"/> frames.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames, string description)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Frame();
        }

        Assert.True(condition(), $"Still waiting after {maxFrames} frames for: {description}");
    }

    /// <summary>True once the game's start-up has finished, a mode is running and its loading screen is gone.</summary>
    public static bool GameStarted =>
        GameRoot.LoadComplete && GameRoot.GetInstance()?.CurGameType is not (null or GameType.None) && !(GameRoot.GetInstance()?.Loading?.SceneObject.ActiveSelf ?? true);

    /// <summary>Runs frames until <see cref="GameStarted"/>, then two more; fails the test after <paramref name="maxFrames"/>.</summary>
    public void RunUntilStarted(int maxFrames = 900)
    {
        RunUntil(() => GameStarted, maxFrames, "the end of start-up");
        Step(2);
    }

    /// <summary>The first active object on that path of names; fails the test when there is none.</summary>
    public SceneObject Find(string path) => Act(() => Driver.Find(path));

    public SceneObject? TryFind(string path) => Host.Find(path);

    /// <summary>Taps the screen centre of an object (the event system decides what it hits).</summary>
    public void Tap(SceneObject obj) => Play(() => Driver.TapObject(obj));

    public void Tap(string path) => Tap(Find(path));

    /// <summary>
    /// Taps a prop of the running stage by its object id the way the `tap-prop` script step does: at a point of
    /// its sprite that the real hit test gives to it, clear of the UI; when none of that id is on screen the view
    /// pans to one first. After it returns the tap has been read. Fails the test when the stage has no such prop.
    /// </summary>
    public void TapProp(int id) => TapProp(id.ToString(CultureInfo.InvariantCulture));

    /// <inheritdoc cref="TapProp(int)"/>
    public void TapProp(string id)
    {
        using var taps = Driver.TapProp(id, (int)MathF.Ceiling(5f / Driver.FrameStep)).GetEnumerator();
        while (Act(taps.MoveNext) && !taps.Current)
        {
            Frame();
        }

        Play(Driver.Input.Pending + 1);
    }

    /// <summary>Taps a canvas reference point (1080 x 1920, origin bottom-left).</summary>
    public void TapAt(Vector2 reference) => Play(() => Driver.TapScreen(Driver.ToScreen(reference)));

    /// <summary>Taps a screen pixel (origin bottom-left).</summary>
    public void TapAtScreen(Vector2 screen) => Play(() => Driver.TapScreen(screen));

    /// <summary>Taps the topmost interactable, visible button named or labelled <paramref name="text"/>.</summary>
    public void TapButton(string text) => Play(() => Driver.TapScreen(Driver.FindButton(text).ScreenPoint));

    /// <summary>Drags between canvas reference points over <paramref name="seconds"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.3f) =>
        Play(() => Driver.DragScreen(Driver.ToScreen(from), Driver.ToScreen(to), seconds));

    /// <summary>Wheel steps at a canvas reference point (positive zooms in).</summary>
    public void Wheel(Vector2 at, float steps) => Play(() => Driver.WheelScreen(Driver.ToScreen(at), steps));

    public void Key(DriverKey key) => Play(() => Driver.Key(key));

    /// <summary>The open screen of type T, or null.</summary>
    public T? Screen<T>()
        where T : class => ScreenResolver is { } resolve ? resolve(typeof(T)) as T : Host.FindFirst<T>();

    /// <summary>The state snapshot now, as --state-out would write it.</summary>
    public GameStateSnapshot Snapshot() => StateSnapshots.Capture(Driver);

    /// <summary>Plays script text to its end (at most <paramref name="maxFrames"/> frames); fails the test with the step's message.</summary>
    public void RunScript(string script, int maxFrames = 10_000)
    {
        var steps = Act(() => ScriptParser.Parse(script));
        var runner = new ScriptRunner(Driver, steps, path => StateSnapshots.Write(Driver, path));
        for (var i = 0; i < maxFrames && runner.Advance(); i++)
        {
            Frame();
        }

        Assert.True(runner.Failure is null, runner.Failure);
        Assert.True(runner.IsFinished, $"The script had not ended after {maxFrames} frames (at {runner.Current})");
    }

    /// <summary>For tests about something else: waits for the tutorial a run starts with (a first run's stage 1
    /// teaches play) and skips it as the skip button does, leaving the stage as it was.</summary>
    public static void SkipStartingTutorial(EngineHost host, int maxFrames = 300)
    {
        ArgumentNullException.ThrowIfNull(host);
        var tutorials = GameRoot.GetInstance()?.TutorialSystem;
        Assert.NotNull(tutorials);
        for (var i = 0; i < maxFrames && !tutorials.IsActive(string.Empty); i++)
        {
            host.RunFrame();
        }

        Assert.True(tutorials.IsActive(string.Empty), "no tutorial started");
        tutorials.RunningMap?.OnClickSkip();
        for (var i = 0; i < 10 && tutorials.IsActive(string.Empty); i++)
        {
            host.RunFrame();
        }

        Assert.False(tutorials.IsActive(string.Empty), "the tutorial did not end on skip");
    }

    /// <summary>Fails the test when anything was logged at error level, listing what.</summary>
    public void AssertNoErrors()
    {
        var errors = Capture.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.True(errors.Length == 0, "Errors were logged:\n" + string.Join("\n", errors));
    }

    /// <summary>One frame, once what the service stand-ins posted to their worker has arrived.</summary>
    public void Frame()
    {
        Game.Services.ServiceWorker.WaitIdle(Host, TimeSpan.FromSeconds(2));
        Host.RunFrame();
    }

    public void Dispose()
    {
        Host.Singletons.Get<Game.Services.ServiceWorker>()?.Dispose();
        Host.Dispose();
        data.Dispose();
    }

    private static T Act<T>(Func<T> action)
    {
        try
        {
            return action();
        }
        catch (AutomationException e)
        {
            Assert.Fail(e.Message);
            throw;
        }
        catch (ScriptException e)
        {
            Assert.Fail(e.Message);
            throw;
        }
    }

    private void Play(Action inject)
    {
        Act(() =>
        {
            inject();
            return 0;
        });
        Play(Driver.Input.Pending + 1);
    }

    private void Play(int maxFrames)
    {
        for (var i = 0; i < maxFrames && Driver.InputPending; i++)
        {
            Frame();
        }
    }
}
