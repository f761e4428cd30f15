using System.Text.Json;
using System.Text.Json.Serialization;

namespace ContentBuilder.Art;

/// <summary>The JSON sprite list of one atlas (Atlases/{name}.json).</summary>
public sealed class AtlasDocument
{
    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public string Name { get; set; } = "";

    public List<string> Pages { get; set; } = [];

    public List<AtlasSprite> Sprites { get; set; } = [];

    /// <summary>Reads an atlas list; a file that does not parse gives an exception naming it.</summary>
    public static AtlasDocument Load(string path)
    {
        try
        {
            var doc = JsonSerializer.Deserialize<AtlasDocument>(File.ReadAllText(path), Json)
                ?? throw new InvalidDataException($"{path}: empty atlas list");
            doc.Pages ??= [];
            doc.Sprites ??= [];
            doc.Sprites.RemoveAll(s => s is null);
            return doc;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not a valid atlas list ({e.Message})", e);
        }
    }
}
