namespace ContentBuilder.Data;

/// <summary>Every Define row the game's code reads. Each must exist: a missing tunable is a broken build.</summary>
public static class DefineKeys
{
    public static readonly IReadOnlyList<string> Required =
    [
        "heart_full_count",
        "heart_charge_time",
        "inventory_merge_count",
        "interstitial_ad_open_stage",
        "interstitial_ad_open_interval",
        "banner_ad_open_stage",
        "reward_coin_value",
        "bw_reward_coin_value",
        "add_time_second",
        "item_time_count",
        "active_item_magnet_cnt",
        "active_item_freeze_time",
        "active_item_compass_cnt",
        "item_lightning_bolts_object_max_count",
        "item_lightning_bolts_group_count",
        "lightning_bolts_quest_yes",
        "lightning_bolts_quest_no",
        "lightning_bolts_match_yes",
        "lightning_bolts_match_no",
        "version_aos",
        "hard_version_aos",
    ];

    /// <summary>Keys whose value must be at least 1 for the game to work at all (a zero count or time breaks play).</summary>
    public static readonly IReadOnlyList<string> Positive =
    [
        "heart_full_count",
        "heart_charge_time",
        "inventory_merge_count",
        "add_time_second",
        "item_time_count",
        "active_item_magnet_cnt",
        "active_item_freeze_time",
        "active_item_compass_cnt",
        "item_lightning_bolts_object_max_count",
        "item_lightning_bolts_group_count",
        "lightning_bolts_quest_yes",
        "lightning_bolts_quest_no",
        "lightning_bolts_match_yes",
        "lightning_bolts_match_no",
    ];

    /// <summary>The version-check rows: a build below either is refused at start-up.</summary>
    public static readonly IReadOnlyList<string> Versions = ["version_aos", "hard_version_aos"];
}
