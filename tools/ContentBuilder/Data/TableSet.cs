/*
 * Loads the registry and the CSV tables it lists into one lookup that the rule checks share. Load
 * first has ReadRegistry filter the names, then parses each table in that order, and last looks
 * for CSV files the registry leaves out. Content problems go to the caller's error list and
 * loading continues, so one run reports as many as it can. Order may therefore hold names that
 * Tables lacks.
 */
using System.Text.Json;

namespace ContentBuilder.Data;

/// <summary>
/// The table registry (Tables/Tables.json, its "tables" list is the game's load order) and every
/// table it names, parsed. Tables that failed to parse are absent from <see cref="Tables"/>; their
/// problems are already in the error list.
/// </summary>
public sealed class TableSet
{
    public const string RegistryFile = "Tables/Tables.json";

    private readonly Dictionary<string, CsvTable> _tables;

    private TableSet(IReadOnlyList<string> order, Dictionary<string, CsvTable> tables)
    {
        Order = order;
        _tables = tables;
    }

    /// <summary>The registry's table names in load order.</summary>
    public IReadOnlyList<string> Order { get; }

    public IReadOnlyDictionary<string, CsvTable> Tables => _tables;

    /// <summary>
    /// Looks the table up by schema name. Null means it was not listed or did not parse, so callers
    /// must test for it.
    /// </summary>
    public CsvTable? this[TableSchema schema] => _tables.GetValueOrDefault(schema.Name);

    public static TableSet Load(ContentContext context, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(errors);
        var order = ReadRegistry(context, errors);
        var tables = new Dictionary<string, CsvTable>(StringComparer.Ordinal);
        foreach (var name in order)
        {
            // ReadRegistry lets through only known, distinct names, so in effect this fetches the
            // schema.
            if (!TableSchemas.All.TryGetValue(name, out var schema) || tables.ContainsKey(name))
            {
                continue;
            }

            var table = CsvTableReader.Read(context, schema, errors);
            if (table is not null)
            {
                tables[name] = table;
            }
        }

        var tablesDir = context.PathOf("Tables");
        if (Directory.Exists(tablesDir))
        {
            // The file system promises no order, so sorting keeps the messages in the same
            // sequence between runs.
            foreach (var file in Directory.GetFiles(tablesDir, "*.csv").Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                // With a missing or unreadable registry the order is empty, and each CSV in the
                // folder is reported here.
                if (!order.Contains(name))
                {
                    errors.Add($"Tables/{name}.csv: not listed in {RegistryFile}, so the game never loads it");
                }
            }
        }

        return new TableSet(order, tables);
    }

    /// <summary>Builds a set from tables already parsed (tests and single-table checks).</summary>
    public static TableSet From(params CsvTable[] tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        // The argument order becomes the load order. Two tables with the same schema name make
        // ToDictionary throw.
        return new TableSet(tables.Select(t => t.Schema.Name).ToList(), tables.ToDictionary(t => t.Schema.Name, StringComparer.Ordinal));
    }

    /// <summary>
    /// Returns the accepted names in file order, each known and listed once. When the file is
    /// missing or has the wrong shape, it adds one error and returns an empty list.
    /// </summary>
    private static List<string> ReadRegistry(ContentContext context, List<string> errors)
    {
        var path = context.PathOf("Tables", "Tables.json");
        var order = new List<string>();
        if (!File.Exists(path))
        {
            errors.Add($"{RegistryFile}: file is missing");
            return order;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("tables", out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                errors.Add($"{RegistryFile}: expected an object with a \"tables\" array of table names");
                return order;
            }

            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                // Entries that are not strings become empty, so a number or null gets the same
                // message as "".
                var name = item.ValueKind == JsonValueKind.String ? item.GetString() ?? string.Empty : string.Empty;
                if (name.Length == 0)
                {
                    errors.Add($"{RegistryFile} tables[{index}]: expected a table name");
                }
                else if (!TableSchemas.All.ContainsKey(name))
                {
                    errors.Add($"{RegistryFile} tables[{index}]: '{name}' is not a table the game knows");
                }
                else if (order.Contains(name))
                {
                    errors.Add($"{RegistryFile} tables[{index}]: '{name}' is listed twice (the registry holds at most one table per class)");
                }
                else
                {
                    order.Add(name);
                }

                // Rejected entries count too, so messages give the position in the JSON array: in
                // ["Stage", "Stage", "Map"] the duplicate is tables[1] and Map is index 2.
                index++;
            }
        }
        catch (JsonException e)
        {
            errors.Add($"{RegistryFile}: not valid JSON ({e.Message})");
            return order;
        }

        // Reached only when the array was read; the early returns spare a broken registry one
        // extra message per table.
        foreach (var name in TableSchemas.All.Keys.Where(n => !order.Contains(n)).Order(StringComparer.Ordinal))
        {
            errors.Add($"{RegistryFile}: table '{name}' is not listed");
        }

        return order;
    }
}
