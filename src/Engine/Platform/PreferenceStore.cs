namespace Engine.Platform;

/// <summary>
/// Stored preferences: integers and texts by key in "preferences.json" in the data folder. A missing file is
/// an empty store; a file that exists but cannot be read throws <see cref="StoreFileException"/> at
/// construction and is never written over.
/// </summary>
public sealed class PreferenceStore : KeyValueFile
{
    public const string FileName = "preferences.json";

    public PreferenceStore(string path)
        : base(path, null)
    {
    }

    public static PreferenceStore InFolder(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        return new PreferenceStore(folder.File(FileName));
    }

    public int GetInt(string key, int defaultValue = 0) => TryGetInt(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => SetNode(key, value);

    public string GetString(string key, string defaultValue = "") => GetRaw(key) ?? defaultValue;

    public void SetString(string key, string value) => SetNode(key, value);
}
