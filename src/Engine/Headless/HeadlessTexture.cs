using Engine.Rendering;

namespace Engine.Headless;

/// <summary>A texture with a real size and no pixels.</summary>
internal sealed class HeadlessTexture(string name, int width, int height) : IRenderTarget
{
    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Unloaded (or, for a render target, disposed): it no longer counts as resident.</summary>
    public bool IsUnloaded { get; private set; }

    public void Dispose() => IsUnloaded = true;
}
