using System.Collections;
using Engine.Input;
using Engine.Routines;
using Game.Match;
using Game.Screens;
using Game.Services;

namespace Game.App;

public sealed partial class GameRoot
{
    private float deltaTime;
    private float logStageTime;

    /// <summary>One-second ticks run so far (tests check that no frame runs two).</summary>
    public long TickCount { get; private set; }

    /// <summary>Seconds played in Main mode since the last resume.</summary>
    public float LogStageTime => logStageTime;

    protected override void Awake()
    {
        base.Awake();
        Host.Paused += OnPause;
        Host.Resumed += OnResume;
        Host.QuitRequested += OnQuit;
        WatchWriteFailures(true);
    }

    protected override void OnDestroy()
    {
        Host.Paused -= OnPause;
        Host.Resumed -= OnResume;
        Host.QuitRequested -= OnQuit;
        WatchWriteFailures(false);
    }

    protected override void Update()
    {
        if (!loadComplete)
        {
            return;
        }

        UserData.UpdateSave();
        PluginSystem.Update();
        if (deltaTime >= 1f)
        {
            TickCount++;
            TimerSystem.UpdateOneSeconds();
            GameNotification.UpdateOneSeconds();
            QuestSystem.UpdateOneSeconds();
            deltaTime -= 1f;
        }

        deltaTime += Host.Clock.DeltaTime;
        if (CurGameType == GameType.Main)
        {
            logStageTime += Host.Clock.DeltaTime;
        }

        // The back key acts when it is let go, as the platform's back gesture does; an ad on screen takes it.
        if (Host.Input.WasReleased(KeyCode.Back) && !TutorialSystem.IsActive(string.Empty) && !(Loading?.SceneObject.ActiveSelf ?? false) && !AdOverlay.HoldsBackKey(Host))
        {
            UISystem.CloseFrontBackBtn();
        }
    }

    /// <summary>Waits <paramref name="time"/> seconds of game time on the root (survives scene loads), then calls back.</summary>
    public Routine WaitTimeAndCallback(float time, Action? callback) => StartRoutine(waitTimeAndCallback(time, callback));

    public Routine WaitStageAndCallback(float time, Action? callback) => WaitTimeAndCallback(time, callback);

    public IEnumerator waitTimeAndCallback(float time, Action? callback)
    {
        yield return Wait.Seconds(time);
        callback?.Invoke();
    }

    /// <summary>Calls back at the end of the current frame.</summary>
    public void WaitEndFrameCallback(Action? callback)
    {
        if (callback is not null)
        {
            StartRoutine(EndFrame(callback));
        }
    }

    public void WaitNoPopupCallback(Action? callback) => StartRoutine(NoPopup(callback));

    private void OnPause() => HandlePause(true);

    private void OnResume() => HandlePause(false);

    private void HandlePause(bool pause)
    {
        if (!loadComplete)
        {
            return;
        }

        PluginSystem.OnPause(pause);
        // A black-white stage runs on a clock too: away from the window it stands, and coming back asks first.
        var inStage = CurGameType is GameType.Main or GameType.BlackWhite;
        if (pause)
        {
            if (inStage)
            {
                QuestSystem.isPaused = true;
            }

            if (logStageTime >= 10f)
            {
                var before = UserData.HeartBeatCount;
                UserData.HeartBeatCount++;
                var p = BdAnalyticsProp.GetBaseParam();
                p.Add(new BdParameter("time", (int)logStageTime));
                p.Add(new BdParameter("count", before.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                BdAnalyticsProp.AllEvent(IngameEventType.None, "heart_beat", p);
            }

            UserData.CurMode.LastLoginTime = TimeSystem.GetCurTime();
            UserData.SaveFile();
            return;
        }

        LocalNotification.AllClearNotification();
        if (inStage && UISystem.GetOpenPopupCount() <= 0 && !TutorialSystem.IsActive(string.Empty))
        {
            UISystem.OpenUI<PopupPauseMenu>(null, null, true, -1);
        }
        else if (inStage)
        {
            // No pause menu to start the clock again (a toast, a popup or a tutorial is up): the clock goes on as
            // whatever holds it says, and stands only while something does or the stage is over.
            QuestSystem.isPaused = StageClockPause.HolderCount(QuestSystem) > 0 || InGameItem.IsStageOver();
        }

        logStageTime = 0f;
        if (UserData.CurMode.LastLoginTime != DateTime.MinValue && TimerSystem.IsFirstDay)
        {
            TimerSystem.CheckFirstDay();
        }
    }

    private void OnQuit()
    {
        // The window is closing: keep what the player has now. Before the save was read there is nothing to keep,
        // and writing the defaults would put them over the player's file.
        if (UserData.LastLoad is null)
        {
            return;
        }

        if (loadComplete)
        {
            UserData.CurMode.LastLoginTime = TimeSystem.GetCurTime();
        }

        UserData.SaveFile();
        PluginSystem.OnQuit();
    }

    private static IEnumerator EndFrame(Action callback)
    {
        yield return Wait.EndOfFrame;
        callback();
    }

    private IEnumerator NoPopup(Action? callback)
    {
        yield return null;
        while (UISystem.GetOpenPopupCount() > 0)
        {
            yield return null;
        }

        callback?.Invoke();
    }
}
