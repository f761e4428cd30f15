using System.Text.Json;
using System.Text.Json.Serialization;

namespace ContentBuilder.Stages;

/// <summary>A stage or lobby layout (Stages/{name}.json).</summary>
public sealed class StageDocument
{
    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public string Name { get; set; } = "";

    /// <summary>"Main", "BlackWhite" or "Lobby".</summary>
    public string Mode { get; set; } = "Main";

    public int Level { get; set; }

    public int MapIdx { get; set; }

    /// <summary>The atlas every sprite of this document is taken from.</summary>
    public string Atlas { get; set; } = "";

    public float Ppu { get; set; } = 100f;

    /// <summary>Scene size in world units; the scene is centred on the origin.</summary>
    public float Width { get; set; }

    public float Height { get; set; }

    public StageCamera Camera { get; set; } = new();

    public List<StageSprite> Backdrop { get; set; } = [];

    public List<StageProp> Props { get; set; } = [];

    public List<StageComposite> Composites { get; set; } = [];

    /// <summary>Every tappable prop in registration order: the props, then each composite's base and parts.</summary>
    public IEnumerable<(StageProp Prop, StageComposite? Group)> AllProps()
    {
        // Hand-edited files may leave lists out or null; every reader goes through here.
        foreach (var p in Props ?? [])
        {
            yield return (p, null);
        }

        foreach (var c in Composites ?? [])
        {
            if (c is null)
            {
                continue;
            }

            yield return (c.Base, c);
            foreach (var p in c.Parts ?? [])
            {
                yield return (p, c);
            }
        }
    }

    public static StageDocument Load(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<StageDocument>(File.ReadAllText(path), Json) ?? throw new InvalidDataException($"{path}: empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json) + "\n";
}
