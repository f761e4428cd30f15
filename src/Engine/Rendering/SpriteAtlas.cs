/*
 * Turns a JSON sprite list and its page images into an immutable name lookup of sprites, and gives
 * the page textures back when the atlas is released. Load reads the file and hands Parse two
 * delegates, one to load a page and one to unload it, so Parse itself touches no disk. Parse
 * checks the document's shape, loads the pages, then has ReadSprites build the sprites, because
 * rectangles can only be checked against the sizes of loaded textures. Number, Int and Border read
 * single fields and report problems through Fail, which puts the source name in the message. After
 * construction only IsReleased changes.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Sprites by name from one atlas: PNG pages plus a JSON sprite list (see content/README.md, "Atlases").
/// Loading checks the whole list and fails with <see cref="InvalidDataException"/> naming the file (and the
/// sprite) for malformed JSON, a missing or unsafe page path, a sprite outside its page or a bad border;
/// pages already loaded are unloaded again, so a failed load leaves nothing behind.
/// </summary>
public sealed class SpriteAtlas : Assets.IReleasableAsset
{
    private readonly Dictionary<string, Sprite> sprites;
    /// <summary>
    /// In the order of the JSON "pages" list; a sprite's "page" value is a zero-based index into
    /// that order.
    /// </summary>
    private readonly ITexture[] pages;

    private SpriteAtlas(string name, ITexture[] pages, Dictionary<string, Sprite> sprites)
    {
        Name = name;
        this.pages = pages;
        this.sprites = sprites;
    }

    public string Name { get; }

    public IReadOnlyList<ITexture> Pages => pages;

    public IReadOnlyCollection<Sprite> Sprites => sprites.Values;

    public int Count => sprites.Count;

    /// <summary>Whether <see cref="Assets.AssetSystem.ReleaseAsset"/> has freed the pages.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Frees the atlas's pages once; sprites of a released atlas draw nothing afterwards.</summary>
    public void OnReleased(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (IsReleased)
        {
            return;
        }

        // Set before the loop, so a repeated or nested call returns at the check above and no page
        // is unloaded twice. The sprites stay in the dictionary, so lookups by name still find
        // them after release.
        IsReleased = true;
        foreach (var page in pages)
        {
            host.Backend.Textures.Unload(page);
        }
    }

    /// <summary>The sprite with this name, or null.</summary>
    public Sprite? GetSprite(string name) => name is not null && sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>
    /// When this returns false, sprite is null in spite of its non-nullable type, so test the
    /// result before using it.
    /// </summary>
    public bool TryGetSprite(string name, out Sprite sprite)
    {
        sprite = GetSprite(name)!;
        return sprite is not null;
    }

    /// <summary>Reads an atlas JSON file; its pages are loaded from the same folder through <paramref name="textures"/>.</summary>
    public static SpriteAtlas Load(string jsonPath, ITextureLoader textures)
    {
        ArgumentNullException.ThrowIfNull(jsonPath);
        ArgumentNullException.ThrowIfNull(textures);
        var text = File.ReadAllText(jsonPath);
        // Made absolute first, so a bare file name still yields a folder: "ui.json" gives the
        // current directory.
        var folder = Path.GetDirectoryName(Path.GetFullPath(jsonPath)) ?? ".";
        // The loader's Unload goes along as the cleanup step, which lets Parse give back pages it
        // had loaded when a later page or sprite fails.
        return Parse(text, jsonPath, page => LoadPage(textures, folder, page, jsonPath), textures.Unload);
    }

    /// <summary>Builds an atlas from JSON text; <paramref name="loadPage"/> turns a page file name into a texture.
    /// <paramref name="source"/> names the document in errors.</summary>
    public static SpriteAtlas Parse(string json, string source, Func<string, ITexture> loadPage, Action<ITexture>? unloadPage = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(loadPage);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Atlas {source}: not valid JSON ({e.Message})", e);
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Fail(source, "the document is not a JSON object");
            }

            // A missing or non-string name is no error: the source's file name without extension
            // stands in, so "content/ui.json" gives "ui".
            var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : Path.GetFileNameWithoutExtension(source);
            if (!root.TryGetProperty("pages", out var pageList) || pageList.ValueKind != JsonValueKind.Array || pageList.GetArrayLength() == 0)
            {
                throw Fail(source, "\"pages\" must be a non-empty list of PNG file names");
            }

            // Unlike "pages", this list may be empty; the atlas then has pages and a Count of 0.
            if (!root.TryGetProperty("sprites", out var spriteList) || spriteList.ValueKind != JsonValueKind.Array)
            {
                throw Fail(source, "\"sprites\" must be a list");
            }

            // All page names are checked before the first load, so a bad entry here leaves no
            // texture to clean up.
            var pageNames = new List<string>();
            foreach (var p in pageList.EnumerateArray())
            {
                if (p.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(p.GetString()))
                {
                    // Names are added only after passing the check, so the count equals the
                    // zero-based index of the bad entry.
                    throw Fail(source, $"page {pageNames.Count} is not a file name");
                }

                pageNames.Add(p.GetString()!);
            }

            var pages = new List<ITexture>();
            try
            {
                foreach (var pageName in pageNames)
                {
                    try
                    {
                        // A page joins the list only once its load has returned, so the cleanup
                        // below sees just the pages that really loaded.
                        pages.Add(loadPage(pageName));
                    }
                    catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
                    {
                        // Rewrapped so that the error names both atlas and page; a missing file
                        // arrives here as FileNotFoundException, which is an IOException. Other
                        // exception types pass unwrapped but still go through the cleanup below.
                        throw new InvalidDataException($"Atlas {source}: page '{pageName}' could not be loaded: {e.Message}", e);
                    }
                }

                var sprites = ReadSprites(source, spriteList, pageNames, pages);
                return new SpriteAtlas(name, [.. pages], sprites);
            }
            catch
            {
                // Covers failures in ReadSprites as well as in page loading. Without an unload
                // delegate the loaded pages remain the caller's concern.
                if (unloadPage is not null)
                {
                    foreach (var page in pages)
                    {
                        unloadPage(page);
                    }
                }

                throw;
            }
        }
    }

    private static ITexture LoadPage(ITextureLoader textures, string folder, string page, string source)
    {
        // A page is a file beside the sprite list; a rooted path or one climbing out of the folder is refused.
        if (Path.IsPathRooted(page) || page.Split('/', '\\').Contains(".."))
        {
            throw new InvalidDataException($"Atlas {source}: page '{page}' must be a file name in the atlas folder");
        }

        var path = Path.Combine(folder, page);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"no such file {path}", path);
        }

        return textures.Load(path);
    }

    private static Dictionary<string, Sprite> ReadSprites(string source, JsonElement list, List<string> pageNames, List<ITexture> pages)
    {
        // Ordinal comparison makes names case-sensitive: "Coin" and "coin" are two sprites.
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        // Zero-based position in the list, used in errors until the sprite's name is known.
        var index = 0;
        foreach (var e in list.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw Fail(source, $"sprite #{index} is not an object");
            }

            var name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            if (string.IsNullOrEmpty(name))
            {
                throw Fail(source, $"sprite #{index} has no name");
            }

            var what = $"sprite '{name}'";
            var page = Int(e, "page", 0, source, what);
            if (page < 0 || page >= pages.Count)
            {
                throw Fail(source, $"{what} names page {page}, but the atlas has {pages.Count} page(s)");
            }

            // A null fallback makes the field required; x, y, w and h have no default.
            var x = Number(e, "x", null, source, what);
            var y = Number(e, "y", null, source, what);
            var w = Number(e, "w", null, source, what);
            var h = Number(e, "h", null, source, what);
            var texture = pages[page];
            if (w <= 0f || h <= 0f)
            {
                throw Fail(source, $"{what} has an empty rect ({Fmt(x)}, {Fmt(y)}, {Fmt(w)} x {Fmt(h)})");
            }

            // Touching the edge is allowed: on a 256 pixel wide page, x 192 with w 64 ends at 256
            // and passes, while w 65 fails.
            if (x < 0f || y < 0f || x + w > texture.Width || y + h > texture.Height)
            {
                throw Fail(source, $"{what} rect ({Fmt(x)}, {Fmt(y)}, {Fmt(w)} x {Fmt(h)}) lies outside page '{pageNames[page]}' ({texture.Width} x {texture.Height})");
            }

            var pivot = new Vector2(Number(e, "pivotX", 0.5f, source, what), Number(e, "pivotY", 0.5f, source, what));
            var ppu = Number(e, "ppu", 100f, source, what);
            if (ppu <= 0f)
            {
                throw Fail(source, $"{what} has pixels per unit {Fmt(ppu)}; it must be above 0");
            }

            var border = Border(e, source, what);
            // Opposite borders are summed per axis, left with right and bottom with top. Equality
            // passes: on a 64 pixel wide sprite, 40 and 24 leave a centre of zero width, and 40
            // and 25 are refused.
            if (border.X + border.Z > w || border.Y + border.W > h)
            {
                throw Fail(source, $"{what} border [{Fmt(border.X)}, {Fmt(border.Y)}, {Fmt(border.Z)}, {Fmt(border.W)}] is larger than its {Fmt(w)} x {Fmt(h)} rect");
            }

            if (!sprites.TryAdd(name, new Sprite(name, texture, new Rect(x, y, w, h), pivot, ppu, border)))
            {
                throw Fail(source, $"{what} appears twice");
            }

            index++;
        }

        return sprites;
    }

    private static Vector4 Border(JsonElement e, string source, string what)
    {
        if (!e.TryGetProperty("border", out var b) || b.ValueKind == JsonValueKind.Null)
        {
            return Vector4.Zero;
        }

        if (b.ValueKind != JsonValueKind.Array || b.GetArrayLength() != 4)
        {
            throw Fail(source, $"{what} border must be four numbers: left, bottom, right, top");
        }

        // Four slots suffice, since the array length was checked above and i cannot pass 3.
        Span<float> v = stackalloc float[4];
        var i = 0;
        foreach (var item in b.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out v[i]) || !float.IsFinite(v[i]) || v[i] < 0f)
            {
                throw Fail(source, $"{what} border values must be numbers of 0 or more");
            }

            i++;
        }

        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    /// <summary>
    /// Treats an explicit JSON null like a missing field: the fallback is used, or the load fails
    /// if there is none. A value of the wrong kind fails even when a fallback exists.
    /// </summary>
    private static float Number(JsonElement e, string field, float? fallback, string source, string what)
    {
        if (!e.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return fallback ?? throw Fail(source, $"{what} has no \"{field}\"");
        }

        // The finite check also refuses numbers too large for a float, which can parse as
        // infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
        {
            throw Fail(source, $"{what} \"{field}\" is not a number");
        }

        return f;
    }

    private static int Int(JsonElement e, string field, int fallback, string source, string what)
    {
        if (!e.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return fallback;
        }

        // A fraction such as 1.5 or a value beyond the int range is refused, not rounded; the
        // caller checks the index range.
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Fail(source, $"{what} \"{field}\" is not a whole number");
    }

    /// <summary>
    /// Invariant culture keeps the decimal point in messages, so 0.5 never prints as "0,5" and
    /// blurs into the comma-separated values.
    /// </summary>
    private static string Fmt(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw themselves and can use
    /// it inside ?? and ?: expressions.
    /// </summary>
    private static InvalidDataException Fail(string source, string message) => new($"Atlas {source}: {message}");
}
