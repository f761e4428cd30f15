using Game.Framework;

namespace Game.App;

/// <summary>
/// The game's modes as atlas groups. The black-white pages (about 30 MiB of the 63 MiB the atlases decode to) are
/// drawn in black-white mode alone; the town atlas (about 17 MiB) by the main stages and the lobby, never by
/// black-white mode. The common UI, the icon and the shop atlases serve every mode and stay loaded. Start-up goes
/// to the lobby, or to stage 1 on a first run, so the town atlas loads with the rest.
/// </summary>
public static class ModeAtlases
{
    /// <summary>What the atlas manager is handed at start-up.</summary>
    public static AtlasGroups Groups { get; } = new(
        new Dictionary<Atlas, int[]>
        {
            [Atlas.Atlas_BW_InGame] = [Group(GameType.BlackWhite)],
            [Atlas.Atlas_CIT001_InGame] = [Group(GameType.Main), Group(GameType.Lobby)],
        },
        [Group(GameType.Lobby), Group(GameType.Main)]);

    /// <summary>The atlas group of a mode.</summary>
    public static int Group(GameType type) => (int)type;

    /// <summary>Loads the atlases <paramref name="type"/> draws from that are not loaded yet; then runs <paramref name="done"/>.</summary>
    public static void PrepareMode(this AtlasManager atlases, GameType type, Action done)
    {
        ArgumentNullException.ThrowIfNull(atlases);
        atlases.PrepareGroup(Group(type), done);
    }

    /// <summary>Hands back the atlases <paramref name="type"/> does not draw from, unless something still shows them.</summary>
    public static int ReleaseOtherModes(this AtlasManager atlases, GameType type)
    {
        ArgumentNullException.ThrowIfNull(atlases);
        return atlases.ReleaseOtherGroups(Group(type));
    }
}
