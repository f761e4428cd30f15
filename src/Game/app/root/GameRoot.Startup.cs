using System.Collections;
using System.Globalization;
using Brindlow;
using Engine;
using Engine.Core;
using Engine.Platform;
using Engine.Routines;
using Game.App.Save;
using Game.Framework;
using Game.Match;
using Game.Screens;
using Game.Services;

namespace Game.App;

public sealed partial class GameRoot
{
    private bool loadComplete;
    private int loadingCnt;
    private bool isLastVersionCheck;

    /// <summary>Where start-up stands, for tests and the start-up benchmark.</summary>
    public string StartupStep { get; private set; } = "created";

    /// <summary>Why start-up stopped (outdated build, broken data), or null.</summary>
    public string? StartupFailure { get; private set; }

    /// <summary>Instantiates the root template once per host; later calls do nothing.</summary>
    public static void Load()
    {
        var host = EngineHost.Current ?? throw new InvalidOperationException("GameRoot.Load needs a running host.");
        if (host.Singletons.Get<InitFlag>() is not null)
        {
            return;
        }

        host.Singletons.Set(new InitFlag());
        host.Assets.Instantiate("GameRoot", null, obj =>
        {
            var root = obj?.GetComponent<GameRoot>();
            if (root is null)
            {
                host.Log.Error("GameRoot template did not make a GameRoot");
                return;
            }

            obj!.Name = "GameRoot";
            SetInstance(root);
        });
    }

    /// <summary>Whether the root exists; starts its load when nobody has yet.</summary>
    public static bool IsInit()
    {
        if (GetInstance() is null && EngineHost.Current?.Singletons.Get<InitFlag>() is null)
        {
            Load();
        }

        return GetInstance() is not null;
    }

    /// <summary>Tests that drive the systems by hand switch start-up off before the first frame.</summary>
    internal bool SkipStartup { get; set; }

    protected override void Start()
    {
        if (!SkipStartup)
        {
            StartRoutine(StartRoutineBody());
        }
    }

    private IEnumerator StartRoutineBody()
    {
        if (GetInstance() != this)
        {
            if (GetInstance() is null)
            {
                Load();
            }

            SceneObject.Destroy();
            yield break;
        }

        // The developer panel goes before the first frame is drawn, so no build that stops later in start-up
        // (an outdated one, broken data) still carries it.
        DestroyCheatWindow();
        OriginScreenWidth = Host.ScreenWidth;
        OriginScreenHeight = Host.ScreenHeight;
        BdUtility.SetActiveCheck(DebugObj, false);
        UISystem.cacheMode = false;
        LocalNotification.AllClearNotification();
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        // The loading screen goes up before anything else is read, so the first frames show it.
        ShowLoadingFirst();
        PluginSystem.Init();
        StartupStep = "web clock";
        yield return TimeSystem.GetWebTime();

        UISystem.SetMainUI(MainUITrans);
        UISystem.SetHudUI(HUDUITrans);
        UISystem.SetWorldCanvas(WorldCanvas);
        UISystem.LockScreen = UILock;
        yield return LoadGameData();
    }

