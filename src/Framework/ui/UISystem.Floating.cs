/*
 * Keeps one parent object per floating element class and loads elements beneath it from the
 * address in the class's attribute. Loading finishes in a callback, which builds the group if
 * needed, attaches the new element and only then hands it to the caller. The other methods find a
 * group by its class and work on its children, by index or by active state. Groups stay registered
 * until ClearFloatingGroups, which UnLoadUIAll calls after raising the generation counter that the
 * load callbacks check.
 */
using System.Reflection;
using Engine.Core;

namespace Brindlow;

public sealed partial class UISystem
{
    /// <summary>
    /// Keyed by the exact type argument used to load, so asking with a base class or interface
    /// finds nothing. An entry can outlive its scene object, hence the IsAlive checks on lookup.
    /// </summary>
    private readonly Dictionary<Type, SceneObject> floatingGroups = [];

    /// <summary>Instantiates a floating-UI element into its class's group (or reuses the first one when caching).</summary>
    public void LoadFloatingUI<T>(Action<T>? onSuccess, bool caching = false, float scale = 1f)
        where T : Component
    {
        // Reuse needs a live group with at least one child; otherwise a caching call loads like
        // any other. The scale argument has no effect on this path.
        if (caching && floatingGroups.TryGetValue(typeof(T), out var existing) && existing.IsAlive() && existing.Transform.ChildCount > 0)
        {
            existing.Transform.SetAsLastSibling();
            var first = existing.Transform.GetChild(0).SceneObject.GetComponent<T>();
            if (first is not null)
            {
                onSuccess?.Invoke(first);
            }

            return;
        }

        var attr = typeof(T).GetCustomAttribute<FloatUIPathAttribute>();
        if (attr is null)
        {
            Log.Error("UIBase::OpenUI don't find UIPathAttribute. plz attach them");
            return;
        }

        // Remembers the generation at the start: a load begun in 3 that arrives after UnLoadUIAll
        // has moved it to 4 is released instead of attached.
        var startedIn = generation;
        Host.Assets.Instantiate(attr.Path, null, obj =>
        {
            if (obj is null)
            {
                return;
            }

            if (startedIn != generation)
            {
                Release(obj);
                return;
            }

            // Looked up on arrival, not before the load, because another load of the same class
            // may have built the group meanwhile. Scale is set only on creation, so later elements
            // take the group's existing scale.
            if (!floatingGroups.TryGetValue(typeof(T), out var group) || !group.IsAlive())
            {
                var parent = attr.World ? WorldCanvas?.Transform : UIRootT;
                group = Host.CreateUIObject(typeof(T).FullName ?? typeof(T).Name, parent);
                group.Transform.Position = System.Numerics.Vector3.Zero;
                group.Transform.LocalScale = new System.Numerics.Vector3(scale);
                floatingGroups[typeof(T)] = group;
                UpdateFloatingUIDepth();
            }

            // Local values are kept, so the element follows the group's position and scale.
            obj.Transform.SetParent(group.Transform, worldPositionStays: false);
            var component = obj.GetComponent<T>();
            if (component is not null)
            {
                onSuccess?.Invoke(component);
            }
        });
    }

    /// <summary>
    /// Takes the first child even when it is inactive, unlike GetActiveFloatingUI.
    /// </summary>
    public T? GetFloatingUI<T>()
        where T : Component =>
        floatingGroups.TryGetValue(typeof(T), out var g) && g.IsAlive() && g.Transform.ChildCount > 0 ? g.Transform.GetChild(0).SceneObject.GetComponent<T>() : null;

    public T? GetActiveFloatingUI<T>()
        where T : Component
    {
        if (!floatingGroups.TryGetValue(typeof(T), out var g) || !g.IsAlive())
        {
            return null;
        }

        foreach (var child in g.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                return child.SceneObject.GetComponent<T>();
            }
        }

        return null;
    }

    public void SetFloatingUIActive<T>(bool value)
    {
        if (floatingGroups.TryGetValue(typeof(T), out var g))
        {
            BdUtility.SetActiveCheck(g, value);
        }
    }

    public void SetFloatingUIActiveAll(bool value)
    {
        foreach (var g in floatingGroups.Values)
        {
            BdUtility.SetActiveCheck(g, value);
        }
    }

    public void SetFloatingUITargetActive<T>(bool value, int exceptchild)
    {
        if (!floatingGroups.TryGetValue(typeof(T), out var g) || !g.IsAlive())
        {
            return;
        }

        // The exception is a child index, not an id; -1 spares no child.
        for (var i = 0; i < g.Transform.ChildCount; i++)
        {
            if (i != exceptchild)
            {
                BdUtility.SetActiveCheck(g.Transform.GetChild(i).SceneObject, value);
            }
        }
    }

    public void SetFloatingUITargetAniHide<T>(int exceptchild)
        where T : class, IFloatingUI
    {
        if (!floatingGroups.TryGetValue(typeof(T), out var g) || !g.IsAlive())
        {
            return;
        }

        for (var i = 0; i < g.Transform.ChildCount; i++)
        {
            if (i != exceptchild)
            {
                g.Transform.GetChild(i).SceneObject.GetComponent<T>()?.Hide();
            }
        }
    }

    public void FloatingUIFirstDepth<T>()
    {
        if (floatingGroups.TryGetValue(typeof(T), out var g) && g.IsAlive())
        {
            g.Transform.SetAsFirstSibling();
        }
    }

    public void FloatingUILastDepth<T>()
    {
        if (floatingGroups.TryGetValue(typeof(T), out var g) && g.IsAlive())
        {
            g.Transform.SetAsLastSibling();
        }
    }

    public void UpdateFloatingUIDepth()
    {
        // Moving groups to the end in ascending order leaves the deepest last: depths 5, 0 and 2
        // under one parent end as 0, 2, 5. Groups of depth 0 or less are not moved.
        foreach (var (type, group) in floatingGroups
            .Select(kv => (kv.Key, kv.Value, Depth: FloatingDepth(kv.Key)))
            .Where(x => x.Depth > 0)
            .OrderBy(x => x.Depth)
            .Select(x => (x.Key, x.Value)))
        {
            _ = type;
            if (group.IsAlive())
            {
                group.Transform.SetAsLastSibling();
            }
        }
    }

    private void ClearFloatingGroups()
    {
        foreach (var group in floatingGroups.Values)
        {
            if (!group.IsAlive())
            {
                continue;
            }

            // Children go through Release before their group is destroyed, so the asset host gets
            // each one back first. The copy keeps the loop valid if releasing changes the child
            // list.
            foreach (var child in group.Transform.Children.ToArray())
            {
                Release(child.SceneObject);
            }

            group.Destroy();
        }

        floatingGroups.Clear();
    }
}
