namespace Brindlow;

/// <summary>
/// The registry of design tables (the settings asset "Tables"). <see cref="Load"/> registers each table under
/// its class and indexes it, in list order; an authoring error stops at that table, leaving the later ones
/// unregistered.
/// </summary>
public sealed class Tables : SingletonAsset<Tables>, ILoader
{
    private readonly List<Table> tableList = [];
    private readonly Dictionary<Type, Table> tableDic = [];

    public IReadOnlyList<Table> TableList => tableList;

    public T? GetTable<T>()
        where T : Table => tableDic.TryGetValue(typeof(T), out var t) ? (T)t : null;

    /// <summary>Replaces any table of that class (and empty entries) with <paramref name="table"/>.</summary>
    public void AddTable(Type tableType, Table table)
    {
        ArgumentNullException.ThrowIfNull(table);
        tableList.RemoveAll(t => t is null || t.GetType() == tableType);
        tableList.Add(table);
    }

    public void Load()
    {
        tableDic.Clear();
        foreach (var table in tableList)
        {
            tableDic[table.GetType()] = table;
            table.Load();
        }
    }
}
