
using Game.Framework;
using Game.Screens;

namespace Game.App;

/// <summary>Maps each mode to its scene and music, starts the music and loads the scene.</summary>
public sealed class SceneSystem
{
    private readonly Dictionary<GameType, (string Scene, string? Music)> dicScenePath = new()
    {
        [GameType.Main] = ("InGameStage", "bgm_inGame"),
        [GameType.Lobby] = ("Lobby", "bgm"),
        [GameType.BlackWhite] = ("InGameBlackWhite", "bgm_MiniGame_BW"),
        [GameType.None] = ("EmptyScene", null),
    };

    /// <summary>Address of the scene loaded last; null until the first load.</summary>
    public string? curLoadInstance { get; private set; }

    public string ScenePath(GameType type) => dicScenePath[type].Scene;

    public string? MusicKey(GameType type) => dicScenePath[type].Music;

    /// <summary>Starts the mode's music (muted when music is off) and loads its scene in place of the current one;
    /// <paramref name="callback"/> runs once it has loaded. Half a second later the effect pool is emptied.</summary>
    public void ChangeScene(GameType type, Action? callback)
    {
        var root = GameRoot.Instance!;
        SetBgm(type);
        SoundPlayer.Instance?.BgmSwitch(root.UserData.Bgm);
        var address = dicScenePath[type].Scene;

        // The texts registered by the scene being replaced go with it.
        LocalizeString.ClearList();
        var atlases = AtlasManager.GetInstance();
        void Load() => root.Host.Assets.LoadScene(address, ok =>
        {
            curLoadInstance = address;
            callback?.Invoke();
            root.WaitTimeAndCallback(0.5f, () =>
            {
                root.EffectSystem.Clear();

                // By now the replaced scene is gone: the atlases of other modes go back unless something shows them.
                atlases?.ReleaseOtherModes(root.CurGameType);
            });
        });

        // The mode's own atlases arrive before its scene is built.
        if (atlases is not null)
        {
            atlases.PrepareMode(type, Load);
        }
        else
        {
            Load();
        }
    }

    public void SetBgm(GameType type)
    {
        var key = dicScenePath[type].Music;
        if (key is not null)
        {
            SoundPlayer.Instance?.PlayBGM(key, false);
        }
    }

    public void UnLoadScene(Action? callback) => callback?.Invoke();
}
