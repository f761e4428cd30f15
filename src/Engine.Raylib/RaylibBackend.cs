using Engine.Audio;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Text;
using Engine.Time;
using Raylib_cs;

namespace Engine.Windowing;

/// <summary>
/// The game in a real window through raylib: GPU drawing, textures, fonts, sound, mouse and keyboard.
/// Raylib keeps one window per process, so only one of these can be open at a time; create, use and
/// dispose it on one thread (the GL context belongs to it).
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private static int openCount;

    private readonly RaylibRenderer renderer;
    private readonly RaylibAudio audio;
    private readonly RaylibWindow window;
    private bool disposed;

    /// <exception cref="InvalidOperationException">Another window is open, or no window could be opened (no display, or one that cannot be reached).</exception>
    public RaylibBackend(RaylibOptions? options = null)
    {
        options ??= new RaylibOptions();
        if (Interlocked.Increment(ref openCount) != 1)
        {
            Interlocked.Decrement(ref openCount);
            throw new InvalidOperationException("A window is already open: raylib keeps one per process.");
        }

        try
        {
            // raylib's X11 window layer crashes the process (rather than failing) when it cannot reach the
            // display, so make sure it can first (see X11Display).
            if (OperatingSystem.IsLinux())
            {
                if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                {
                    throw new InvalidOperationException("No window can be opened: DISPLAY is not set (run under a desktop session or xvfb-run, or use --headless)");
                }

                X11Display.Reach();
            }

            Log = options.Log ?? ConsoleLog();
            // Always run: raylib otherwise stops the loop inside its event poll while the window is minimised, so the
            // game would neither hear that it went to the background (no pause, no save) nor that it was closed.
            var flags = ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow;
            if (options.Resizable)
            {
                flags |= ConfigFlags.ResizableWindow;
            }

            if (options.Hidden)
            {
                flags |= ConfigFlags.HiddenWindow;
            }

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title ?? string.Empty);
            if (!Raylib.IsWindowReady())
            {
                throw new InvalidOperationException($"No window could be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}'");
            }

            // Escape is the game's back key; only the window's close button ends the game.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(135, 240);
            Raylib.SetTargetFPS(Math.Max(0, options.TargetFrameRate));
            renderer = new RaylibRenderer(Log);
            window = new RaylibWindow(renderer, options.Title ?? string.Empty);
            audio = new RaylibAudio(Log, options.Audio);
            Input = new RaylibInput(new RaylibPlatform(Log));
        }
        catch
        {
            if (Raylib.IsWindowReady())
            {
                Raylib.CloseWindow();
            }

            Interlocked.Decrement(ref openCount);
            throw;
        }
    }

    /// <summary>A window of this backend is open now.</summary>
    internal static bool IsOpen => Volatile.Read(ref openCount) > 0;

    public string Name => "raylib";

    public bool IsHeadless => false;

    public Log Log { get; }

    public IWindow Window => window;

    public IRenderer Renderer => renderer;

    public ITextureLoader Textures { get; } = new RaylibTextureLoader();

    public IFontLoader Fonts { get; } = new RaylibFontLoader();

    public IAudioDevice Audio => audio;

    public IInputSource Input { get; }

    public ITimeSource Time { get; } = new StopwatchTimeSource();

    /// <summary>Presents the frame (swap, frame pacing, event poll) and feeds the sound streams.</summary>
    public void EndFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        renderer.Present();
        audio.Update();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        audio.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        Interlocked.Decrement(ref openCount);
    }

    private static Log ConsoleLog()
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        return log;
    }
}
