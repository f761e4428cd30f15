/*
 * Turns a table's CSV text into a CsvTable checked against its TableSchema, collecting problems in
 * the caller's error list instead of stopping at the first. Read loads the file and decodes it
 * strictly, then hands the text to Parse, which checks the header, then each record's cell count,
 * cell formats and key. A missing file, bad encoding or wrong header gives null, while a bad row
 * is reported and left out. A returned table can therefore still come with errors, and callers
 * must look at the list as well as the result.
 */
using System.Globalization;
using System.Text;
using Brindlow;
using CsvHelper;

namespace ContentBuilder.Data;

/// <summary>
/// Reads one table file through the game's own CSV settings (<see cref="TableReader.OpenCsv"/>) and reports
/// every authoring error with the file and the row or column it is about, where the game stops at the first.
/// </summary>
public static class CsvTableReader
{
    /// <summary>
    /// Throwing on invalid bytes is what lets Read report a wrongly encoded file; the default
    /// decoder would quietly put replacement characters into the cells.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads the table's file under the content folder; null when it is missing or its header is wrong.</summary>
    public static CsvTable? Read(ContentContext context, TableSchema schema, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(schema);
        ArgumentNullException.ThrowIfNull(errors);
        var path = context.PathOf("Tables", schema.Name + ".csv");
        if (!File.Exists(path))
        {
            errors.Add($"{schema.RelativePath}: file is missing");
            return null;
        }

        string text;
        try
        {
            text = StrictUtf8.GetString(File.ReadAllBytes(path));
        }
        catch (DecoderFallbackException e)
        {
            errors.Add($"{schema.RelativePath}: not valid UTF-8 ({e.Message})");
            return null;
        }

        return Parse(schema, text, errors);
    }

    /// <summary>Parses table text; split out so that tests can feed broken copies without files.</summary>
    public static CsvTable? Parse(TableSchema schema, string text, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(schema);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(errors);
        var file = schema.RelativePath;
        // The callback fills this list while the reader advances. It is moved to errors after the
        // header, after each record and once at the end, so quoting problems appear before the
        // other messages about the same record.
        var malformed = new List<string>();
        using var csv = TableReader.OpenCsv(text, record => malformed.Add($"{file} row {record.LineNumber}: malformed quoting ({record.Reason}) in \"{Shorten(record.RawRecord)}\""));
        string[] header;
        try
        {
            header = [.. csv.Headers];
        }
        catch (CsvFormatException e)
        {
            errors.Add($"{file} row 1 (header): {e.Message}");
            return null;
        }

        errors.AddRange(malformed);
        malformed.Clear();
        if (header.Length == 0)
        {
            errors.Add($"{file}: empty file, expected the header {string.Join(",", schema.Columns.Select(c => c.Name))}");
            return null;
        }

        if (!HeaderMatches(schema, header, file, errors))
        {
            return null;
        }

        var rows = new List<CsvRow>();
        var firstRowOfKey = new Dictionary<string, int>(StringComparer.Ordinal);
        while (csv.Read())
        {
            errors.AddRange(malformed);
            malformed.Clear();
            var row = (int)csv.LineNumber;
            var fields = new string[csv.FieldCount];
            for (var i = 0; i < fields.Length; i++)
            {
                // Null becomes an empty string, so the checks below and CsvRow never meet a null
                // cell.
                fields[i] = csv.GetString(i) ?? string.Empty;
            }

            // This has to precede CellsParse, which uses the same index for the fields and the
            // schema's columns.
            if (fields.Length != schema.Columns.Count)
            {
                errors.Add($"{file} row {row}: {fields.Length} cells, the header has {schema.Columns.Count}");
                continue;
            }

            if (!CellsParse(schema, fields, file, row, errors))
            {
                continue;
            }

            // A pair key joins the first two cells, so 3 and 7 become "3, 7"; other tables use the
            // first cell alone. Keys are compared as exact text.
            var key = schema.Key == KeyKind.IntPair ? $"{fields[0]}, {fields[1]}" : fields[0];
            if (firstRowOfKey.TryGetValue(key, out var first))
            {
                // The first row keeps the key, and its number stays in the dictionary, so a third
                // copy is also reported against the first. Rows rejected earlier never claim a
                // key.
                errors.Add($"{file} row {row}: key '{key}' repeats the key of row {first}");
                continue;
            }

            firstRowOfKey[key] = row;
            rows.Add(new CsvRow(schema, row, fields));
        }

        // The last Read, which returns false, skips the loop body, so anything reported during it
        // is still waiting here.
        errors.AddRange(malformed);
        return new CsvTable(schema, rows);
    }

