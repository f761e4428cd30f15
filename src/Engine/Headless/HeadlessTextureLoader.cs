/*
 * Makes textures that have a name and size but no pixels. Load takes the size from the PNG header,
 * so it throws on other formats, and Create ignores the pixel bytes.
 */
using Engine.Rendering;

namespace Engine.Headless;

internal sealed class HeadlessTextureLoader : ITextureLoader
{
    public ITexture Load(string path)
    {
        var (w, h) = PngHeader.ReadSize(path);
        return new HeadlessTexture(Path.GetFileName(path), w, h);
    }

    public ITexture Create(string name, int width, int height, ReadOnlySpan<byte> rgba) => new HeadlessTexture(name, width, height);

    public IRenderTarget CreateRenderTarget(string name, int width, int height) => new HeadlessTexture(name, width, height);

    public void Unload(ITexture texture)
    {
    }
}
