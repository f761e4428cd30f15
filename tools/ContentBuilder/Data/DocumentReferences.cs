using System.Text.Json;

namespace ContentBuilder.Data;

/// <summary>
/// Keys that layout and scenario documents (any JSON under content/ outside the atlases and
/// settings) name by field: tutorial steps' Define keys and the Localize keys of balloons and
/// text components. Each must have its row, or the step stalls or the text shows "empty!!".
/// </summary>
public static class DocumentReferences
{
    /// <summary>Field names whose text is a Define key.</summary>
    public static readonly IReadOnlyList<string> DefineFields = ["define_key"];

    /// <summary>Field names whose text is a Localize key.</summary>
    public static readonly IReadOnlyList<string> TextFields = ["TitleKey", "TextKey", "keyLocalize", "yes_str_key"];

    private static readonly string[] SkippedFolders = ["Atlases", "Settings", "Tables"];

    public static void Check(ContentContext context, TableSet tables, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(errors);
        if (!Directory.Exists(context.Root))
        {
            return;
        }

        var files = Directory.GetFiles(context.Root, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(context.Root, f).Replace('\\', '/'))
            .Where(f => !SkippedFolders.Any(s => f.StartsWith(s + "/", StringComparison.Ordinal)))
            .Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(context.PathOf(file)));
                CheckDocument(file, doc.RootElement, tables, errors);
            }
            catch (JsonException e)
            {
                errors.Add($"{file}: not valid JSON ({e.Message})");
            }
        }
    }

    /// <summary>Checks one parsed document; file is how messages name it.</summary>
    public static void CheckDocument(string file, JsonElement root, TableSet tables, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(errors);
        Walk(root, "$", (field, value, path) =>
        {
            if (value.Length == 0)
            {
                return;
            }

            if (DefineFields.Contains(field) && tables[TableSchemas.Define] is { } define && define.Find(value) is null)
            {
                errors.Add($"{file} {path}: Define key '{value}' is not in {define.File}");
            }

            if (TextFields.Contains(field) && tables[TableSchemas.Localize] is { } localize && localize.Find(value) is null)
            {
                errors.Add($"{file} {path}: text key '{value}' is not in {localize.File}");
            }
        });
    }

    private static void Walk(JsonElement element, string path, Action<string, string, string> onText)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    var child = $"{path}.{property.Name}";
                    if (property.Value.ValueKind == JsonValueKind.String)
                    {
                        onText(property.Name, property.Value.GetString()!, child);
                    }
                    else
                    {
                        Walk(property.Value, child, onText);
                    }
                }

                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    Walk(item, $"{path}[{i++}]", onText);
                }

                break;
            default:
                break;
        }
    }
}
