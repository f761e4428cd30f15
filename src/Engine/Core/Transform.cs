using System.Numerics;
using Engine.Mathematics;

namespace Engine.Core;

/// <summary>
/// Placement of a scene object: local position, rotation about z (degrees, counter-clockwise) and scale,
/// relative to the parent. World space is y-up. The world matrix is cached and recomputed lazily when
/// this transform or an ancestor changes, so reading after writing always gives the current value.
/// Children are ordered; for UI their order is the draw order.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private Matrix3x2 worldMatrix = Matrix3x2.Identity;
    private float worldZ;
    private bool worldDirty = true;
    private int worldVersion;

    public Transform? Parent { get; private set; }

    /// <summary>
    /// Raised when the world placement goes from computed to stale (this transform or an ancestor moved), once
    /// per change after the placement was last read. Lets a spatial index refresh only what moved.
    /// </summary>
    public event Action? WorldChanged;

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Increases whenever the world placement of this transform may have changed.</summary>
    public int WorldVersion
    {
        get
        {
            EnsureWorld();
            return worldVersion;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition != value)
            {
                localPosition = value;
                MarkDirty();
            }
        }
    }

    /// <summary>Rotation about z in degrees.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation != value)
            {
                localRotation = value;
                MarkDirty();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale != value)
            {
                localScale = value;
                MarkDirty();
            }
        }
    }

    /// <summary>World position (z is the sum of the local z values up the hierarchy).</summary>
    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return new Vector3(worldMatrix.Translation, worldZ);
        }

        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            var local = Parent.InverseTransformPoint(value);
            LocalPosition = local with { Z = value.Z - Parent.Position.Z };
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation + localRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the scales up the hierarchy (exact without rotation, approximate with it).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>Local-to-world matrix for x and y (row vectors: world = local * matrix).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            EnsureWorld();
            return worldMatrix;
        }
    }

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inv) ? inv : Matrix3x2.Identity;

    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), worldMatrix);
        return new Vector3(p, worldZ + local.Z);
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), WorldToLocal);
        return new Vector3(p, world.Z - Position.Z);
    }

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    public Vector2 TransformVector(Vector2 local) => Vector2.TransformNormal(local, LocalToWorld);

    public Vector2 InverseTransformVector(Vector2 world) => Vector2.TransformNormal(world, WorldToLocal);

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the scene root).
    /// With <paramref name="worldPositionStays"/> the world placement is kept, otherwise the local values are.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent!.SceneObject.Name}'.");
            }
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        Parent?.children.Remove(this);
        if (Parent is null)
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }

        Parent = parent;
        if (parent is null)
        {
            SceneObject.Host.ActiveSceneOrPersistent(SceneObject).AddRoot(SceneObject);
        }
        else
        {
            parent.children.Add(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }

        if (worldPositionStays)
        {
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
            MarkDirty();
            Position = worldPos;
        }

        MarkDirty();
        OnParentChanged();
        SceneObject.RefreshActiveInHierarchy(wasActive);
    }

    public int GetSiblingIndex() => Parent is null ? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0 : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }

        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.OnChildrenReordered();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform GetChild(int index) => children[index];

    /// <summary>Finds a descendant by a path of names separated by '/', starting at the children of this transform.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>True when <paramref name="ancestor"/> is this transform or one of its parents.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Called after the parent changed (rect transforms recompute their layout here).</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called on the parent after its children were reordered.</summary>
    protected virtual void OnChildrenReordered()
    {
    }

    /// <summary>Computes the local matrix. Rect transforms add their layout offset here.</summary>
    protected virtual Matrix3x2 ComputeLocalMatrix() =>
        Matrix3x2.CreateScale(localScale.X, localScale.Y) *
        Matrix3x2.CreateRotation(localRotation * MathUtil.Deg2Rad) *
        Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);

    /// <summary>Marks this transform and its descendants as needing a new world matrix.</summary>
    protected internal void MarkDirty()
    {
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        WorldChanged?.Invoke();
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    internal void RemoveChildInternal(Transform child) => children.Remove(child);

    internal void SetParentOnCreate(Transform parent)
    {
        Parent = parent;
        parent.children.Add(this);
        SceneObject.MoveToScene(parent.SceneObject.Scene);
        MarkDirty();
        OnParentChanged();
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    private void EnsureWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        var local = ComputeLocalMatrix();
        if (Parent is null)
        {
            worldMatrix = local;
            worldZ = localPosition.Z;
        }
        else
        {
            worldMatrix = local * Parent.LocalToWorld;
            worldZ = Parent.Position.Z + localPosition.Z;
        }

        worldDirty = false;
        worldVersion++;
    }

    private static float SafeDiv(float a, float b) => b == 0f ? a : a / b;
}
