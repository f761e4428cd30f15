/*
 * Resolves the layout sizes of one object by going over its components and letting them compete.
 * Disabled components, and a LayoutElement set to ignore layout, take no part; a negative value
 * means that the component has no say on that size. Among the rest the highest LayoutPriority
 * wins, and at equal priority the larger value. The single-size getters go through Property and
 * GetSizes goes through Take, which apply the same contest, so a change to the rule belongs in
 * both. Nothing is cached: each call reads the components again.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>Reads the combined layout sizes of an object from its enabled <see cref="ILayoutElement"/> components.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => axis == 0 ? GetMinWidth(rt) : GetMinHeight(rt);

    public static float GetPreferredSize(RectTransform rt, int axis) => axis == 0 ? GetPreferredWidth(rt) : GetPreferredHeight(rt);

    public static float GetFlexibleSize(RectTransform rt, int axis) => axis == 0 ? GetFlexibleWidth(rt) : GetFlexibleHeight(rt);

    public static float GetMinWidth(RectTransform rt) => Property(rt, 0, 0f);

    public static float GetMinHeight(RectTransform rt) => Property(rt, 3, 0f);

    /// <summary>
    /// The preferred size is raised to the minimum, so a minimum of 80 with a preferred size of 50
    /// gives 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rt) => MathF.Max(GetMinWidth(rt), Property(rt, 1, 0f));

    public static float GetPreferredHeight(RectTransform rt) => MathF.Max(GetMinHeight(rt), Property(rt, 4, 0f));

    public static float GetFlexibleWidth(RectTransform rt) => Property(rt, 2, 0f);

    public static float GetFlexibleHeight(RectTransform rt) => Property(rt, 5, 0f);

    /// <summary>Minimum, preferred (at least the minimum) and flexible size along an axis, in one pass over the components.</summary>
    public static void GetSizes(RectTransform rt, int axis, out float min, out float preferred, out float flexible)
    {
        ArgumentNullException.ThrowIfNull(rt);
        float bestMin = 0f, bestPref = 0f, bestFlex = 0f;
        // Each size keeps its own winning priority, so the minimum may come from one component and
        // the preferred size from another.
        int pMin = int.MinValue, pPref = int.MinValue, pFlex = int.MinValue;
        var list = rt.SceneObject.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not ILayoutElement e || !c.IsActiveAndEnabled || e is LayoutElement { IgnoreLayout: true })
            {
                continue;
            }

            var priority = e.LayoutPriority;
            Take(axis == 0 ? e.MinWidth : e.MinHeight, priority, ref bestMin, ref pMin);
            Take(axis == 0 ? e.PreferredWidth : e.PreferredHeight, priority, ref bestPref, ref pPref);
            Take(axis == 0 ? e.FlexibleWidth : e.FlexibleHeight, priority, ref bestFlex, ref pFlex);
        }

        min = bestMin;
        preferred = MathF.Max(bestMin, bestPref);
        flexible = bestFlex;
    }

    /// <summary>Whether a layout group skips this child (inactive, or a layout element says to ignore it).</summary>
    public static bool IsIgnored(Transform child)
    {
        // Skipping children without a rect transform here is what lets LayoutGroup cast the
        // remaining ones to RectTransform.
        if (!child.SceneObject.ActiveInHierarchy || child is not RectTransform)
        {
            return true;
        }

        var list = child.SceneObject.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is LayoutElement { IsActiveAndEnabled: true, IgnoreLayout: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Offers one value to the running best. With 50 at priority 0 and 30 at priority 1 the result
    /// is 30, in either order; a -1 at priority 1 leaves the 50 standing.
    /// </summary>
    private static void Take(float v, int priority, ref float best, ref int bestPriority)
    {
        if (v < 0f)
        {
            return;
        }

        if (priority > bestPriority)
        {
            best = v;
            bestPriority = priority;
        }
        else if (priority == bestPriority && v > best)
        {
            best = v;
        }
    }

    /// <summary>
    /// The index counts minimum, preferred and flexible: 0 to 2 for the width, 3 to 5 for the
    /// height. The fallback is returned when no component offers a value of zero or more.
    /// </summary>
    private static float Property(RectTransform rt, int which, float fallback)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var best = fallback;
        var bestPriority = int.MinValue;
        var list = rt.SceneObject.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutElement e || !list[i].IsActiveAndEnabled)
            {
                continue;
            }

            if (e is LayoutElement { IgnoreLayout: true })
            {
                continue;
            }

            var v = which switch
            {
                0 => e.MinWidth,
                1 => e.PreferredWidth,
                2 => e.FlexibleWidth,
                3 => e.MinHeight,
                4 => e.PreferredHeight,
                _ => e.FlexibleHeight,
            };
            if (v < 0f)
            {
                continue;
            }

            if (e.LayoutPriority > bestPriority)
            {
                best = v;
                bestPriority = e.LayoutPriority;
            }
            else if (e.LayoutPriority == bestPriority && v > best)
            {
                best = v;
            }
        }

        return best;
    }
}
