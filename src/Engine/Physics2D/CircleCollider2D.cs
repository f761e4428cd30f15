using System.Numerics;

namespace Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> local units around <see cref="Collider2D.Offset"/>; the radius scales by the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => radius = float.IsFinite(value) ? MathF.Abs(value) : radius;
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var center = Transform.TransformPoint(Offset);
        var scale = Transform.LossyScale;
        var r = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return Vector2.DistanceSquared(worldPoint, center) <= r * r;
    }
}
