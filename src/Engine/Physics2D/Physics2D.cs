using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// Point queries against the enabled 2D colliders on active objects of a host. Results come in creation
/// order (object, then collider), so the same scene always answers the same way; the game filters them by
/// <see cref="Collider2D.Tag"/>.
/// </summary>
public static class Physics2D
{
    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider containing <paramref name="worldPoint"/>
    /// whose object layer is in <paramref name="layerMask"/>; returns how many.</summary>
    public static int OverlapPointAll(EngineHost host, Vector2 worldPoint, List<Collider2D> results, int layerMask = ~0)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var colliders = SceneRegistry.For(host).Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Matches(c, worldPoint, layerMask))
            {
                results.Add(c);
            }
        }

        CollectionsMarshal.AsSpan(results).Sort(ColliderCreationOrder.Comparison);
        return results.Count;
    }

    /// <summary>The first collider (in creation order) containing <paramref name="worldPoint"/>, or null.</summary>
    public static Collider2D? OverlapPoint(EngineHost host, Vector2 worldPoint, int layerMask = ~0)
    {
        ArgumentNullException.ThrowIfNull(host);
        Collider2D? best = null;
        var colliders = SceneRegistry.For(host).Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Matches(c, worldPoint, layerMask) && (best is null || ColliderCreationOrder.Instance.Compare(c, best) < 0))
            {
                best = c;
            }
        }

        return best;
    }

    private static bool Matches(Collider2D c, Vector2 point, int layerMask)
    {
        var layer = c.SceneObject.Layer;
        return (uint)layer < 32u && (layerMask & (1 << layer)) != 0 && c.IsActiveAndEnabled && !c.IsDestroyed && c.OverlapPoint(point);
    }
}
