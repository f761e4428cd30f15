namespace Engine.Rendering;

/// <summary>Creates textures. Failures throw <see cref="IOException"/> or <see cref="InvalidDataException"/> with the path.</summary>
public interface ITextureLoader
{
    /// <summary>Loads a PNG file.</summary>
    ITexture Load(string path);

    /// <summary>Creates a texture from RGBA pixels, rows top to bottom.</summary>
    ITexture Create(string name, int width, int height, ReadOnlySpan<byte> rgba);

    IRenderTarget CreateRenderTarget(string name, int width, int height);

    void Unload(ITexture texture);

    /// <summary>Textures and render targets made through the backend and not unloaded yet.</summary>
    int ResidentCount { get; }
}
