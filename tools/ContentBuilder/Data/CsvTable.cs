namespace ContentBuilder.Data;

/// <summary>A table file that parsed: its header matched and every kept row has well-formed cells.</summary>
public sealed class CsvTable
{
    public CsvTable(TableSchema schema, IReadOnlyList<CsvRow> rows)
    {
        Schema = schema;
        Rows = rows;
    }

    public TableSchema Schema { get; }

    /// <summary>Rows in file order. Rows with a malformed cell are left out (and reported).</summary>
    public IReadOnlyList<CsvRow> Rows { get; }

    public string File => Schema.RelativePath;

    /// <summary>The first row with the key, as the game's lookup keeps it.</summary>
    public CsvRow? Find(string key) => Rows.FirstOrDefault(r => r.Key == key);

    public CsvRow? Find(int key) => Find(key.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
