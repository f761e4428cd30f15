using Engine.Audio;
using Engine.Headless;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Text;
using Engine.Time;

namespace Desktop;

/// <summary>
/// A window backend as the driver runs it: its input can come from a script (see
/// <see cref="ScriptedInputSource"/>) and its frame times from a fixed step (--dt); everything else is the window's.
/// </summary>
public sealed class DrivenBackend : IBackend
{
    private readonly IBackend inner;

    public DrivenBackend(IBackend inner, HeadlessInput script, bool scripted, float? fixedStep)
    {
        this.inner = inner;
        Input = new ScriptedInputSource(inner.Input, script, pointerFromScript: scripted);
        Time = fixedStep is { } step ? new FixedTimeSource(step) : inner.Time;
    }

    public string Name => inner.Name;

    public bool IsHeadless => inner.IsHeadless;

    public IWindow Window => inner.Window;

    public IRenderer Renderer => inner.Renderer;

    public ITextureLoader Textures => inner.Textures;

    public IFontLoader Fonts => inner.Fonts;

    public IAudioDevice Audio => inner.Audio;

    public IInputSource Input { get; }

    public ITimeSource Time { get; }

    public void EndFrame() => inner.EndFrame();

    public void Dispose() => inner.Dispose();
}
