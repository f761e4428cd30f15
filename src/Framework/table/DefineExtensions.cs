namespace Brindlow;

/// <summary>Look-ups of integer tunables in the Define table.</summary>
public static class DefineExtensions
{
    /// <summary>The value of a Define row, or <paramref name="fallback"/> when the table or the row is missing.</summary>
    public static int GetDefine(string key, int fallback = 0)
    {
        var row = Tables.Instance?.GetTable<Define>()?.GetData(key);
        return row?.value ?? fallback;
    }

    public static bool TryGetDefine(string key, out int value)
    {
        var row = Tables.Instance?.GetTable<Define>()?.GetData(key);
        value = row?.value ?? 0;
        return row is not null;
    }
}
