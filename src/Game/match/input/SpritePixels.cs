using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Rendering;
using StbImageSharp;

namespace Game.Match;

/// <summary>
/// The opaque shape of atlas sprites, read from the atlas pages in the content folder (a headless texture has no
/// pixels). Pages are decoded once per process and masks kept per sprite; content does not change while running.
/// </summary>
public static class SpritePixels
{
    private static readonly ConcurrentDictionary<string, (int Width, int Height, byte[] Alpha)?> Pages = new(StringComparer.Ordinal);
    private static readonly ConditionalWeakTable<Sprite, SpriteMask> Masks = [];

    /// <summary>The sprite's grid mask with its pivot at the bottom left and one world unit per <c>ppu</c> pixels;
    /// null when its page cannot be found or read.</summary>
    public static SpriteMask? MaskOf(EngineHost host, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(sprite);
        if (Masks.TryGetValue(sprite, out var cached))
        {
            return cached;
        }

        if (PageOf(host, sprite.Texture) is not { } page)
        {
            return null;
        }

        var x0 = (int)MathF.Round(sprite.Rect.X);
        var y0 = (int)MathF.Round(sprite.Rect.Y);
        var w = Math.Max(1, (int)MathF.Round(sprite.Rect.Width));
        var h = Math.Max(1, (int)MathF.Round(sprite.Rect.Height));
        var mask = new SpriteMask(w, h, 0f, 0f, sprite.PixelsPerUnit, (x, y) =>
        {
            var px = x0 + x;
            var py = y0 + y;
            return px >= 0 && py >= 0 && px < page.Width && py < page.Height ? page.Alpha[(py * page.Width) + px] : (byte)0;
        });
        Masks.AddOrUpdate(sprite, mask);
        return mask;
    }

    private static (int Width, int Height, byte[] Alpha)? PageOf(EngineHost host, ITexture texture)
    {
        var root = host.Assets.Content?.Root;
        if (root is null)
        {
            return null;
        }

        var path = Path.Combine(root, "Atlases", texture.Name);
        return Pages.GetOrAdd(Path.GetFullPath(path), Read);
    }

    private static (int Width, int Height, byte[] Alpha)? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var stream = File.OpenRead(path);
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            var alpha = new byte[image.Width * image.Height];
            for (var i = 0; i < alpha.Length; i++)
            {
                alpha[i] = image.Data[(i * 4) + 3];
            }

            return (image.Width, image.Height, alpha);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }
}
