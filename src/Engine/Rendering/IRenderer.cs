using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// The drawing backend: textured, coloured quads in screen pixels (origin bottom-left, y up), batched by
/// the backend while texture, material and scissor stay the same. Called only in the render phase.
/// </summary>
public interface IRenderer
{
    /// <summary>Starts a frame of the given size in pixels and clears it.</summary>
    void BeginFrame(int width, int height, Color clear);

    /// <summary>Draws a quad; a null texture draws a solid colour.</summary>
    void Draw(ITexture? texture, in Quad quad);

    /// <summary>Limits drawing to a screen rectangle; null removes the limit.</summary>
    void SetScissor(Rect? rect);

    /// <summary>Sets the material for the following draws; null is the default shader.</summary>
    void SetMaterial(Material? material);

    /// <summary>Redirects drawing into a render target until <see cref="EndTarget"/>.</summary>
    void BeginTarget(IRenderTarget target, Color clear);

    void EndTarget();

    /// <summary>Flushes the frame. Stats of the frame are readable afterwards.</summary>
    void EndFrame();

    RenderStats LastFrameStats { get; }

    /// <summary>The counts of the frame being drawn so far (between <see cref="BeginFrame"/> and <see cref="EndFrame"/>).</summary>
    RenderStats FrameStats { get; }
}
