/*
 * Wraps a texture loader and forwards loads and creations to it, while keeping tallies a test can
 * compare.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Counts page loads and unloads, to prove a failed atlas gives back what it loaded.</summary>
internal sealed class CountingTextures(ITextureLoader inner) : ITextureLoader
{
    public int Loaded { get; private set; }

    public int Unloaded { get; private set; }

    public int ResidentCount => inner.ResidentCount;

    public ITexture Load(string path)
    {
        // The inner call comes first, so a load that throws is not counted.
        var t = inner.Load(path);
        Loaded++;
        return t;
    }

    public ITexture Create(string name, int width, int height, ReadOnlySpan<byte> rgba) => inner.Create(name, width, height, rgba);

    public IRenderTarget CreateRenderTarget(string name, int width, int height) => inner.CreateRenderTarget(name, width, height);

    /// <summary>
    /// Counts only: the inner loader is not told, so ResidentCount does not fall here.
    /// </summary>
    public void Unload(ITexture texture) => Unloaded++;
}
