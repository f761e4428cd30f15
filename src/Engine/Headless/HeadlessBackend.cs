using Engine.Audio;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Text;
using Engine.Time;

namespace Engine.Headless;

/// <summary>
/// No window, GPU or sound. Frames advance by a fixed step; textures and fonts keep their real sizes, so
/// layout and hit tests answer as in the window. Input comes from <see cref="InputQueue"/>.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly HeadlessWindow window;
    private readonly AppActivity activity = new();
    private int restoreWidth;
    private int restoreHeight;

    public HeadlessBackend(int width = 540, int height = 960, float fixedStep = 1f / 60f)
    {
        window = new HeadlessWindow(width, height);
        FixedTime = new FixedTimeSource(fixedStep);
        // The window's state is looked at once a frame, after the queued input, as the window backend does.
        InputQueue.Notices = () => activity.Observe(window.Minimised, window.Focused);
    }

    public string Name => "headless";

    public bool IsHeadless => true;

    public IWindow Window => window;

    public IRenderer Renderer { get; } = new HeadlessRenderer();

    public ITextureLoader Textures { get; } = new HeadlessTextureLoader();

    public IFontLoader Fonts { get; } = new HeadlessFontLoader();

    public IAudioDevice Audio { get; } = new HeadlessAudio();

    public HeadlessInput InputQueue { get; } = new();

    public IInputSource Input => InputQueue;

    public FixedTimeSource FixedTime { get; }

    public ITimeSource Time => FixedTime;

    /// <summary>Changes the stand-in window size (a resize or a minimise to 0 x 0).</summary>
    public void Resize(int width, int height)
    {
        window.Width = width;
        window.Height = height;
    }

    /// <summary>Minimises (iconifies) the stand-in window: its size becomes 0 x 0 and the next frame carries the
    /// pause notice, as it does in the window backend.</summary>
    public void Minimise()
    {
        if (window.Minimised)
        {
            return;
        }

        (restoreWidth, restoreHeight) = (window.Width, window.Height);
        window.Minimised = true;
        Resize(0, 0);
    }

    /// <summary>Restores the window from <see cref="Minimise"/> to its size before; the next frame carries the resume
    /// notice (unless focus is still away).</summary>
    public void Restore()
    {
        if (!window.Minimised)
        {
            return;
        }

        window.Minimised = false;
        Resize(restoreWidth, restoreHeight);
    }

    /// <summary>Gives the stand-in window the focus or takes it away (another window came to the front).</summary>
    public void SetFocused(bool focused) => window.Focused = focused;

    public void EndFrame()
    {
    }

    public void Dispose()
    {
    }
}
