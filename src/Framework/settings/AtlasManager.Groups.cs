using Engine.Rendering;
using Engine.UI;

namespace Game.Framework;

/// <summary>
/// Memory by group: an atlas that only some groups draw (see <see cref="AtlasGroups"/>; the app's groups are its
/// game modes) is loaded when one of them is entered and handed back to the asset system once a group that does
/// not draw it has replaced them (unless something still shows it). Atlases that serve every group stay loaded.
/// </summary>
public sealed partial class AtlasManager
{
    /// <summary>Which atlases only some groups draw, as handed over by <see cref="Init"/>.</summary>
    public AtlasGroups Groups { get; private set; } = AtlasGroups.None;

    // Group atlases whose load at once failed: not tried again (and logged again) on every sprite asked for.
    private readonly HashSet<Atlas> failedNow = [];

    /// <summary>Loads the group atlases <paramref name="group"/> draws from that are not loaded yet; <paramref name="done"/>
    /// runs once they have arrived (a failed one counts as arrived, and its sprites bind late).</summary>
    public void PrepareGroup(int group, Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        failedNow.Clear();
        var needed = Groups.GroupOnlyAtlases.Where(a => Groups.Draws(group, a) && !atlasDict.ContainsKey(a)).ToList();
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
    /// Hands back the group atlases <paramref name="group"/> does not draw from, unless something alive (a hidden cached
    /// popup included) still shows one of their sprites: such an atlas stays until a later group change. Then the C
    /// heap's free pages (the released pages' driver copies, the replaced scene's buffers) go back to the system.
    /// Returns how many were released.
    /// </summary>
    public int ReleaseOtherGroups(int group)
    {
        var released = 0;
        foreach (var atlasType in Groups.GroupOnlyAtlases)
        {
            if (Groups.Draws(group, atlasType) || !atlasDict.TryGetValue(atlasType, out var atlas) || loadingRequests.ContainsKey(atlasType))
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

    // A sprite of a group atlas asked for outside its group (or before its load has arrived): loaded at once, so the
    // caller gets it as before; the next group change lets it go again when nothing shows it.
    private SpriteAtlas? LoadGroupAtlasNow(Atlas atlasType)
    {
        if (!Groups.IsGroupOnly(atlasType) || failedNow.Contains(atlasType))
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
