using Engine.Headless;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Windowing;

/// <summary>Textures on the GPU, all filtered bilinearly and clamped at their edges.</summary>
internal sealed class RaylibTextureLoader : ITextureLoader
{
    // Every texture of the one GL context, the font atlases' included (the font loader makes its own loader).
    private static readonly HashSet<RaylibTexture> Resident = [];

    // Before the first texture (and the window's driver threads): decoded pages and released textures are then
    // handed back to the system instead of staying in the C heap.
    static RaylibTextureLoader() => NativeHeap.Configure();

    public int ResidentCount
    {
        get
        {
            Resident.RemoveWhere(static t => !t.IsLoaded);
            return Resident.Count;
        }
    }

    public ITexture Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Texture file not found: {path}", path);
        }

        // The header check gives a clear error for a file that is not a PNG at all; the decoder catches the rest.
        PngHeader.ReadSize(path);
        var texture = Raylib.LoadTexture(path);
        if (texture.Id == 0)
        {
            throw new InvalidDataException($"PNG file could not be decoded: {path}");
        }

        Prepare(texture);
        return Keep(new RaylibTexture(Path.GetFileName(path), texture));
    }

    public unsafe ITexture Create(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' with an unusable size {width}x{height}");
        }

        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes of RGBA, got {rgba.Length}", nameof(rgba));
        }

        uint id;
        fixed (byte* data = rgba)
        {
            id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        if (id == 0)
        {
            throw new InvalidOperationException($"The GPU refused texture '{name}' ({width}x{height})");
        }

        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Prepare(texture);
        return Keep(new RaylibTexture(name, texture));
    }

    public IRenderTarget CreateRenderTarget(string name, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Render target '{name}' with an unusable size {width}x{height}");
        }

        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0 || target.Texture.Id == 0)
        {
            throw new InvalidOperationException($"The GPU refused render target '{name}' ({width}x{height})");
        }

        Prepare(target.Texture);
        return Keep(new RaylibRenderTarget(name, target));
    }

    public void Unload(ITexture texture)
    {
        if (texture is RaylibTexture t)
        {
            t.Unload();
            Resident.Remove(t);
        }
    }

    private static T Keep<T>(T texture)
        where T : RaylibTexture
    {
        Resident.Add(texture);
        return texture;
    }

    internal static void Prepare(Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }
}
