using Brindlow;
using Engine.Core;
using Game.App;
using Game.Framework;
using Game.Screens;

namespace Game.Match;

/// <summary>The lobby mode: instantiates "LobbyBase", then opens the lobby HUD and starts the entry chain.</summary>
public sealed class Lobby : InGameMode
{
    public const string LobbyAddress = "LobbyBase";

    public LobbyBase? lobby { get; private set; }

    public LobbyBase? LobbyBase => lobby;

    public override void Load() =>
        Host.Assets.Instantiate(LobbyAddress, null, obj =>
        {
            if (!this.IsAlive())
            {
                Host.Assets.Release(obj);
                return;
            }

            base.Load();
            lobby = obj?.GetComponent<LobbyBase>();
            if (lobby is null)
            {
                return;
            }

            lobby.Load();
            lobby.CameraSet(this);
            GameRoot.GetInstance()?.InGameSystem.InitPopups();
        });

    /// <summary>Opens the lobby HUD; once it has loaded, the lobby's tutorial check runs.</summary>
    public override void LoadUI()
    {
        var root = GameRoot.GetInstance();
        root?.UISystem.OpenUI<HUDTotal>(_ => CheckLobbyTutorial());
    }

    /// <summary>The black-white tutorial ("10") starts once the lobby HUD is up, from the stage that opens that road.</summary>
    private static void CheckLobbyTutorial()
    {
        var root = GameRoot.GetInstance();
        if (root is null || root.TutorialSystem.IsClearTuto("10"))
        {
            return;
        }

        var bw = Tables.Instance?.GetTable<ContentOpen>()?.GetData((int)Config.ContentsOpenType.BW);
        if (bw is not null && root.UserData.MainMode.StageData.StageIdx.Value >= bw.open_stage)
        {
            root.TutorialSystem.StartTutorial("10", false);
        }
    }

    protected override void OnDestroy()
    {
        // The stage instance is not part of the mode's scene: it goes with the mode.
        if (lobby.IsAlive() && !Host.Assets.Release(lobby.SceneObject))
        {
            lobby.SceneObject.Destroy();
        }

        lobby = null;
    }
}
