/*
 * Guides the player with a HUD arrow to one prop after another. ActivateCompass stores the targets
 * and shows the first; a pick of the current target, or Update finding it gone, takes a step
 * through MoveToNext and Advance. When the list runs out, SearchNewTargets refills it from the
 * incomplete quests, until the step budget is spent or nothing is left. Each ending goes through
 * DeactivateCompass, and a non-empty compassTargets is what marks the compass as active.
 */
using Engine.Core;
namespace Game.Match;

public sealed partial class InGameMatchStage
{
    private readonly List<InGameProp> compassTargets = [];
    private Action? onCompassDeactivatedCallback;

    public int currentCompassIndex { get; private set; }

    /// <summary>
    /// Steps taken since activation. A refill by SearchNewTargets does not reset it, so the budget
    /// spans all the target lists of one activation.
    /// </summary>
    public int compassCount { get; private set; }

    public bool IsCompassActive => compassTargets.Count > 0;

    public void ActivateCompass(List<InGameProp>? targetProps, Action? onDeactivated)
    {
        // An empty request leaves a running compass as it is, and its onDeactivated is neither
        // stored nor called.
        if (targetProps is null || targetProps.Count == 0)
        {
            return;
        }

        // Ending the old compass first lets its callback run before the new one replaces it.
        if (IsCompassActive)
        {
            DeactivateCompass();
        }

        compassTargets.Clear();
        compassTargets.AddRange(targetProps);
        currentCompassIndex = 0;
        compassCount = 0;
        // Must be stored before ShowCurrentTarget, which can end the compass at once when no
        // target is on the map.
        onCompassDeactivatedCallback = onDeactivated;
        ShowCurrentTarget();
    }

    public void DeactivateCompass()
    {
        compassTargets.Clear();
        currentCompassIndex = 0;
        Hud?.HideCompassArrow();
        // The field is cleared before the call, so a callback runs once per activation, and one
        // that starts a new compass does not have its new callback wiped on return.
        var callback = onCompassDeactivatedCallback;
        onCompassDeactivatedCallback = null;
        callback?.Invoke();
    }

    /// <summary>A successful pick: the arrow moves on when it was the current target.</summary>
    public void OnPropClicked(InGameProp? prop)
    {
        MarkLanded(prop);
        // If Update has already stepped past this prop, it is no longer the current target and the
        // pick does not use up a second step.
        if (IsCompassActive && prop is not null && GetCurrentCompassTarget() == prop)
        {
            MoveToNext();
        }
    }

    public InGameProp? GetCurrentCompassTarget() =>
        currentCompassIndex >= 0 && currentCompassIndex < compassTargets.Count ? compassTargets[currentCompassIndex] : null;

    public List<InGameProp>? GetAllCompassTargets() => IsCompassActive ? [.. compassTargets] : null;

    /// <summary>The targets from the current one on that are still on the map.</summary>
    public IEnumerable<InGameProp> GetCompassTargetsAhead()
    {
        // Runs lazily and tests the state on each step, so the enumeration simply ends if the
        // compass is switched off midway.
        for (var i = Math.Max(currentCompassIndex, 0); IsCompassActive && i < compassTargets.Count; i++)
        {
            if (compassTargets[i].IsAlive() && compassTargets[i].SceneObject.ActiveInHierarchy)
            {
                yield return compassTargets[i];
            }
        }
    }

    protected override void Update()
    {
        if (!IsCompassActive)
        {
            return;
        }

        var target = GetCurrentCompassTarget();
        if (!target.IsAlive() || !target.SceneObject.ActiveInHierarchy)
        {
            MoveToNext();
            return;
        }

        Hud?.UpdateCompassArrow(target);
    }

    private void ShowCurrentTarget()
    {
        // Walks past missing targets; each skip counts against the compass's budget.
        while (IsCompassActive)
        {
            if (currentCompassIndex >= compassTargets.Count)
            {
                DeactivateCompass();
                return;
            }

            var target = compassTargets[currentCompassIndex];
            if (target.IsAlive() && target.SceneObject.ActiveInHierarchy)
            {
                Hud?.ShowCompassArrow();
                Hud?.UpdateCompassArrow(target);
                return;
            }

            if (!Advance())
            {
                return;
            }
        }
    }

    private void MoveToNext()
    {
        if (IsCompassActive && Advance())
        {
            ShowCurrentTarget();
        }
    }

    // One step on; false when the compass has ended (budget spent or nothing left to point at).
    private bool Advance()
    {
        currentCompassIndex++;
        compassCount++;
        // With a limit of 3, the third step ends the compass even if targets remain, so the arrow
        // visits three targets at most, skipped ones included.
        if (compassCount >= maxCompassCount)
        {
            DeactivateCompass();
            return false;
        }

        if (currentCompassIndex < compassTargets.Count)
        {
            return true;
        }

        return SearchNewTargets();
    }

    private bool SearchNewTargets()
    {
        var budget = maxCompassCount - compassCount;
        var quests = Quest?.GetAllIncompleteQuests();
        if (budget <= 0 || quests is null || quests.Count == 0)
        {
            DeactivateCompass();
            return false;
        }

        var list = new List<InGameProp>();
        var cache = GetCachedProps();
        foreach (var (id, remaining) in quests)
        {
            // Caps each quest by what it still needs and by the budget left. After one step the
            // budget is 2: a quest with 1 remaining takes one prop, and the next with 5 remaining
            // gets min(2 - 1, 5) = 1.
            var want = Math.Min(budget - list.Count, remaining);
            foreach (var p in cache)
            {
                if (want <= 0)
                {
                    break;
                }

                // The cache can hold props that were destroyed or hidden since it was built, so
                // each one is checked again.
                if (p.IsAlive() && p.SceneObject.ActiveInHierarchy && p.idx == id)
                {
                    list.Add(p);
                    want--;
                }
            }

            if (list.Count >= budget)
            {
                break;
            }
        }

        if (list.Count == 0)
        {
            DeactivateCompass();
            return false;
        }

        compassTargets.Clear();
        compassTargets.AddRange(list);
        currentCompassIndex = 0;
        return true;
    }
}
