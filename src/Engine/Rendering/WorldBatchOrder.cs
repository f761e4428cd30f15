using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Reorders the world's sorted renderers so that quads of one texture and material go out together, keeping the
/// painter's order wherever two of them may overlap. Each renderer gets the earliest level at which it can be
/// drawn: no lower than any earlier renderer it may overlap, one higher when that one has another texture or
/// material. Drawing level by level, each level one run per texture and material (in the order they first came up),
/// in the sorted order inside a run, gives the same picture with fewer draw calls. "May overlap" is judged on a
/// grid of cells over the renderers' bounds, per cell keeping the highest level drawn there and its key (a level
/// never holds two keys in one cell, as the second would have had to go higher); sharing a cell counts as
/// overlapping, which only ever costs a batch. Renderers other than sprites (particles, whose quads may leave their
/// bounds) are barriers: nothing moves across them. Reuses its buffers: steady-state frames allocate nothing.
/// </summary>
internal sealed class WorldBatchOrder
{
    private const int GridSide = 32;
    private const int Cells = GridSide * GridSide;
    private const int IndexBits = 24;
    private const int KeyBits = 20;

    // Levels grow by at most two a renderer, so this many keep the level clear of the sort key's sign bit.
    private const int MaxItems = 1 << 18;

    private readonly int[] topLevel = new int[Cells];
    private readonly int[] topKey = new int[Cells];
    private readonly Dictionary<(ITexture Texture, Material? Material), int> keyIds = [];
    private long[] order = new long[64];

    /// <summary>Answers the draw order of <paramref name="items"/> (sorted in painter's order) as indices into it.</summary>
    public ReadOnlySpan<long> Reorder(ReadOnlySpan<WorldSortKey> items, out long indexMask)
    {
        indexMask = (1L << IndexBits) - 1;
        var n = items.Length;
        if (order.Length < n)
        {
            Array.Resize(ref order, Math.Max(n, order.Length * 2));
        }

        if (n < 2 || n > MaxItems || !TryBounds(items, out var area))
        {
            for (var i = 0; i < n; i++)
            {
                order[i] = i;
            }

            return order.AsSpan(0, n);
        }

        Array.Fill(topLevel, -1);
        Array.Fill(topKey, -1);
        keyIds.Clear();
        var cellW = area.Width / GridSide;
        var cellH = area.Height / GridSide;
        var floor = 0;
        var highest = -1;
        for (var i = 0; i < n; i++)
        {
            var r = items[i].Renderer;
            int level;
            if (r is not SpriteRenderer { Sprite: { } sprite } sprites || keyIds.Count >= (1 << KeyBits) - 1)
            {
                // A barrier: after everything before it and before everything after it, alone at its level.
                level = highest + 1;
                floor = level + 1;
                order[i] = ((long)level << (IndexBits + KeyBits)) | ((long)((1 << KeyBits) - 1) << IndexBits) | (uint)i;
                highest = level;
                continue;
            }

            if (!keyIds.TryGetValue((sprite.Texture, sprites.Material), out var key))
            {
                key = keyIds.Count;
                keyIds.Add((sprite.Texture, sprites.Material), key);
            }

            var b = items[i].Bounds;
            var x0 = Cell(b.XMin, area.XMin, cellW);
            var x1 = Cell(b.XMax, area.XMin, cellW);
            var y0 = Cell(b.YMin, area.YMin, cellH);
            var y1 = Cell(b.YMax, area.YMin, cellH);
            level = floor;
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var c = (y * GridSide) + x;
                    level = Math.Max(level, topKey[c] == key ? topLevel[c] : topLevel[c] + 1);
                }
            }

            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var c = (y * GridSide) + x;
                    topKey[c] = key;
                    topLevel[c] = level;
                }
            }

            highest = Math.Max(highest, level);
            order[i] = ((long)level << (IndexBits + KeyBits)) | ((long)key << IndexBits) | (uint)i;
        }

        var span = order.AsSpan(0, n);
        span.Sort();
        return span;
    }

    /// <summary>The union of the items' bounds; false when it is empty or not finite (then nothing is reordered).</summary>
    private static bool TryBounds(ReadOnlySpan<WorldSortKey> items, out Rect area)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (ref readonly var item in items)
        {
            var b = item.Bounds;
            x0 = MathF.Min(x0, b.XMin);
            y0 = MathF.Min(y0, b.YMin);
            x1 = MathF.Max(x1, b.XMax);
            y1 = MathF.Max(y1, b.YMax);
        }

        area = new Rect(x0, y0, x1 - x0, y1 - y0);
        return float.IsFinite(area.Width) && float.IsFinite(area.Height) && area.Width > 0f && area.Height > 0f;
    }

    private static int Cell(float v, float min, float size) => Math.Clamp((int)((v - min) / size), 0, GridSide - 1);
}
