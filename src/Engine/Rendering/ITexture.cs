namespace Engine.Rendering;

/// <summary>A texture the backend owns. Headless textures have their real pixel size but no pixels on a GPU.</summary>
public interface ITexture
{
    string Name { get; }

    int Width { get; }

    int Height { get; }
}
