using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The quads of one graphic in its rect's local space, kept between frames and rebuilt only when the graphic
/// changes. Each quad has its texture and whether the graphic's colour tints it (rich-text colour spans keep
/// their own colour). Arrays grow by doubling and are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class GraphicMesh
{
    private Quad[] quads = new Quad[4];
    private ITexture?[] textures = new ITexture?[4];
    private bool[] tinted = new bool[4];

    public int Count { get; private set; }

    /// <summary>The box around all quads in local space (empty while there are none).</summary>
    public Mathematics.Rect Bounds { get; private set; }

    /// <summary>The texture every quad uses, or null when they differ (or there are none).</summary>
    public ITexture? SingleTexture { get; private set; }

    /// <summary>True when all quads share one texture (possibly none, for solid colour).</summary>
    public bool HasSingleTexture { get; private set; }

    public void Clear()
    {
        Count = 0;
        Bounds = default;
        SingleTexture = null;
        HasSingleTexture = false;
    }

    public void Add(ITexture? texture, in Quad quad, bool tint = true)
    {
        if (Count == quads.Length)
        {
            var n = quads.Length * 2;
            Array.Resize(ref quads, n);
            Array.Resize(ref textures, n);
            Array.Resize(ref tinted, n);
        }

        quads[Count] = quad;
        textures[Count] = texture;
        tinted[Count] = tint;
        var min = System.Numerics.Vector2.Min(System.Numerics.Vector2.Min(quad.P0, quad.P1), System.Numerics.Vector2.Min(quad.P2, quad.P3));
        var max = System.Numerics.Vector2.Max(System.Numerics.Vector2.Max(quad.P0, quad.P1), System.Numerics.Vector2.Max(quad.P2, quad.P3));
        if (Count == 0)
        {
            Bounds = Mathematics.Rect.FromMinMax(min, max);
            SingleTexture = texture;
            HasSingleTexture = true;
        }
        else
        {
            Bounds = Mathematics.Rect.FromMinMax(System.Numerics.Vector2.Min(min, Bounds.Min), System.Numerics.Vector2.Max(max, Bounds.Max));
            if (HasSingleTexture && texture != SingleTexture)
            {
                HasSingleTexture = false;
                SingleTexture = null;
            }
        }

        Count++;
    }

    public ref readonly Quad QuadAt(int index) => ref quads[index];

    public ITexture? TextureAt(int index) => textures[index];

    public bool IsTinted(int index) => tinted[index];
}
