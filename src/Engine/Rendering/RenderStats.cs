namespace Engine.Rendering;

/// <summary>Counts of the last frame: draw calls are batches sent to the GPU (one per texture, material and scissor run).</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Quads;
    public int TextureSwitches;
}
