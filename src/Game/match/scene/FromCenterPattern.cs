/*
 * Orders cells from the middle of the actual shape outwards, measuring in world space so that the
 * grid's layout counts; bounds plays no part.
 */
using System.Numerics;
using Engine.Rendering;

namespace Game.Match;

/// <summary>Nearest the middle first: by the distance of each cell's world centre from the mean of all centres.</summary>
public sealed class FromCenterPattern : PlacementPattern
{
    public override void ApplyPlacementPattern(List<CellPosition> positions, CellBounds bounds, Grid mapGrid)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(mapGrid);
        if (positions.Count < 2)
        {
            return;
        }

        var centres = new Dictionary<CellPosition, Vector2>();
        var sum = Vector2.Zero;
        foreach (var cell in positions)
        {
            var w = mapGrid.GetCellCenterWorld(new GridCell(cell.X, cell.Y));
            // Z is left out, so cells that differ only in layer share a centre.
            centres[cell] = new Vector2(w.X, w.Y);
            sum += new Vector2(w.X, w.Y);
        }

        var mean = sum / positions.Count;
        // Squared distances sort the same as real ones and save the square root.
        StableSort(positions, (a, b) => Vector2.DistanceSquared(centres[a.Cell], mean).CompareTo(Vector2.DistanceSquared(centres[b.Cell], mean)));
    }
}
