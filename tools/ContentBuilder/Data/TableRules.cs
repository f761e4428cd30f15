namespace ContentBuilder.Data;

/// <summary>
/// The content rules of the hand-authored tables: rows the game needs, values that keep it
/// playable, and references between tables, texts and atlases. Each message names the file and
/// the row or column it is about.
/// </summary>
public static partial class TableRules
{
    /// <summary>Runs every rule over the parsed tables. A table that did not parse is skipped (its errors are already reported).</summary>
    public static void CheckAll(TableSet tables, AtlasCatalog atlases, int? buildNumber, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(atlases);
        ArgumentNullException.ThrowIfNull(errors);
        CheckDefine(tables, buildNumber, errors);
        CheckLocalize(tables, errors);
        CheckTextReferences(tables, errors);
        CheckSpriteReferences(tables, atlases, errors);
        CheckShopItem(tables, errors);
        CheckShopInfo(tables, errors);
        CheckChance(tables, errors);
        CheckContentOpen(tables, errors);
        CheckLocalPush(tables, errors);
    }

    private static string At(CsvTable table, CsvRow row) => $"{table.File} row {row.Row}";

    private static string At(CsvTable table, CsvRow row, string column) => $"{table.File} row {row.Row} column '{column}'";
}
