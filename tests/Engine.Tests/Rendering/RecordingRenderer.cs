/*
 * Holds the current material, scissor and target as state and copies them into each recorded draw,
 * so a test can ask what a quad was drawn under. The text log keeps the order of draws and state
 * changes together. Neither list is ever cleared, so tests take a fresh instance for each render
 * they inspect.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Keeps every call the world pass makes, to check quads, materials, scissors and targets.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    public List<(ITexture? Texture, Quad Quad, Material? Material, Rect? Scissor, IRenderTarget? Target)> Draws { get; } = [];

    public List<string> Calls { get; } = [];

    public Material? Material { get; private set; }

    public Rect? Scissor { get; private set; }

    public IRenderTarget? Target { get; private set; }

    public RenderStats LastFrameStats => default;

    public RenderStats FrameStats => default;

    public void BeginFrame(int width, int height, Color clear) => Calls.Add("frame");

    public void Draw(ITexture? texture, in Quad quad)
    {
        Draws.Add((texture, quad, Material, Scissor, Target));
        Calls.Add("draw " + (texture?.Name ?? "solid"));
    }

    public void SetScissor(Rect? rect)
    {
        Scissor = rect;
        Calls.Add(rect is null ? "scissor off" : "scissor");
    }

    public void SetMaterial(Material? material)
    {
        Material = material;
        Calls.Add("material " + (material?.Shader ?? "none"));
    }

    public void BeginTarget(IRenderTarget target, Color clear)
    {
        Target = target;
        Calls.Add("begin " + target.Name);
    }

    public void EndTarget()
    {
        // The name must be read before Target is cleared, or the log would lose which target
        // ended.
        Calls.Add("end " + Target?.Name);
        Target = null;
    }

    public void EndFrame() => Calls.Add("end frame");
}
