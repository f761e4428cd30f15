/*
 * Keeps a base prop and the parts around it, and works out which part may leave next. Initialize
 * sets the base and the order; RefreshAttachedProps rebuilds the part list from the child objects;
 * GetPropsInRemovalOrder then matches the order's steps against that list. InGameProp runs the
 * last two in that sequence on each tap it resolves, so the scene hierarchy decides what counts as
 * a part. Hidden props stay listed but are passed over, which moves the order on after each pick.
 */
using Engine.Core;

namespace Game.Match;

/// <summary>A composite prop: a base with attached parts that leave one at a time in a set order, whichever part
/// the player taps.</summary>
public sealed class CompositePropGroup : Component
{
    public const string AttachPointsName = "AttachPoints";

    public List<AttachInfo> attachInfos { get; } = [];

    public List<RemoveOrder> removalOrder { get; } = [];

    public InGameProp? baseProp { get; set; }

    public List<AttachedPropInfo> attachedProps { get; } = [];

    /// <summary>Makes <paramref name="basePropComponent"/> the base; given lists replace the group's own.</summary>
    public void Initialize(InGameProp basePropComponent, List<AttachInfo>? infos, List<RemoveOrder>? order)
    {
        // Set before the refresh below, which leaves a living base alone and keeps it out of the
        // parts.
        baseProp = basePropComponent;
        // A null list keeps the current one; InGameProp.FindGroup passes null for both to change
        // only the base.
        if (infos is not null)
        {
            attachInfos.Clear();
            attachInfos.AddRange(infos.Where(i => i is not null));
        }

        if (order is not null)
        {
            removalOrder.Clear();
            removalOrder.AddRange(order.Where(o => o is not null));
        }

        RefreshAttachedProps();
    }

    /// <summary>
    /// Replaces the part list, so entries made by AddAttachedProp lose their template, and their
    /// attach type is read from the object name again.
    /// </summary>
    public void RefreshAttachedProps()
    {
        // A lost base is sought on this object first, then on the first child that carries a prop.
        if (!baseProp.IsAlive())
        {
            baseProp = GetComponent<InGameProp>();
            if (baseProp is null)
            {
                foreach (var child in Transform.Children)
                {
                    if (child.SceneObject.Name != AttachPointsName && child.SceneObject.GetComponent<InGameProp>() is { } p)
                    {
                        baseProp = p;
                        break;
                    }
                }
            }
        }

        attachedProps.Clear();
        foreach (var child in Transform.Children)
        {
            var obj = child.SceneObject;
            if (obj.Name == AttachPointsName || obj.GetComponent<InGameProp>() is not { } prop || prop == baseProp)
            {
                continue;
            }

            attachedProps.Add(new AttachedPropInfo(prop, GetAttachTypeFromName(obj.Name), null));
        }
    }

    /// <summary>The props that would leave next, in removal order, each at most once.</summary>
    public List<InGameProp> GetPropsInRemovalOrder()
    {
        var list = new List<InGameProp>();
        foreach (var step in removalOrder)
        {
            // A base step takes the base wherever it stands in the order, even with parts still
            // attached.
            if (step.targetType == RemovalTargetType.Base)
            {
                if (baseProp.IsAlive() && baseProp.SceneObject.ActiveInHierarchy && !list.Contains(baseProp))
                {
                    list.Add(baseProp);
                }

                continue;
            }

            foreach (var part in attachedProps)
            {
                var p = part.prop;
                // A null template on either side matches, so specificPrefab narrows the choice
                // only among parts that were added with a template.
                if (p.IsAlive() && p.SceneObject.ActiveInHierarchy && part.attachType == step.attachType && !list.Contains(p)
                    && (step.specificPrefab is null || part.prefab is null || part.prefab == step.specificPrefab))
                {
                    list.Add(p);
                    // One step yields one part: two Top_1 parts need two Top_1 steps, and the
                    // second step skips the part already listed.
                    break;
                }
            }
        }

        return list;
    }

    public bool IsBaseProp(InGameProp? prop) => prop is not null && prop == baseProp;

    public bool ContainsProp(InGameProp? prop) => prop is not null && (prop == baseProp || attachedProps.Any(a => a.prop == prop));

    /// <summary>
    /// The match is case-sensitive and the first hit wins: "Hat_Bottom_1" gives Bottom_1, while
    /// plain "Hat" falls back to Top_1.
    /// </summary>
    public static AttachType GetAttachTypeFromName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var type in new[] { AttachType.Top_1, AttachType.Top_2, AttachType.Bottom_1, AttachType.Bottom_2 })
        {
            if (name.Contains(type.ToString(), StringComparison.Ordinal))
            {
                return type;
            }
        }

        return AttachType.Top_1;
    }

    public void AddAttachedProp(InGameProp prop, AttachType attachType, SceneObject? prefab)
    {
        // A prop already listed keeps its first attach type and template.
        if (prop is null || prop == baseProp || attachedProps.Any(a => a.prop == prop))
        {
            return;
        }

        attachedProps.Add(new AttachedPropInfo(prop, attachType, prefab));
    }

    public SceneObject? GetPrefabFromInstance(SceneObject? instance) => null;

    public sealed record AttachedPropInfo(InGameProp prop, AttachType attachType, SceneObject? prefab);
}
