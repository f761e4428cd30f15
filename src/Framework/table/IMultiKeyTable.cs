namespace Brindlow;

/// <summary>Marks a table keyed by more than one column. No table of the game is keyed that way today.</summary>
#pragma warning disable CA1040 // a marker kept for tables keyed by several columns
public interface IMultiKeyTable
{
}
#pragma warning restore CA1040
