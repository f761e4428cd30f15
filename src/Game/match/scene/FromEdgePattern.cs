/*
 * Orders cells from the rim inwards by scoring each one once against the full set, then sorting on
 * the stored scores. Neither bounds nor the grid is used, so holes inside the shape count as edges
 * too.
 */
using Engine.Rendering;

namespace Game.Match;

/// <summary>Outermost first: by the number of a cell's eight neighbours (same layer) missing from the list, most
/// first, then by x and by y ascending.</summary>
public sealed class FromEdgePattern : PlacementPattern
{
    public override void ApplyPlacementPattern(List<CellPosition> positions, CellBounds bounds, Grid mapGrid)
    {
        ArgumentNullException.ThrowIfNull(positions);
        var present = new HashSet<CellPosition>(positions);
        var scores = new Dictionary<CellPosition, int>();
        foreach (var cell in positions)
        {
            scores[cell] = EdgeScore(cell, present);
        }

        StableSort(positions, (a, b) =>
        {
            // The operands are swapped to put the highest score first.
            var c = scores[b.Cell].CompareTo(scores[a.Cell]);
            if (c == 0)
            {
                c = a.Cell.X.CompareTo(b.Cell.X);
            }

            return c != 0 ? c : a.Cell.Y.CompareTo(b.Cell.Y);
        });
    }

    /// <summary>
    /// Ranges from 0 to 8: in a full 3 by 3 block a corner scores 5, a side cell 3 and the middle
    /// 0, while a lone cell scores 8.
    /// </summary>
    public static int EdgeScore(CellPosition cell, IReadOnlySet<CellPosition> present)
    {
        ArgumentNullException.ThrowIfNull(present);
        var missing = 0;
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                if ((dx != 0 || dy != 0) && !present.Contains(new CellPosition(cell.X + dx, cell.Y + dy, cell.Z)))
                {
                    missing++;
                }
            }
        }

        return missing;
    }
}
