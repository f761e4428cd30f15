/*
 * Turns a sprite, a rect and drawing options into textured quads. The property setters only store
 * a value and mark the mesh dirty; the quads come later, when PopulateMesh picks a path by type
 * and calls Sliced, Filled (which may pass on to Radial) or adds one plain quad. Fit runs before
 * the simple and filled paths, so they work in an already fitted rect, while slicing uses the full
 * one. Rect y grows upwards but texture v grows downwards, so the rect's bottom goes with the
 * larger v.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A sprite (or, without one, a solid colour block) drawn into the rect: simple (optionally keeping the
/// sprite's aspect), sliced by the sprite's border, or filled horizontally, vertically or radially by
/// <see cref="FillAmount"/>. Its preferred layout size is the sprite's pixel size.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod;
    private float fillAmount = 1f;
    private int fillOrigin;
    private bool fillClockwise = true;
    private bool preserveAspect;
    private bool fillCenter = true;
    private float pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (sprite == value)
            {
                return;
            }

            sprite = value;
            SetVerticesDirty();
            // The preferred size is read from the sprite, so a new sprite must redo the layout as
            // well as the mesh. The other setters go through Set, which leaves the layout alone.
            SetLayoutDirty();
        }
    }

    public ImageType Type
    {
        get => type;
        set => Set(ref type, value);
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => Set(ref fillMethod, value);
    }

    /// <summary>0..1, for filled images.</summary>
    public float FillAmount
    {
        get => fillAmount;
        // NaN and infinities become 1, a full image, because Clamp would let NaN through into the
        // quad positions.
        set => Set(ref fillAmount, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f);
    }

    /// <summary>0 fills from the left/bottom, 1 from the right/top (linear fills).</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        // Only the value 1 is tested for, so any other number behaves like 0. Radial fills do not
        // read it.
        set => Set(ref fillOrigin, value);
    }

    public bool FillClockwise
    {
        get => fillClockwise;
        // Read by the radial fill only; linear fills take their direction from FillOrigin.
        set => Set(ref fillClockwise, value);
    }

    /// <summary>Simple and filled images keep the sprite's aspect, centred in the rect.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => Set(ref preserveAspect, value);
    }

    /// <summary>Sliced images draw their centre part.</summary>
    public bool FillCenter
    {
        get => fillCenter;
        set => Set(ref fillCenter, value);
    }

    /// <summary>Sliced images: border pixels are divided by this (2 draws the corners at half size).</summary>
    public float PixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplier;
        // The floor keeps the division in Sliced away from zero. NaN fails the comparison too and
        // ends up as 0.01.
        set => Set(ref pixelsPerUnitMultiplier, value > 0.01f ? value : 0.01f);
    }

    public float MinWidth => 0f;

    /// <summary>
    /// Without a sprite the preferred size is 0, so a plain colour block asks a layout for no room
    /// of its own.
    /// </summary>
    public float PreferredWidth => sprite?.Rect.Width ?? 0f;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => sprite?.Rect.Height ?? 0f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>Sets the rect's size to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite is not null && RectTransform is { } rt)
        {
            rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, sprite.Rect.Width);
            rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, sprite.Rect.Height);
        }
    }

    protected override void PopulateMesh(GraphicMesh mesh, Rect rect)
    {
        // Without a sprite the uv covers the whole 0..1 range and the texture stays null, so the
        // same quad code serves plain colour blocks.
        var uv = sprite?.Uv ?? new Vector4(0, 0, 1, 1);
        var texture = sprite?.Texture;
        switch (type)
        {
            // A sliced image whose sprite is missing or not sliced drops to the default case and
            // is drawn as a simple image, where PreserveAspect applies again.
            case ImageType.Sliced when sprite is { IsSliced: true }:
                Sliced(mesh, rect, texture, uv);
                break;
            case ImageType.Filled:
                Filled(mesh, Fit(rect), texture, uv);
                break;
            default:
                mesh.Add(texture, Quad.Axis(Fit(rect), uv, Color.White));
                break;
        }
    }

    /// <summary>
    /// Gives the largest rect of the sprite's aspect that fits inside the given one, centred. The
    /// zero-height checks guard the two divisions below.
    /// </summary>
    private Rect Fit(Rect rect)
    {
        if (!preserveAspect || sprite is null || sprite.Rect.Height <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var spriteAspect = sprite.Rect.Width / sprite.Rect.Height;
        var rectAspect = rect.Width / rect.Height;
        if (spriteAspect > rectAspect)
        {
            // The sprite is wider than the rect, so width is the limit: a 200x100 sprite in a
            // 100x100 rect gives h = 50, moved up by 25.
            var h = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + ((rect.Height - h) * 0.5f), rect.Width, h);
        }

        // Here height is the limit: a 100x200 sprite in a 100x100 rect gives w = 50, moved right
        // by 25.
        var w = rect.Height * spriteAspect;
        return new Rect(rect.X + ((rect.Width - w) * 0.5f), rect.Y, w, rect.Height);
    }

    /// <summary>
    /// Cuts the rect into a 3x3 grid from four x and four y positions, with matching u and v
    /// positions. The caller has already checked that the sprite is not null.
    /// </summary>
    private void Sliced(GraphicMesh mesh, Rect rect, ITexture? texture, Vector4 uv)
    {
        var s = sprite!;
        var b = s.Border / pixelsPerUnitMultiplier; // left, bottom, right, top in pixels
        // Shrink the borders evenly when the rect is smaller than they are.
        var sx = b.X + b.Z > rect.Width && b.X + b.Z > 0f ? rect.Width / (b.X + b.Z) : 1f;
        // With side borders of 30 and 30 in a rect 40 wide, the horizontal scale is 40 / 60, so
        // both side columns become 20 wide and the middle one shrinks to nothing. Each axis is
        // scaled on its own.
        var sy = b.Y + b.W > rect.Height && b.Y + b.W > 0f ? rect.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + (b.X * sx), rect.XMax - (b.Z * sx), rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + (b.Y * sy), rect.YMax - (b.W * sy), rect.YMax];
        var tw = texture?.Width ?? 1;
        var th = texture?.Height ?? 1;
        // The uv cuts use the border in texture pixels, without the multiplier or the shrink
        // scale: those change how large a corner is drawn, not which part of the texture it shows.
        var sb = s.Border;
        Span<float> us = [uv.X, uv.X + (sb.X / tw), uv.Z - (sb.Z / tw), uv.Z];
        // v grows downwards in the texture: bottom of the sprite is v max.
        Span<float> vs = [uv.W, uv.W - (sb.Y / th), uv.Y + (sb.W / th), uv.Y];
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !fillCenter)
                {
                    continue;
                }

                // Drops cells with no area, such as the middle column once the borders have been
                // shrunk, or the side of a zero border.
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f)
                {
                    continue;
                }

                var r = Rect.FromMinMax(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]));
                // Rows run from bottom to top while v falls, so vs[y + 1] is the smaller v and
                // goes first.
                mesh.Add(texture, Quad.Axis(r, new Vector4(us[x], vs[y + 1], us[x + 1], vs[y]), Color.White));
            }
        }
    }

    private void Filled(GraphicMesh mesh, Rect rect, ITexture? texture, Vector4 uv)
    {
        if (fillAmount <= 0f)
        {
            return;
        }

        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var w = rect.Width * fillAmount;
                    // The uv range is cut by the same fraction as the rect, so the sprite is
                    // revealed rather than squeezed: at 0.25 from the left, a quarter of the rect
                    // shows the left quarter of the sprite.
                    var du = (uv.Z - uv.X) * fillAmount;
                    var r = fillOrigin == 1 ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height);
                    var u = fillOrigin == 1 ? new Vector4(uv.Z - du, uv.Y, uv.Z, uv.W) : new Vector4(uv.X, uv.Y, uv.X + du, uv.W);
                    mesh.Add(texture, Quad.Axis(r, u, Color.White));
                    break;
                }

            case FillMethod.Vertical:
                {
                    var h = rect.Height * fillAmount;
                    // The bottom of the sprite is the largest v, so a fill from the bottom keeps
                    // the range ending at uv.W and a fill from the top keeps the one starting at
                    // uv.Y.
                    var dv = (uv.W - uv.Y) * fillAmount;
                    var r = fillOrigin == 1 ? new Rect(rect.X, rect.YMax - h, rect.Width, h) : new Rect(rect.X, rect.Y, rect.Width, h);
                    var u = fillOrigin == 1 ? new Vector4(uv.X, uv.Y, uv.Z, uv.Y + dv) : new Vector4(uv.X, uv.W - dv, uv.Z, uv.W);
                    mesh.Add(texture, Quad.Axis(r, u, Color.White));
                    break;
                }

            default:
                Radial(mesh, rect, texture, uv);
                break;
        }
    }

    /// <summary>A pie from 12 o'clock: up to eight triangles (as degenerate quads) around the centre.</summary>
    private void Radial(GraphicMesh mesh, Rect rect, ITexture? texture, Vector4 uv)
    {
        var center = rect.Center;
        // The fill as an angle, walked in 45 degree slices. At 0.3 it is 108 degrees: two full
        // slices, then one from 90 to 108, after which the loop stops.
        var total = fillAmount * MathF.Tau;
        const int Segments = 8;
        var step = MathF.Tau / Segments;
        for (var i = 0; i < Segments; i++)
        {
            var a0 = i * step;
            if (a0 >= total)
            {
                break;
            }

            var a1 = MathF.Min(total, a0 + step);
            var p0 = EdgePoint(rect, a0);
            var p1 = EdgePoint(rect, a1);
            var q = new Quad
            {
                P0 = center,
                P1 = p0,
                P2 = p1,
                P3 = p1,
                Uv0 = ToUv(rect, center, uv),
                Uv1 = ToUv(rect, p0, uv),
                Uv2 = ToUv(rect, p1, uv),
                Uv3 = ToUv(rect, p1, uv),
                Color = Color.White,
            };
            // Going the other way reuses the clockwise points flipped left to right. Their uvs are
            // computed again from the new positions, so the pie is mirrored but the picture inside
            // it is not.
            if (!fillClockwise)
            {
                q.P1 = Mirror(rect, p0);
                q.P2 = q.P3 = Mirror(rect, p1);
                q.Uv1 = ToUv(rect, q.P1, uv);
                q.Uv2 = q.Uv3 = ToUv(rect, q.P2, uv);
            }

            mesh.Add(texture, q);
        }
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> (clockwise from up) meets the rect's edge.</summary>
    private static Vector2 EdgePoint(Rect rect, float angle)
    {
        // Sine gives x and cosine gives y, so angle 0 points straight up and growing angles turn
        // right.
        var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var half = rect.Size * 0.5f;
        // The distances along the ray to the side edges and to the top or bottom edge; the nearer
        // one is hit first. A component near zero never reaches its edge, so it counts as
        // infinity. In a 100x50 rect, angle 0 gives ty = 25, the middle of the top edge.
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.PositiveInfinity;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.PositiveInfinity;
        return rect.Center + (dir * MathF.Min(tx, ty));
    }

    private static Vector2 Mirror(Rect rect, Vector2 p) => new((2f * rect.Center.X) - p.X, p.Y);

    /// <summary>
    /// Maps a point in the rect to the same relative place in the sprite's uv range, with v running
    /// from uv.W at the bottom to uv.Y at the top. A side of zero size gives fraction 0 instead of
    /// a division by zero.
    /// </summary>
    private static Vector2 ToUv(Rect rect, Vector2 p, Vector4 uv)
    {
        var fx = rect.Width > 0f ? (p.X - rect.X) / rect.Width : 0f;
        var fy = rect.Height > 0f ? (p.Y - rect.Y) / rect.Height : 0f;
        return new Vector2(float.Lerp(uv.X, uv.Z, fx), float.Lerp(uv.W, uv.Y, fy));
    }

    /// <summary>
    /// Shared by the setters that affect only the mesh; storing an equal value costs no rebuild.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetVerticesDirty();
    }
}
