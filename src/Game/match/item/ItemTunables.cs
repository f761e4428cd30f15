using Brindlow;
using Engine;

namespace Game.Match;

/// <summary>Reads the item and booster tunables from the Define table. A row that says 0 or less (a remote value
/// can) would make an item do nothing while still being spent, so it is replaced by the shipped default with a warning.</summary>
public static class ItemTunables
{
    /// <summary>The Define keys of the item and booster tunables, each of which must be above 0.</summary>
    public static readonly IReadOnlyList<string> PositiveKeys =
    [
        "active_item_compass_cnt", "active_item_magnet_cnt", "active_item_freeze_time", "item_time_count",
        "item_lightning_bolts_object_max_count", "item_lightning_bolts_group_count", "inventory_merge_count",
        "lightning_bolts_quest_yes", "lightning_bolts_quest_no", "lightning_bolts_match_yes", "lightning_bolts_match_no",
    ];

    public static int Read(string key, int fallback)
    {
        if (!DefineExtensions.TryGetDefine(key, out var value))
        {
            return fallback;
        }

        if (value > 0)
        {
            return value;
        }

        EngineHost.Current?.Log.Warning($"Define '{key}' is {value}; using {fallback}");
        return fallback;
    }
}
