namespace Engine.Rendering;

/// <summary>World draw order: sorting layer rank, sorting order, higher y first (lower things in front), then creation order.</summary>
internal sealed class WorldSortComparer : IComparer<WorldSortKey>
{
    public static readonly WorldSortComparer Instance = new();

    /// <summary>Cached delegate: sorting with an <see cref="IComparer{T}"/> would wrap it in a new delegate every call.</summary>
    public static readonly Comparison<WorldSortKey> Comparison = Instance.Compare;

    public int Compare(WorldSortKey a, WorldSortKey b)
    {
        var c = a.LayerRank.CompareTo(b.LayerRank);
        if (c != 0)
        {
            return c;
        }

        c = a.Order.CompareTo(b.Order);
        if (c != 0)
        {
            return c;
        }

        c = b.Y.CompareTo(a.Y);
        if (c != 0)
        {
            return c;
        }

        c = a.ObjectId.CompareTo(b.ObjectId);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
