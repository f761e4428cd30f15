using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Platform;

/// <summary>A small JSON object file of keys and values, written atomically on every change.</summary>
public abstract class KeyValueFile
{
    private readonly JsonObject values;
    private readonly UnixFileMode? mode;

    protected KeyValueFile(string path, UnixFileMode? mode)
    {
        FilePath = Path.GetFullPath(path);
        this.mode = mode;
        values = Read(FilePath);
    }

    public string FilePath { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public IEnumerable<string> Keys => values.Select(kv => kv.Key).ToArray();

    protected string? GetRaw(string key) => values.TryGetPropertyValue(key, out var node) && node is JsonValue v ? v.ToString() : null;

    protected bool TryGetInt(string key, out int value)
    {
        value = 0;
        return values.TryGetPropertyValue(key, out var node) && node is JsonValue v && v.TryGetValue(out value);
    }

    protected void SetNode(string key, JsonNode? node)
    {
        values[key] = node;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    /// <summary>Where a failed write goes instead of throwing (the game turns saving off and tells the player);
    /// null lets the failure throw to the caller. The change stays in memory either way.</summary>
    public Action<string, Exception>? WriteFailed { get; set; }

    /// <summary>While set, changes stay in memory and nothing is written (saving is off for the process).</summary>
    public bool WritingOff { get; set; }

    private void Save()
    {
        if (WritingOff)
        {
            return;
        }

        var text = values.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        if (WriteFailed is not { } failed)
        {
            AtomicFile.WriteAllText(FilePath, text, mode);
            return;
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, text, mode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            failed(FilePath, e);
        }
    }

    private static JsonObject Read(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreFileException($"Cannot read {path}: {e.Message}", e);
        }

        // The parser's exception quotes the text around the fault and is not kept (see JsonFileError).
        try
        {
            var start = bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
            var text = System.Text.Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
            return JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }) as JsonObject
                ?? throw new StoreFileException($"{path} does not hold a JSON object.");
        }
        catch (JsonException e)
        {
            throw new StoreFileException($"Cannot read {path}: {JsonFileError.Describe(e, bytes.AsSpan(bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0))}.");
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];
}
