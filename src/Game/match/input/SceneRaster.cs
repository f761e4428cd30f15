using System.Numerics;

namespace Game.Match;

/// <summary>
/// The scene on a fine grid: for every cell, the prop drawn in front there and the prop a tap there
/// would pick. Draw order: sorting order, then lower sort-y in front, then later in the list in front.
/// Tap rule: among the sprite boxes that hold the point, the lowest bottom edge wins, the earlier prop on ties.
/// Props of one composite count as one tap target ("unit"): a tap on any of them takes the group's next part.
/// Props can be added one by one and the last additions taken back, which is how placement tries a spot.
/// </summary>
public sealed class SceneRaster
{
    public const float Cell = SpriteMask.CellPixels / 100f;

    private readonly int[] owner;
    private readonly int[] winner;
    private readonly List<Entry> entries = [];
    private readonly List<int> visible = [];
    private readonly Dictionary<int, int> tapVisible = [];
    private readonly Stack<(int Cell, int Owner, int Winner)> undoCells = new();
    private readonly Stack<(int Kind, int Key, int Old)> undoCounts = new();
    private readonly Stack<int> marks = new();

    public SceneRaster(float width, float height)
    {
        Width = width;
        Height = height;
        Cols = (int)Math.Ceiling(width / Cell);
        Rows = (int)Math.Ceiling(height / Cell);
        owner = new int[Cols * Rows];
        winner = new int[Cols * Rows];
        Array.Fill(owner, -1);
        Array.Fill(winner, -1);
    }

    public float Width { get; }

    public float Height { get; }

    public int Cols { get; }

    public int Rows { get; }

    public int Count => entries.Count;

    /// <summary>Cells of a prop's own opaque area that are drawn in front.</summary>
    public int VisibleCells(int index) => visible[index];

    /// <summary>Cells where a prop of the unit is in front and a tap picks a prop of the same unit.</summary>
    public int TapCells(int index) => tapVisible.GetValueOrDefault(entries[index].Unit);

    public int OpaqueCells(int index) => entries[index].Mask.OpaqueCells;

    public int UnitOf(int index) => entries[index].Unit;

    /// <summary>The cells (column, row from the bottom) where the prop is drawn in front on one of its own opaque
    /// cells and a tap picks a prop of its unit: the points a player can tap to take it.</summary>
    public IEnumerable<(int Col, int Row)> PickCells(int index)
    {
        var e = entries[index];
        for (var r = 0; r < e.Mask.Rows; r++)
        {
            var gy = e.Gy + (e.Mask.Rows - 1 - r);
            for (var c = 0; c < e.Mask.Cols; c++)
            {
                var gx = e.Gx + c;
                if (gy >= 0 && gy < Rows && gx >= 0 && gx < Cols && IsPickCell((gy * Cols) + gx, index, e.Unit))
                {
                    yield return (gx, gy);
                }
            }
        }
    }

    /// <summary>The scene point (origin at the scene's centre) in the middle of a cell.</summary>
    public Vector2 CellCentre(int col, int row) => new(((col + 0.5f) * Cell) - (Width / 2), ((row + 0.5f) * Cell) - (Height / 2));

    /// <summary>
    /// The side, in cells, of the largest square of cells where a prop of this prop's unit is drawn in front and a
    /// tap picks that unit. A prop whose pick cells only form thin strips can be taken by a player only through a sliver.
    /// </summary>
    public int LargestPickSquare(int index)
    {
        var unit = entries[index].Unit;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        foreach (var e in entries)
        {
            if (e.Unit == unit)
            {
                x0 = Math.Min(x0, e.Gx);
                y0 = Math.Min(y0, e.Gy);
                x1 = Math.Max(x1, e.Gx + e.Mask.Cols - 1);
                y1 = Math.Max(y1, e.Gy + e.Mask.Rows - 1);
            }
        }

        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(Cols - 1, x1);
        y1 = Math.Min(Rows - 1, y1);
        if (x1 < x0 || y1 < y0)
        {
            return 0;
        }

        // Largest all-true square ending at each cell, one row of the table at a time.
        var w = x1 - x0 + 1;
        var prev = new int[w + 1];
        var cur = new int[w + 1];
        var best = 0;
        for (var gy = y0; gy <= y1; gy++)
        {
            for (var gx = x0; gx <= x1; gx++)
            {
                var i = gx - x0 + 1;
                var cell = (gy * Cols) + gx;
                cur[i] = IsPickCell(cell, -1, unit) ? 1 + Math.Min(Math.Min(prev[i], cur[i - 1]), prev[i - 1]) : 0;
                best = Math.Max(best, cur[i]);
            }

            (prev, cur) = (cur, prev);
        }

        return best;
    }

