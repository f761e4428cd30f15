using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Game.Services;

/// <summary>
/// How the desktop stand-ins of the outside services behave, and the build settings they need (keys, unit
/// ids, addresses). Read from the bundled content/Settings/services.json; a <c>--services FILE</c> overrides it
/// section by section (and field by field inside a section), so a file with only "remote" leaves the ads as
/// bundled. A new section is one more property here with its own record.
/// </summary>
public sealed record ServicesSettings
{
    /// <summary>The bundled file's name under content/Settings.</summary>
    public const string FileName = "services.json";

    public AdsSettings Ads { get; init; } = new();

    public AttributionSettings Attribution { get; init; } = new();

    public ReviewSettings Review { get; init; } = new();

    public NotificationSettings Notifications { get; init; } = new();

    public RemoteSettings Remote { get; init; } = new();

    public WebClockSettings WebClock { get; init; } = new();

    public SecondAnalyticsSettings SecondAnalytics { get; init; } = new();

    public SignInSettings SignIn { get; init; } = new();

    public CloudSettings Cloud { get; init; } = new();

    public BackendSettings Backend { get; init; } = new();

    /// <summary>The bundled file under <paramref name="contentRoot"/>/Settings.</summary>
    public static string BundledPath(string contentRoot) => Path.Combine(contentRoot, "Settings", FileName);

    /// <summary>Reads the bundled file and lays <paramref name="overridePath"/> (when given) over it.</summary>
    /// <exception cref="ServicesSettingsException">A file is missing, unreadable, not JSON, or a field is unknown, of the wrong type or out of range.</exception>
    public static ServicesSettings Load(string bundledPath, string? overridePath = null)
    {
        var merged = ReadObject(bundledPath);
        var source = bundledPath;
        if (overridePath is not null)
        {
            Merge(merged, ReadObject(overridePath));
            source = overridePath;
        }

        ServicesSettings settings;
        try
        {
            settings = merged.Deserialize(ServicesSettingsJsonContext.Default.ServicesSettings) ?? throw new ServicesSettingsException(source, "$", "the file holds no settings");
        }
        catch (JsonException e)
        {
            throw new ServicesSettingsException(source, Field(e.Path), Describe(e));
        }

        settings.Validate(source);
        return settings;
    }

    /// <summary>Parses one settings document (tests and tools); no file is involved.</summary>
    public static ServicesSettings Parse(string json, string name = "services settings")
    {
        try
        {
            var node = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
                ?? throw new ServicesSettingsException(name, "$", "the document is not a JSON object");
            var settings = node.Deserialize(ServicesSettingsJsonContext.Default.ServicesSettings) ?? new ServicesSettings();
            settings.Validate(name);
            return settings;
        }
        catch (JsonException e)
        {
            throw new ServicesSettingsException(name, Field(e.Path), Describe(e));
        }
    }

    private static JsonObject ReadObject(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ServicesSettingsException(path, "$", "cannot be read: " + e.Message);
        }

        try
        {
            return JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
                ?? throw new ServicesSettingsException(path, "$", "the file is not a JSON object");
        }
        catch (JsonException e)
        {
            throw new ServicesSettingsException(path, Field(e.Path), "is not valid JSON: " + FirstLine(e.Message));
        }
    }

    /// <summary>Objects merge key by key; anything else in <paramref name="over"/> replaces what was there.</summary>
    private static void Merge(JsonObject into, JsonObject over)
    {
        foreach (var (key, value) in over.ToList())
        {
            if (value is JsonObject child && into[key] is JsonObject existing && key is not ("values" or "failures" or "receipts"))
            {
                Merge(existing, child);
                continue;
            }

            into[key] = value?.DeepClone();
        }
    }

    private void Validate(string source)
    {
        Ads.Validate(source);
        Attribution.Validate(source);
        Remote.Validate(source);
        SignIn.Validate(source);
        Cloud.Validate(source);
        Backend.Validate(source);
    }

    internal static void NotNegative(string source, string field, double value)
    {
        if (!double.IsFinite(value) || value < 0)
        {
            throw new ServicesSettingsException(source, field, $"must be a number of 0 or more, not {value}");
        }
    }

    private static string Field(string? path) => string.IsNullOrEmpty(path) ? "$" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path;

    /// <summary>
    /// The reader's message without its position. A value of the wrong type is reported with the field's own type
    /// ("could not be converted to System.Boolean"): the compiled reader names the object that holds the field.
    /// </summary>
    private static string Describe(JsonException e)
    {
        const string WrongType = "The JSON value could not be converted to ";
        var message = FirstLine(e.Message);
        return message.StartsWith(WrongType, StringComparison.Ordinal) && FieldType(e.Path) is { } type ? $"{WrongType}{type}." : message;
    }

    /// <summary>The declared type of the field at a reader's path such as "$.ads.fill", or null.</summary>
    private static Type? FieldType(string? path)
    {
        if (path is null || !path.StartsWith("$.", StringComparison.Ordinal))
        {
            return null;
        }

        var info = ServicesSettingsJsonContext.Default.ServicesSettings as JsonTypeInfo;
        Type? type = null;
        foreach (var name in path[2..].Split('.'))
        {
            var property = info?.Properties.FirstOrDefault(p => p.Name == name);
            if (property is null)
            {
                return null;
            }

            type = property.PropertyType;
            info = ServicesSettingsJsonContext.Default.GetTypeInfo(type);
        }

        return type;
    }

    private static string FirstLine(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
