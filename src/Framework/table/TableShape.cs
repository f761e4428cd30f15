using System.Collections;

namespace Brindlow;

/// <summary>
/// What the table reader needs to know of one design table: its name in content, its class, its columns in
/// order, and how to make the table, its rows and store a cell, written out per table so that reading needs no
/// reflection.
/// </summary>
public abstract class TableShape
{
    private protected TableShape(string name, Type tableType, string[] columns)
    {
        Name = name;
        TableType = tableType;
        Columns = columns;
    }

    public string Name { get; }

    public Type TableType { get; }

    public string[] Columns { get; }

    public static TableShape Of<TTable, TRow>(string name, params TableCell<TRow>[] cells)
        where TTable : Table, new()
        where TRow : class, new() => new TableShape<TTable, TRow>(name, cells);

    internal abstract Table NewTable();

    internal abstract IList NewRows();

    internal abstract object NewRow();

    internal abstract bool IsInt(int column);

    internal abstract void SetInt(object row, int column, int value);

    internal abstract void SetText(object row, int column, string value);
}
