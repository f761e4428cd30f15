namespace ContentBuilder.Data;

/// <summary>The columns of one table's row class, in order; the first column is the key.</summary>
public sealed record TableSchema(string Name, KeyKind Key, IReadOnlyList<TableColumn> Columns)
{
    /// <summary>Path of the table's file relative to the content folder.</summary>
    public string RelativePath => $"Tables/{Name}.csv";

    public TableColumn KeyColumn => Columns[0];

    public int IndexOf(string column)
    {
        for (var i = 0; i < Columns.Count; i++)
        {
            if (Columns[i].Name == column)
            {
                return i;
            }
        }

        throw new ArgumentException($"Table {Name} has no column '{column}'", nameof(column));
    }
}
