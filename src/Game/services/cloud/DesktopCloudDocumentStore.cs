/*
 * Keeps cloud documents as JSON files and answers through callbacks. SetDocument and GetDocument
 * journal the call at once, then leave the rest to ServiceDelay, which runs it later and catches
 * what it throws. In that delayed step the configured failure is tested first, then File turns the
 * path into a file name, and only then is the disk touched. Problems with the path or the disk
 * reach the caller as a failed result.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;

namespace Game.Services;

/// <summary>
/// The cloud document store stand-in: one JSON file per document under services/cloud/ in the data folder
/// ("USERDATA/abc" is services/cloud/USERDATA/abc.json), written atomically, after the settings' delay, with
/// every call journaled. A path whose parts are not plain ids is refused, never used.
/// </summary>
public sealed class DesktopCloudDocumentStore(EngineHost host, CloudSettings settings) : ICloudDocumentStore
{
    public bool PersistenceEnabled { get; private set; } = true;

    public void SetPersistenceEnabled(bool enabled)
    {
        PersistenceEnabled = enabled;
        Journal("persistence", null, ("enabled", enabled));
    }

    public void SetDocument(string path, JsonObject fields, Action<bool, string?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(fields);
        // Serialized before the delay, so changes the caller makes to fields afterwards do not
        // reach the file.
        var text = fields.ToJsonString();
        Journal("set", path, ("bytes", text.Length), ("fail", settings.FailWrite));
        ServiceDelay.After(host, settings.Seconds, () =>
        {
            if (settings.FailWrite)
            {
                onComplete(false, "unavailable");
                return;
            }

            if (File(path) is not { } file)
            {
                onComplete(false, "invalid document path");
                return;
            }

            try
            {
                // The first document of a collection finds no folder yet; for an existing folder
                // this does nothing.
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                AtomicFile.WriteAllText(file, text);
                onComplete(true, null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                onComplete(false, e.Message);
            }
        });
    }

    public void GetDocument(string path, Action<CloudDocument> onComplete)
    {
        Journal("get", path, ("fail", settings.FailRead));
        ServiceDelay.After(host, settings.Seconds, () =>
        {
            if (settings.FailRead)
            {
                onComplete(new CloudDocument(false, false, null, "unavailable"));
                return;
            }

            if (File(path) is not { } file)
            {
                onComplete(new CloudDocument(false, false, null, "invalid document path"));
                return;
            }

            // A missing file is a successful read of a document that does not exist: Ok is true
            // and Exists false. The full name is needed because this class has its own File
            // method.
            if (!System.IO.File.Exists(file))
            {
                onComplete(new CloudDocument(true, false, null));
                return;
            }

            try
            {
                // Valid JSON that is not an object, such as an array, becomes null here and is
                // reported like broken JSON: Exists is true but Ok false.
                var node = JsonNode.Parse(System.IO.File.ReadAllText(file)) as JsonObject;
                onComplete(node is null ? new CloudDocument(false, true, null, "not a document") : new CloudDocument(true, true, node));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                onComplete(new CloudDocument(false, true, null, e.Message));
            }
        });
    }

    /// <summary>The file of a document path, or null when a part of it is not a plain id.</summary>
    public string? File(string path)
    {
        var folder = host.Singletons.Get<Game.Boot.GameSettings>()?.DataFolder.Path;
        var parts = path?.Split('/') ?? [];
        // Exactly two parts are accepted: "USERDATA/abc" passes this count, while "abc" and
        // "USERDATA/a/b" give null. A null path has no parts and is refused too, as is any path
        // while no GameSettings is registered.
        if (folder is null || parts.Length != 2 || !parts.All(ServiceIds.IsSafe))
        {
            return null;
        }

        return Path.Combine(folder, "services", "cloud", parts[0], parts[1] + ".json");
    }

    private static void Journal(string name, string? path, params (string Key, object? Value)[] fields)
    {
        var record = new Dictionary<string, object?> { ["event"] = name, ["path"] = path, ["time"] = ServiceJournal.Now() };
        foreach (var (key, value) in fields)
        {
            // Assigning by key means a field named like one of the three base entries would
            // replace it.
            record[key] = value;
        }

        ServiceJournal.Append("cloud", record);
    }
}
