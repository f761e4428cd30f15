namespace ContentBuilder.Data;

/// <summary>One data record of a table file. <see cref="Row"/> counts records from the header (row 1),
/// which is the file's line number unless a quoted cell spans lines.</summary>
public sealed class CsvRow
{
    private readonly TableSchema _schema;
    private readonly string[] _fields;

    public CsvRow(TableSchema schema, int row, string[] fields)
    {
        _schema = schema;
        Row = row;
        _fields = fields;
    }

    public int Row { get; }

    public string Key => _fields[0];

    public string Text(string column) => _fields[_schema.IndexOf(column)];

    /// <summary>The cell of an int column; the reader has already rejected rows whose int cells do not parse.</summary>
    public int Int(string column) => int.Parse(Text(column), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture);
}
