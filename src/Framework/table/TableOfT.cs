using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine;

namespace Brindlow;

/// <summary>
/// A read-only design table: rows in authoring order (<see cref="DataList"/>) and a dictionary by key.
/// Int keys are parsed as invariant decimal integers; pair keys ((int, int), (int, string) ...) from the first
/// and second key texts. An unparsable key or a repeated pair key is an authoring error that stops the load at
/// that row (rows before it stay indexed); a repeated single key keeps its first row, with a warning.
/// </summary>
public abstract class Table<T_Data, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] T_KEY> : Table
    where T_Data : class, new()
    where T_KEY : notnull
{
    private List<string> mFirstKey = [];
    private List<string> mSecondKey = [];
    private List<T_Data> mDataList = [];
    private readonly Dictionary<T_KEY, T_Data> dicData = [];

    public T_Data? GenericDataType { get; set; }

    public T_Data? CheatData { get; set; }

    public List<T_Data> DataList
    {
        get => mDataList;
        set => mDataList = value ?? [];
    }

    public List<string> FirstKey
    {
        get => mFirstKey;
        set => mFirstKey = value ?? [];
    }

    public List<string> SecondKey
    {
        get => mSecondKey;
        set => mSecondKey = value ?? [];
    }

    internal override bool HasPairKey => IsPair;

    /// <summary>The row under <paramref name="key"/>, or null.</summary>
    public T_Data? GetData(T_KEY key) => dicData.TryGetValue(key, out var row) ? row : null;

    public IReadOnlyCollection<T_KEY> GetKeys => dicData.Keys;

    public void RemoveCheatData() => CheatData = null;

    public override void Load()
    {
        dicData.Clear();
        var firstRow = new Dictionary<T_KEY, int>();
        for (var i = 0; i < mFirstKey.Count && i < mDataList.Count; i++)
        {
            var key = ParseKey(i);
            if (dicData.TryAdd(key, mDataList[i]))
            {
                firstRow[key] = i;
            }
            else if (IsPair)
            {
                throw new AuthoringException($"Table {TableName}: row {i + 1} repeats the key '{Describe(i)}'");
            }
            else
            {
                // A single key keeps its first row; the later one stays only in DataList. The content check refuses
                // such data before it ships, so this is a warning for hand-edited tables.
                EngineHost.Current?.Log.Warning($"Table {TableName}: row {i + 1} repeats the key '{Describe(i)}' of row {firstRow[key] + 1}; the first row is kept");
            }
        }
    }

    internal override void Fill(IReadOnlyList<string> firstKeys, IReadOnlyList<string> secondKeys, System.Collections.IList rows)
    {
        mFirstKey = [.. firstKeys];
        mSecondKey = [.. secondKeys];
        mDataList = rows.Cast<T_Data>().ToList();
    }

    private string Describe(int i) => mSecondKey.Count > i && IsPair ? $"{mFirstKey[i]}, {mSecondKey[i]}" : mFirstKey[i];

    private static bool IsPair => typeof(T_KEY).IsGenericType && typeof(T_KEY).GetGenericTypeDefinition() == typeof(ValueTuple<,>);

    private T_KEY ParseKey(int i)
    {
        if (IsPair)
        {
            var args = typeof(T_KEY).GetGenericArguments();
            var second = i < mSecondKey.Count ? mSecondKey[i] : string.Empty;
            var a = ParseComponent(args[0], mFirstKey[i], i);
            var b = ParseComponent(args[1], second, i);
            return (T_KEY)Activator.CreateInstance(typeof(T_KEY), a, b)!;
        }

        return (T_KEY)ParseComponent(typeof(T_KEY), mFirstKey[i], i);
    }

    private object ParseComponent(Type type, string text, int i)
    {
        if (type == typeof(string))
        {
            return text;
        }

        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            return n;
        }

        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
        {
            return f;
        }

        throw new AuthoringException($"Table {TableName}: row {i + 1} key '{text}' is not a {type.Name}");
    }
}
