using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// What a desktop stand-in would have sent to its outside service: one JSON object a line in
/// services/{name}.jsonl under the data folder. Writing failures are logged, never thrown.
/// </summary>
public static class ServiceJournal
{
    /// <summary>Size at which a journal is rolled over to "{name}.jsonl.1".</summary>
    public const long MaxBytes = 1024 * 1024;

    private static readonly Lock Gate = new();

    public static void Append(string name, object record) => Append(EngineHost.Current, name, record);

    /// <summary>The same, for a caller off the main thread (where there is no current host).</summary>
    public static void Append(EngineHost? host, string name, object record)
    {
        var folder = host?.Singletons.Get<Game.Boot.GameSettings>()?.DataFolder.Path;
        if (folder is null)
        {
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

            var line = JsonSerializer.Serialize(record) + "\n";
            lock (Gate)
            {
                File.AppendAllText(path, line);
            }
        }
        catch (IOException e)
        {
            host?.Log.Warning($"Service journal {name}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            host?.Log.Warning($"Service journal {name}: {e.Message}");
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
