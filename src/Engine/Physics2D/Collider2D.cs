using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A 2D shape for point queries (<see cref="Physics2D.OverlapPointAll"/>), placed by its object's transform.
/// Only enabled colliders on active objects answer.
/// </summary>
public abstract class Collider2D : Component
{
    private static long nextSequence;

    protected Collider2D() => Sequence = Interlocked.Increment(ref nextSequence);

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The object's tag (the game filters hits by it).</summary>
    public string Tag => SceneObject.Tag;

    internal long Sequence { get; }

    /// <summary>True when the world point lies inside or on the edge of the shape.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    protected override void OnEnable() => SceneRegistry.For(Host).Colliders.Add(this);

    protected override void OnDisable() => SceneRegistry.For(Host).Colliders.Remove(this);
}
