using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Boot;

/// <summary>The placeholder's one piece of art, drawn in code so the scene needs no file: a round badge.</summary>
internal static class PlaceholderArt
{
    public const int Size = 128;

    public static void AddBadge(EngineHost host)
    {
        var texture = host.Backend.Textures.Create("PlaceholderBadge", Size, Size, BadgePixels());
        var sprite = new Sprite("PlaceholderBadge", texture, new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f), pixelsPerUnit: 32f);
        var badge = host.CreateObject("Badge");
        badge.Transform.Position = new Vector3(0f, 3.2f, 0f);
        var renderer = badge.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
    }

    /// <summary>RGBA rows top to bottom: a warm disc with a darker rim and a lighter centre, soft-edged.</summary>
    internal static byte[] BadgePixels()
    {
        var pixels = new byte[Size * Size * 4];
        var centre = (Size - 1) / 2f;
        var radius = (Size / 2f) - 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre)));
                var alpha = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                // The rim blends in over a pixel so the edge does not stair-step when the sprite is scaled.
                var rim = Math.Clamp(d - (radius - 10f) + 0.5f, 0f, 1f);
                var t = Math.Clamp(d / radius, 0f, 1f);
                var inner = Color.Lerp(Color.FromBytes(0xFF, 0xD8, 0x6B), Color.FromBytes(0xF0, 0x9A, 0x3E), t);
                var colour = Color.Lerp(inner, Color.FromBytes(0xB8, 0x5C, 0x2E), rim);
                var (r, g, b, _) = colour.ToBytes();
                var i = ((y * Size) + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }

        return pixels;
    }
}
