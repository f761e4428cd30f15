using Brindlow;

namespace ContentBuilder.Data;

/// <summary>
/// The row classes of the game's design tables, taken from the game's own table catalog: header rows must
/// list exactly these names in this order, because the game binds columns to row properties by name. An int
/// property is an int column, a string property a text column; the key kind follows the table's key type.
/// </summary>
public static class TableSchemas
{
    public static readonly TableSchema Define = From("Define");
    public static readonly TableSchema Localize = From("Localize");
    public static readonly TableSchema Stage = From("Stage");
    public static readonly TableSchema BWStage = From("BWStage");
    public static readonly TableSchema ObjectInfo = From("ObjectInfo");
    public static readonly TableSchema BWObjectInfo = From("BWObjectInfo");
    public static readonly TableSchema Chance = From("Chance");
    public static readonly TableSchema ContentOpen = From("ContentOpen");
    public static readonly TableSchema ShopInfo = From("ShopInfo");
    public static readonly TableSchema ShopItem = From("ShopItem");
    public static readonly TableSchema LocalPush = From("LocalPush");
    public static readonly TableSchema ItemInfo = From("ItemInfo");
    public static readonly TableSchema Map = From("Map");
    public static readonly TableSchema SampleTable = From("SampleTable");

    /// <summary>Every table the game knows, by name.</summary>
    public static readonly IReadOnlyDictionary<string, TableSchema> All = new[]
    {
        Define, Localize, Stage, BWStage, ObjectInfo, BWObjectInfo, Chance, ContentOpen, ShopInfo, ShopItem, LocalPush, ItemInfo, Map, SampleTable,
    }.ToDictionary(s => s.Name, StringComparer.Ordinal);

    private static TableSchema From(string name)
    {
        var type = TableCatalog.ByName[name];
        var row = TableCatalog.RowTypeOf(type);
        var columns = TableCatalog.Columns[type]
            .Select(c => new TableColumn(c, row.GetProperty(c)!.PropertyType == typeof(int) ? ColumnKind.Int : ColumnKind.Text))
            .ToList();
        var key = TableCatalog.KeyTypeOf(type);
        var kind = key.IsGenericType ? KeyKind.IntPair : key == typeof(int) ? KeyKind.Int : KeyKind.Text;
        return new TableSchema(name, kind, columns);
    }
}
