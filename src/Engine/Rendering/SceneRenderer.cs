using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Something the world pass draws: sprites, particle systems. Drawn by every enabled camera whose culling
/// mask holds the object's layer and whose view meets <see cref="WorldBounds"/>, in the order
/// (sorting layer rank, <see cref="SortingOrder"/>, higher world y first so lower things are in front,
/// then creation order).
/// </summary>
public abstract class SceneRenderer : Component
{
    private static long nextSequence;
    private string sortingLayerName = "Default";

    protected SceneRenderer() => Sequence = Interlocked.Increment(ref nextSequence);

    /// <summary>Name of a layer of <see cref="EngineHost.SortingLayers"/>; unknown names draw with "Default".</summary>
    public string SortingLayerName
    {
        get => sortingLayerName;
        set => sortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value;
    }

    /// <summary>Order within the sorting layer; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Shading for this renderer; null is the default shader.</summary>
    public Material? Material { get; set; }

    /// <summary>The axis-aligned world rectangle covered (empty when there is nothing to draw).</summary>
    public abstract Rect WorldBounds { get; }

    /// <summary>The y the world order compares (the object's world y).</summary>
    public float SortY => Transform.Position.Y;

    /// <summary>Creation order, for ties in the world order.</summary>
    internal long Sequence { get; }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>False when there is nothing to draw this frame (no sprite, no live particles).</summary>
    protected internal abstract bool HasContent { get; }

    /// <summary>Draws into <paramref name="context"/>; called in the render phase, once per camera that sees it.</summary>
    protected internal abstract void Draw(SceneDrawContext context);

    protected override void OnEnable()
    {
        var registry = SceneRegistry.For(Host);
        registry.Add(this);
        WorldRenderPass.Ensure(Host);
    }

    protected override void OnDisable() => SceneRegistry.For(Host).Remove(this);

    /// <summary>The world AABB of a local rectangle (x min, y min, x max, y max) under this object's transform.</summary>
    protected Rect LocalToWorldBounds(float x0, float y0, float x1, float y1)
    {
        var m = Transform.LocalToWorld;
        var a = Vector2.Transform(new(x0, y0), m);
        var b = Vector2.Transform(new(x1, y0), m);
        var c = Vector2.Transform(new(x1, y1), m);
        var d = Vector2.Transform(new(x0, y1), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }
}
