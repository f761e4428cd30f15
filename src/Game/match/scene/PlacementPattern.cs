using Engine.Core;
using Engine.Rendering;

namespace Game.Match;

/// <summary>An order in which props fill a set of map cells: the cell list is reordered in place.</summary>
public abstract class PlacementPattern : Component
{
    public abstract void ApplyPlacementPattern(List<CellPosition> positions, CellBounds bounds, Grid mapGrid);

    /// <summary>Sorts in place keeping the given order among equal cells.</summary>
    protected static void StableSort(List<CellPosition> positions, Comparison<(CellPosition Cell, int Index)> comparison)
    {
        var items = new (CellPosition Cell, int Index)[positions.Count];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = (positions[i], i);
        }

        Array.Sort(items, (a, b) =>
        {
            var c = comparison(a, b);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });
        for (var i = 0; i < items.Length; i++)
        {
            positions[i] = items[i].Cell;
        }
    }
}
