/*
 * Pairs each table class with its content name, and each column with the setter that stores its
 * cell. TableReader finds a shape through ShapeByName, demands that the CSV header equal the
 * shape's columns in order and case, then hands the cell at each index to the setter at that
 * index. The first column's text also becomes the row key, so moving an entry can change the key
 * as well as the expected file. RowTypeOf and KeyTypeOf do not use the list; they read the generic
 * arguments of the table class.
 */
namespace Brindlow;

/// <summary>
/// Every table class by the name the content uses, and the columns each must have in order. The one list of
/// the tables' columns: the content check takes its table schemas from here too.
/// </summary>
public static class TableCatalog
{
    /// <summary>Every table, in the order the content check lists them.</summary>
    public static readonly IReadOnlyList<TableShape> Shapes =
    [
        TableShape.Of<Define, DefineData>(
            "Define",
            Text<DefineData>("idx", static (r, v) => r.idx = v),
            Int<DefineData>("value", static (r, v) => r.value = v)),
        TableShape.Of<Localize, LocalizeData>(
            "Localize",
            Text<LocalizeData>("idx", static (r, v) => r.idx = v),
            Text<LocalizeData>("ko", static (r, v) => r.ko = v),
            Text<LocalizeData>("en", static (r, v) => r.en = v),
            Text<LocalizeData>("ja", static (r, v) => r.ja = v),
            Text<LocalizeData>("ru", static (r, v) => r.ru = v)),
        TableShape.Of<Stage, StageData>(
            "Stage",
            Int<StageData>("level", static (r, v) => r.level = v),
            Int<StageData>("Map_idx", static (r, v) => r.Map_idx = v),
            Int<StageData>("clear_time", static (r, v) => r.clear_time = v),
            Int<StageData>("difficulty", static (r, v) => r.difficulty = v),
            Int<StageData>("quest_idx_1", static (r, v) => r.quest_idx_1 = v),
            Int<StageData>("quest_value_1", static (r, v) => r.quest_value_1 = v),
            Int<StageData>("quest_idx_2", static (r, v) => r.quest_idx_2 = v),
            Int<StageData>("quest_value_2", static (r, v) => r.quest_value_2 = v),
            Int<StageData>("quest_idx_3", static (r, v) => r.quest_idx_3 = v),
            Int<StageData>("quest_value_3", static (r, v) => r.quest_value_3 = v),
            Int<StageData>("quest_idx_4", static (r, v) => r.quest_idx_4 = v),
            Int<StageData>("quest_value_4", static (r, v) => r.quest_value_4 = v),
            Int<StageData>("quest_idx_5", static (r, v) => r.quest_idx_5 = v),
            Int<StageData>("quest_value_5", static (r, v) => r.quest_value_5 = v),
            Int<StageData>("quest_idx_6", static (r, v) => r.quest_idx_6 = v),
            Int<StageData>("quest_value_6", static (r, v) => r.quest_value_6 = v)),
        TableShape.Of<BWStage, BWStageData>(
            "BWStage",
            Int<BWStageData>("level", static (r, v) => r.level = v),
            Int<BWStageData>("Map_idx", static (r, v) => r.Map_idx = v),
            Int<BWStageData>("clear_time", static (r, v) => r.clear_time = v),
            Int<BWStageData>("unlock_value", static (r, v) => r.unlock_value = v),
            Int<BWStageData>("difficulty", static (r, v) => r.difficulty = v),
            Int<BWStageData>("quest_idx_1", static (r, v) => r.quest_idx_1 = v),
            Int<BWStageData>("quest_value_1", static (r, v) => r.quest_value_1 = v),
            Int<BWStageData>("quest_idx_2", static (r, v) => r.quest_idx_2 = v),
            Int<BWStageData>("quest_value_2", static (r, v) => r.quest_value_2 = v),
            Int<BWStageData>("quest_idx_3", static (r, v) => r.quest_idx_3 = v),
            Int<BWStageData>("quest_value_3", static (r, v) => r.quest_value_3 = v),
            Int<BWStageData>("quest_idx_4", static (r, v) => r.quest_idx_4 = v),
            Int<BWStageData>("quest_value_4", static (r, v) => r.quest_value_4 = v),
            Int<BWStageData>("quest_idx_5", static (r, v) => r.quest_idx_5 = v),
            Int<BWStageData>("quest_value_5", static (r, v) => r.quest_value_5 = v),
            Int<BWStageData>("quest_idx_6", static (r, v) => r.quest_idx_6 = v),
            Int<BWStageData>("quest_value_6", static (r, v) => r.quest_value_6 = v)),
        TableShape.Of<ObjectInfo, ObjectInfoData>(
            "ObjectInfo",
            Int<ObjectInfoData>("idx", static (r, v) => r.idx = v),
            Text<ObjectInfoData>("prefab", static (r, v) => r.prefab = v)),
        TableShape.Of<BWObjectInfo, BWObjectInfoData>(
            "BWObjectInfo",
            Int<BWObjectInfoData>("idx", static (r, v) => r.idx = v),
            Text<BWObjectInfoData>("prefab", static (r, v) => r.prefab = v)),
        TableShape.Of<Chance, ChanceData>(
            "Chance",
            Int<ChanceData>("idx", static (r, v) => r.idx = v),
            Int<ChanceData>("cost", static (r, v) => r.cost = v),
            Int<ChanceData>("item_idx", static (r, v) => r.item_idx = v),
            Int<ChanceData>("item_value", static (r, v) => r.item_value = v)),
        TableShape.Of<ContentOpen, ContentOpenData>(
            "ContentOpen",
            Int<ContentOpenData>("idx", static (r, v) => r.idx = v),
            Int<ContentOpenData>("open_stage", static (r, v) => r.open_stage = v)),
        TableShape.Of<ShopInfo, ShopInfoData>(
            "ShopInfo",
            Int<ShopInfoData>("idx", static (r, v) => r.idx = v),
            Text<ShopInfoData>("name", static (r, v) => r.name = v),
            Int<ShopInfoData>("reward_type", static (r, v) => r.reward_type = v),
            Int<ShopInfoData>("reward_idx", static (r, v) => r.reward_idx = v),
            Int<ShopInfoData>("reward_count", static (r, v) => r.reward_count = v),
            Text<ShopInfoData>("element_icon", static (r, v) => r.element_icon = v),
            Text<ShopInfoData>("icon", static (r, v) => r.icon = v),
            Text<ShopInfoData>("prefab", static (r, v) => r.prefab = v),
            Text<ShopInfoData>("show_discount", static (r, v) => r.show_discount = v)),
        TableShape.Of<ShopItem, ShopItemData>(
            "ShopItem",
            Int<ShopItemData>("idx", static (r, v) => r.idx = v),
            Text<ShopItemData>("icon", static (r, v) => r.icon = v),
            Text<ShopItemData>("name", static (r, v) => r.name = v),
            Text<ShopItemData>("desc", static (r, v) => r.desc = v),
            Int<ShopItemData>("item_idx", static (r, v) => r.item_idx = v),
            Int<ShopItemData>("item_value", static (r, v) => r.item_value = v),
            Text<ShopItemData>("sales_locatio", static (r, v) => r.sales_locatio = v),
            Int<ShopItemData>("cost_type", static (r, v) => r.cost_type = v),
            Int<ShopItemData>("cost_idx", static (r, v) => r.cost_idx = v),
            Int<ShopItemData>("cost_value", static (r, v) => r.cost_value = v)),
        TableShape.Of<LocalPush, LocalPushData>(
            "LocalPush",
            Int<LocalPushData>("idx", static (r, v) => r.idx = v),
            Text<LocalPushData>("title", static (r, v) => r.title = v),
            Text<LocalPushData>("desc", static (r, v) => r.desc = v)),
        TableShape.Of<ItemInfo, ItemInfoData>(
            "ItemInfo",
            Int<ItemInfoData>("idx", static (r, v) => r.idx = v),
            Int<ItemInfoData>("type", static (r, v) => r.type = v),
            Text<ItemInfoData>("icon", static (r, v) => r.icon = v)),
        TableShape.Of<Map, MapData>(
            "Map",
            Int<MapData>("idx", static (r, v) => r.idx = v),
            Text<MapData>("prefab", static (r, v) => r.prefab = v)),
        TableShape.Of<SampleTable, SampleTableData>(
            "SampleTable",
            Int<SampleTableData>("idx", static (r, v) => r.idx = v),
            Text<SampleTableData>("name", static (r, v) => r.name = v)),
    ];

