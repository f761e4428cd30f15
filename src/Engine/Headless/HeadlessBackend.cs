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

    public HeadlessBackend(int width = 540, int height = 960, float fixedStep = 1f / 60f)
    {
        window = new HeadlessWindow(width, height);
        FixedTime = new FixedTimeSource(fixedStep);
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

    public void EndFrame()
    {
    }

    public void Dispose()
    {
    }
}
