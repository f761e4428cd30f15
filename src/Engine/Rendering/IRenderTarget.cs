namespace Engine.Rendering;

/// <summary>An off-screen texture a camera can draw into (snapshots of objects).</summary>
public interface IRenderTarget : ITexture, IDisposable
{
}
