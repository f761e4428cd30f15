using System.Numerics;

namespace Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> local units centred on <see cref="Collider2D.Offset"/>; turns and scales with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set => size = float.IsFinite(value.X) && float.IsFinite(value.Y) ? Vector2.Abs(value) : size;
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        // A flattened object (scale 0) covers no area; its matrix has no inverse.
        if (!Matrix3x2.Invert(Transform.LocalToWorld, out var toLocal))
        {
            return false;
        }

        var d = Vector2.Abs(Vector2.Transform(worldPoint, toLocal) - Offset);
        var half = size * 0.5f;
        return d.X <= half.X && d.Y <= half.Y;
    }
}
