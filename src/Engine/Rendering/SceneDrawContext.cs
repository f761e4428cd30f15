using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// What a scene renderer draws through in the world pass: the renderer, the current camera's world-to-screen
/// matrix and the material in effect. Setting the material only when it changes keeps batches together.
/// </summary>
public sealed class SceneDrawContext
{
    private Material? material;
    private bool materialSet;

    internal SceneDrawContext()
    {
    }

    public IRenderer Renderer { get; private set; } = null!;

    /// <summary>World units to target pixels for the camera (or snapshot) being drawn.</summary>
    public Matrix3x2 WorldToScreen { get; private set; }

    /// <summary>The camera being drawn, or null inside a snapshot.</summary>
    public Camera? Camera { get; private set; }

    public void SetMaterial(Material? value)
    {
        if (materialSet && ReferenceEquals(value, material))
        {
            return;
        }

        material = value;
        materialSet = true;
        Renderer.SetMaterial(value);
    }

    /// <summary>Emits an axis-aligned local rectangle (x0, y0)-(x1, y1), y up, through <paramref name="localToScreen"/>,
    /// with texture coordinates u0..u1 left to right and vBottom/vTop (v = 0 at the texture's top row). The
    /// material's "_Color" multiplies the colour and its "_MainTex" offset scrolls the coordinates.</summary>
    public void DrawRect(ITexture? texture, in Matrix3x2 localToScreen, Vector4 rect, Vector4 uv, Color color, Material? mat)
    {
        if (mat is not null)
        {
            color *= mat.Color;
            var off = mat.GetTextureOffset("_MainTex");
            if (off != Vector2.Zero)
            {
                uv = new Vector4(uv.X + off.X, uv.Y - off.Y, uv.Z + off.X, uv.W - off.Y);
            }
        }

        var q = new Quad
        {
            P0 = Vector2.Transform(new Vector2(rect.X, rect.Y), localToScreen),
            P1 = Vector2.Transform(new Vector2(rect.Z, rect.Y), localToScreen),
            P2 = Vector2.Transform(new Vector2(rect.Z, rect.W), localToScreen),
            P3 = Vector2.Transform(new Vector2(rect.X, rect.W), localToScreen),
            Uv0 = new Vector2(uv.X, uv.Y),
            Uv1 = new Vector2(uv.Z, uv.Y),
            Uv2 = new Vector2(uv.Z, uv.W),
            Uv3 = new Vector2(uv.X, uv.W),
            Color = color,
        };
        Renderer.Draw(texture, q);
    }

    internal void Begin(IRenderer renderer, Matrix3x2 worldToScreen, Camera? camera)
    {
        Renderer = renderer;
        WorldToScreen = worldToScreen;
        Camera = camera;
        material = null;
        materialSet = false;
    }

    internal void End()
    {
        if (materialSet && material is not null)
        {
            Renderer.SetMaterial(null);
        }

        material = null;
        materialSet = false;
    }
}