    private IEnumerator LoadGameData()
    {
        StartupStep = "Materials";
        yield return Materials.Create();
        if (!Materials.IsCreate)
        {
            Fail(Materials.FailureMessage);
            yield break;
        }

        StartupStep = "SoundPlayer";
        yield return SoundPlayer.Create();
        if (!SoundPlayer.IsCreate)
        {
            Fail(SoundPlayer.FailureMessage);
            yield break;
        }

        SoundPlayer.Instance!.Root = Transform;
        StartupStep = "Config";
        yield return Config.Create();
        if (!Config.IsCreate)
        {
            Fail(Config.FailureMessage);
            yield break;
        }

        AtlasManager.Instance!.Init(ModeAtlases.Groups);
        StartupStep = "Tables";
        yield return Tables.Create();
        if (!Tables.IsCreate)
        {
            Fail(Tables.FailureMessage);
            yield break;
        }

        StartupStep = "remote";
        yield return BdRemoteProp.FetchRemote();

        StartupStep = "save";
        UserData.Load();
        TakeSavedLanguage();
        PluginSystem.OnUserDataLoaded();
        Host.Backend.Window.SetTargetFrameRate(60);
        AtlasManager.Instance!.LoadAllAtlas();
        StartupStep = "atlases";
        while (!AtlasManager.Instance!.IsLoadComplete())
        {
            yield return Wait.NextFrame;
        }

        UserData.AddRecordCount(Config.RecordCountKeys.GameSessionCount);
        loadingCnt = 0;
        InitUILoading();
        StartupStep = "loading screen";
        while (loadingCnt != 1)
        {
            yield return Wait.NextFrame;
        }

        // The previous sign-in comes back in the background; nothing waits for it.
        PluginSystem.LoginProp.InitPlatformLogin();
        InitLastVersionCheck();
        StartupStep = "version check";
        if (!isLastVersionCheck)
        {
            // The build is outdated: start-up goes no further, but the player is told why.
            StartupFailure = LocalizeExtention.Text("str_error_outdated");
            Loading?.ShowMessage(StartupFailure);
            Host.Log.Warning("Start-up stopped at the version check: this build is outdated");
        }

        while (!isLastVersionCheck)
        {
            yield return Wait.NextFrame;
        }

        DestroyCheatWindow();
        StartupStep = "init";
        InitSystem();
        TimerSystem.CheckFirstDay();
        SoundPlayer.Instance!.BgmSwitch(UserData.Bgm);
        SoundPlayer.Instance.soundon = UserData.Effect;
        var launch = new List<BdParameter>
        {
            new("stage", UserData.CurMode.StageIdx),
            new("ads_count", UserData.GetRecordCount(Config.RecordCountKeys.AdWatchCount)),
        };
        BdAnalyticsProp.AllEvent(IngameEventType.None, "launch", launch);
        Loading?.Show(true);
        WaitEndFrameCallback(() => WaitEndFrameCallback(() =>
        {
            loadComplete = true;
            StartupStep = "complete";
            ChangeGameType(LoadGameType, false, () =>
            {
                GameNotification.Create();
                TimerSystem.StartNextDay();
                if (UserData.LoadFailed)
                {
                    TellSaveUnreadable();
                }
                else if (UserData.LastLoad?.Source == SaveSource.Fallback)
                {
                    TellFallbackLoaded();
                }

                TellWriteFailureFromNowOn();
            }, false);
        }));
    }

    /// <summary>The save could not be read: the player plays on defaults and is told that nothing will be saved over it.</summary>
    private void TellSaveUnreadable() =>
        UISystem.OpenUI<PopupMessage>(popup => popup.Show(LocalizeExtention.Text("str_error_title"), LocalizeExtention.Text("str_error_save_load"), null, "str_confirm", true));

    private void DestroyCheatWindow()
    {
        if (CheatWindow.IsAlive())
        {
            CheatWindow.Destroy();
        }

        CheatWindow = null;
    }

    private void Fail(string? message)
    {
        StartupFailure = message ?? "start-up failed";
        StartupStep = "failed";
        Host.Log.Error("Start-up stopped: " + StartupFailure);
        StartupErrorScreen.Show(Host, StartupFailure);
    }

    private void InitUILoading()
    {
        if (Loading.IsAlive())
        {
            // Built on the first frame already.
            loadingCnt++;
            return;
        }

        var path = UISystem.GetUIPath<LoadingBasic>();
        if (string.IsNullOrEmpty(path))
        {
            return;
        }

        Host.Assets.Instantiate(path, MainUITrans, obj =>
        {
            var loading = obj?.GetComponent<LoadingBasic>();
            if (loading is null)
            {
                Host.Log.Error("The loading screen template made no LoadingBasic");
                return;
            }

            Loading = loading;
            loadingCnt++;
        });
    }

    private void InitLastVersionCheck()
    {
        var prefs = Host.Singletons.Get<PreferenceStore>();
        if (prefs is null || !prefs.HasKey(Config.LastVersion))
        {
            if (TryBuildNumber(out var build))
            {
                prefs?.SetInt(Config.LastVersion, build);
            }

            isLastVersionCheck = true;
            return;
        }

        if (!ForceUpdateByAppVersion(out _))
        {
            isLastVersionCheck = true;
        }
    }

