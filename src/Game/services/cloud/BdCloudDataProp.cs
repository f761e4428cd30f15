using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.App;
using Game.App.Save;

namespace Game.Services;

/// <summary>
/// The cloud copy of the save: an upload of "Master.dat", a date query and a download that leaves a checked copy
/// as "Master.dat.backup" for the next start to load. Only <see cref="Init"/> is part of the game's flow.
/// </summary>
public sealed partial class BdCloudDataProp
{
    public const string dbPath = "USERDATA/";

    private static EngineHost? Host => EngineHost.Current;

    private static GameRoot? Root => GameRoot.GetInstance();

    private static ICloudDocumentStore Store => (Root?.PluginSystem.Services ?? ServiceStandIns.For(Host!)).Cloud;

    private static CloudSettings Settings => Host?.Singletons.Get<ServicesSettings>()?.Cloud ?? new CloudSettings();

    private static string? User => Root?.PluginSystem.LoginProp.fUser is { } user && ServiceIds.IsSafe(user) ? user : null;

    /// <summary>Turns the document store's local persistence off.</summary>
    public void Init() => ServiceGuard.Run("cloud: settings", () => Store.SetPersistenceEnabled(false));

    /// <summary>Writes the save file as the signed-in user's document. <paramref name="onResult"/> (when given)
    /// hears whether the store took it; a failure is logged. Nothing happens without a user or a save file.</summary>
    public void UpLoadData(Action<bool>? onResult = null)
    {
        if (User is not { } user || Root is not { } root)
        {
            return;
        }

        var path = root.UserData.GetSaveFilePath();
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            bytes = RegularFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("upload: the save file could not be read: " + e.Message);
            onResult?.Invoke(false);
            return;
        }

        if (bytes.Length == 0)
        {
            return;
        }

        var text = Convert.ToBase64String(bytes);
        if (text.Length * 2 > Settings.MaxDocumentBytes)
        {
            Warn($"upload: the save ({bytes.Length} bytes) is larger than a cloud document may be; nothing was sent");
            onResult?.Invoke(false);
            return;
        }

        var fields = new JsonObject
        {
            ["binary"] = text,
            ["saveDate"] = root.TimeSystem.GetCurTime().Ticks,
            ["userid"] = user,
            ["binary_str"] = text,
        };
        ServiceGuard.Run("cloud: upload", () => Store.SetDocument(dbPath + user, fields, (ok, error) =>
        {
            if (!ok)
            {
                Warn("upload failed: " + error);
            }
            else
            {
                Log("upload done");
            }

            onResult?.Invoke(ok);
        }));
    }

    /// <summary>The document's upload date in ticks, or 0 when there is none (or it cannot be read).</summary>
    public void GetSaveDate(Action<long> onReturn)
    {
        ArgumentNullException.ThrowIfNull(onReturn);
        if (User is not { } user)
        {
            return;
        }

        ServiceGuard.Run("cloud: save date", () => Store.GetDocument(dbPath + user, doc =>
        {
            if (!doc.Ok || !doc.Exists || doc.Fields is null)
            {
                onReturn(0);
                return;
            }

            onReturn(TryLong(doc.Fields, "saveDate", out var date) ? date : 0);
        }));
    }

    /// <summary>
    /// Reads the signed-in user's document and, when it holds a save that passes the save file's checks and
    /// belongs to that user, writes it as "Master.dat.backup" (the next start loads it). The copy is written to
    /// a temporary file and moved into place, so an earlier copy stays until the new one is complete. A refused
    /// document writes nothing. <paramref name="onEnd"/> hears whether a copy was written.
    /// </summary>
    public void DownLoadData(Action<bool> onEnd)
    {
        ArgumentNullException.ThrowIfNull(onEnd);
        if (User is not { } user)
        {
            return;
        }

        ServiceGuard.Run("cloud: download", () => Store.GetDocument(dbPath + user, doc => onEnd(doc.Exists && Restore(doc, user))));
    }

    /// <summary>The editor's download: does nothing here.</summary>
    public void EditorDownLoadData(Action onEnd)
    {
    }

    /// <summary>Reads a document as <see cref="CloudUserData"/>; null with a warning naming the field that is wrong.</summary>
    public static CloudUserData? ToUserData(JsonObject fields, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(fields);
        if (!TryLong(fields, "saveDate", out var date))
        {
            return Refuse("saveDate", "is not a whole number");
        }

        if (!TryText(fields, "userid", out var userid))
        {
            return Refuse("userid", "is not text");
        }

        if (!TryText(fields, "binary_str", out var str))
        {
            return Refuse("binary_str", "is not text");
        }

        if (!TryText(fields, "binary", out var binary))
        {
            return Refuse("binary", "is not bytes");
        }

        var (field, encoded) = str.Length > 0 ? ("binary_str", str) : ("binary", binary);
        if (encoded.Length > maxBytes)
        {
            return Refuse(field, $"holds more than {maxBytes} bytes");
        }

        try
        {
            var bytes = Convert.FromBase64String(encoded);
            return new CloudUserData { binary = bytes, saveDate = date, userid = userid, binary_str = str };
        }
        catch (FormatException)
        {
            return Refuse(field, "is not Base64");
        }
    }

    private static bool Restore(CloudDocument doc, string user)
    {
        if (!doc.Ok || doc.Fields is null)
        {
            Warn("download: the document could not be read: " + doc.Error);
            return false;
        }

        if (ToUserData(doc.Fields, Settings.MaxDocumentBytes) is not { } data)
        {
            return false;
        }

        if (!string.Equals(data.userid, user, StringComparison.Ordinal))
        {
            Refuse("userid", "names another user; the document is not this player's");
            return false;
        }

        string? problem = "empty";
        if (data.binary.Length == 0 || !UserDataCodec.TryRead(data.binary, out _, out problem))
        {
            Refuse(data.binary_str.Length > 0 ? "binary_str" : "binary", "is not a readable save (" + problem + ")");
            return false;
        }

        var target = Root!.UserData.GetBackUpSaveFilePath(SaveFileStore.RestoredFormat);
        try
        {
            AtomicFile.WriteAllBytes(target, data.binary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("download: the copy could not be written: " + e.Message);
            return false;
        }

        Log("download done: the copy is taken at the next start");
        return true;
    }

    private static CloudUserData? Refuse(string field, string problem)
    {
        Warn($"cloud document refused: field '{field}' {problem}; nothing was written");
        return null;
    }

    private static bool TryLong(JsonObject fields, string name, out long value)
    {
        value = 0;
        return fields[name] is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out value);
    }

    private static bool TryText(JsonObject fields, string name, out string value)
    {
        value = string.Empty;
        if (fields[name] is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.TryGetValue<string>(out var s))
        {
            value = s;
            return true;
        }

        return false;
    }

    private static void Log(string message) => Host?.Log.Info("[BdCloudDataProp] " + message);

    private static void Warn(string message) => Host?.Log.Warning("[BdCloudDataProp] " + message);
}
