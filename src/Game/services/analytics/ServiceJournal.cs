using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine;
using Game.App;

namespace Game.Services;

/// <summary>
/// What a desktop stand-in would have sent to its outside service: one JSON object a line in
/// services/{name}.jsonl under the data folder. A refused write is reported to the data folder's write guard
/// (once, and saving turns off), never thrown; nothing is written once saving is off.
/// </summary>
public static class ServiceJournal
{
    /// <summary>Size at which a journal is rolled over to "{name}.jsonl.1".</summary>
    public const long MaxBytes = 1024 * 1024;

    private static readonly Lock Gate = new();

    public static void Append(string name, IReadOnlyDictionary<string, object?> record) => Append(EngineHost.Current, name, record);

    /// <summary>The same, for a caller off the main thread (where there is no current host).</summary>
    public static void Append(EngineHost? host, string name, IReadOnlyDictionary<string, object?> record)
    {
        var folder = host?.Singletons.Get<Game.Boot.GameSettings>()?.DataFolder.Path;
        if (folder is null || DataWriteGuard.IsOff(host))
        {
            // Once a write of the data folder failed, nothing more is written there in this process.
            return;
        }

        try
        {
            var dir = Path.Combine(folder, "services");
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, name + ".jsonl");
            if (File.Exists(path) && new FileInfo(path).Length > MaxBytes)
            {
                // Keep one older generation so a long-running install does not grow the folder for ever.
                File.Move(path, path + ".1", overwrite: true);
            }

            var line = ToJson(record) + "\n";
            lock (Gate)
            {
                File.AppendAllText(path, line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DataWriteGuard.ReportOn(host, Path.Combine(folder, "services", name + ".jsonl"), e.Message, "Service journal " + name);
        }
    }

    /// <summary>
    /// One record as a JSON object, written field by field: null, text, true/false, numbers (an enumeration as its
    /// number), JSON values, dictionaries as objects and other sequences as arrays; any other value as its
    /// invariant text.
    /// </summary>
    internal static string ToJson(IReadOnlyDictionary<string, object?> record)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            WriteValue(writer, record);
        }

        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int or long or short or sbyte or byte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong big:
                writer.WriteNumberValue(big);
                break;
            case float single:
                writer.WriteNumberValue(single);
                break;
            case double real:
                writer.WriteNumberValue(real);
                break;
            case decimal money:
                writer.WriteNumberValue(money);
                break;
            case Enum:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case JsonElement element:
                element.WriteTo(writer);
                break;
            case System.Text.Json.Nodes.JsonNode node:
                node.WriteTo(writer);
                break;
            case IDictionary map:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in map)
                {
                    writer.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? string.Empty);
                    WriteValue(writer, entry.Value);
                }

                writer.WriteEndObject();
                break;
            case IEnumerable<KeyValuePair<string, object?>> fields:
                writer.WriteStartObject();
                foreach (var (key, field) in fields)
                {
                    writer.WritePropertyName(key);
                    WriteValue(writer, field);
                }

                writer.WriteEndObject();
                break;
            case IEnumerable items:
                writer.WriteStartArray();
                foreach (var item in items)
                {
                    WriteValue(writer, item);
                }

                writer.WriteEndArray();
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>The game clock now as ISO-8601 text (the device clock before the game clock is set), for a record's "time".</summary>
    public static string Now()
    {
        var time = GameRoot.GetInstance()?.TimeSystem.GetCurTime() ?? DeviceClock.LocalNow();
        return time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Every record of a journal, oldest first (tests).</summary>
    public static IReadOnlyList<JsonElement> Read(string dataFolder, string name)
    {
        var path = Path.Combine(dataFolder, "services", name + ".jsonl");
        if (!File.Exists(path))
        {
            return [];
        }

        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }
}
