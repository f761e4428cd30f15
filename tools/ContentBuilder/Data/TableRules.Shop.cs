/*
 * Tests the two shop tables against the ids in GameIds and against what the purchase popup can do
 * with a row. Both methods go through the rows and append one message per broken rule, so a single
 * row can yield several. CheckShopItem also works in the other direction: it remembers which items
 * have a pack and then reports the items left without one. A table absent from the set is skipped.
 */
namespace ContentBuilder.Data;

public static partial class TableRules
{
    public static void CheckShopItem(TableSet tables, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(errors);
        if (tables[TableSchemas.ShopItem] is not { } shop)
        {
            return;
        }

        // Maps an item id to the number of the first row selling it. A failed TryAdd reveals a
        // second pack, and ids still absent after the loop are items without one. Unknown ids
        // never get in.
        var firstRowOfItem = new Dictionary<int, int>();
        foreach (var row in shop.Rows)
        {
            var item = row.Int("item_idx");
            if (!GameIds.Items.ContainsKey(item))
            {
                errors.Add($"{At(shop, row, "item_idx")}: {item} is not an item id ({string.Join(", ", GameIds.Items.Keys)})");
            }
            else if (!firstRowOfItem.TryAdd(item, row.Row))
            {
                // The pack popup takes the first row of an item; a later one would never be sold.
                errors.Add($"{At(shop, row, "item_idx")}: item {item} already has a pack in row {firstRowOfItem[item]}; this row would never be offered");
            }

            if (row.Int("item_value") < 1)
            {
                errors.Add($"{At(shop, row, "item_value")}: a pack must hold at least one item");
            }

            var costType = row.Int("cost_type");
            var costIdx = row.Int("cost_idx");
            // The tests run in order and only the first failure is reported, because cost_idx can
            // be read as a currency only once cost_type is RewardCurrency. A known currency other
            // than CurrencyMoney still fails.
            if (costType != GameIds.RewardCurrency)
            {
                errors.Add($"{At(shop, row, "cost_type")}: {costType} is not the currency cost type {GameIds.RewardCurrency}; packs are paid in a currency");
            }
            else if (!GameIds.Currencies.TryGetValue(costIdx, out var currency))
            {
                errors.Add($"{At(shop, row, "cost_idx")}: {costIdx} is not a currency ({string.Join(", ", GameIds.Currencies.Select(c => $"{c.Key} {c.Value}"))})");
            }
            else if (costIdx != GameIds.CurrencyMoney)
            {
                errors.Add($"{At(shop, row, "cost_idx")}: the pack popup charges coins (Money {GameIds.CurrencyMoney}), so a price in {currency} would be shown but not charged");
            }

            if (row.Int("cost_value") < 1)
            {
                errors.Add($"{At(shop, row, "cost_value")}: price {row.Int("cost_value")} makes the purchase button do nothing");
            }
        }

        // This has to wait until the rows are done. A table with no rows gets one message per
        // item.
        foreach (var (item, name) in GameIds.Items)
        {
            if (!firstRowOfItem.ContainsKey(item))
            {
                errors.Add($"{shop.File}: no pack for item {item} {name}; its button would open an empty purchase popup");
            }
        }
    }

    public static void CheckShopInfo(TableSet tables, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(errors);
        if (tables[TableSchemas.ShopInfo] is not { } shop)
        {
            return;
        }

        foreach (var row in shop.Rows)
        {
            var type = row.Int("reward_type");
            var id = row.Int("reward_idx");
            // Type and id are judged as a pair, so the message names the row and both values, not
            // one column.
            if (!GameIds.IsReward(type, id))
            {
                errors.Add($"{At(shop, row)}: reward_type {type} with reward_idx {id} is neither a currency nor an item");
            }

            if (row.Int("reward_count") < 1)
            {
                errors.Add($"{At(shop, row, "reward_count")}: a shop row must grant at least 1");
            }

            if (row.Int("idx") < 1)
            {
                errors.Add($"{At(shop, row, "idx")}: shop rows are numbered from 1 (coin rows) and {GameIds.ShopPackageFirstIdx} (packages)");
            }
        }
    }
}