    /// <summary>
    /// Table class by content name. Static initialisers run in textual order, so this map and the
    /// ones after it must stay below Shapes, which would still be null if they ran first. Names
    /// compare ordinally, so "stage" does not find Stage. Two shapes with one name make
    /// ToDictionary throw, which fails the initialisation of the whole class.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Type> ByName = Shapes.ToDictionary(s => s.Name, s => s.TableType, StringComparer.Ordinal);

    /// <summary>
    /// Column names by table class, in file order; for Map they are idx, prefab. The arrays are the
    /// shapes' own, not copies, and TableReader checks headers against the same arrays, so callers
    /// must not write to them. A table class may appear in Shapes only once, since a repeated key
    /// throws here.
    /// </summary>
    public static readonly IReadOnlyDictionary<Type, string[]> Columns = Shapes.ToDictionary(s => s.TableType, s => s.Columns);

    /// <summary>The shape of each table by its name in content.</summary>
    public static readonly IReadOnlyDictionary<string, TableShape> ShapeByName = Shapes.ToDictionary(s => s.Name, StringComparer.Ordinal);

    /// <summary>The row class of a table class; its properties named in <see cref="Columns"/> are the cells (int or string).</summary>
    public static Type RowTypeOf(Type tableType) => TableArguments(tableType)[0];

