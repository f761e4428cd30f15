/*
 * Counts quads, draw calls and texture switches without drawing. BeginFrame zeroes the counters,
 * Draw raises them, and EndFrame copies them to LastFrameStats, which keeps its values until the
 * next EndFrame. Scissor, target and real material changes only close the open batch, so they cost
 * a draw call once something is drawn after them.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Headless;

/// <summary>Draws nothing; counts quads and the batches a GPU backend would issue, so tests and benchmarks can read them.</summary>
internal sealed class HeadlessRenderer : IRenderer
{
    private RenderStats stats;
    private ITexture? lastTexture;
    private Material? material;
    private bool batchOpen;

    public RenderStats LastFrameStats { get; private set; }

    public RenderStats FrameStats => stats;

    public void BeginFrame(int width, int height, Color clear)
    {
        stats = default;
        lastTexture = null;
        batchOpen = false;
    }

    public void Draw(ITexture? texture, in Quad quad)
    {
        // Drawing A, A, B, then setting a scissor and drawing B again gives 4 quads, 3 draw calls
        // and 2 texture switches.
        if (!batchOpen || texture != lastTexture)
        {
            stats.DrawCalls++;
            if (texture != lastTexture)
            {
                stats.TextureSwitches++;
            }

            lastTexture = texture;
            batchOpen = true;
        }

        stats.Quads++;
    }

    public void SetScissor(Rect? rect) => batchOpen = false;

    public void SetMaterial(Material? value)
    {
        if (value != material)
        {
            material = value;
            batchOpen = false;
        }
    }

    public void BeginTarget(IRenderTarget target, Color clear) => batchOpen = false;

    public void EndTarget() => batchOpen = false;

    public void EndFrame() => LastFrameStats = stats;
}
