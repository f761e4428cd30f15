using System.Diagnostics.CodeAnalysis;

namespace Engine.Core;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and components.
/// Its <see cref="ActiveInHierarchy"/> is its own flag and all its ancestors' flags together.
/// Destroying is immediate and idempotent: disable hooks run, then destroy hooks, and the object and its
/// components read as gone (<see cref="Liveness.IsAlive(SceneObject?)"/>) everywhere afterwards.
/// </summary>
public sealed class SceneObject
{
    private static long nextId;
    private readonly List<Component> components = [];
    private string tag = Tags.Untagged;
    private bool activeSelf = true;

    internal SceneObject(EngineHost host, string name, bool rectTransform)
    {
        Host = host;
        Name = name;
        Id = Interlocked.Increment(ref nextId);
        Transform = rectTransform ? host.CreateRectTransform() : new Transform();
        Transform.SceneObject = this;
        components.Add(Transform);
        Transform.Awoken = true;
    }

    public EngineHost Host { get; }

    /// <summary>Creation order; stable across a run, used for deterministic ordering.</summary>
    public long Id { get; }

    public string Name { get; set; }

    /// <summary>Layer index (0 default, 5 UI by convention).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<Component> Components => components;

    public string Tag
    {
        get => tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (tag == value)
            {
                return;
            }

            Host.Tags.Move(this, tag, value);
            tag = value;
        }
    }

    public bool CompareTag(string value) => tag == value;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Turns the object on or off; enable/disable hooks of it and its descendants follow.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        var was = ActiveInHierarchy;
        activeSelf = value;
        RefreshActiveInHierarchy(was);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Depth first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Depth first, this object first; inactive objects only when asked.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.CollectInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Creates a child object under this one.</summary>
    public SceneObject CreateChild(string name, bool rectTransform = false) => Host.CreateObject(name, Transform, rectTransform);

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void MarkPersistent() => Host.MakePersistent(this);

    /// <summary>Destroys this object and its descendants. Safe to call twice.</summary>
    public void Destroy() => Host.Lifecycle.DestroyObject(this);

    /// <summary>Removes one component (its disable and destroy hooks run).</summary>
    public void RemoveComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component is Transform)
        {
            throw new InvalidOperationException("An object's transform cannot be removed.");
        }

        if (component.SceneObject != this || component.IsDestroyed)
        {
            return;
        }

        Host.Lifecycle.DestroyComponent(component);
        components.Remove(component);
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    /// <summary>The path of names from the scene root, for messages.</summary>
    public string Path
    {
        get
        {
            var parts = new List<string>();
            for (var t = Transform; t is not null; t = t.Parent)
            {
                parts.Add(t.SceneObject.Name);
            }

            parts.Reverse();
            return string.Join('/', parts);
        }
    }

    internal void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        }

        component.SceneObject = this;
        components.Add(component);
        Host.Lifecycle.OnAdded(component);
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene)
        {
            return;
        }

        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.MoveToScene(scene);
        }
    }

    /// <summary>Recomputes the in-hierarchy flag of this subtree and runs the hooks of real changes.</summary>
    internal void RefreshActiveInHierarchy(bool wasActive = false)
    {
        _ = wasActive;
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? (Scene?.IsLive ?? false);
        var now = activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        Host.Lifecycle.OnActiveChanged(this, now);
        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.RefreshActiveInHierarchy();
        }
    }

    internal void SetActiveInHierarchyRaw(bool value) => ActiveInHierarchy = value;
}
