using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A textured quad in screen pixels (origin bottom-left, y up). Corners go bottom-left, bottom-right,
/// top-right, top-left; UVs are texture fractions with v = 0 at the texture's top row.
/// </summary>
public struct Quad
{
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
    public Color Color;

    /// <summary>An axis-aligned quad covering <paramref name="screen"/> with texture rectangle <paramref name="uv"/>
    /// given as (u min, v min, u max, v max), v min at the top.</summary>
    public static Quad Axis(Rect screen, Vector4 uv, Color color) => new()
    {
        P0 = new Vector2(screen.XMin, screen.YMin),
        P1 = new Vector2(screen.XMax, screen.YMin),
        P2 = new Vector2(screen.XMax, screen.YMax),
        P3 = new Vector2(screen.XMin, screen.YMax),
        Uv0 = new Vector2(uv.X, uv.W),
        Uv1 = new Vector2(uv.Z, uv.W),
        Uv2 = new Vector2(uv.Z, uv.Y),
        Uv3 = new Vector2(uv.X, uv.Y),
        Color = color,
    };
}
