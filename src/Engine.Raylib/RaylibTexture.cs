using Engine.Rendering;
using Raylib_cs;

namespace Engine.Windowing;

/// <summary>A texture on the GPU. Unloading leaves the object in place; drawing it then draws a solid colour.</summary>
internal class RaylibTexture(string name, Texture2D texture) : ITexture
{
    public string Name { get; } = name;

    public int Width { get; } = texture.Width;

    public int Height { get; } = texture.Height;

    public Texture2D Texture { get; private set; } = texture;

    public bool IsLoaded => Texture.Id != 0;

    public virtual void Unload()
    {
        if (Texture.Id != 0)
        {
            Raylib.UnloadTexture(Texture);
            Texture = default;
        }
    }

    /// <summary>Forgets the texture without unloading it (its owner unloads it).</summary>
    protected void Forget() => Texture = default;

    public override string ToString() => $"{Name} {Width}x{Height}";
}
