using System.Runtime.CompilerServices;
using Engine.Core;
using Game.App;
using Game.Match;

namespace Game.Screens;

/// <summary>
/// Who is holding the stage clock still. The clock's own flag is a single bool, so two screens that pause it
/// (the shop page over a continue offer) would restart it as soon as the first one closed; here the flag stays
/// set while any holder remains. Holders that were destroyed without hiding (a mode change) stop counting.
/// </summary>
public static class StageClockPause
{
    private static readonly ConditionalWeakTable<QuestSystem, HashSet<object>> Holders = new();

    /// <summary>The clock of the running root, or null before start-up.</summary>
    private static QuestSystem? Clock => GameRoot.GetInstance()?.QuestSystem;

    public static void Hold(object holder) => Hold(Clock, holder);

    public static void Release(object holder) => Release(Clock, holder);

    public static void Hold(QuestSystem? clock, object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (clock is null)
        {
            return;
        }

        Set(clock).Add(holder);
        clock.isPaused = true;
    }

    public static void Release(QuestSystem? clock, object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (clock is null)
        {
            return;
        }

        var set = Set(clock);
        if (!set.Remove(holder))
        {
            return;
        }

        set.RemoveWhere(h => h is Component c && !c.IsAlive());
        clock.isPaused = set.Count > 0;
    }

    /// <summary>Whether <paramref name="holder"/> is holding the clock.</summary>
    public static bool IsHolding(QuestSystem? clock, object holder) => clock is not null && Holders.TryGetValue(clock, out var set) && set.Contains(holder);

    /// <summary>The number of live holders.</summary>
    public static int HolderCount(QuestSystem? clock)
    {
        if (clock is null || !Holders.TryGetValue(clock, out var set))
        {
            return 0;
        }

        set.RemoveWhere(h => h is Component c && !c.IsAlive());
        return set.Count;
    }

    private static HashSet<object> Set(QuestSystem clock) => Holders.GetValue(clock, _ => []);
}
