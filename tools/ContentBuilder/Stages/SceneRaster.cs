namespace ContentBuilder.Stages;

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
