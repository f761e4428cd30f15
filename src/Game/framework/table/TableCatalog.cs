namespace Brindlow;

/// <summary>
/// Every table class by the name the content uses, and the columns each must have in order. The one list of
/// the tables' columns: the content check takes its table schemas from here too.
/// </summary>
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

    /// <summary>The row class of a table class; its properties named in <see cref="Columns"/> are the cells (int or string).</summary>
    public static Type RowTypeOf(Type tableType) => TableArguments(tableType)[0];

    /// <summary>The key type of a table class: int, string, or a pair such as (int, int) taken from the first two columns.</summary>
    public static Type KeyTypeOf(Type tableType) => TableArguments(tableType)[1];

    /// <summary>
    /// Climbs from the given class to the closed Table&lt;,&gt; it derives from and returns that
    /// type's arguments, row class first and key type second. For Stage the first pass sees a
    /// non-generic class, the second sees Table&lt;StageData, int&gt;, and the result is
    /// [StageData, int]; RowTypeOf takes index 0 and KeyTypeOf index 1. A pair key comes back as
    /// one ValueTuple type, not as two entries.
    /// </summary>
    private static Type[] TableArguments(Type tableType)
    {
        // Without this check a null would skip the loop and then fail on tableType.Name below with
        // a NullReferenceException instead of naming the argument.
        ArgumentNullException.ThrowIfNull(tableType);
        // BaseType is null above object, which ends the climb for a class that has no Table<,>
        // among its ancestors.
        for (var t = tableType; t is not null; t = t.BaseType)
        {
            // IsGenericType has to be tested first, because GetGenericTypeDefinition throws
            // InvalidOperationException on a non-generic type such as Stage itself.
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Table<,>))
            {
                // The order is that of the declaration Table<T_Data, T_KEY>; swapping those
                // parameters would swap what RowTypeOf and KeyTypeOf return.
                return t.GetGenericArguments();
            }
        }

        // Reached for unrelated types and also for the non-generic base Table, since neither has a
        // Table<,> at or above it.
        throw new ArgumentException($"{tableType.Name} is not a design table", nameof(tableType));
    }
}
