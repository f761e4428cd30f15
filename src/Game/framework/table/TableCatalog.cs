namespace Brindlow;

/// <summary>Every table class by the name the content uses, and the columns each must have in order.</summary>
public static class TableCatalog
{
    public static readonly IReadOnlyDictionary<string, Type> ByName = new Dictionary<string, Type>(StringComparer.Ordinal)
    {
        ["Define"] = typeof(Define),
        ["Localize"] = typeof(Localize),
        ["Stage"] = typeof(Stage),
        ["BWStage"] = typeof(BWStage),
        ["ObjectInfo"] = typeof(ObjectInfo),
        ["BWObjectInfo"] = typeof(BWObjectInfo),
        ["Chance"] = typeof(Chance),
        ["ContentOpen"] = typeof(ContentOpen),
        ["ShopInfo"] = typeof(ShopInfo),
        ["ShopItem"] = typeof(ShopItem),
        ["LocalPush"] = typeof(LocalPush),
        ["ItemInfo"] = typeof(ItemInfo),
        ["Map"] = typeof(Map),
        ["SampleTable"] = typeof(SampleTable),
    };

    public static readonly IReadOnlyDictionary<Type, string[]> Columns = new Dictionary<Type, string[]>
    {
        [typeof(Define)] = ["idx", "value"],
        [typeof(Localize)] = ["idx", "ko", "en", "ja", "ru"],
        [typeof(Stage)] = ["level", "Map_idx", "clear_time", "difficulty", "quest_idx_1", "quest_value_1", "quest_idx_2", "quest_value_2", "quest_idx_3", "quest_value_3", "quest_idx_4", "quest_value_4", "quest_idx_5", "quest_value_5", "quest_idx_6", "quest_value_6"],
        [typeof(BWStage)] = ["level", "Map_idx", "clear_time", "unlock_value", "difficulty", "quest_idx_1", "quest_value_1", "quest_idx_2", "quest_value_2", "quest_idx_3", "quest_value_3", "quest_idx_4", "quest_value_4", "quest_idx_5", "quest_value_5", "quest_idx_6", "quest_value_6"],
        [typeof(ObjectInfo)] = ["idx", "prefab"],
        [typeof(BWObjectInfo)] = ["idx", "prefab"],
        [typeof(Chance)] = ["idx", "cost", "item_idx", "item_value"],
        [typeof(ContentOpen)] = ["idx", "open_stage"],
        [typeof(ShopInfo)] = ["idx", "name", "reward_type", "reward_idx", "reward_count", "element_icon", "icon", "prefab", "show_discount"],
        [typeof(ShopItem)] = ["idx", "icon", "name", "desc", "item_idx", "item_value", "sales_locatio", "cost_type", "cost_idx", "cost_value"],
        [typeof(LocalPush)] = ["idx", "title", "desc"],
        [typeof(ItemInfo)] = ["idx", "type", "icon"],
        [typeof(Map)] = ["idx", "prefab"],
        [typeof(SampleTable)] = ["idx", "name"],
    };
}
