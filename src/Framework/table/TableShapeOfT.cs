/*
 * Carries out the untyped TableShape operations for one table and row class, so TableReader can
 * build tables and store cells knowing neither type.
 */
using System.Collections;

namespace Brindlow;

/// <summary>The shape of the table class <typeparamref name="TTable"/> whose rows are <typeparamref name="TRow"/>.</summary>
public sealed class TableShape<TTable, TRow> : TableShape
    where TTable : Table, new()
    where TRow : class, new()
{
    private readonly TableCell<TRow>[] cells;

    /// <summary>
    /// Column names are taken from the cells in order, so one index addresses both Columns and
    /// cells.
    /// </summary>
    internal TableShape(string name, TableCell<TRow>[] cells)
        : base(name, typeof(TTable), [.. cells.Select(c => c.Name)])
    {
        this.cells = cells;
    }

    internal override Table NewTable() => new TTable();

    internal override IList NewRows() => new List<TRow>();

    internal override object NewRow() => new TRow();

    internal override bool IsInt(int column) => cells[column].IsInt;

    /// <summary>
    /// Callers check IsInt first; on a text column SetInt is null and this throws.
    /// </summary>
    internal override void SetInt(object row, int column, int value) => cells[column].SetInt!((TRow)row, value);

    internal override void SetText(object row, int column, string value) => cells[column].SetText!((TRow)row, value);
}
