namespace Engine.Rendering;

/// <summary>
/// Named sorting layers in draw order (earlier layers are drawn first, below later ones).
/// The game's layers: "Default", "Page", "Popup", "Top".
/// </summary>
public sealed class SortingLayers
{
    private readonly List<string> names = ["Default", "Page", "Popup", "Top"];

    public IReadOnlyList<string> Names => names;

    /// <summary>Draw rank of a layer; unknown names rank as "Default".</summary>
    public int Rank(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return 0;
        }

        var i = names.IndexOf(name);
        return i < 0 ? 0 : i;
    }

    /// <summary>Adds a layer on top of the others (no-op when it exists).</summary>
    public void Add(string name)
    {
        if (!names.Contains(name))
        {
            names.Add(name);
        }
    }
}
