/*
 * Makes textures that have a size but no pixels, and keeps them in one set so the number still
 * loaded can be counted.
 */
using Engine.Rendering;

namespace Engine.Headless;

internal sealed class HeadlessTextureLoader : ITextureLoader
{
    private readonly HashSet<HeadlessTexture> resident = [];

    public int ResidentCount
    {
        get
        {
            // A texture disposed directly, not through Unload, is still in the set and must be
            // dropped before counting.
            resident.RemoveWhere(static t => t.IsUnloaded);
            return resident.Count;
        }
    }

    public ITexture Load(string path)
    {
        // Nothing is looked up by path, so loading one file twice counts as two textures.
        var (w, h) = PngHeader.ReadSize(path);
        return Keep(new HeadlessTexture(Path.GetFileName(path), w, h));
    }

    public ITexture Create(string name, int width, int height, ReadOnlySpan<byte> rgba) => Keep(new HeadlessTexture(name, width, height));

    public IRenderTarget CreateRenderTarget(string name, int width, int height) => Keep(new HeadlessTexture(name, width, height));

    public void Unload(ITexture texture)
    {
        if (texture is HeadlessTexture t)
        {
            t.Dispose();
            resident.Remove(t);
        }
    }

    private HeadlessTexture Keep(HeadlessTexture texture)
    {
        resident.Add(texture);
        return texture;
    }
}
