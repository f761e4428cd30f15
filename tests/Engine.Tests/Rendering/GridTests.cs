/*
 * Checks how a grid maps cell indices to world points and back, using its transform, cell size and
 * gap. The first test walks through positive and negative cells on a moved grid. The second adds
 * rotation and scale, then feeds in sizes and a point that cannot be used.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class GridTests
{
    // Cells 2 x 1 with a 0.5 x 0.25 gap: pitch 2.5 x 1.25, grid object at (100, 50).
    [Theory]
    [InlineData(0, 0, 100f, 50f)]
    [InlineData(1, 0, 102.5f, 50f)]
    [InlineData(3, 2, 107.5f, 52.5f)]
    [InlineData(-1, -2, 97.5f, 47.5f)]
    public void Cell_to_world_is_the_cell_corner_and_world_to_cell_inverts_it(int x, int y, float wx, float wy)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var grid = host.CreateObject("grid").AddComponent<Grid>();
        grid.Transform.Position = new Vector3(100f, 50f, 0f);
        grid.CellSize = new Vector2(2f, 1f);
        grid.CellGap = new Vector2(0.5f, 0.25f);

        var corner = grid.CellToWorld(new GridCell(x, y));
        Assert.Equal(wx, corner.X, 4);
        Assert.Equal(wy, corner.Y, 4);
        // The centre is the corner plus half the cell size, (1, 0.5), with the gap left out.
        var center = grid.GetCellCenterWorld(new GridCell(x, y));
        Assert.Equal(new Vector2(wx + 1f, wy + 0.5f), new Vector2(center.X, center.Y));

        Assert.Equal(new GridCell(x, y), grid.WorldToCell(center));
        // The small nudge keeps the point off the cell's edge, where rounding could tip it into
        // the cell before.
        Assert.Equal(new GridCell(x, y), grid.WorldToCell(corner + new Vector3(0.001f, 0.001f, 0f)));

        // A point in the gap after a cell still belongs to that cell.
        Assert.Equal(new GridCell(x, y), grid.WorldToCell(corner + new Vector3(2.4f, 1.2f, 0f)));
    }

    [Fact]
    public void The_transform_turns_and_scales_the_grid_and_bad_sizes_are_refused()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var grid = host.CreateObject("grid").AddComponent<Grid>();
        grid.Transform.LocalRotation = 90f;
        grid.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        // With unit cells the local centre is (1.5, 0.5). Doubling gives (3, 1), and a quarter
        // turn counter-clockwise gives (-1, 3).
        var p = grid.GetCellCenterWorld(new GridCell(1, 0));
        Assert.Equal(-1f, p.X, 4);
        Assert.Equal(3f, p.Y, 4);
        Assert.Equal(new GridCell(1, 0), grid.WorldToCell(p));

        // Zero, NaN, negative and infinite values leave the grid at unit cells without a gap.
        grid.CellSize = new Vector2(0f, 1f);
        grid.CellSize = new Vector2(float.NaN, 1f);
        grid.CellGap = new Vector2(-1f, float.PositiveInfinity);
        Assert.Equal(Vector2.One, grid.CellSize);
        Assert.Equal(Vector2.Zero, grid.CellGap);
        Assert.Equal(new GridCell(0, 0), grid.WorldToCell(new Vector3(float.NaN, 0f, 0f)));
    }
}
