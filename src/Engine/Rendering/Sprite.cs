using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A rectangle of a texture with a pivot and a pixels-per-unit scale, optionally sliced (9-patch).
/// <see cref="Rect"/> is in texture pixels with the origin at the texture's top-left; <see cref="Pivot"/> is a
/// fraction of the sprite's size from its bottom-left; <see cref="Border"/> is left, bottom, right, top in pixels.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, ITexture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        Border = border;
    }

    public string Name { get; }

    public ITexture Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public Vector4 Border { get; }

    public bool IsSliced => Border != Vector4.Zero;

    /// <summary>Size in world units when drawn by a sprite renderer at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Texture coordinates (u min, v min, u max, v max), v min at the top, for the whole sprite.</summary>
    public Vector4 Uv => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.XMax / Texture.Width, Rect.YMax / Texture.Height);

    public override string ToString() => Name;
}
