using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Engine.Text;
using Engine.Time;

namespace Engine.Platform;

/// <summary>Everything a host needs from the machine: a window, drawing, textures, fonts, sound, input and frame times.</summary>
public interface IBackend : IDisposable
{
    string Name { get; }

    bool IsHeadless { get; }

    IWindow Window { get; }

    IRenderer Renderer { get; }

    ITextureLoader Textures { get; }

    IFontLoader Fonts { get; }

    IAudioDevice Audio { get; }

    IInputSource Input { get; }

    ITimeSource Time { get; }

    /// <summary>Called at the end of every frame, after rendering (the window backend presents the frame here).</summary>
    void EndFrame();
}
