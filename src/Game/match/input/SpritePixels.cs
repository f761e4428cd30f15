using System.Runtime.CompilerServices;
using Engine;
using Engine.Rendering;
using StbImageSharp;

namespace Game.Match;

/// <summary>
/// The opaque shape of atlas sprites, read from the atlas pages in the content folder (a headless texture has no
/// pixels). Only the masks are kept, one per sprite for as long as the sprite lives; a page is decoded when a mask
/// of it is first asked for and let go at the end of that frame, so working out where taps land (the snapshot's
/// props, a script's prop tap) leaves no whole page behind. A player's own taps never need a mask.
/// </summary>
public static class SpritePixels
{
    private static readonly ConditionalWeakTable<Sprite, SpriteMask> Masks = [];
    private static readonly ConditionalWeakTable<EngineHost, FramePages> Pages = [];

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

    /// <summary>Decoded pages the host holds now (none once the frame that asked for them has ended).</summary>
    internal static int PagesHeld(EngineHost host) => Pages.TryGetValue(host, out var pages) ? pages.Count : 0;

    private static Page? PageOf(EngineHost host, ITexture texture)
    {
        var root = host.Assets.Content?.Root;
        if (root is null)
        {
            return null;
        }

        var path = Path.GetFullPath(Path.Combine(root, "Atlases", texture.Name));
        return Pages.GetValue(host, static h => new FramePages(h)).Get(path);
    }

    private static Page? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            // Grey and alpha: half the bytes of a full colour decode, and the alpha is all a mask reads.
            using var stream = File.OpenRead(path);
            var image = ImageResult.FromStream(stream, ColorComponents.GreyAlpha);
            var alpha = new byte[image.Width * image.Height];
            for (var i = 0; i < alpha.Length; i++)
            {
                alpha[i] = image.Data[(i * 2) + 1];
            }

            return new Page(image.Width, image.Height, alpha);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    private sealed record Page(int Width, int Height, byte[] Alpha);

    /// <summary>The pages decoded in the current frame, each at most once; dropped at the end of the frame.</summary>
    private sealed class FramePages(EngineHost host)
    {
        private readonly Dictionary<string, Page?> pages = new(StringComparer.Ordinal);

        public int Count => pages.Count;

        public Page? Get(string path)
        {
            if (pages.Count == 0)
            {
                host.InvokeAtEndOfFrame(pages.Clear);
            }

            if (!pages.TryGetValue(path, out var page))
            {
                pages[path] = page = Read(path);
            }

            return page;
        }
    }
}