    /// <summary>True when this build is below "hard_version_aos" or "version_aos"; the build number is stored then.</summary>
    public bool ForceUpdateByAppVersion(out bool ishard)
    {
        ishard = false;
        if (!TryBuildNumber(out var build))
        {
            return false;
        }

        var prefs = Host.Singletons.Get<PreferenceStore>();
        if (DefineExtensions.TryGetDefine(Config.ReplaceHardForceUpdateVersion, out var hard) && build < hard)
        {
            prefs?.SetInt(Config.LastVersion, build);
            ishard = true;
            return true;
        }

        if (DefineExtensions.TryGetDefine(Config.ReplaceForceUpdateVersion, out var soft) && build < soft)
        {
            prefs?.SetInt(Config.LastVersion, build);
            return true;
        }

        return false;
    }

    private bool TryBuildNumber(out int build)
    {
        var version = Host.Singletons.Get<Game.Boot.GameSettings>()?.AppVersion ?? "1.0.1";
        var last = version.Split('.').LastOrDefault() ?? string.Empty;
        return int.TryParse(last, NumberStyles.Integer, CultureInfo.InvariantCulture, out build);
    }

    private void InitSystem()
    {
        var firstRun = UserData.GetRecordCount(Config.RecordCountKeys.Init) == 0 && UserData.CurMode.StageIdx == 1 && !UserData.LoadFailed;
        if (firstRun)
        {
            UserData.MainMode.Heart = 5;
            UserData.HeartChargeTime = TimeSystem.GetCurTime();
            UserData.SyncHUDCurrency(-1);
            UserData.AddRecordCount(Config.RecordCountKeys.Init);
            SetNativeLanguage();
            PluginSystem.InitMax(() => BdAnalyticsProp.AllEvent(IngameEventType.None, "install"));
            SetFirstGameData();
            UserData.StageData.SetStageIdx(1);
            UserData.StageData.SetBlackWhiteStageIdx(1);
            LoadGameType = GameType.Main;

            // Save the new player at once so a crash before the first deferred save does not start over.
            UserData.Save(true);
        }
        else
        {
            PluginSystem.InitMax(null);
            if (UserData.LanguageStored)
            {
                SettleLanguage();
                Config.Instance?.UpdateFallbackOrder((int)UserData.Language);
            }
            else
            {
                // An unreadable save, or one without a known language: the device's for this session, written
                // with the next save (which an unreadable save never gets).
                SetNativeLanguage();
                UserData.Save(false);
            }
        }

        ProjectUtility.Init();
        InitGameSystem();
    }

    /// <summary>Start-up of the root-owned systems that read tunables (the heart timers).</summary>
    public void InitGameSystem() => TimerSystem.Init();

    /// <summary>Whether the root's load has been attempted in this process (it is attempted once).</summary>
    public static bool InitTry => EngineHost.Current?.Singletons.Get<InitFlag>() is not null;

    private void SetNativeLanguage()
    {
        UserData.Language = DeviceLanguage();
        languageBeforeSave = null;
        Config.Instance?.UpdateFallbackOrder((int)UserData.Language);
        foreach (var r in UISystem.RefreshComponentList.ToArray())
        {
            r.RefreshText();
        }
    }

    private void SetFirstGameData()
    {
        var now = TimeSystem.GetCurTime();
        UserData.CurMode.LastLoginTime = now;
        UserData.FirstLoginTime = now;
        TimerSystem.InitLastGameTime();
    }

    /// <summary>Records the mode and, for playable modes, loads its scene (the loading screen shows meanwhile).</summary>
    public void ChangeGameType(GameType type, bool changeData, Action? callBackAction, bool isForce)
    {
        if (!isForce && type == CurGameType)
        {
            return;
        }

        TutorialSystem.ClearRegisiter();
        CurGameType = type;
        if (type is GameType.Main or GameType.Lobby or GameType.BlackWhite)
        {
            InGameSystem.ChangeMode(type, callBackAction);
            if (WorldCanvas.IsAlive())
            {
                WorldCanvas.Transform.LocalScale = new System.Numerics.Vector3(0.01f);
            }
        }

        if (!changeData || type == GameType.None)
        {
            return;
        }

        var state = type == GameType.BlackWhite ? DataState.BlackWhite : DataState.Main;
        if (state != UserData.DataState)
        {
            if (type is GameType.Main or GameType.Lobby)
            {
                UserData.CurMode = UserData.MainMode;
            }

            UserData.DataState = state;
        }
    }

    private sealed class InitFlag;
}
