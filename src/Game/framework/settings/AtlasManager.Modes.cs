using Engine.Rendering;
using Engine.UI;
using Game.App;

namespace Game.Framework;

/// <summary>
/// Memory by mode: an atlas that only some modes draw is loaded when one of them is entered and handed back to
/// the asset system once a mode that does not draw it has replaced them (unless something still shows it). The
/// black-white pages (about 30 MiB of the 63 MiB the atlases decode to) are drawn in black-white mode alone; the
/// town atlas (about 17 MiB) by the main stages and the lobby, never by black-white mode. The common UI, the
/// icon and the shop atlases serve every mode and stay loaded.
/// </summary>
public sealed partial class AtlasManager
{
    private static readonly Dictionary<Atlas, GameType[]> ModeOnlyAtlases = new()
    {
        [Atlas.Atlas_BW_InGame] = [GameType.BlackWhite],
        [Atlas.Atlas_CIT001_InGame] = [GameType.Main, GameType.Lobby],
    };

    // Mode atlases whose load at once failed: not tried again (and logged again) on every sprite asked for.
    private readonly HashSet<Atlas> failedNow = [];

    // The first mode after start-up: the lobby, or stage 1 on a first run.
    private static readonly GameType[] FirstModes = [GameType.Lobby, GameType.Main];

    /// <summary>Whether only some modes draw from the atlas (it is then loaded and released with such modes).</summary>
    public static bool IsModeOnly(Atlas atlas) => ModeOnlyAtlases.ContainsKey(atlas);

    /// <summary>Whether start-up loads the atlas: every mode draws it, or the first mode may.</summary>
    public static bool LoadsAtStartup(Atlas atlas) => !ModeOnlyAtlases.TryGetValue(atlas, out var modes) || modes.Any(FirstModes.Contains);

    /// <summary>Loads the mode atlases <paramref name="type"/> draws from that are not loaded yet; <paramref name="done"/>
    /// runs once they have arrived (a failed one counts as arrived, and its sprites bind late).</summary>
    public void PrepareMode(GameType type, Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        failedNow.Clear();
        var needed = ModeOnlyAtlases.Where(kv => kv.Value.Contains(type) && !atlasDict.ContainsKey(kv.Key)).Select(kv => kv.Key).ToList();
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
    /// Hands back the mode atlases <paramref name="type"/> does not draw from, unless something alive (a hidden cached
    /// popup included) still shows one of their sprites: such an atlas stays until a later mode change. Then the C
    /// heap's free pages (the released pages' driver copies, the replaced scene's buffers) go back to the system.
    /// Returns how many were released.
    /// </summary>
    public int ReleaseOtherModes(GameType type)
    {
        var released = 0;
        foreach (var (atlasType, modes) in ModeOnlyAtlases)
        {
            if (modes.Contains(type) || !atlasDict.TryGetValue(atlasType, out var atlas) || loadingRequests.ContainsKey(atlasType))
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

        Engine.Platform.NativeHeap.Trim();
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
