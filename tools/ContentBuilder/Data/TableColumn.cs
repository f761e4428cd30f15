namespace ContentBuilder.Data;

/// <summary>One column of a table: its exact header name and how its cells parse.</summary>
public readonly record struct TableColumn(string Name, ColumnKind Kind);
