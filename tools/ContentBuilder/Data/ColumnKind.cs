namespace ContentBuilder.Data;

/// <summary>How a table cell is read: every number column of the game's rows is a 32-bit int.</summary>
public enum ColumnKind
{
    Int,
    Text,
}
