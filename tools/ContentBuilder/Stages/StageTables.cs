/*
 * Turns rows into comma-separated text and back, with the column arrays as the shared contract
 * between both directions. Write puts values down by position, and Read accepts a file only if its
 * header equals the expected one, then returns cells by column name for Int to parse. Problems in
 * the content go to the errors list, so callers can carry on.
 */
using System.Globalization;
using System.Text;

namespace ContentBuilder.Stages;

/// <summary>Writes and reads the four tables that go with the layouts (plain integer and name cells, no quoting needed).</summary>
public static class StageTables
{
    /// <summary>
    /// Four fixed columns and six quest pairs, 16 in all, with each id directly before its count.
    /// </summary>
    public static readonly string[] StageColumns =
        ["level", "Map_idx", "clear_time", "difficulty", .. Enumerable.Range(1, 6).SelectMany(i => new[] { $"quest_idx_{i}", $"quest_value_{i}" })];

    public static readonly string[] BWStageColumns =
        ["level", "Map_idx", "clear_time", "unlock_value", "difficulty", .. Enumerable.Range(1, 6).SelectMany(i => new[] { $"quest_idx_{i}", $"quest_value_{i}" })];

    public static readonly string[] ObjectColumns = ["idx", "prefab"];

    /// <summary>
    /// Cells are joined unquoted, so a value with a comma would split in two. The invariant culture
    /// keeps numbers the same on every machine.
    /// </summary>
    public static void Write(string path, string[] header, IEnumerable<IEnumerable<object>> rows)
    {
        var sb = new StringBuilder();
        sb.Append(string.Join(',', header)).Append('\n');
        foreach (var row in rows)
        {
            sb.Append(string.Join(',', row.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)))).Append('\n');
        }

        File.WriteAllText(path, sb.ToString(), new UTF8Encoding(false));
    }

    /// <summary>Reads a table into rows of named cells; problems (missing file, wrong header, ragged rows) go to errors.</summary>
    public static List<Dictionary<string, string>>? Read(string path, string file, string[] header, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        if (!File.Exists(path))
        {
            errors.Add($"{file}: missing");
            return null;
        }

        var lines = File.ReadAllLines(path, Encoding.UTF8).Where(l => l.Length > 0).ToList();
        // Names and order must match exactly; a leading byte order mark is tolerated. Null means
        // an unusable table, an empty list one with only a header.
        if (lines.Count == 0 || lines[0].TrimStart('\uFEFF') != string.Join(',', header))
        {
            errors.Add($"{file}: header must be '{string.Join(',', header)}'");
            return null;
        }

        var rows = new List<Dictionary<string, string>>();
        for (var i = 1; i < lines.Count; i++)
        {
            var cells = lines[i].Split(',');
            // A ragged row is reported and left out, while the others are still returned.
            if (cells.Length != header.Length)
            {
                errors.Add($"{file}: row {i + 1} has {cells.Length} cells, expected {header.Length}");
                continue;
            }

            rows.Add(header.Zip(cells).ToDictionary(t => t.First, t => t.Second));
        }

        return rows;
    }

    /// <summary>
    /// Returns 0 after reporting a bad or out-of-range number, so callers must treat 0 as possibly
    /// invalid. The column must be in the row, or the lookup throws.
    /// </summary>
    public static int Int(Dictionary<string, string> row, string column, string file, int line, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(errors);
        if (int.TryParse(row[column], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            return v;
        }

        errors.Add($"{file}: row {line}, column {column}: '{row[column]}' is not an integer");
        return 0;
    }
}
