using Brindlow;
using Engine.Rendering;

namespace Game.Framework;

/// <summary>
/// Loads the game's sprite atlases and hands out sprites by atlas and name, each fetched from its atlas once and
/// cached. A failed atlas is logged and still counts as completed. The atlases of some groups alone (see
/// AtlasManager.Groups.cs) are loaded when such a group is entered and let go when another group has taken over.
/// </summary>
public sealed partial class AtlasManager : Singleton<AtlasManager>
{
    private readonly Dictionary<Atlas, SpriteAtlas> atlasDict = [];
    private readonly Dictionary<Atlas, Action<SpriteAtlas?>?> loadingRequests = [];
    private readonly Dictionary<Atlas, Dictionary<string, Sprite?>> spriteCache = [];
    private readonly List<Atlas> ignoreAtlas = [];
    private int loadCount = 99;

    /// <summary>Binds the engine's late atlas requests to this manager; <paramref name="groups"/> says which atlases
    /// only some groups draw (loaded and handed back with them).</summary>
    public void Init(AtlasGroups groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        Groups = groups;
        SpriteAtlasBinding.For(Host).AtlasRequested = OnAtlasRequest;
        ResetCaches();
    }

    /// <summary>Loads every atlas that start-up's first groups may draw from; one already loaded (the loading screen's) is kept as it is.</summary>
    public void LoadAllAtlas()
    {
        ResetCaches();
        var all = Enum.GetValues<Atlas>().Where(a => !ignoreAtlas.Contains(a) && Groups.LoadsAtStartup(a) && !atlasDict.ContainsKey(a)).ToList();
        loadCount = all.Count;
        foreach (var atlas in all)
        {
            LoadAtlas(atlas, _ => loadCount--);
        }
    }

    /// <summary>Loads an atlas at once (the first frame's screen cannot wait a frame); null after logging on failure.</summary>
    public SpriteAtlas? LoadNow(Atlas atlasType)
    {
        if (atlasDict.TryGetValue(atlasType, out var loaded))
        {
            return loaded;
        }

        var atlas = Host.Assets.LoadNow<SpriteAtlas>(atlasType.ToString());
        if (atlas is not null)
        {
            atlasDict[atlasType] = atlas;
        }

        return atlas;
    }

    public bool IsLoadComplete() => loadCount <= 0;

    /// <summary>The sprite named <paramref name="key"/> in an atlas, or null; answers are cached (misses too).</summary>
    public Sprite? GetSprite(Atlas atlasType, string key)
    {
        if (!spriteCache.TryGetValue(atlasType, out var cache))
        {
            spriteCache[atlasType] = cache = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        }

        if (cache.TryGetValue(key, out var cached))
        {
            return cached;
        }

        if (!atlasDict.TryGetValue(atlasType, out var atlas) && (atlas = LoadGroupAtlasNow(atlasType)) is null)
        {
            return null;
        }

        var sprite = atlas.GetSprite(key);
        cache[key] = sprite;
        return sprite;
    }

    /// <summary>Late atlas binding: the engine asks for an atlas by its tag.</summary>
    public void OnAtlasRequest(string tag, Action<SpriteAtlas?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!Enum.TryParse<Atlas>(tag, out var atlasType) || !Enum.IsDefined(atlasType))
        {
            Host.Log.Warning("Atlas tag '" + tag + "' could not be parsed to Atlas enum.");
            callback(null);
            return;
        }

        LoadAtlas(atlasType, callback);
    }

    public void LoadAtlas(Atlas atlasType, Action<SpriteAtlas?>? onComplete)
    {
        if (atlasDict.TryGetValue(atlasType, out var loaded))
        {
            onComplete?.Invoke(loaded);
            return;
        }

        if (loadingRequests.ContainsKey(atlasType))
        {
            if (onComplete is not null)
            {
                loadingRequests[atlasType] += onComplete;
            }

            return;
        }

        StartLoad(atlasType, onComplete);
    }

    /// <summary>Whether an atlas has arrived (a failed or pending one has not).</summary>
    public bool IsLoaded(Atlas atlasType) => atlasDict.ContainsKey(atlasType);

    public void ReleaseAll()
    {
        ReleaseLoaded();
        loadingRequests.Clear();
        ResetCaches();
    }

    /// <summary>Hands every loaded atlas back to the asset system, which frees its pages.</summary>
    private void ReleaseLoaded()
    {
        foreach (var atlas in atlasDict.Values)
        {
            Host.Assets.ReleaseAsset(atlas);
        }

        atlasDict.Clear();
    }

    private void StartLoad(Atlas atlasType, Action<SpriteAtlas?>? callback)
    {
        loadingRequests[atlasType] = callback;
        Host.Assets.Load<SpriteAtlas>(atlasType.ToString(), atlas =>
        {
            if (atlas is not null)
            {
                atlasDict[atlasType] = atlas;
            }
            else
            {
                Host.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to load SpriteAtlas for {0}", atlasType));
            }

            if (loadingRequests.Remove(atlasType, out var waiting))
            {
                waiting?.Invoke(atlas);
            }
        });
    }

    private void ResetCaches()
    {
        spriteCache.Clear();
        foreach (var atlas in Enum.GetValues<Atlas>())
        {
            spriteCache[atlas] = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        }
    }
}
