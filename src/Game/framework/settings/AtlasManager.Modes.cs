using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>
/// Memory by mode: the black-white pages (about 30 MiB of the 63 MiB the atlases decode to) are drawn in
/// black-white mode alone, so they are loaded when that mode is entered and handed back to the asset system
/// once another mode's scene has replaced it. The lobby draws from the town atlas the main stages use too, so
/// it has no atlas of its own to let go.
/// </summary>
public sealed partial class AtlasManager
{
    private static readonly Dictionary<Atlas, GameType> ModeOnlyAtlases = new()
    {
        [Atlas.Atlas_BW_InGame] = GameType.BlackWhite,
    };

    // Mode atlases whose load at once failed: not tried again (and logged again) on every sprite asked for.
    private readonly HashSet<Atlas> failedNow = [];

    /// <summary>Whether only one mode draws from the atlas (it is then not loaded at start-up).</summary>
    public static bool IsModeOnly(Atlas atlas) => ModeOnlyAtlases.ContainsKey(atlas);

    /// <summary>Loads the atlases of <paramref name="type"/> alone that are not loaded yet; <paramref name="done"/>
    /// runs once they have arrived (a failed one counts as arrived, and its sprites bind late).</summary>
    public void PrepareMode(GameType type, Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        failedNow.Clear();
        var needed = ModeOnlyAtlases.Where(kv => kv.Value == type && !atlasDict.ContainsKey(kv.Key)).Select(kv => kv.Key).ToList();
        if (needed.Count == 0)
        {
            done();
            return;
        }

        var left = needed.Count;
        foreach (var atlas in needed)
        {
            LoadAtlas(atlas, _ =>
            {
                if (--left == 0)
                {
                    done();
                }
            });
        }
    }

    /// <summary>
    /// Hands back the atlases of other modes than <paramref name="type"/>, unless something alive (a hidden cached
    /// popup included) still shows one of their sprites: such an atlas stays until a later mode change.
    /// Returns how many were released.
    /// </summary>
    public int ReleaseOtherModes(GameType type)
    {
        var released = 0;
        foreach (var (atlasType, mode) in ModeOnlyAtlases)
        {
            if (mode == type || !atlasDict.TryGetValue(atlasType, out var atlas) || loadingRequests.ContainsKey(atlasType))
            {
                continue;
            }

            if (InUse(atlas))
            {
                Host.Log.Info("atlas " + atlasType + " is still shown; kept until a later mode change");
                continue;
            }

            atlasDict.Remove(atlasType);
            spriteCache[atlasType] = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
            Host.Assets.ReleaseAsset(atlas);
            released++;
        }

        return released;
    }

    // A sprite of a mode atlas asked for outside its mode (or before its load has arrived): loaded at once, so the
    // caller gets it as before; the next mode change lets it go again when nothing shows it.
    private SpriteAtlas? LoadModeAtlasNow(Atlas atlasType)
    {
        if (!IsModeOnly(atlasType) || failedNow.Contains(atlasType))
        {
            return null;
        }

        var atlas = Host.Assets.LoadNow<SpriteAtlas>(atlasType.ToString());
        if (atlas is not null)
        {
            atlasDict[atlasType] = atlas;
        }
        else
        {
            failedNow.Add(atlasType);
        }

        return atlas;
    }

    private bool InUse(SpriteAtlas atlas)
    {
        var pages = atlas.Pages;
        foreach (var r in Host.FindAll<SpriteRenderer>(includeInactive: true))
        {
            if (!r.IsDestroyed && r.Sprite is { } s && pages.Contains(s.Texture))
            {
                return true;
            }
        }

        foreach (var image in Host.FindAll<Image>(includeInactive: true))
        {
            if (!image.IsDestroyed && image.Sprite is { } s && pages.Contains(s.Texture))
            {
                return true;
            }
        }

        return false;
    }
}
