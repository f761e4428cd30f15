namespace Engine.Core;

/// <summary>
/// A set of root objects loaded together. The host has one active scene (replaced by a scene load) and one
/// persistent scene for objects marked to survive loads.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name, bool persistent)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }

    public bool IsPersistent { get; }

    /// <summary>False once the scene has begun to unload; its objects are then inactive.</summary>
    public bool IsLive { get; internal set; } = true;

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>The first root object with that name, or null.</summary>
    public SceneObject? FindRoot(string name) => roots.Find(r => r.Name == name);

    internal void AddRoot(SceneObject obj)
    {
        roots.Add(obj);
        obj.MoveToScene(this);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int IndexOfRoot(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (roots.Remove(obj))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
        }
    }

    public override string ToString() => Name;
}
