using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Match;

/// <summary>
/// A uniform hash grid over the sprite boxes of the registered props, so a tap looks at the few props whose
/// box shares the tapped cell instead of every prop of the stage. Boxes are cached and refreshed only for
/// props that moved or changed sprite since the last pick (the transform's and renderer's change notices mark
/// them), so the pick gives exactly what <see cref="InGamePropClick.SelectAt"/> gives over the registry.
/// </summary>
public sealed class PropPickIndex
{
    // A box spanning more cells than this is kept aside and tested on every pick instead of filling the grid.
    private const int MaxCellsPerBox = 64;

    private readonly Dictionary<InGameProp, Entry> entries = [];
    private readonly Dictionary<long, List<Entry>> cells = [];
    private readonly List<Entry> wide = [];
    private readonly List<Entry> dirty = [];
    private readonly Stack<List<Entry>> spareCells = new();
    private long nextSequence;
    private float cellSize;
    private int countAtBuild = -1;

    public int Count => entries.Count;

    public bool Contains(InGameProp prop) => entries.ContainsKey(prop);

    /// <summary>Adds a prop as the latest registered (it loses ties to every earlier one).</summary>
    public void Add(InGameProp prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (entries.ContainsKey(prop))
        {
            return;
        }

        var entry = new Entry(this, prop, nextSequence++);
        entries.Add(prop, entry);
        entry.Watch(prop.propSprite);
        MarkDirty(entry);
    }

    public void Remove(InGameProp prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (!entries.Remove(prop, out var entry))
        {
            return;
        }

        entry.Watch(null);
        Unbucket(entry);
        entry.Removed = true;

        // A removed prop waiting for its box to be refreshed would otherwise stay reachable until the next pick,
        // and with it its whole stage (the lobby picks nothing).
        if (entry.Dirty)
        {
            entry.Dirty = false;
            dirty.Remove(entry);
        }

        if (entries.Count == 0)
        {
            ForgetCells();
        }
    }

    /// <summary>The prop's sprite renderer was replaced: watch the new one and refresh its box.</summary>
    public void RendererChanged(InGameProp prop)
    {
        if (prop is not null && entries.TryGetValue(prop, out var entry))
        {
            entry.Watch(prop.propSprite);
            MarkDirty(entry);
        }
    }

    /// <summary>Drops every prop and assigns the order of <paramref name="props"/> anew.</summary>
    public void Reset(IReadOnlyList<InGameProp> props)
    {
        ArgumentNullException.ThrowIfNull(props);
        foreach (var entry in entries.Values)
        {
            entry.Watch(null);
            entry.Removed = true;
        }

        entries.Clear();
        ForgetCells();
        for (var i = 0; i < props.Count; i++)
        {
            if (props[i] is { } p)
            {
                Add(p);
            }
        }
    }

    /// <summary>The prop a tap at <paramref name="world"/> picks, by the same rule as the linear scan.</summary>
    public InGameProp? Pick(Vector2 world)
    {
        Refresh();
        if (!float.IsFinite(world.X) || !float.IsFinite(world.Y))
        {
            // No finite cell holds such a point; the wide list still may (a box reaching to infinity).
            return Best(null, wide, world, null, long.MaxValue, float.MinValue).Best;
        }

        cells.TryGetValue(Key(Cell(world.X), Cell(world.Y)), out var cell);
        return Best(cell, wide, world, null, long.MaxValue, float.MinValue).Best;
    }

    private static (InGameProp? Best, long Sequence, float Priority) Best(List<Entry>? cell, List<Entry> aside, Vector2 world, InGameProp? best, long bestSequence, float bestPriority)
    {
        if (cell is not null)
        {
            (best, bestSequence, bestPriority) = Scan(cell, world, best, bestSequence, bestPriority);
        }

        return Scan(aside, world, best, bestSequence, bestPriority);
    }

    private static (InGameProp? Best, long Sequence, float Priority) Scan(List<Entry> list, Vector2 world, InGameProp? best, long bestSequence, float bestPriority)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            var box = e.Box;
            if (!InGamePropClick.Contains2D(box, world.X, world.Y))
            {
                continue;
            }

            var priority = -box.YMin;
            if (best is not null && (priority < bestPriority || (priority == bestPriority && e.Sequence > bestSequence)))
            {
                continue;
            }

            var p = e.Prop;
            if (!p.IsAlive() || !p.SceneObject.ActiveInHierarchy || !p.SceneObject.CompareTag(InGamePropClick.PropTag))
            {
                continue;
            }

            var r = p.propSprite;
            if (!r.IsAlive() || r.Sprite is null)
            {
                continue;
            }

