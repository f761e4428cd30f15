using Game.Framework;

namespace Game.App.Save;

public sealed partial class UserDataSystem
{
    /// <summary>The counter under a key made from the member's name (and arguments joined by "_"); 0 when missing.</summary>
    public int GetRecordCount(Config.RecordCountKeys key, params object[] args) => GetRecordCount(RecordKey(Enum.GetName(key) ?? key.ToString(), args));

    public int GetRecordCount(string key) => FindCount(key)?.Count ?? 0;

    /// <summary>Adds to a counter (created on first use). Does not mark the data dirty.</summary>
    public void AddRecordCount(Config.RecordCountKeys key, int add = 1, params object[] args) => AddRecordCount(RecordKey(Enum.GetName(key) ?? key.ToString(), args), add);

    public void AddRecordCount(string key, int add = 1)
    {
        var r = FindCount(key);
        if (r is null)
        {
            Recordcount.Add(r = new RecordCount { Idx = key });
        }

        r.Count += add;
    }

    /// <summary>Sets an existing counter back to 0; a key without a counter stays without one.</summary>
    public void ResetRecordCount(Config.RecordCountKeys key, params object[] args) => ResetRecordCount(RecordKey(Enum.GetName(key) ?? key.ToString(), args));

    public void ResetRecordCount(string key)
    {
        if (FindCount(key) is { } r)
        {
            r.Count = 0;
        }
    }

    /// <summary>The value under a key; -1 when missing.</summary>
    public long GetRecordValue(Config.RecordKeys key, params object[] args) => GetRecordValue(RecordKey(Enum.GetName(key) ?? key.ToString(), args));

    public long GetRecordValue(string key) => FindValue(key)?.Value ?? -1;

    /// <summary>Sets a value (created on first use) and marks the data dirty.</summary>
    public void SetRecordValue(Config.RecordKeys key, long value, params object[] args) => SetRecordValue(RecordKey(Enum.GetName(key) ?? key.ToString(), args), value);

    public void SetRecordValue(string key, long value)
    {
        var r = FindValue(key);
        if (r is null)
        {
            Recordvalue.Add(r = new RecordValue { Idx = key });
        }

        r.Value = value;
        Save(false);
    }

    public static string RecordKey(string name, object[] args) =>
        args is null || args.Length == 0 ? name : name + "_" + string.Join("_", args.Select(a => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture)));

    // Plain loops rather than List.Find with a capturing lambda: the clock reads and writes records every second,
    // and a closure a call was most of a stage's garbage.
    private RecordCount? FindCount(string key)
    {
        foreach (var r in Recordcount)
        {
            if (r.Idx == key)
            {
                return r;
            }
        }

        return null;
    }

    private RecordValue? FindValue(string key)
    {
        foreach (var r in Recordvalue)
        {
            if (r.Idx == key)
            {
                return r;
            }
        }

        return null;
    }
}
