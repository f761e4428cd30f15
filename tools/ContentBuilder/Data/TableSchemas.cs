namespace ContentBuilder.Data;

/// <summary>
/// The row classes of the game's design tables. Header rows must list exactly these names in this
/// order, because the game binds columns to row properties by name.
/// </summary>
public static class TableSchemas
{
    private static readonly string[] Quests =
    [
        "quest_idx_1", "quest_value_1", "quest_idx_2", "quest_value_2", "quest_idx_3", "quest_value_3",
        "quest_idx_4", "quest_value_4", "quest_idx_5", "quest_value_5", "quest_idx_6", "quest_value_6",
    ];

    public static readonly TableSchema Define = Make("Define", KeyKind.Text, "idx:text", "value");
    public static readonly TableSchema Localize = Make("Localize", KeyKind.Text, "idx:text", "ko:text", "en:text", "ja:text", "ru:text");
    public static readonly TableSchema Stage = Make("Stage", KeyKind.Int, ["level", "Map_idx", "clear_time", "difficulty", .. Quests]);
    public static readonly TableSchema BWStage = Make("BWStage", KeyKind.Int, ["level", "Map_idx", "clear_time", "unlock_value", "difficulty", .. Quests]);
    public static readonly TableSchema ObjectInfo = Make("ObjectInfo", KeyKind.Int, "idx", "prefab:text");
    public static readonly TableSchema BWObjectInfo = Make("BWObjectInfo", KeyKind.Int, "idx", "prefab:text");
    public static readonly TableSchema Chance = Make("Chance", KeyKind.Int, "idx", "cost", "item_idx", "item_value");
    public static readonly TableSchema ContentOpen = Make("ContentOpen", KeyKind.Int, "idx", "open_stage");
    public static readonly TableSchema ShopInfo = Make(
        "ShopInfo", KeyKind.Int, "idx", "name:text", "reward_type", "reward_idx", "reward_count", "element_icon:text", "icon:text", "prefab:text", "show_discount:text");
    public static readonly TableSchema ShopItem = Make(
        "ShopItem", KeyKind.Int, "idx", "icon:text", "name:text", "desc:text", "item_idx", "item_value", "sales_locatio:text", "cost_type", "cost_idx", "cost_value");
    public static readonly TableSchema LocalPush = Make("LocalPush", KeyKind.Int, "idx", "title:text", "desc:text");
    public static readonly TableSchema ItemInfo = Make("ItemInfo", KeyKind.Int, "idx", "type", "icon:text");
    public static readonly TableSchema Map = Make("Map", KeyKind.Int, "idx", "prefab:text");
    public static readonly TableSchema SampleTable = Make("SampleTable", KeyKind.IntPair, "idx", "name:text");

    /// <summary>Every table the game knows, by name.</summary>
    public static readonly IReadOnlyDictionary<string, TableSchema> All = new[]
    {
        Define, Localize, Stage, BWStage, ObjectInfo, BWObjectInfo, Chance, ContentOpen, ShopInfo, ShopItem, LocalPush, ItemInfo, Map, SampleTable,
    }.ToDictionary(s => s.Name, StringComparer.Ordinal);

    /// <summary>"name" is an int column, "name:text" a text column.</summary>
    private static TableSchema Make(string name, KeyKind key, params string[] columns) =>
        new(name, key, columns.Select(c => c.EndsWith(":text", StringComparison.Ordinal)
            ? new TableColumn(c[..^5], ColumnKind.Text)
            : new TableColumn(c, ColumnKind.Int)).ToList());
}
