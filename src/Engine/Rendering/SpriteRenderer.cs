using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite in the world at its object's transform: the sprite's pivot sits on the object's origin,
/// one world unit is <see cref="Sprite.PixelsPerUnit"/> sprite pixels. Flips mirror about the origin.
/// Sliced mode stretches a nine-slice sprite to <see cref="Size"/> (world units) keeping its corners.
/// </summary>
public sealed class SpriteRenderer : SceneRenderer, IColorTarget
{
    private Vector2 size;
    private Sprite? sprite;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            var changed = !ReferenceEquals(sprite, value);
            sprite = value;
            LateAtlasTag = null;
            LateSpriteName = null;
            if (changed)
            {
                BoundsChanged?.Invoke();
            }
        }
    }

    /// <summary>Raised when the local box changes (sprite, flips, draw mode or sliced size); the transform's
    /// <see cref="Core.Transform.WorldChanged"/> covers moves.</summary>
    public event Action? BoundsChanged;

    /// <summary>The atlas tag of a sprite bound late (<see cref="BindLate"/>), until the atlas has answered.</summary>
    public string? LateAtlasTag { get; private set; }

    /// <summary>The sprite name of a sprite bound late, until the atlas has answered.</summary>
    public string? LateSpriteName { get; private set; }

    private bool lateRequested;

    /// <summary>Invoked once a late-bound sprite has arrived (or its atlas answered nothing: the sprite is then null).</summary>
    public event Action<SpriteRenderer>? LateSpriteBound;

    /// <summary>
    /// Names the sprite by atlas tag and name instead of holding it: the first time the renderer comes up for
    /// drawing, the atlas is asked for through <see cref="SpriteAtlasBinding"/>, and the sprite is taken from it
    /// when it arrives. Until then nothing is drawn.
    /// </summary>
    public void BindLate(string atlasTag, string spriteName)
    {
        ArgumentNullException.ThrowIfNull(atlasTag);
        ArgumentNullException.ThrowIfNull(spriteName);
        var changed = sprite is not null;
        sprite = null;
        if (changed)
        {
            BoundsChanged?.Invoke();
        }

        LateAtlasTag = atlasTag;
        LateSpriteName = spriteName;
        lateRequested = false;
    }

    /// <summary>Sends the late-binding request once; the world pass calls it for a renderer that waits for its atlas.</summary>
    internal void RequestLateSprite()
    {
        if (lateRequested || LateAtlasTag is not { } tag || LateSpriteName is not { } name)
        {
            return;
        }

        lateRequested = true;
        SpriteAtlasBinding.For(Host).Request(tag, atlas =>
        {
            if (IsDestroyed || LateAtlasTag != tag || LateSpriteName != name)
            {
                return;
            }

            Sprite = atlas?.GetSprite(name);
            LateSpriteBound?.Invoke(this);
        });
    }

    /// <summary>Tint; multiplies the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The tint's alpha alone (for fades).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool FlipX
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                BoundsChanged?.Invoke();
            }
        }
    }

    public bool FlipY
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                BoundsChanged?.Invoke();
            }
        }
    }

    public SpriteDrawMode DrawMode
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                BoundsChanged?.Invoke();
            }
        }
    } = SpriteDrawMode.Simple;

    /// <summary>Drawn size in world units for <see cref="SpriteDrawMode.Sliced"/>; until set, the sprite's own size.</summary>
    public Vector2 Size
    {
        get => size == Vector2.Zero && Sprite is not null ? Sprite.WorldSize : size;
        set
        {
            var next = float.IsFinite(value.X) && float.IsFinite(value.Y) ? Vector2.Max(value, Vector2.Zero) : size;
            if (next != size)
            {
                size = next;
                BoundsChanged?.Invoke();
            }
        }
    }

    /// <summary>The local rectangle drawn (x min, y min, x max, y max), flips applied; zero without a sprite.</summary>
    public Vector4 LocalBounds
    {
        get
        {
            if (Sprite is null)
            {
                return Vector4.Zero;
            }

            var s = DrawMode == SpriteDrawMode.Sliced ? Size : Sprite.WorldSize;
            var x0 = -Sprite.Pivot.X * s.X;
            var y0 = -Sprite.Pivot.Y * s.Y;
            var x1 = x0 + s.X;
            var y1 = y0 + s.Y;
            if (FlipX)
            {
                (x0, x1) = (-x1, -x0);
            }

            if (FlipY)
            {
                (y0, y1) = (-y1, -y0);
            }

            return new Vector4(x0, y0, x1, y1);
        }
    }

    public override Rect WorldBounds
    {
        get
        {
            if (Sprite is null)
            {
                var p = Transform.Position;
                return new Rect(p.X, p.Y, 0f, 0f);
            }

            var b = LocalBounds;
            return LocalToWorldBounds(b.X, b.Y, b.Z, b.W);
        }
    }

    protected internal override bool HasContent => Sprite is not null && Color.A > 0f;

    protected internal override void Draw(SceneDrawContext context)
    {
        var sprite = Sprite;
        if (sprite is null)
        {
            return;
        }

        context.SetMaterial(Material);
        var m = Transform.LocalToWorld * context.WorldToScreen;
        if (DrawMode == SpriteDrawMode.Sliced && sprite.IsSliced)
        {
            DrawSliced(context, sprite, m);
            return;
        }

        var s = DrawMode == SpriteDrawMode.Sliced ? Size : sprite.WorldSize;
        var x0 = -sprite.Pivot.X * s.X;
        var y0 = -sprite.Pivot.Y * s.Y;
        var uv = sprite.Uv;
        Emit(context, sprite.Texture, m, x0, y0, x0 + s.X, y0 + s.Y, uv.X, uv.W, uv.Z, uv.Y);
    }

    private void DrawSliced(SceneDrawContext context, Sprite sprite, in Matrix3x2 m)
    {
        var s = Size;
        var ppu = sprite.PixelsPerUnit;
        var border = sprite.Border;
        var left = border.X / ppu;
        var bottom = border.Y / ppu;
        var right = border.Z / ppu;
        var top = border.W / ppu;

        // When the size is smaller than the borders, shrink the borders in proportion rather than overlap them.
        if (left + right > s.X && left + right > 0f)
        {
            var k = s.X / (left + right);
            left *= k;
            right *= k;
        }

        if (bottom + top > s.Y && bottom + top > 0f)
        {
            var k = s.Y / (bottom + top);
            bottom *= k;
            top *= k;
        }

        var x0 = -sprite.Pivot.X * s.X;
        var y0 = -sprite.Pivot.Y * s.Y;
        Span<float> xs = [x0, x0 + left, x0 + s.X - right, x0 + s.X];
        Span<float> ys = [y0, y0 + bottom, y0 + s.Y - top, y0 + s.Y];

        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        var r = sprite.Rect;
        Span<float> us = [r.X / tw, (r.X + border.X) / tw, (r.XMax - border.Z) / tw, r.XMax / tw];

        // Local y grows upwards while v grows downwards from the sprite's top row.
        Span<float> vs = [r.YMax / th, (r.YMax - border.Y) / th, (r.Y + border.W) / th, r.Y / th];

        for (var j = 0; j < 3; j++)
        {
            if (ys[j + 1] <= ys[j])
            {
                continue;
            }

            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i])
                {
                    continue;
                }

                Emit(context, sprite.Texture, m, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1]);
            }
        }
    }

    // Flips mirror the rectangle about the origin and swap its texture coordinates, so quads keep their winding.
    private void Emit(SceneDrawContext context, ITexture texture, in Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float vBottom, float u1, float vTop)
    {
        if (FlipX)
        {
            (x0, x1) = (-x1, -x0);
            (u0, u1) = (u1, u0);
        }

        if (FlipY)
        {
            (y0, y1) = (-y1, -y0);
            (vBottom, vTop) = (vTop, vBottom);
        }

        context.DrawRect(texture, m, new Vector4(x0, y0, x1, y1), new Vector4(u0, vBottom, u1, vTop), Color, Material);
    }
}