            best = p;
            bestSequence = e.Sequence;
            bestPriority = priority;
        }

        return (best, bestSequence, bestPriority);
    }

    // Empties the grid (its cell lists are kept for reuse) and asks for a new cell size at the next pick.
    private void ForgetCells()
    {
        foreach (var list in cells.Values)
        {
            list.Clear();
            spareCells.Push(list);
        }

        cells.Clear();
        wide.Clear();
        dirty.Clear();
        countAtBuild = -1;
    }

    private void MarkDirty(Entry entry)
    {
        if (!entry.Dirty && !entry.Removed)
        {
            entry.Dirty = true;
            dirty.Add(entry);
        }
    }

    private void Refresh()
    {
        // The cell size follows the boxes: chosen when the first pick comes and again whenever the prop count
        // has doubled, so a grid built for a handful of props does not serve thousands.
        if (countAtBuild < 0 || entries.Count > (countAtBuild * 2) + 16)
        {
            Rebuild();
            return;
        }

        for (var i = 0; i < dirty.Count; i++)
        {
            var e = dirty[i];
            if (e.Removed)
            {
                continue;
            }

            e.Dirty = false;
            Unbucket(e);
            e.Box = BoxOf(e);
            Bucket(e);
        }

        dirty.Clear();
    }

    private void Rebuild()
    {
        ForgetCells();
        double sum = 0;
        var sized = 0;
        foreach (var e in entries.Values)
        {
            e.Dirty = false;
            e.Box = BoxOf(e);
            var extent = MathF.Max(e.Box.Width, e.Box.Height);
            if (float.IsFinite(extent) && extent > 0f)
            {
                sum += extent;
                sized++;
            }
        }

        cellSize = sized > 0 ? (float)(sum / sized) : 1f;
        foreach (var e in entries.Values)
        {
            Bucket(e);
        }

        countAtBuild = entries.Count;
    }

    private static Rect BoxOf(Entry e)
    {
        var r = e.Prop.IsAlive() ? e.Prop.propSprite : null;
        return r.IsAlive() ? r.WorldBounds : new Rect(float.NaN, float.NaN, 0f, 0f);
    }

    private void Bucket(Entry e)
    {
        var b = e.Box;
        if (float.IsNaN(b.XMin) || float.IsNaN(b.YMin) || float.IsNaN(b.XMax) || float.IsNaN(b.YMax))
        {
            // Such a box holds no point; it is boxed again when its prop changes.
            return;
        }

        if (!float.IsFinite(b.XMin) || !float.IsFinite(b.YMin) || !float.IsFinite(b.XMax) || !float.IsFinite(b.YMax))
        {
            e.Wide = true;
            wide.Add(e);
            return;
        }

        int x0 = Cell(b.XMin), x1 = Cell(b.XMax), y0 = Cell(b.YMin), y1 = Cell(b.YMax);
        if (((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > MaxCellsPerBox)
        {
            e.Wide = true;
            wide.Add(e);
            return;
        }

        e.CellX0 = x0;
        e.CellX1 = x1;
        e.CellY0 = y0;
        e.CellY1 = y1;
        e.InCells = true;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                var key = Key(x, y);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = spareCells.Count > 0 ? spareCells.Pop() : [];
                    cells.Add(key, list);
                }

                list.Add(e);
            }
        }
    }

    private void Unbucket(Entry e)
    {
        if (e.Wide)
        {
            wide.Remove(e);
            e.Wide = false;
        }

        if (!e.InCells)
        {
            return;
        }

        e.InCells = false;
        for (var x = e.CellX0; x <= e.CellX1; x++)
        {
            for (var y = e.CellY0; y <= e.CellY1; y++)
            {
                var key = Key(x, y);
                if (cells.TryGetValue(key, out var list))
                {
                    list.Remove(e);
                    if (list.Count == 0)
                    {
                        cells.Remove(key);
                        spareCells.Push(list);
                    }
                }
            }
        }
    }

    // Floor of the cell coordinate, clamped so that far boxes and points still land on one consistent cell.
    private int Cell(float v)
    {
        var c = MathF.Floor(v / cellSize);
        return c >= int.MaxValue ? int.MaxValue : c <= int.MinValue ? int.MinValue : (int)c;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private sealed class Entry
    {
        private readonly Action onChange;
        private SpriteRenderer? renderer;
        private Transform? transform;

        public Entry(PropPickIndex owner, InGameProp prop, long sequence)
        {
            Prop = prop;
            Sequence = sequence;
            onChange = () => owner.MarkDirty(this);
        }

        public InGameProp Prop { get; }

        public long Sequence { get; }

        public Rect Box { get; set; }

        public bool Dirty { get; set; }

        public bool Removed { get; set; }

        public bool Wide { get; set; }

        public bool InCells { get; set; }

        public int CellX0 { get; set; }

        public int CellX1 { get; set; }

        public int CellY0 { get; set; }

        public int CellY1 { get; set; }

        /// <summary>Follows the changes of <paramref name="next"/> (its transform and its box) instead of the last one.</summary>
        public void Watch(SpriteRenderer? next)
        {
            if (renderer is not null)
            {
                renderer.BoundsChanged -= onChange;
            }

            if (transform is not null)
            {
                transform.WorldChanged -= onChange;
            }

            renderer = next.IsAlive() ? next : null;
            transform = renderer?.Transform;
            if (renderer is not null)
            {
                renderer.BoundsChanged += onChange;
            }

            if (transform is not null)
            {
                transform.WorldChanged += onChange;
            }
        }
    }
}
