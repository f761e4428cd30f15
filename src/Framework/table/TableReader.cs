using System.Globalization;
using System.Text.Json;
using CsvHelper;

namespace Brindlow;

/// <summary>
/// Reads the table registry from content: Tables/Tables.json gives the table order, each table is a CSV file
/// whose header row is exactly the row class's columns. Errors name the file, the row and the column.
/// </summary>
public static class TableReader
{
    /// <summary>Builds the registry (not yet indexed: the settings-asset loader calls Load).</summary>
    public static Tables ReadRegistry(string registryJsonPath)
    {
        var dir = Path.GetDirectoryName(registryJsonPath)!;
        string[] names;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(registryJsonPath));
            names = doc.RootElement.GetProperty("tables").EnumerateArray().Select(e => e.GetString() ?? string.Empty).ToArray();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new AuthoringException($"{Path.GetFileName(registryJsonPath)}: expected {{\"tables\": [names]}}: {e.Message}", e);
        }

        var registry = new Tables();
        foreach (var name in names)
        {
            if (!TableCatalog.ShapeByName.TryGetValue(name, out var shape))
            {
                throw new AuthoringException($"{Path.GetFileName(registryJsonPath)}: unknown table '{name}'");
            }

            registry.AddTable(shape.TableType, ReadTable(shape, Path.Combine(dir, name + ".csv")));
        }

        return registry;
    }

    /// <summary>
    /// The CsvHelper settings every table file is read with, by the game and by the content check alike: comma
    /// separated, a header row, quoted cells may span lines, cells taken as written, empty lines skipped,
    /// invariant culture. A record with broken quoting is skipped and reported to the caller's handler; a record
    /// with the wrong number of cells is kept, so that the caller can name the row.
    /// </summary>
    public static CsvReaderOptions CsvOptions { get; } = new()
    {
        Separator = ',',
        HasHeader = true,
        AllowLineBreaksInQuotes = true,
        TrimWhitespace = false,
        SkipEmptyLines = true,
        TrackLineNumbers = true,
        FormatProvider = CultureInfo.InvariantCulture,
        MalformedData = CsvMalformedDataHandling.Skip,
        FieldCountMismatch = CsvFieldCountHandling.Allow,
    };

    /// <summary>Opens the text of a table file with <see cref="CsvOptions"/>; a leading byte-order mark is not part of the first column's name.</summary>
    public static CsvReader OpenCsv(string text, Action<CsvMalformedRecord> onMalformedRecord)
    {
        ArgumentNullException.ThrowIfNull(text);
        return CsvReader.FromText(text.TrimStart('\uFEFF'), CsvOptions with { OnMalformedRecord = onMalformedRecord });
    }

    /// <summary>Reads one table file into a table of class <paramref name="tableType"/>.</summary>
    public static Table ReadTable(Type tableType, string csvPath) =>
        ReadTable(TableCatalog.Shapes.FirstOrDefault(s => s.TableType == tableType) ?? throw new ArgumentException($"{tableType?.Name} is not a design table", nameof(tableType)), csvPath);

    /// <summary>Reads one table file into a table of the shape's class.</summary>
    public static Table ReadTable(TableShape shape, string csvPath)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var file = Path.GetFileName(csvPath);
        if (!File.Exists(csvPath))
        {
            throw new AuthoringException($"{file}: table file is missing");
        }

        var table = shape.NewTable();
        var expected = shape.Columns;
        var isPair = expected.Length > 1 && table.HasPairKey;

        var malformed = new List<string>();
        using var csv = OpenCsv(File.ReadAllText(csvPath), record => malformed.Add($"{file}: row {record.LineNumber}: malformed quoting ({record.Reason})"));
        string[] header;
        try
        {
            header = [.. csv.Headers];
        }
        catch (CsvFormatException e)
        {
            throw new AuthoringException($"{file}: row 1 (header): {e.Message}", e);
        }

        if (!header.SequenceEqual(expected, StringComparer.Ordinal))
        {
            throw new AuthoringException($"{file}: header is [{string.Join(",", header)}], expected [{string.Join(",", expected)}]");
        }

        var rows = shape.NewRows();
        var first = new List<string>();
        var second = new List<string>();
        while (csv.Read())
        {
            if (malformed.Count > 0)
            {
                throw new AuthoringException(malformed[0]);
            }

            var line = (int)csv.LineNumber;
            if (csv.FieldCount != expected.Length)
            {
                throw new AuthoringException($"{file}: row {line}: {csv.FieldCount} cells, the header has {expected.Length}");
            }

            var row = shape.NewRow();
            for (var c = 0; c < expected.Length; c++)
            {
                var text = csv.GetString(c) ?? string.Empty;
                if (shape.IsInt(c))
                {
                    if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                    {
                        throw new AuthoringException($"{file}: row {line} column '{expected[c]}': '{text}' is not an integer");
                    }

                    shape.SetInt(row, c, v);
                }
                else
                {
                    shape.SetText(row, c, text);
                }
            }

            first.Add(csv.GetString(0) ?? string.Empty);
            second.Add(isPair ? csv.GetString(1) ?? string.Empty : string.Empty);
            rows.Add(row);
        }

        if (malformed.Count > 0)
        {
            throw new AuthoringException(malformed[0]);
        }

        table.Fill(first, isPair ? second : [], rows);
        return table;
    }
}
