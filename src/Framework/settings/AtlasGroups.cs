namespace Game.Framework;

/// <summary>
/// Which atlases only some groups of screens draw from, and which groups may come first after start-up. The app
/// decides what a group is (its game modes); the atlas manager only loads a group's atlases when the group is
/// entered and hands them back once another group has replaced it. An atlas not listed serves every group.
/// </summary>
public sealed class AtlasGroups
{
    private readonly Dictionary<Atlas, int[]> groupOnly;
    private readonly int[] first;

    /// <param name="groupOnly">Atlas to the groups that draw it (and nothing else does).</param>
    /// <param name="first">The groups start-up may enter first: their atlases load with the others at start-up.</param>
    public AtlasGroups(IReadOnlyDictionary<Atlas, int[]> groupOnly, IEnumerable<int> first)
    {
        ArgumentNullException.ThrowIfNull(groupOnly);
        ArgumentNullException.ThrowIfNull(first);
        this.groupOnly = groupOnly.ToDictionary(kv => kv.Key, kv => kv.Value.ToArray());
        this.first = first.ToArray();
    }

    /// <summary>Every atlas serves every group: everything loads at start-up and nothing is handed back.</summary>
    public static AtlasGroups None { get; } = new(new Dictionary<Atlas, int[]>(), []);

    /// <summary>The atlases that only some groups draw from.</summary>
    public IEnumerable<Atlas> GroupOnlyAtlases => groupOnly.Keys;

    /// <summary>Whether only some groups draw from the atlas (it is then loaded and released with them).</summary>
    public bool IsGroupOnly(Atlas atlas) => groupOnly.ContainsKey(atlas);

    /// <summary>Whether <paramref name="group"/> draws from the atlas.</summary>
    public bool Draws(int group, Atlas atlas) => !groupOnly.TryGetValue(atlas, out var groups) || Array.IndexOf(groups, group) >= 0;

    /// <summary>Whether start-up loads the atlas: every group draws it, or a group start-up may enter first does.</summary>
    public bool LoadsAtStartup(Atlas atlas) => !groupOnly.TryGetValue(atlas, out var groups) || groups.Any(g => Array.IndexOf(first, g) >= 0);
}
