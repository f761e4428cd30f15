/*
 * Checks the Localize table in two passes: first each row by itself, then the keys listed in
 * TextKeys. In the row pass every language needs text that is not blank, that formats without an
 * exception and that uses the same placeholders as the en text. A text failing one of the first
 * two tests skips the rest for that language only.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace ContentBuilder.Data;

public static partial class TableRules
{
    private static readonly string[] LanguageColumns = ["ko", "en", "ja", "ru"];

    public static void CheckLocalize(TableSet tables, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(errors);
        var localize = tables[TableSchemas.Localize];
        if (localize is null)
        {
            return;
        }

        // Ten dummy arguments cover {0} to {9}. A text with {10} makes string.Format throw, so it
        // is reported by the catch below.
        var formatArgs = Enumerable.Range(0, 10).Select(i => (object)i).ToArray();
        foreach (var row in localize.Rows)
        {
            if (!row.Key.StartsWith("str_", StringComparison.Ordinal))
            {
                errors.Add($"{At(localize, row, "idx")}: text key '{row.Key}' must start with \"str_\"");
            }

            // Read ahead of the loop because ko is compared with it before the loop reaches en.
            var reference = Placeholders(row.Text("en"));
            foreach (var language in LanguageColumns)
            {
                var text = row.Text(language);
                if (string.IsNullOrWhiteSpace(text))
                {
                    errors.Add($"{At(localize, row, language)}: key '{row.Key}' has no {language} text");
                    continue;
                }

                // The game formats texts with arguments; a stray brace would throw there instead of showing text.
                try
                {
                    _ = string.Format(CultureInfo.InvariantCulture, text, formatArgs);
                }
                catch (FormatException)
                {
                    errors.Add($"{At(localize, row, language)}: key '{row.Key}' has a brace that is not a placeholder like {{0}} (write {{{{ or }}}} for a literal brace)");
                    continue;
                }

                var found = Placeholders(text);
                // Sets ignore order and repetition, so "{1} {0} {0}" matches an en text with "{0}
                // {1}".
                if (language != "en" && !found.SetEquals(reference))
                {
                    errors.Add($"{At(localize, row, language)}: key '{row.Key}' has placeholders [{string.Join(" ", found.Order(StringComparer.Ordinal))}], the en text has [{string.Join(" ", reference.Order(StringComparer.Ordinal))}]");
                }
            }
        }

        foreach (var key in TextKeys.Required)
        {
            if (localize.Find(key) is null)
            {
                errors.Add($"{localize.File}: missing key '{key}' (the game looks it up by name)");
            }
        }

        foreach (var (key, needed) in TextKeys.Placeholders)
        {
            // This is a plain substring search in the en text, so "{0:N0}" does not satisfy a
            // needed "{0}".
            if (localize.Find(key) is { } row && !needed.All(p => row.Text("en").Contains(p, StringComparison.Ordinal)))
            {
                errors.Add($"{At(localize, row, "en")}: key '{key}' must contain {string.Join(" ", needed)}; the game fills it in");
            }
        }
    }

    /// <summary>
    /// Doubled braces are literals and are cut out before matching: "{{0}} {1}" becomes "0 {1}" and
    /// yields only {1}. Alignment and format parts are dropped, so {0,5} and {0:N0} both count as
    /// {0}.
    /// </summary>
    private static HashSet<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text.Replace("{{", string.Empty, StringComparison.Ordinal).Replace("}}", string.Empty, StringComparison.Ordinal))
            .Select(m => "{" + m.Groups[1].Value + "}").ToHashSet(StringComparer.Ordinal);

    [GeneratedRegex(@"\{(\d+)(,-?\d+)?(:[^}]*)?\}")]
    private static partial Regex PlaceholderPattern();
}
