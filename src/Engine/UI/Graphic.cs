using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws: it fills a <see cref="GraphicMesh"/> in its rect's local space when it changes
/// (<see cref="SetVerticesDirty"/>, or the rect's size changed) and the canvas pass transforms the cached quads
/// to the screen each frame, multiplied by <see cref="Color"/>, the selectable tint and canvas-group alpha.
/// A graphic is hit by the event system where its rect contains the point, when <see cref="RaycastTarget"/> is on.
/// One graphic per object.
/// </summary>
public abstract class Graphic : Component, Engine.Tweening.IColorTarget
{
    private readonly GraphicMesh mesh = new();
    private Color color = Color.White;
    private Color tint = Color.White;
    private bool verticesDirty = true;
    private int builtRectVersion = -1;

    /// <summary>Base colour; multiplies the quads (changing it does not rebuild the mesh).</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Colour set by a selectable's transition; multiplies <see cref="Color"/>.</summary>
    public Color TintColor
    {
        get => tint;
        set => tint = value;
    }

    /// <summary>Whether the event system can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Material for drawing; null is the default shader.</summary>
    public Material? Material { get; set; }

    /// <summary>The material actually drawn: <see cref="Material"/> as the enabled <see cref="MaterialModifier"/>s
    /// of the object leave it (a masking copy, for example).</summary>
    public Material? MaterialForRendering
    {
        get
        {
            var m = Material;
            if (modifiers is not null)
            {
                for (var i = 0; i < modifiers.Count; i++)
                {
                    m = modifiers[i].GetModifiedMaterial(m);
                }
            }

            return m;
        }
    }

    private List<MaterialModifier>? modifiers;

    internal void AddModifier(MaterialModifier modifier)
    {
        modifiers ??= [];
        if (!modifiers.Contains(modifier))
        {
            modifiers.Add(modifier);
        }
    }

    internal void RemoveModifier(MaterialModifier modifier) => modifiers?.Remove(modifier);

    /// <summary>The graphic's rect transform (null when put on an object without one).</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The canvas this graphic is drawn in (nearest canvas above, including its own object).</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t is RectTransform { Canvas: { } c })
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>The mesh, rebuilt first when it is out of date.</summary>
    public GraphicMesh Mesh
    {
        get
        {
            EnsureMesh();
            return mesh;
        }
    }

    /// <summary>Increases whenever the mesh is rebuilt.</summary>
    public int MeshVersion { get; private set; }

    /// <summary>Asks for a mesh rebuild before the next draw or hit test.</summary>
    public void SetVerticesDirty() => verticesDirty = true;

    /// <summary>Asks the layout around this graphic to be rebuilt (its preferred size changed).</summary>
    public void SetLayoutDirty()
    {
        if (RectTransform is { } rt && SceneObject is not null)
        {
            LayoutRebuilder.MarkForRebuild(rt);
        }
    }

    /// <summary>Whether a point in the rect's local space hits this graphic (the rect, by default).</summary>
    public virtual bool HitTestLocal(Vector2 local) => RectTransform is { } rt && rt.Rect.Contains(local);

    /// <summary>Whether a screen point hits this graphic, given the canvas's world-to-screen matrix.</summary>
    public bool HitTestScreen(Vector2 screen, in Matrix3x2 worldToScreen)
    {
        if (RectTransform is not { } rt)
        {
            return false;
        }

        var m = rt.LocalToWorld * worldToScreen;
        return Matrix3x2.Invert(m, out var inv) && HitTestLocal(Vector2.Transform(screen, inv));
    }

    /// <summary>Rebuilds the mesh now when it is out of date.</summary>
    public void EnsureMesh()
    {
        if (RectTransform is not { } rt)
        {
            return;
        }

        var version = rt.RectVersion;
        if (!verticesDirty && version == builtRectVersion && !AlwaysRebuild)
        {
            return;
        }

        mesh.Clear();
        PopulateMesh(mesh, rt.Rect);
        verticesDirty = false;
        builtRectVersion = version;
        MeshVersion++;
    }

    /// <summary>Fills the mesh for the given local rect. Runs in the render phase or before a hit test.</summary>
    protected abstract void PopulateMesh(GraphicMesh mesh, Rect rect);

    /// <summary>True for graphics that change every frame (particles).</summary>
    protected virtual bool AlwaysRebuild => false;

    /// <summary>Draws the cached mesh. Runs in the render phase.</summary>
    internal void Draw(IRenderer renderer, in Matrix3x2 worldToScreen, float alpha)
    {
        EnsureMesh();
        if (mesh.Count == 0 || RectTransform is not { } rt)
        {
            return;
        }

        var m = rt.LocalToWorld * worldToScreen;
        var c = color * tint;
        c = c with { A = c.A * alpha };
        for (var i = 0; i < mesh.Count; i++)
        {
            var q = mesh.QuadAt(i);
            q.P0 = Vector2.Transform(q.P0, m);
            q.P1 = Vector2.Transform(q.P1, m);
            q.P2 = Vector2.Transform(q.P2, m);
            q.P3 = Vector2.Transform(q.P3, m);
            q.Color = mesh.IsTinted(i) ? q.Color * c : q.Color with { A = q.Color.A * c.A };
            renderer.Draw(mesh.TextureAt(i), q);
        }
    }

    protected override void Awake()
    {
        if (Transform is not UI.RectTransform)
        {
            Host.Log.Error($"{GetType().Name} on '{Name}' needs a UI object (with a rect transform); it draws nothing.");
        }
    }

    protected override void OnEnable()
    {
        if (Transform is RectTransform rt)
        {
            rt.Graphic = this;
        }

        SetVerticesDirty();
        SetLayoutDirty();
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rt && rt.Graphic == this)
        {
            rt.Graphic = null;
        }

        SetLayoutDirty();
    }
}
