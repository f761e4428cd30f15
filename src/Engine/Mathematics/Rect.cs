/*
 * Stores a corner and a size, and derives the far edges from them on each read. Edges count as
 * inside for Contains and Overlaps, but Intersect treats a shared edge as empty.
 */
using System.Numerics;

namespace Engine.Mathematics;

/// <summary>An axis-aligned rectangle, y up: (X, Y) is the bottom-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;

    public float YMin => Y;

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// The corners are not sorted: a min.X of 3 with a max.X of 1 gives width -2, and Contains is
    /// then false for every point.
    /// </summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public bool Overlaps(Rect other) => other.XMax >= X && other.X <= XMax && other.YMax >= Y && other.Y <= YMax;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public Rect Intersect(Rect other)
    {
        var minX = MathF.Max(X, other.X);
        var minY = MathF.Max(Y, other.Y);
        var maxX = MathF.Min(XMax, other.XMax);
        var maxY = MathF.Min(YMax, other.YMax);
        // With x spans 0..2 and 2..4, maxX equals minX, so both sizes become zero although
        // Overlaps accepts that contact.
        return maxX <= minX || maxY <= minY ? new Rect(minX, minY, 0, 0) : new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    public Rect Encapsulate(Vector2 p) => FromMinMax(Vector2.Min(Min, p), Vector2.Max(Max, p));
}
