/*
 * Lets render tests read what was drawn: the renderer notes draws, scissor and material changes as
 * text, while the window, loaders, audio, input and time come from a wrapped headless backend.
 * BeginFrame clears both lists, so after a frame they hold that frame's calls alone. Target
 * switches and frame ends leave no entry.
 */
using Engine.Audio;
using Engine.Headless;
using Engine.Input;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Text;
using Engine.Time;

namespace Engine.Tests.UI;

/// <summary>A headless backend whose renderer records every call, to check what the canvas pass sends.</summary>
internal sealed class RecordingBackend(int width, int height) : IBackend
{
    private readonly HeadlessBackend inner = new(width, height);

    public string Name => "recording";

    public bool IsHeadless => true;

    public IWindow Window => inner.Window;

    public RecordingRenderer Recorder { get; } = new();

    /// <summary>
    /// Same object as Recorder, so whatever the engine draws through the interface is what the
    /// tests read.
    /// </summary>
    public IRenderer Renderer => Recorder;

    public ITextureLoader Textures => inner.Textures;

    public IFontLoader Fonts => inner.Fonts;

    public IAudioDevice Audio => inner.Audio;

    public IInputSource Input => inner.Input;

    public HeadlessInput InputQueue => inner.InputQueue;

    public ITimeSource Time => inner.Time;

    public void EndFrame()
    {
    }

    public void Dispose() => inner.Dispose();

    internal sealed class RecordingRenderer : IRenderer
    {
        public List<string> Calls { get; } = [];

        public List<Quad> Quads { get; } = [];

        public RenderStats LastFrameStats => default;

        public RenderStats FrameStats => default;

        public void BeginFrame(int width, int height, Color clear)
        {
            Calls.Clear();
            Quads.Clear();
        }

        public void Draw(ITexture? texture, in Quad quad)
        {
            Calls.Add($"draw {texture?.Name ?? "-"}");
            // Only draws add a quad, so Quads[n] belongs to the nth draw entry, not to Calls[n].
            Quads.Add(quad);
        }

        /// <summary>
        /// Coordinates are rounded to whole numbers, so assertions on this text cannot see
        /// fractions of a pixel.
        /// </summary>
        public void SetScissor(Rect? rect) => Calls.Add(rect is { } r ? $"scissor {r.X:0},{r.Y:0},{r.Width:0},{r.Height:0}" : "scissor off");

        public void SetMaterial(Material? material) => Calls.Add($"material {material?.Name ?? "off"}");

        public void BeginTarget(IRenderTarget target, Color clear)
        {
        }

        public void EndTarget()
        {
        }

        public void EndFrame()
        {
        }
    }
}
