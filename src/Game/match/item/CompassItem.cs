/*
 * Chooses props for the stage's compass and hands them over as one list. The inherited Use calls
 * CanUse, then OnUse, and spends an item only if both return true. isUsing links the two: OnUse
 * sets it, CanUse refuses while it is set, and the stage's callback or OnDisable clears it.
 */
using Engine.Core;
using Game.App;

namespace Game.Match;

/// <summary>Points the HUD's arrow at props of the unfinished quests, in quest order.</summary>
public sealed class CompassItem : InGameItem
{
    public const string CountKey = "active_item_compass_cnt";

    public int maxGuideCount { get; private set; } = 3;

    public bool isUsing { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        // A Define value of 0 or less also gives 3, so the limit stays positive.
        maxGuideCount = Tunable(CountKey, 3);
    }

    protected override void OnDisable() => isUsing = false;

    protected override string UseSound => "compass";

    protected override string RefusalKey => "str_toast_item_compass_nothing";

    public override bool CanUse()
    {
        // isUsing is tested first because base.CanUse opens the purchase popup when none is owned.
        if (isUsing || !base.CanUse())
        {
            return false;
        }

        if (Root?.QuestSystem.GetFirstIncompleteQuest() is not { } quest || ProjectUtility.GetMatchStage() is not { } stage)
        {
            return false;
        }

        foreach (var p in stage.GetCachedProps())
        {
            if (IsTarget(p, quest.idx))
            {
                return true;
            }
        }

        return false;
    }

    public override bool OnUse()
    {
        if (Root?.QuestSystem is not { } quest || ProjectUtility.GetMatchStage() is not { } stage)
        {
            return false;
        }

        var list = SelectTargets(quest.GetAllIncompleteQuests(), stage.GetCachedProps(), maxGuideCount);
        if (list.Count == 0)
        {
            return false;
        }

        // Set before the call, so a callback that runs at once still leaves it false.
        isUsing = true;
        stage.ActivateCompass(list, () => isUsing = false);
        return true;
    }

    /// <summary>For each unfinished quest in order, up to its remaining count of its props, until
    /// <paramref name="max"/> props are chosen (quests 1, 1, 5 with 3: one of each of the three).</summary>
    public static List<InGameProp> SelectTargets(IReadOnlyList<(int idx, int remaining)> quests, IReadOnlyList<InGameProp> cache, int max)
    {
        ArgumentNullException.ThrowIfNull(quests);
        ArgumentNullException.ThrowIfNull(cache);
        var list = new List<InGameProp>();
        foreach (var (idx, remaining) in quests)
        {
            if (list.Count >= max)
            {
                break;
            }

            // With max 3 and quests needing 2 and 4, this gives 2, then min(1, 4) = 1. Places a
            // quest cannot fill for lack of props pass to later quests.
            var take = Math.Min(max - list.Count, remaining);
            foreach (var p in cache)
            {
                if (take <= 0)
                {
                    break;
                }

                if (IsTarget(p, idx))
                {
                    list.Add(p);
                    take--;
                }
            }
        }

        return list;
    }

    /// <summary>
    /// IsAlive comes first so that SceneObject is not read on a prop that fails it.
    /// </summary>
    private static bool IsTarget(InGameProp p, int idx) => p.IsAlive() && p.SceneObject.ActiveInHierarchy && p.idx == idx;
}
