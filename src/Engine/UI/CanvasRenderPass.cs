using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws the canvases after the world pass: canvases by (sorting layer rank, sorting order, creation order),
/// inside each in hierarchy order. Quads go to <see cref="IRenderer.Draw"/>; masks become
/// <see cref="IRenderer.SetScissor"/>, materials <see cref="IRenderer.SetMaterial"/>. Graphics fully faded out
/// or clipped away are skipped.
/// <para>To batch by texture, graphics inside a canvas may be drawn earlier than their hierarchy place when
/// that cannot change the picture: a graphic only moves ahead of graphics it does not overlap on screen or
/// that share its texture, material and mask. So a list of rows (background sprite, label) draws all
/// backgrounds, then all labels, in two batches instead of two per row.</para>
/// </summary>
public sealed class CanvasRenderPass : IRenderPass
{
    /// <summary>The render order of the canvas pass (the world pass draws before it).</summary>
    public const int Order = 1000;

    private readonly CanvasSystem ui;
    private readonly OrderComparer comparer;
    private int[] order = new int[64];
    private int[] depth = new int[64];
    private int[] group = new int[64];
    private Rect[] bounds = new Rect[64];
    private GroupKey[] groupKeys = new GroupKey[16];
    private int groupCount;
    private int[] stamp = new int[64];
    private int[] cellHead = new int[64];
    private int[] entryItem = new int[256];
    private int[] entryNext = new int[256];
    private int entryCount;
    private int gridColumns = 1;
    private int gridRows = 1;
    private float cellSize = 64f;
    private readonly Comparison<int> compare;

    internal CanvasRenderPass(CanvasSystem ui)
    {
        this.ui = ui;
        comparer = new OrderComparer(this);
        compare = comparer.Compare;
    }

    public int RenderOrder => Order;

    /// <summary>Reorder non-overlapping graphics so that runs of one texture batch (on by default).</summary>
    public bool ReorderForBatching { get; set; } = true;

    /// <summary>Graphics drawn in the last frame.</summary>
    public int LastGraphicCount { get; private set; }

    public void Render(EngineHost host, IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ui.Prepare();
        var clips = ui.Clips;
        Rect? scissor = null;
        Material? material = null;
        var drawn = 0;
        var batches = ui.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var m = batch.WorldToScreen;
            var items = batch.Items;
            var count = Plan(batch);
            for (var k = 0; k < count; k++)
            {
                var item = items[order[k]];
                Rect? want = item.Clip >= 0 ? clips[item.Clip] : null;
                if (want != scissor)
                {
                    renderer.SetScissor(want);
                    scissor = want;
                }

                var g = item.Graphic;
                var drawWith = g.MaterialForRendering;
                if (drawWith != material)
                {
                    renderer.SetMaterial(drawWith);
                    material = drawWith;
                }

                g.Draw(renderer, m, item.Alpha);
                drawn++;
            }
        }

        if (scissor is not null)
        {
            renderer.SetScissor(null);
        }

        if (material is not null)
        {
            renderer.SetMaterial(null);
        }

