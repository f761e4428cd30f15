namespace Engine.Rendering;

/// <summary>
/// Something drawn each frame in the render phase, in ascending <see cref="RenderOrder"/>: the world pass
/// (cameras and sprites) runs before the canvas pass (UI).
/// </summary>
public interface IRenderPass
{
    int RenderOrder { get; }

    void Render(EngineHost host, IRenderer renderer);
}
