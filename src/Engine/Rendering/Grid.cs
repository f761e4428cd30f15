using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A rectangular cell layout in the object's local space: cell (x, y) starts at
/// (x * (size + gap), y * (size + gap)) and spans <see cref="CellSize"/>; the gap follows it. The object's
/// transform places, turns and scales the whole grid.
/// </summary>
public sealed class Grid : Component
{
    private Vector2 cellSize = Vector2.One;
    private Vector2 cellGap;

    /// <summary>Size of a cell in local units (above 0).</summary>
    public Vector2 CellSize
    {
        get => cellSize;
        set => cellSize = float.IsFinite(value.X) && float.IsFinite(value.Y) && value.X > 0f && value.Y > 0f ? value : cellSize;
    }

    /// <summary>Space between neighbouring cells in local units (0 or more).</summary>
    public Vector2 CellGap
    {
        get => cellGap;
        set => cellGap = float.IsFinite(value.X) && float.IsFinite(value.Y) ? Vector2.Max(value, Vector2.Zero) : cellGap;
    }

    /// <summary>Distance from one cell's start to the next.</summary>
    public Vector2 Pitch => cellSize + cellGap;

    /// <summary>World position of the cell's bottom-left corner.</summary>
    public Vector3 CellToWorld(GridCell cell) => Transform.TransformPoint(new Vector3(CellToLocal(cell), 0f));

    /// <summary>World position of the cell's centre.</summary>
    public Vector3 GetCellCenterWorld(GridCell cell) => Transform.TransformPoint(new Vector3(CellToLocal(cell) + (cellSize * 0.5f), 0f));

    public Vector2 CellToLocal(GridCell cell) => new(cell.X * Pitch.X, cell.Y * Pitch.Y);

    /// <summary>The cell whose pitch (the cell and the gap after it) holds the world point.</summary>
    public GridCell WorldToCell(Vector3 world) => LocalToCell(Transform.InverseTransformPoint(new Vector2(world.X, world.Y)));

    public GridCell LocalToCell(Vector2 local)
    {
        var pitch = Pitch;
        return new GridCell(FloorToInt(local.X / pitch.X), FloorToInt(local.Y / pitch.Y));
    }

    private static int FloorToInt(float v) =>
        !float.IsFinite(v) ? 0 : (int)Math.Clamp(MathF.Floor(v), int.MinValue, int.MaxValue);
}