        LastGraphicCount = drawn;
    }

    /// <summary>Fills <see cref="order"/> with the items to draw, in drawing order; returns how many.</summary>
    private int Plan(UiCanvasBatch batch)
    {
        var items = batch.Items;
        Grow(items.Count);
        var clips = ui.Clips;
        var n = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Alpha <= 0f)
            {
                continue;
            }

            if (item.Clip >= 0 && (clips[item.Clip].Width <= 0f || clips[item.Clip].Height <= 0f))
            {
                continue;
            }

            var mesh = item.Graphic.Mesh;
            if (mesh.Count == 0)
            {
                continue;
            }

            order[n++] = i;
        }

        if (!ReorderForBatching || n < 3)
        {
            return n;
        }

        var m = batch.WorldToScreen;
        var plan = batch.Canvas.Plan;
        if (plan.Matches(items, order, n, m))
        {
            plan.CopyOrder(order);
            return n;
        }

        groupCount = 0;
        PrepareGrid(n);
        for (var k = 0; k < n; k++)
        {
            var item = items[order[k]];
            var g = item.Graphic;
            var mesh = g.Mesh;
            var bk = ScreenBounds(mesh.Bounds, g.RectTransform!.LocalToWorld * m);
            bounds[k] = bk;
            group[k] = GroupOf(item, k);
            depth[k] = 0;
            if (bk.Width <= 0f || bk.Height <= 0f)
            {
                continue;
            }

            // Only graphics sharing a grid cell can overlap: test those exactly, each once.
            CellRange(bk, out var cx0, out var cy0, out var cx1, out var cy1);
            var d = 0;
            for (var cy = cy0; cy <= cy1; cy++)
            {
                for (var cx = cx0; cx <= cx1; cx++)
                {
                    for (var e = cellHead[(cy * gridColumns) + cx]; e >= 0; e = entryNext[e])
                    {
                        var j = entryItem[e];
                        if (stamp[j] == k)
                        {
                            continue;
                        }

                        stamp[j] = k;
                        if (!bounds[j].Overlaps(bk))
                        {
                            continue;
                        }

                        var need = group[j] == group[k] ? depth[j] : depth[j] + 1;
                        if (need > d)
                        {
                            d = need;
                        }
                    }
                }
            }

            depth[k] = d;
            for (var cy = cy0; cy <= cy1; cy++)
            {
                for (var cx = cx0; cx <= cx1; cx++)
                {
                    AddEntry((cy * gridColumns) + cx, k);
                }
            }
        }

        // Sort positions 0..n of the plan by (depth, state group, hierarchy place).
        for (var k = 0; k < n; k++)
        {
            comparer.Slot[k] = k;
        }

        comparer.Slot.AsSpan(0, n).Sort(compare);
        for (var k = 0; k < n; k++)
        {
            comparer.Scratch[k] = order[comparer.Slot[k]];
        }

        plan.Store(items, order, comparer.Scratch, n, m);
        Array.Copy(comparer.Scratch, order, n);
        return n;
    }

    /// <summary>The state group of an item: the first earlier item drawn with the same texture, material and mask.</summary>
    private int GroupOf(in UiDrawItem item, int k)
    {
        var mesh = item.Graphic.Mesh;
        if (mesh.HasSingleTexture)
        {
            for (var i = 0; i < groupCount; i++)
            {
                ref var key = ref groupKeys[i];
                if (key.Texture == mesh.SingleTexture && key.Material == item.Graphic.MaterialForRendering && key.Clip == item.Clip)
                {
                    return key.First;
                }
            }

            if (groupCount == groupKeys.Length)
            {
                Array.Resize(ref groupKeys, groupKeys.Length * 2);
            }

            groupKeys[groupCount++] = new GroupKey(mesh.SingleTexture, item.Graphic.MaterialForRendering, item.Clip, k);
        }

        return k;
    }

    /// <summary>A grid of about 32 cells across the screen, emptied, for the overlap search.</summary>
    private void PrepareGrid(int n)
    {
        var w = Math.Max(1, ui.Host.ScreenWidth);
        var h = Math.Max(1, ui.Host.ScreenHeight);
        cellSize = MathF.Max(16f, MathF.Max(w, h) / 32f);
        gridColumns = Math.Max(1, (int)MathF.Ceiling(w / cellSize));
        gridRows = Math.Max(1, (int)MathF.Ceiling(h / cellSize));
        var cells = gridColumns * gridRows;
        if (cellHead.Length < cells)
        {
            cellHead = new int[cells];
        }

        Array.Fill(cellHead, -1, 0, cells);
        if (stamp.Length < n)
        {
            stamp = new int[Math.Max(n, stamp.Length * 2)];
        }

        Array.Fill(stamp, -1, 0, n);
        entryCount = 0;
    }

    /// <summary>The cells a screen box touches, clamped to the grid (off-screen parts share the edge cells).</summary>
    private void CellRange(Rect r, out int cx0, out int cy0, out int cx1, out int cy1)
    {
        cx0 = Math.Clamp((int)MathF.Floor(r.XMin / cellSize), 0, gridColumns - 1);
        cx1 = Math.Clamp((int)MathF.Floor(r.XMax / cellSize), 0, gridColumns - 1);
        cy0 = Math.Clamp((int)MathF.Floor(r.YMin / cellSize), 0, gridRows - 1);
        cy1 = Math.Clamp((int)MathF.Floor(r.YMax / cellSize), 0, gridRows - 1);
    }

    private void AddEntry(int cell, int item)
    {
        if (entryCount == entryItem.Length)
        {
            Array.Resize(ref entryItem, entryItem.Length * 2);
            Array.Resize(ref entryNext, entryNext.Length * 2);
        }

        entryItem[entryCount] = item;
        entryNext[entryCount] = cellHead[cell];
        cellHead[cell] = entryCount;
        entryCount++;
    }

    private static Rect ScreenBounds(Rect local, in Matrix3x2 m)
    {
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        var c = Vector2.Transform(local.Max, m);
        var d = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private void Grow(int count)
    {
        if (order.Length >= count)
        {
            return;
        }

        var size = Math.Max(count, order.Length * 2);
        order = new int[size];
        depth = new int[size];
        group = new int[size];
        bounds = new Rect[size];
        comparer.Slot = new int[size];
        comparer.Scratch = new int[size];
    }

    private readonly record struct GroupKey(ITexture? Texture, Material? Material, int Clip, int First);

    private sealed class OrderComparer(CanvasRenderPass pass) : IComparer<int>
    {
        public int[] Slot { get; set; } = new int[64];

        public int[] Scratch { get; set; } = new int[64];

        public int Compare(int x, int y)
        {
            var dx = pass.depth[x];
            var dy = pass.depth[y];
            if (dx != dy)
            {
                return dx.CompareTo(dy);
            }

            var gx = pass.group[x];
            var gy = pass.group[y];
            return gx != gy ? gx.CompareTo(gy) : x.CompareTo(y);
        }
    }
}
