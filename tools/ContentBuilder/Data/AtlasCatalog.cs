using System.Text.Json;

namespace ContentBuilder.Data;

/// <summary>
/// The sprite names of each atlas, read from Atlases/{Atlas}.json. Before the atlases are drawn
/// there is no Atlases folder and sprite references cannot be checked yet; once the folder exists
/// a missing atlas file is an error like a missing sprite.
/// </summary>
public sealed class AtlasCatalog
{
    private readonly Dictionary<string, HashSet<string>> _sprites;

    private AtlasCatalog(bool available, Dictionary<string, HashSet<string>> sprites)
    {
        Available = available;
        _sprites = sprites;
    }

    /// <summary>False while the content has no Atlases folder: sprite references are then not checked.</summary>
    public bool Available { get; }

    public static AtlasCatalog Load(ContentContext context, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(errors);
        var dir = context.PathOf("Atlases");
        var sprites = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        if (!Directory.Exists(dir))
        {
            return new AtlasCatalog(false, sprites);
        }

        foreach (var atlas in GameIds.Atlases)
        {
            var path = Path.Combine(dir, atlas + ".json");
            if (!File.Exists(path))
            {
                continue;
            }

            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                var names = new HashSet<string>(StringComparer.Ordinal);
                if (doc.RootElement.TryGetProperty("sprites", out var list) && list.ValueKind == JsonValueKind.Array)
                {
                    foreach (var sprite in list.EnumerateArray())
                    {
                        if (sprite.ValueKind == JsonValueKind.Object
                            && sprite.TryGetProperty("name", out var name)
                            && name.ValueKind == JsonValueKind.String)
                        {
                            names.Add(name.GetString()!);
                        }
                    }
                }

                sprites[atlas] = names;
            }
            catch (JsonException e)
            {
                errors.Add($"Atlases/{atlas}.json: not valid JSON ({e.Message})");
            }
        }

        return new AtlasCatalog(true, sprites);
    }

    /// <summary>A catalog from known sprite lists (tests).</summary>
    public static AtlasCatalog From(IReadOnlyDictionary<string, IEnumerable<string>> atlases)
    {
        ArgumentNullException.ThrowIfNull(atlases);
        return new AtlasCatalog(true, atlases.ToDictionary(a => a.Key, a => a.Value.ToHashSet(StringComparer.Ordinal), StringComparer.Ordinal));
    }

    /// <summary>A catalog for content whose atlases are not drawn yet.</summary>
    public static AtlasCatalog None { get; } = new(false, []);

    /// <summary>Reports a sprite reference that the atlases do not hold; where says which file and row names it.</summary>
    public void Require(string atlas, string sprite, string where, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        if (!Available)
        {
            return;
        }

        if (!GameIds.Atlases.Contains(atlas))
        {
            errors.Add($"{where}: '{atlas}' is not one of the game's atlases ({string.Join(", ", GameIds.Atlases)})");
        }
        else if (!_sprites.TryGetValue(atlas, out var names))
        {
            errors.Add($"{where}: atlas file Atlases/{atlas}.json is missing, so sprite '{sprite}' cannot exist");
        }
        else if (!names.Contains(sprite))
        {
            errors.Add($"{where}: sprite '{sprite}' is not in atlas {atlas}");
        }
    }
}
