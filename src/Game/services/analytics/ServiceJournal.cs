using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// What a desktop stand-in would have sent to its outside service: one JSON object a line in
/// services/{name}.jsonl under the data folder. Writing failures are logged, never thrown.
/// </summary>
public static class ServiceJournal
{
    public static void Append(string name, object record)
    {
        var host = EngineHost.Current;
        var folder = host?.Singletons.Get<GameLaunchOptions>()?.DataFolder;
        if (folder is null)
        {
            return;
        }

        try
        {
            var dir = Path.Combine(folder, "services");
            Directory.CreateDirectory(dir);
            File.AppendAllText(Path.Combine(dir, name + ".jsonl"), JsonSerializer.Serialize(record) + "\n");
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