    /// <summary>Adds a prop; returns its index. <paramref name="unit"/> is the index of its composite's base, or -1 for itself.</summary>
    public int Add(SpriteMask mask, float x, float y, bool flip, int order, float sortY, int unit = -1)
    {
        ArgumentNullException.ThrowIfNull(mask);
        var index = entries.Count;
        var left = x - (mask.PivotX * mask.WorldWidth);
        var bottom = y - (mask.PivotY * mask.WorldHeight);
        var e = new Entry(mask, (int)Math.Round((left + (Width / 2)) / Cell), (int)Math.Round((bottom + (Height / 2)) / Cell), flip, order, sortY, bottom, unit < 0 ? index : unit);
        entries.Add(e);
        visible.Add(0);
        marks.Push(undoCells.Count);
        marks.Push(undoCounts.Count);
        for (var r = 0; r < mask.Rows; r++)
        {
            var gy = e.Gy + (mask.Rows - 1 - r);
            if (gy < 0 || gy >= Rows)
            {
                continue;
            }

            for (var c = 0; c < mask.Cols; c++)
            {
                var gx = e.Gx + c;
                if (gx < 0 || gx >= Cols)
                {
                    continue;
                }

                var cell = (gy * Cols) + gx;
                var o = owner[cell];
                var w = winner[cell];
                var no = mask.Opaque(c, r, flip) && (o < 0 || InFront(index, o)) ? index : o;
                var nw = w < 0 || TapBeats(index, w) ? index : w;
                if (no == o && nw == w)
                {
                    continue;
                }

                undoCells.Push((cell, o, w));
                if (o >= 0 && w >= 0 && entries[o].Unit == entries[w].Unit)
                {
                    Bump(1, entries[o].Unit, -1);
                }

                if (no >= 0 && nw >= 0 && entries[no].Unit == entries[nw].Unit)
                {
                    Bump(1, entries[no].Unit, 1);
                }

                if (no != o)
                {
                    if (o >= 0)
                    {
                        Bump(0, o, -1);
                    }

                    Bump(0, index, 1);
                }

                owner[cell] = no;
                winner[cell] = nw;
            }
        }

        return index;
    }

    /// <summary>Takes back the last added prop.</summary>
    public void RemoveLast()
    {
        var countMark = marks.Pop();
        var cellMark = marks.Pop();
        while (undoCounts.Count > countMark)
        {
            var (kind, key, old) = undoCounts.Pop();
            if (kind == 0)
            {
                visible[key] = old;
            }
            else
            {
                tapVisible[key] = old;
            }
        }

        while (undoCells.Count > cellMark)
        {
            var (cell, o, w) = undoCells.Pop();
            owner[cell] = o;
            winner[cell] = w;
        }

        var last = entries.Count - 1;
        tapVisible.Remove(last);
        entries.RemoveAt(last);
        visible.RemoveAt(last);
    }

    /// <summary>Forgets the undo history (after a placement is final), keeping memory flat.</summary>
    public void Commit()
    {
        undoCells.Clear();
        undoCounts.Clear();
        marks.Clear();
    }

    /// <summary>Props whose visible or tap area the additions since <paramref name="firstNew"/> have reduced.</summary>
    public IEnumerable<int> Touched(int firstNew)
    {
        // Visible counts are keyed by prop, tap counts by unit (a prop index too), so both name props.
        var set = new SortedSet<int>();
        foreach (var (_, key, _) in undoCounts)
        {
            if (key < firstNew)
            {
                set.Add(key);
            }
        }

        return set;
    }

    /// <summary>A prop of <paramref name="unit"/> is in front in the cell (that very prop unless <paramref name="index"/>
    /// is negative) and the tap there goes to the unit.</summary>
    private bool IsPickCell(int cell, int index, int unit)
    {
        var o = owner[cell];
        var w = winner[cell];
        return o >= 0 && w >= 0 && (index < 0 ? entries[o].Unit == unit : o == index) && entries[w].Unit == unit;
    }

    private void Bump(int kind, int key, int delta)
    {
        var old = kind == 0 ? visible[key] : tapVisible.GetValueOrDefault(key);
        undoCounts.Push((kind, key, old));
        if (kind == 0)
        {
            visible[key] = old + delta;
        }
        else
        {
            tapVisible[key] = old + delta;
        }
    }

    private bool InFront(int a, int b)
    {
        var ea = entries[a];
        var eb = entries[b];
        if (ea.Order != eb.Order)
        {
            return ea.Order > eb.Order;
        }

        if (ea.SortY != eb.SortY)
        {
            return ea.SortY < eb.SortY;
        }

        return a > b;
    }

    private bool TapBeats(int a, int b)
    {
        var ea = entries[a];
        var eb = entries[b];
        return ea.Bottom != eb.Bottom ? ea.Bottom < eb.Bottom : a < b;
    }

    private sealed record Entry(SpriteMask Mask, int Gx, int Gy, bool Flip, int Order, float SortY, float Bottom, int Unit);
}
