namespace Engine.Physics;

/// <summary>Orders colliders by their object's creation, then their own.</summary>
internal sealed class ColliderCreationOrder : IComparer<Collider2D>
{
    public static readonly ColliderCreationOrder Instance = new();

    /// <summary>Cached delegate: sorting with an <see cref="IComparer{T}"/> would wrap it in a new delegate every call.</summary>
    public static readonly Comparison<Collider2D> Comparison = Instance.Compare;

    public int Compare(Collider2D? a, Collider2D? b)
    {
        if (a is null || b is null)
        {
            return a is null ? (b is null ? 0 : -1) : 1;
        }

        var c = a.SceneObject.Id.CompareTo(b.SceneObject.Id);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