    /// <summary>The key type of a table class: int, string, or a pair such as (int, int) taken from the first two columns.</summary>
    public static Type KeyTypeOf(Type tableType) => TableArguments(tableType)[1];

    /// <summary>
    /// Climbs the base classes to the constructed Table&lt;,&gt; and returns its type arguments.
    /// For Stage the climb takes one step, to Table&lt;StageData, int&gt;, and yields StageData and
    /// int. Only the class is examined, so a table that is absent from Shapes works as well.
    /// </summary>
    private static Type[] TableArguments(Type tableType)
    {
        // Without this check a null type would skip the loop and fail on tableType.Name while the
        // message below is built.
        ArgumentNullException.ThrowIfNull(tableType);
        // Starts at the type itself, so Table<StageData, int> is accepted directly, and ends after
        // object, whose BaseType is null.
        for (var t = tableType; t is not null; t = t.BaseType)
        {
            // IsGenericType comes first because GetGenericTypeDefinition throws on a non-generic
            // type such as Stage. Comparing definitions matches Table<,> whatever its arguments
            // are.
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Table<,>))
            {
                // Index 0 is T_Data and index 1 is T_KEY, as Table<,> declares them; RowTypeOf and
                // KeyTypeOf rely on these positions.
                return t.GetGenericArguments();
            }
        }

        // Reached when no type in the chain is a Table<,>, for example with string, or with the
        // non-generic Table, which names neither a row class nor a key type.
        throw new ArgumentException($"{tableType.Name} is not a design table", nameof(tableType));
    }

    /// <summary>
    /// With SetInt given, the column's IsInt is true, so TableReader parses the cell in the
    /// invariant culture before storing it: "-5" is stored as -5, while an empty cell, "1.5" or a
    /// number outside the int range stops the load with an error naming the row and column.
    /// </summary>
    private static TableCell<TRow> Int<TRow>(string name, Action<TRow, int> set) => new(name, set, null);

    /// <summary>
    /// With SetInt null, IsInt is false and TableReader passes the cell on unparsed. It turns a
    /// null cell into an empty string first, so the setter gets a non-null text from the reader.
    /// </summary>
    private static TableCell<TRow> Text<TRow>(string name, Action<TRow, string> set) => new(name, null, set);
}
