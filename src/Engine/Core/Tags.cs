namespace Engine.Core;

/// <summary>
/// Objects by tag, in creation order, so "all active objects with a tag" comes back in a stable order.
/// </summary>
public sealed class Tags
{
    public const string Untagged = "Untagged";

    private readonly Dictionary<string, List<SceneObject>> byTag = new(StringComparer.Ordinal);

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (byTag.TryGetValue(tag, out var list))
        {
            foreach (var o in list)
            {
                if (o.ActiveInHierarchy)
                {
                    return o;
                }
            }
        }

        return null;
    }

    /// <summary>Every active object with the tag, oldest first.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        if (byTag.TryGetValue(tag, out var list))
        {
            foreach (var o in list)
            {
                if (o.ActiveInHierarchy)
                {
                    result.Add(o);
                }
            }
        }

        return result;
    }

    internal void Move(SceneObject obj, string from, string to)
    {
        if (from != Untagged && byTag.TryGetValue(from, out var old))
        {
            old.Remove(obj);
        }

        if (to == Untagged)
        {
            return;
        }

        if (!byTag.TryGetValue(to, out var list))
        {
            byTag[to] = list = [];
        }

        // Keep creation order so the answer does not depend on when a tag was set.
        var index = list.FindIndex(o => o.Id > obj.Id);
        if (index < 0)
        {
            list.Add(obj);
        }
        else
        {
            list.Insert(index, obj);
        }
    }

    internal void Remove(SceneObject obj)
    {
        if (obj.Tag != Untagged && byTag.TryGetValue(obj.Tag, out var list))
        {
            list.Remove(obj);
        }
    }
}