    private static bool HeaderMatches(TableSchema schema, string[] header, string file, List<string> errors)
    {
        var expected = schema.Columns.Select(c => c.Name).ToArray();
        // Names must match in order and case. With Id,Name expected, a header of Id,name reports
        // 'Name' as missing and 'name' as unknown.
        if (header.SequenceEqual(expected, StringComparer.Ordinal))
        {
            return true;
        }

        var missing = expected.Except(header, StringComparer.Ordinal).ToList();
        var unknown = header.Except(expected, StringComparer.Ordinal).ToList();
        var detail = new List<string>();
        if (missing.Count > 0)
        {
            detail.Add($"missing column(s) {string.Join(", ", missing.Select(m => $"'{m}'"))}");
        }

        if (unknown.Count > 0)
        {
            detail.Add($"unknown column(s) {string.Join(", ", unknown.Select(m => $"'{m}'"))}");
        }

        // Neither difference found anything, as with Name,Id where Id,Name is expected, so the
        // order is what gets reported.
        if (detail.Count == 0)
        {
            detail.Add("columns out of order");
        }

        errors.Add($"{file} row 1 (header): {string.Join("; ", detail)}; expected {string.Join(",", expected)}");
        return false;
    }

    private static bool CellsParse(TableSchema schema, string[] fields, string file, int row, List<string> errors)
    {
        // The loop runs on after a bad cell so that one pass reports every bad int cell in the
        // row. The key checks below run only while ok holds, so they add at most one message.
        var ok = true;
        for (var i = 0; i < fields.Length; i++)
        {
            var column = schema.Columns[i];
            var cell = fields[i];
            if (column.Kind == ColumnKind.Int && !IsInt(cell))
            {
                errors.Add($"{file} row {row} column '{column.Name}': '{Shorten(cell)}' is not a decimal 32-bit integer");
                ok = false;
            }
        }

        // The loop tests only columns of kind Int; this covers a pair key whose second column is
        // declared as something else.
        if (ok && schema.Key == KeyKind.IntPair && !IsInt(fields[1]))
        {
            errors.Add($"{file} row {row} column '{schema.Columns[1].Name}': '{Shorten(fields[1])}' is not a decimal 32-bit integer (the second part of the table's pair key)");
            ok = false;
        }

        if (ok && schema.Key == KeyKind.Text && fields[0].Length == 0)
        {
            errors.Add($"{file} row {row} column '{schema.KeyColumn.Name}': empty key");
            ok = false;
        }

        // Lookups compare keys exactly, so " sword" would never be found as "sword"; the key is
        // rejected, not trimmed.
        if (ok && schema.Key == KeyKind.Text && fields[0].Trim().Length != fields[0].Length)
        {
            errors.Add($"{file} row {row} column '{schema.KeyColumn.Name}': key '{fields[0]}' has leading or trailing spaces");
            ok = false;
        }

        return ok;
    }

    /// <summary>The game parses int cells as plain decimal text in the invariant culture: an optional minus sign and digits.</summary>
    public static bool IsInt(string cell) =>
        cell.Length > 0 && int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

    private static string Shorten(ReadOnlySpan<byte> raw) => Shorten(Encoding.UTF8.GetString(raw));

    private static string Shorten(string? value)
    {
        value ??= string.Empty;
        // Line breaks become spaces to keep each error on one line. This comes before the length
        // test because it can shorten the text; 41 characters or more are then cut to 40 plus
        // dots.
        value = value.ReplaceLineEndings(" ");
        return value.Length <= 40 ? value : value[..40] + "...";
    }
}
