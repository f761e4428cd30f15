/*
 * Checks that table cells naming something elsewhere, a Localize key or an atlas sprite, name
 * something that exists. Two lists of table and column drive two loops, so a further column is
 * covered by adding an entry to the right list. Both methods append to the caller's error list,
 * skip tables absent from the set and are run by CheckAll.
 */
namespace ContentBuilder.Data;

public static partial class TableRules
{
    /// <summary>Text columns that hold Localize keys, by table.</summary>
    private static readonly (TableSchema Table, string Column)[] TextKeyColumns =
    [
        (TableSchemas.ShopInfo, "name"),
        (TableSchemas.ShopItem, "name"),
        (TableSchemas.ShopItem, "desc"),
        (TableSchemas.LocalPush, "title"),
        (TableSchemas.LocalPush, "desc"),
    ];

    /// <summary>Text columns that hold sprite names, with the atlas each is looked up in.</summary>
    private static readonly (TableSchema Table, string Column, string Atlas)[] SpriteColumns =
    [
        (TableSchemas.ShopItem, "icon", "Atlas_UI_DynamicIcon"),
        (TableSchemas.ShopInfo, "icon", "Atlas_UI_Shop"),
        (TableSchemas.ShopInfo, "element_icon", "Atlas_UI_Shop"),
        (TableSchemas.ItemInfo, "icon", "Atlas_UI_DynamicIcon"),
    ];

    public static void CheckTextReferences(TableSet tables, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(errors);
        var localize = tables[TableSchemas.Localize];
        // Without Localize each key would look missing, so the check stops here instead of
        // reporting one error per cell.
        if (localize is null)
        {
            return;
        }

        foreach (var (schema, column) in TextKeyColumns)
        {
            if (tables[schema] is not { } table)
            {
                continue;
            }

            foreach (var row in table.Rows)
            {
                var key = row.Text(column);
                // An empty key gets its own message and is not looked up, so a cell yields at most
                // one error.
                if (key.Length == 0)
                {
                    errors.Add($"{At(table, row, column)}: empty text key");
                }
                else if (localize.Find(key) is null)
                {
                    errors.Add($"{At(table, row, column)}: text key '{key}' is not in {localize.File}");
                }
            }
        }
    }

    public static void CheckSpriteReferences(TableSet tables, AtlasCatalog atlases, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(atlases);
        ArgumentNullException.ThrowIfNull(errors);
        foreach (var (schema, column, atlas) in SpriteColumns)
        {
            if (tables[schema] is not { } table)
            {
                continue;
            }

            foreach (var row in table.Rows)
            {
                var sprite = row.Text(column);
                // An empty name is reported once and never reaches the atlas lookup.
                if (sprite.Length == 0)
                {
                    errors.Add($"{At(table, row, column)}: empty sprite name");
                    continue;
                }

                // The atlas comes from the list entry, not the row: an icon in ShopItem is looked
                // up in Atlas_UI_DynamicIcon, one in ShopInfo in Atlas_UI_Shop.
                atlases.Require(atlas, sprite, At(table, row, column), errors);
            }
        }
    }
}
