/*
 * Checks the Define table by looking rows up by key: key spelling, required rows, lower bounds
 * and, when a build number is given, the version rows. Only the loop over DefineKeys.Required
 * reports an absent row; the later tests skip it, so a missing key does not set off a chain of
 * messages.
 */
namespace ContentBuilder.Data;

public static partial class TableRules
{
    public static void CheckDefine(TableSet tables, int? buildNumber, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(errors);
        var define = tables[TableSchemas.Define];
        if (define is null)
        {
            return;
        }

        foreach (var row in define.Rows.Where(r => !IsSnakeCase(r.Key)))
        {
            errors.Add($"{At(define, row, "idx")}: tunable key '{row.Key}' must be snake_case (a-z, 0-9, _)");
        }

        foreach (var key in DefineKeys.Required)
        {
            if (define.Find(key) is null)
            {
                errors.Add($"{define.File}: missing row '{key}' (the game reads it)");
            }
        }

        foreach (var key in DefineKeys.Positive)
        {
            if (define.Find(key) is { } row && row.Int("value") < 1)
            {
                errors.Add($"{At(define, row, "value")}: '{key}' is {row.Int("value")}, must be at least 1");
            }
        }

        // Values below 1 were already reported by the loop over DefineKeys.Positive, so this range
        // leaves just the value 1.
        if (define.Find("inventory_merge_count") is { } merge && merge.Int("value") is var count and >= 1 and < 2)
        {
            errors.Add($"{At(define, merge, "value")}: 'inventory_merge_count' is {count}; a single prop would clear the moment it lands, it must be at least 2");
        }

        // These weights are also in DefineKeys.Positive, so -1 gets two messages while 0 gets only
        // the earlier one.
        foreach (var key in new[] { "lightning_bolts_quest_yes", "lightning_bolts_quest_no", "lightning_bolts_match_yes", "lightning_bolts_match_no" })
        {
            if (define.Find(key) is { } row && row.Int("value") < 0)
            {
                errors.Add($"{At(define, row, "value")}: weight '{key}' is negative");
            }
        }

        if (buildNumber is not { } build)
        {
            return;
        }

        foreach (var key in DefineKeys.Versions)
        {
            // A value equal to the build number passes: for build 12, a row with 12 is accepted
            // and one with 13 is reported.
            if (define.Find(key) is { } row && row.Int("value") > build)
            {
                errors.Add($"{At(define, row, "value")}: '{key}' is {row.Int("value")}, above this build's number {build}; every later start would be refused as outdated");
            }
        }
    }

    private static bool IsSnakeCase(string key) => key.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_');
}
