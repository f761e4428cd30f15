namespace ContentBuilder.Art;

/// <summary>
/// One atlas page being filled (maximal free rectangles): the free space is kept as every largest empty
/// rectangle, overlapping one another; placing a box splits each free rectangle it touches into the parts left
/// around it, and free rectangles inside others are dropped. Integer-only, so packing is the same on every run.
/// </summary>
public sealed class PackedPage
{
    private readonly List<(int X, int Y, int W, int H)> free = [];

    public PackedPage(int size) => free.Add((0, 0, size, size));

    /// <summary>The right edge of the rightmost box placed.</summary>
    public int UsedWidth { get; private set; }

    /// <summary>The bottom edge of the lowest box placed.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>Places a w x h box where <paramref name="rule"/> likes it best; false when it fits nowhere.</summary>
    public bool TryPlace(int w, int h, FitRule rule, out int x, out int y)
    {
        x = y = 0;
        var found = false;
        (long A, long B) best = (long.MaxValue, long.MaxValue);
        foreach (var f in free)
        {
            if (w > f.W || h > f.H)
            {
                continue;
            }

            var score = Score(f, w, h, rule);
            if (!found || score.A < best.A || (score.A == best.A && score.B < best.B))
            {
                found = true;
                best = score;
                x = f.X;
                y = f.Y;
            }
        }

        if (!found)
        {
            return false;
        }

        Split(x, y, w, h);
        UsedWidth = Math.Max(UsedWidth, x + w);
        UsedHeight = Math.Max(UsedHeight, y + h);
        return true;
    }

    private static (long A, long B) Score((int X, int Y, int W, int H) f, int w, int h, FitRule rule)
    {
        long dw = f.W - w, dh = f.H - h;
        return rule switch
        {
            FitRule.ShortSide => (Math.Min(dw, dh), Math.Max(dw, dh)),
            FitRule.LongSide => (Math.Max(dw, dh), Math.Min(dw, dh)),
            FitRule.Area => (((long)f.W * f.H) - ((long)w * h), Math.Min(dw, dh)),
            _ => (f.Y + h, f.X),
        };
    }

    private void Split(int x, int y, int w, int h)
    {
        var next = new List<(int X, int Y, int W, int H)>(free.Count + 4);
        foreach (var f in free)
        {
            if (x >= f.X + f.W || x + w <= f.X || y >= f.Y + f.H || y + h <= f.Y)
            {
                next.Add(f);
                continue;
            }

            if (x > f.X)
            {
                next.Add((f.X, f.Y, x - f.X, f.H));
            }

            if (x + w < f.X + f.W)
            {
                next.Add((x + w, f.Y, f.X + f.W - x - w, f.H));
            }

            if (y > f.Y)
            {
                next.Add((f.X, f.Y, f.W, y - f.Y));
            }

            if (y + h < f.Y + f.H)
            {
                next.Add((f.X, y + h, f.W, f.Y + f.H - y - h));
            }
        }

        free.Clear();
        for (var i = 0; i < next.Count; i++)
        {
            var a = next[i];
            var inside = false;
            for (var j = 0; j < next.Count && !inside; j++)
            {
                var b = next[j];

                // Of two equal rectangles the later one goes.
                inside = i != j && a.X >= b.X && a.Y >= b.Y && a.X + a.W <= b.X + b.W && a.Y + a.H <= b.Y + b.H && (a != b || i > j);
            }

            if (!inside)
            {
                free.Add(a);
            }
        }
    }
}
