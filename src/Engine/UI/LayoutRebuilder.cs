namespace Engine.UI;

/// <summary>
/// Dirty-flagged layout: changes mark the topmost layout controller above them, and the UI system rebuilds the
/// marked roots before the next hit test or draw (not every frame). A rebuild computes the horizontal sizes
/// bottom-up, sets them top-down, then does the same vertically, so wrapped text knows its width before its height.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Marks the layout that <paramref name="rt"/> takes part in for a rebuild.</summary>
    public static void MarkForRebuild(RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var root = FindRoot(rt);
        if (root is not null)
        {
            CanvasSystem.For(rt.Host).MarkLayoutRoot(root);
        }
    }

    /// <summary>Rebuilds the layout <paramref name="rt"/> takes part in now (callable in any phase).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        Rebuild(FindRoot(rt) ?? rt);
    }

    internal static void Rebuild(RectTransform root)
    {
        Calculate(root, 0);
        Set(root, 0);
        Calculate(root, 1);
        Set(root, 1);
        Settle(root);
    }

    private static RectTransform? FindRoot(RectTransform rt)
    {
        if (rt.IsDestroyed || rt.SceneObject is null)
        {
            return null;
        }

        var root = HasController(rt, groupsOnly: false) ? rt : null;
        for (var p = rt.ParentRect; p is not null && HasController(p, groupsOnly: true); p = p.ParentRect)
        {
            root = p;
        }

        return root;
    }

    private static bool HasController(RectTransform rt, bool groupsOnly)
    {
        var list = rt.SceneObject.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IsActiveAndEnabled && (list[i] is LayoutGroup || (!groupsOnly && list[i] is ContentSizeFitter)))
            {
                return true;
            }
        }

        return false;
    }

    private static void Calculate(RectTransform rt, int axis)
    {
        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && child.SceneObject.ActiveInHierarchy && HasController(child, groupsOnly: true))
            {
                Calculate(child, axis);
            }
        }

        var list = rt.SceneObject.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is LayoutGroup { IsActiveAndEnabled: true } g)
            {
                g.CalculateLayoutInput(axis);
            }
        }
    }

    private static void Set(RectTransform rt, int axis)
    {
        var list = rt.SceneObject.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is ContentSizeFitter { IsActiveAndEnabled: true } f)
            {
                f.SetLayout(axis);
            }
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is LayoutGroup { IsActiveAndEnabled: true } g)
            {
                g.SetLayout(axis);
            }
        }

        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && child.SceneObject.ActiveInHierarchy && HasController(child, groupsOnly: false))
            {
                Set(child, axis);
            }
        }
    }

    private static void Settle(RectTransform rt)
    {
        var list = rt.SceneObject.Components;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case LayoutGroup { IsActiveAndEnabled: true } g:
                    g.MarkLaidOut();
                    break;
                case ContentSizeFitter { IsActiveAndEnabled: true } f:
                    f.MarkLaidOut();
                    break;
            }
        }

        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && child.SceneObject.ActiveInHierarchy && HasController(child, groupsOnly: false))
            {
                Settle(child);
            }
        }
    }
}
