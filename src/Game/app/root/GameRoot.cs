using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App.Save;
using Game.Match;
using Game.Screens;
using Game.Services;

namespace Game.App;

/// <summary>
/// The one object that lives for the whole run: it creates and owns every system, runs start-up, the
/// per-frame step with the one-second tick, pause handling and the back key, and switches modes.
/// Made from the template "GameRoot" and kept across scene loads.
/// </summary>
public sealed partial class GameRoot : Singleton<GameRoot>
{
    public GameRoot()
    {
        // The fixed creation order of the systems.
        UISystem = new UISystem();
        UserData = new UserDataSystem();
        InGameSystem = new InGameSystem();
        EffectSystem = new EffectSystem();
        TimeSystem = new TimeSystem();
        TimerSystem = new TimerSystem();
        GameNotification = new GameNotificationSystem();
        PluginSystem = new PluginSystem();
        TutorialSystem = new TutorialSystem();
        SceneSystem = new SceneSystem();
        QuestSystem = new QuestSystem();
        BoosterSystem = new BoosterSystem();
        CurGameType = GameType.None;
        LoadGameType = GameType.Lobby;
    }

    public Transform? MainUITrans { get; set; }

    public Transform? HUDUITrans { get; set; }

    public Canvas? MainCanvas { get; set; }

    public Canvas? WorldCanvas { get; set; }

    public SceneObject? CheatWindow { get; set; }

    public SceneObject? DebugObj { get; set; }

    /// <summary>Renders one object into a texture for the grey outline copies; the root template leaves it unset.</summary>
    public Engine.Rendering.SnapshotCamera? SnapshotCam { get; set; }

    public SceneObject? fadeInObj { get; set; }

    public SceneObject? FadeInObj => fadeInObj;

    public SceneObject? BasicDim { get; set; }

    public SceneObject? UILock { get; set; }

    public UISystem UISystem { get; }

    public UserDataSystem UserData { get; }

    public InGameSystem InGameSystem { get; }

    public EffectSystem EffectSystem { get; }

    public TimeSystem TimeSystem { get; }

    public TimerSystem TimerSystem { get; }

    public GameNotificationSystem GameNotification { get; }

    public PluginSystem PluginSystem { get; }

    public TutorialSystem TutorialSystem { get; }

    public SceneSystem SceneSystem { get; }

    public QuestSystem QuestSystem { get; }

    public BoosterSystem BoosterSystem { get; }

    /// <summary>The loading screen, created during start-up and kept for the whole run.</summary>
    public LoadingBasic? Loading { get; internal set; }

    public GameType CurGameType { get; private set; }

    public GameType LoadGameType { get; private set; }

    public int OriginScreenWidth { get; private set; }

    public int OriginScreenHeight { get; private set; }

    public bool EventDeepLink { get; private set; }

    /// <summary>Start-up has finished; until then the per-frame step and the pause handler do nothing.</summary>
    public static bool LoadComplete => Instance0?.loadComplete ?? false;

    public Canvas? GetMainCanvas() => MainCanvas;

    public RectTransform? GetMainCanvasTR() => MainCanvas?.Transform as RectTransform;

    public Canvas? GetWorldCanvas() => WorldCanvas;

    public void SetCheatWindow(bool value) => BdUtility.SetActiveCheck(CheatWindow, value);

    public void RemoveDelayAdTimeContents()
    {
    }

    public System.Numerics.Vector3 GetRewardEndPos(int rewardType, int rewardIdx, bool ispopup) => System.Numerics.Vector3.Zero;

    public void OnDeepLinkActivated(string url) => EventDeepLink = true;

    public void InitGameType()
    {
        CurGameType = GameType.None;
        UserData.DataState = DataState.None;
    }

    private static GameRoot? Instance0 => GetInstance();
}
