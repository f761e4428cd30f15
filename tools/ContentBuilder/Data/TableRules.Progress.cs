/*
 * Checks the tables that pace progress: continue offers, feature unlock stages and reminders. Each
 * public method stands alone, returns without a message when its table is not in the set, and adds
 * bad values to the error list. CheckContentOpen first compares its rows with GameIds, then hands
 * the table to two helpers for the rules that span several rows or tables.
 */
namespace ContentBuilder.Data;

public static partial class TableRules
{
    public static void CheckChance(TableSet tables, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(errors);
        if (tables[TableSchemas.Chance] is not { } chance)
        {
            return;
        }

        if (chance.Rows.Count == 0)
        {
            errors.Add($"{chance.File}: no rows; a run would get no continue offer at all");
        }

        var expected = 1;
        foreach (var row in chance.Rows)
        {
            // The offer for the n-th continue is the row keyed n, so the keys must count 1, 2, 3 ... without gaps.
            if (row.Int("idx") != expected)
            {
                errors.Add($"{At(chance, row, "idx")}: continue {row.Int("idx")} out of order; expected {expected} (rows are the continues 1, 2, 3 ... in order)");
            }

            // Counting resumes from the key just read, so one gap gives one message: for keys 1,
            // 2, 4, 5 only the 4 is reported.
            expected = row.Int("idx") + 1;
            if (row.Int("cost") < 1)
            {
                errors.Add($"{At(chance, row, "cost")}: price {row.Int("cost")}; a continue that costs nothing cannot be bought");
            }

            // With a bonus of 0 the row grants no item, so its item_idx is not examined.
            var bolts = row.Int("item_value");
            if (bolts < 0)
            {
                errors.Add($"{At(chance, row, "item_value")}: negative bonus {bolts}");
            }
            else if (bolts > 0 && row.Int("item_idx") != 101)
            {
                errors.Add($"{At(chance, row, "item_idx")}: the continue bonus is lightning bolts, item 101, not {row.Int("item_idx")}");
            }
        }
    }

    public static void CheckContentOpen(TableSet tables, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(errors);
        if (tables[TableSchemas.ContentOpen] is not { } open)
        {
            return;
        }

        foreach (var row in open.Rows)
        {
            if (!GameIds.ContentsOpen.ContainsKey(row.Int("idx")))
            {
                errors.Add($"{At(open, row, "idx")}: {row.Int("idx")} is not a feature ({string.Join(", ", GameIds.ContentsOpen.Select(c => $"{c.Key} {c.Value}"))})");
            }

            var stage = row.Int("open_stage");
            // The pattern reads as "not -1, and below 1": 0 and -2 are reported, while -1 and
            // everything from 1 up pass.
            if (stage is not -1 and < 1)
            {
                errors.Add($"{At(open, row, "open_stage")}: {stage}; use a main stage from 1 on, or -1 for never");
            }
        }

        // The loop above finds rows without a feature; this one finds features without a row.
        foreach (var (type, name) in GameIds.ContentsOpen)
        {
            if (open.Find(type) is null)
            {
                errors.Add($"{open.File}: no row for feature {type} {name}; it would stay locked for good");
            }
        }

        CheckOpenStagesReachable(tables, open, errors);

        // Feature tutorials start when the stage number equals the open stage, one per check,
        // so two features of one group on the same stage means the second tutorial never runs.
        CheckDistinctStages(open, GameIds.InGameTutorialContents, errors);
        // The groups are compared separately, so a Magnet and a LightningBolt opening at the same
        // stage are not reported.
        CheckDistinctStages(open, GameIds.PlayInfoTutorialContents, errors);
    }

    /// <summary>
    /// An open stage past the last main stage is never reached; and the black-white tutorial, which
    /// starts at the BW open stage, leads into the first black-white stage, so that stage must be
    /// open by then (a stage is locked while the main stage index is at most its unlock_value).
    /// </summary>
    private static void CheckOpenStagesReachable(TableSet tables, CsvTable open, List<string> errors)
    {
        if (tables[TableSchemas.Stage] is { Rows.Count: > 0 } stages)
        {
            // One stage past the highest level is still accepted: if the last level is 50, an open
            // stage of 51 passes and 52 is reported, with 50 named in the message as the last main
            // stage.
            var reachable = stages.Rows.Max(r => r.Int("level")) + 1;
            foreach (var row in open.Rows.Where(r => r.Int("open_stage") > reachable))
            {
                errors.Add($"{At(open, row, "open_stage")}: stage {row.Int("open_stage")} is past the last main stage ({reachable - 1} in {stages.File}), so the feature never opens");
            }
        }

        // Must equal the key of the BW row in ContentOpen. The comparison is skipped if that row
        // is absent or never opens (-1), or if there are no black-white stages.
        const int bw = 11;
        if (tables[TableSchemas.BWStage] is { Rows.Count: > 0 } bwStages && open.Find(bw) is { } bwRow && bwRow.Int("open_stage") >= 1)
        {
            // Takes the first row in table order, not the one with the lowest unlock_value, so
            // reordering the table changes what is compared.
            var first = bwStages.Rows[0];
            // Equality is an error because a stage stays locked while the main stage equals its
            // unlock_value: with 20 there, BW may open at 21 at the earliest.
            if (bwRow.Int("open_stage") <= first.Int("unlock_value"))
            {
                errors.Add($"{At(open, bwRow, "open_stage")}: BW opens at stage {bwRow.Int("open_stage")}, but the first black-white stage ({bwStages.File} row {first.Row}) stays locked until the main stage passes {first.Int("unlock_value")}; its tutorial would lead to a locked stage");
            }
        }
    }

    /// <summary>
    /// The order of group decides who is blamed: the first type on a stage is kept and each later
    /// one is reported against it, so three on one stage give two messages that name the same first
    /// feature. The name lookups in GameIds.ContentsOpen find each type because the groups come
    /// from the same enumeration.
    /// </summary>
    private static void CheckDistinctStages(CsvTable open, IReadOnlyList<int> group, List<string> errors)
    {
        var byStage = new Dictionary<int, CsvRow>();
        foreach (var type in group)
        {
            // Features without a row or with -1 never reach a stage, so any number of them may
            // share that value.
            if (open.Find(type) is not { } row || row.Int("open_stage") < 1)
            {
                continue;
            }

            var stage = row.Int("open_stage");
            if (byStage.TryGetValue(stage, out var earlier))
            {
                errors.Add($"{At(open, row, "open_stage")}: {GameIds.ContentsOpen[type]} opens at stage {stage} like {GameIds.ContentsOpen[earlier.Int("idx")]} (row {earlier.Row}); only one tutorial starts per stage, so its tutorial would never run");
            }
            else
            {
                byStage[stage] = row;
            }
        }
    }

    /// <summary>
    /// Compares keys only, in both directions: rows whose type is unknown, then types that have no
    /// row. The other columns are not examined here.
    /// </summary>
    public static void CheckLocalPush(TableSet tables, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(errors);
        if (tables[TableSchemas.LocalPush] is not { } push)
        {
            return;
        }

        foreach (var row in push.Rows.Where(r => !GameIds.LocalPush.ContainsKey(r.Int("idx"))))
        {
            errors.Add($"{At(push, row, "idx")}: {row.Int("idx")} is not a reminder type ({string.Join(", ", GameIds.LocalPush.Select(c => $"{c.Key} {c.Value}"))}); the game ignores it");
        }

        foreach (var (type, name) in GameIds.LocalPush)
        {
            if (push.Find(type) is null)
            {
                errors.Add($"{push.File}: no row for reminder {type} {name}");
            }
        }
    }
}
