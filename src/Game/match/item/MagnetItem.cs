using Engine.Core;
using Game.App;

namespace Game.Match;

/// <summary>Picks props of the first unfinished quest as if they had been tapped, up to what that quest still needs.</summary>
public sealed class MagnetItem : InGameItem
{
    public const string CountKey = "active_item_magnet_cnt";

    private readonly List<InGameProp> collected = [];

    public int maxCollectCount { get; private set; } = 3;

    /// <summary>Set for the rest of the frame of a use.</summary>
    public bool isUsing { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        maxCollectCount = Tunable(CountKey, 3);
    }

    protected override void OnDisable() => isUsing = false;

    protected override string UseSound => "magnet";

    protected override string RefusalKey => "str_toast_item_magnet_nothing";

    public override bool CanUse()
    {
        if (!base.CanUse() || isUsing || ProjectUtility.GetMatchStage() is not { } stage || Root?.QuestSystem is not { } quest)
        {
            return false;
        }

        return Limit(stage, quest, out var idx) > 0 && HasCandidate(stage, idx);
    }

    public override bool OnUse()
    {
        if (ProjectUtility.GetMatchStage() is not { } stage || Root?.QuestSystem is not { } quest)
        {
            return false;
        }

        isUsing = true;
        Root?.WaitEndFrameCallback(() => isUsing = false);
        var limit = Limit(stage, quest, out var idx);
        Collect(stage, idx, limit, collected);
        var picked = false;
        foreach (var p in collected)
        {
            if (p.IsAlive() && p.SceneObject.ActiveInHierarchy)
            {
                p.OnClick();
                picked |= p.isPicking || !p.SceneObject.ActiveInHierarchy;
            }
        }

        collected.Clear();
        return picked;
    }

    /// <summary>How many the magnet may take of the first unfinished quest: what it still needs once the picks in
    /// flight have landed, at most <see cref="maxCollectCount"/>.</summary>
    public int Limit(InGameMatchStage stage, QuestSystem quest, out int idx)
    {
        ArgumentNullException.ThrowIfNull(stage);
        ArgumentNullException.ThrowIfNull(quest);
        idx = 0;
        if (quest.GetFirstIncompleteQuest() is not { } first)
        {
            return 0;
        }

        idx = first.idx;
        return Math.Min(first.remaining - stage.CountPicksInFlight(first.idx), maxCollectCount);
    }

    /// <summary>Candidates of <paramref name="idx"/> in cache order, at most <paramref name="limit"/>.</summary>
    public static void Collect(InGameMatchStage stage, int idx, int limit, List<InGameProp> into)
    {
        ArgumentNullException.ThrowIfNull(stage);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var compass = stage.IsCompassActive ? stage.GetAllCompassTargets() : null;
        foreach (var p in stage.GetCachedProps())
        {
            if (into.Count >= limit)
            {
                break;
            }

            if (IsCandidate(p, idx, compass))
            {
                into.Add(p);
            }
        }
    }

    /// <summary>A prop on the map of that id that nothing else holds: not struck by a bolt, not on its way to the row,
    /// not a compass target, and not the base of a composite that still carries parts.</summary>
    public static bool IsCandidate(InGameProp p, int idx, List<InGameProp>? compassTargets) =>
        p.IsAlive() && p.SceneObject.ActiveInHierarchy && p.idx == idx && !p.isLockedByBooster && !p.isPicking
        && !IsCompositeBaseWithAttachedProps(p) && SendsItself(p) && (compassTargets is null || !compassTargets.Contains(p));

    /// <summary>A part of a composite whose tap would send another part first (the removal order decides) is no
    /// candidate either: the magnet must collect the quest's own props, not whatever the composite gives up.</summary>
    public static bool SendsItself(InGameProp prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        var group = FindOrInitializeGroup(prop);
        if (group is null)
        {
            return true;
        }

        var order = group.GetPropsInRemovalOrder();
        return order.Count == 0 || order[0] == prop || group.IsBaseProp(prop);
    }

    public static bool IsCompositeBaseWithAttachedProps(InGameProp prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        var group = FindOrInitializeGroup(prop);
        if (group is null)
        {
            return false;
        }

        group.RefreshAttachedProps();
        if (!group.IsBaseProp(prop))
        {
            return false;
        }

        foreach (var p in group.GetPropsInRemovalOrder())
        {
            if (p != prop)
            {
                return true;
            }
        }

        return false;
    }

    public static CompositePropGroup? FindOrInitializeGroup(InGameProp prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (prop.GetComponent<CompositePropGroup>() is { } own)
        {
            if (!own.IsBaseProp(prop))
            {
                own.Initialize(prop, null, null);
            }

            return own;
        }

        return prop.Transform.Parent?.SceneObject.GetComponentInParent<CompositePropGroup>(includeInactive: true) ?? prop.compositeGroup;
    }

    private bool HasCandidate(InGameMatchStage stage, int idx)
    {
        var compass = stage.IsCompassActive ? stage.GetAllCompassTargets() : null;
        foreach (var p in stage.GetCachedProps())
        {
            if (IsCandidate(p, idx, compass))
            {
                return true;
            }
        }

        return false;
    }
}
