/*
 * Turns the authored lists of colours and images into dictionaries keyed by string, and answers
 * lookups from them. Load must run before the lookups: until then the dictionaries are empty, so
 * colours come back white and images null. Changes made to the lists later show up only after
 * another Load. Sprites are not held here but fetched through AtlasManager, while the font order
 * is changed directly in the main font's name list.
 */
using Brindlow;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Framework;

/// <summary>
/// Fonts, colours and images by key, and the game-wide enumerations. A settings asset ("Config").
/// Undefined colour keys answer opaque white; undefined image keys answer nothing.
/// </summary>
public sealed partial class Config : SingletonAsset<Config>, ILoader
{
    public const string LastVersion = "QuibbLastVersion";
    public const string ReplaceForceUpdateVersion = "version_aos";
    public const string ReplaceHardForceUpdateVersion = "hard_version_aos";

    private readonly Dictionary<string, ImageRef> _imageDefinesDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _textColorDefinesDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _imageColorDefinesDic = new(StringComparer.Ordinal);

    public FontRef mainfont { get; set; } = new();

    public List<FontDefine> _fontDefines { get; set; } = [];

    public List<ImageDefine> _imageDefines { get; set; } = [];

    public List<ColorDefine> _textColorDefines { get; set; } = [];

    public List<ColorDefine> _eventTextColorDefines { get; set; } = [];

    /// <summary>Key of the grey material in <see cref="Materials"/>; nothing reads it.</summary>
    public string? ImgGrayMat { get; set; }

    public List<ColorDefine> _imageColorDefines { get; set; } = [];

    public bool slowGraphic { get; set; }

    public IReadOnlyList<ColorDefine> TextColorDefines => _textColorDefines;

    public IReadOnlyList<ColorDefine> EventTextColorDefines => _eventTextColorDefines;

    public IReadOnlyList<ColorDefine> ImageColorDefines => _imageColorDefines;

    /// <summary>
    /// A duplicate key throws partway through, in the order text colours, image colours, images.
    /// The dictionary being filled is then left partial, and those after it keep what they held
    /// before.
    /// </summary>
    public void Load()
    {
        // Clearing first lets Load run again; otherwise its own earlier keys would count as
        // duplicates.
        _textColorDefinesDic.Clear();
        // Both lists fill one dictionary, so a key present in both throws just like one repeated
        // within a list.
        foreach (var d in _textColorDefines.Concat(_eventTextColorDefines))
        {
            AddUnique(_textColorDefinesDic, d.key_string, d.color.ToColor(), "text colour");
        }

        _imageColorDefinesDic.Clear();
        foreach (var d in _imageColorDefines)
        {
            AddUnique(_imageColorDefinesDic, d.key_string, d.color.ToColor(), "image colour");
        }

        _imageDefinesDic.Clear();
        foreach (var d in _imageDefines)
        {
            AddUnique(_imageDefinesDic, d.key_string, d.image, "image");
        }
    }

    public Color GetTextColor(string key) => _textColorDefinesDic.TryGetValue(key, out var c) ? c : Color.White;

    public Color GetImageColor(string key) => _imageColorDefinesDic.TryGetValue(key, out var c) ? c : Color.White;

    /// <summary>The sprite of an image key, or null (unknown key, atlas not loaded, sprite missing).</summary>
    public Sprite? GetImage(string key)
    {
        // The atlas text has to parse to an Atlas value, and names match case-sensitively:
        // "Atlas_UI_Shop" works, "atlas_ui_shop" gives null.
        if (!_imageDefinesDic.TryGetValue(key, out var image) || !Enum.TryParse<Atlas>(image.atlas, out var atlas))
        {
            return null;
        }

        // For an atlas that only some groups draw, this call may load it at once instead of
        // answering null.
        return AtlasManager.GetInstance()?.GetSprite(atlas, image.sprite);
    }

    /// <summary>Moves the language's font right after the main font in the fallback order.</summary>
    public void UpdateFallbackOrder(int CurLangauge)
    {
        // Accepts 0 to 3, the values en to ru of Language; max (4) is turned away. A language
        // added to the enum needs this bound raised too.
        if (CurLangauge > 3 || CurLangauge < 0)
        {
            return;
        }

        var define = _fontDefines.Find(f => (int)f.country == CurLangauge);
        var name = define?.font.fontNames.FirstOrDefault();
        if (name is null)
        {
            return;
        }

        // Removing before inserting keeps the name from appearing twice: [A, B, C] with C becomes
        // [A, C, B]. The Min covers a list left empty by the removal, where the name goes in at 0.
        var names = mainfont.fontNames;
        names.Remove(name);
        names.Insert(Math.Min(1, names.Count), name);
    }

    private static void AddUnique<TValue>(Dictionary<string, TValue> dic, string key, TValue value, string what)
    {
        if (!dic.TryAdd(key, value))
        {
            throw new AuthoringException($"Config: the {what} key '{key}' is defined twice");
        }
    }
}
