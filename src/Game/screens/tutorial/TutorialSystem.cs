using Brindlow;
using Engine.Core;
using Game.App;
using Game.Framework;

namespace Game.Screens;

/// <summary>
/// The tutorial manager owned by the root. It maps tutorial keys to their scenario assets, decides which tutorial
/// starts at which main stage, saves a key the moment its tutorial starts (so an interrupted tutorial never runs
/// again), instantiates the scenario over the screens, runs one scenario at a time with the others waiting in
/// arrival order, holds the stage clock while a scenario is listed in a stage (main or black-white) and its running
/// step keeps play out, ends the scenarios of a stage when the player leaves it, and keeps the registry of the
/// scene objects the steps point at.
/// </summary>
public sealed partial class TutorialSystem
{
    public const string Tuto_Play = "1";
    public const string Tuto_Zoom = "2";
    public const string Tuto_Magnet = "3";
    public const string Tuto_Undo = "4";
    public const string Tuto_Compass = "5";
    public const string Tuto_FreezeTime = "6";
    public const string Tutorial_LightningBoltBoosterEquip = "7";
    public const string Tuto_TimeBoosterEquip = "8";
    public const string Tutorial_Match = "9";
    public const string Tutorial_BWEnter = "10";
    public const string Tutorial_BW = "11";

    public TutorialSystem()
    {
        LoadMapData.Add(Tuto_Play, "Tutorial_Play");
        LoadMapData.Add(Tuto_Zoom, "Tutorial_Zoom");
        LoadMapData.Add(Tuto_Magnet, "Tutorial_Magnet");
        LoadMapData.Add(Tuto_Undo, "Tutorial_Undo");
        LoadMapData.Add(Tuto_Compass, "Tutorial_Compass");
        LoadMapData.Add(Tuto_FreezeTime, "Tutorial_FreezeTime");
        LoadMapData.Add(Tutorial_LightningBoltBoosterEquip, "Tutorial_LightningBoltBoosterEquip");
        LoadMapData.Add(Tuto_TimeBoosterEquip, "Tutorial_TimeBoosterEquip");
        LoadMapData.Add(Tutorial_Match, "Tutorial_Match");
        LoadMapData.Add(Tutorial_BWEnter, "Tutorial_BWEnter");
        LoadMapData.Add(Tutorial_BW, "Tutorial_BW");

        InGameTutorialContents.Add(Tuto_Play, Config.ContentsOpenType.Play);
        InGameTutorialContents.Add(Tuto_Zoom, Config.ContentsOpenType.Zoom);
        InGameTutorialContents.Add(Tuto_Magnet, Config.ContentsOpenType.Magnet);
        InGameTutorialContents.Add(Tuto_Undo, Config.ContentsOpenType.Undo);
        InGameTutorialContents.Add(Tuto_Compass, Config.ContentsOpenType.Compass);
        InGameTutorialContents.Add(Tuto_FreezeTime, Config.ContentsOpenType.FreezeTime);
        InGameTutorialContents.Add(Tutorial_Match, Config.ContentsOpenType.Match);

        LobbyTutorialContents.Add(Tutorial_LightningBoltBoosterEquip, Config.ContentsOpenType.LightningBolt);
        LobbyTutorialContents.Add(Tuto_TimeBoosterEquip, Config.ContentsOpenType.TimeBooster);
    }

    /// <summary>Key to scenario asset address.</summary>
    public OrderedDictionary<string, string> LoadMapData { get; } = new(StringComparer.Ordinal);

    /// <summary>The tutorials the in-game check may start, enumerated in this order.</summary>
    public OrderedDictionary<string, Config.ContentsOpenType> InGameTutorialContents { get; } = new(StringComparer.Ordinal);

    /// <summary>The tutorials the pre-stage popup's check may start, in this order.</summary>
    public OrderedDictionary<string, Config.ContentsOpenType> LobbyTutorialContents { get; } = new(StringComparer.Ordinal);

    /// <summary>Instantiated scenario roots: the first runs, the others wait in arrival order.</summary>
    public List<SceneObject> Active_ScenarioMap { get; } = [];

    /// <summary>Key of the most recently started tutorial; empty once the last scenario has ended.</summary>
    public string ActiveTutorialKey { get; private set; } = string.Empty;

    /// <summary>Runs once when the last scenario ends, or at once when a saved key is asked to start.</summary>
    public Action? OnActiveTutoEnd { get; set; }

    /// <summary>While true the camera accepts pinch zoom during a tutorial (the zoom-wait step sets it).</summary>
    public bool AllowCameraZoom { get; set; }

    /// <summary>Filled only by <see cref="Init"/>.</summary>
    public List<Map> scenarioMap { get; } = [];

    /// <summary>Scenario requests whose instance has not arrived yet.</summary>
    public int PendingCount { get; private set; }

    private static GameRoot? Root => GameRoot.GetInstance();

    // Moves on each time the player leaves a stage with a tutorial in it, so late arrivals can tell.
    private int stageGeneration;

    /// <summary>With an empty key: a scenario is listed. With a key: one is listed and the key is the active one.</summary>
    public bool IsActive(string? compareKey)
    {
        if (Active_ScenarioMap.Count == 0)
        {
            return false;
        }

        return string.IsNullOrEmpty(compareKey) || ActiveTutorialKey == compareKey;
    }

    /// <summary>Whether the tutorial's key is saved (it has started at least once).</summary>
    public bool IsClearTuto(string key) => Root?.UserData.Tutorial.Contains(key) ?? false;

    /// <summary>The scenario that runs now, or null.</summary>
    public TutorialMap? RunningMap => Active_ScenarioMap.Count > 0 && Active_ScenarioMap[0].IsAlive() ? Active_ScenarioMap[0].GetComponent<TutorialMap>() : null;

    /// <summary>The in-game unlock check: at most one tutorial whose feature opens at the running main stage.</summary>
    public void CheckInGameTutorials() => Check(InGameTutorialContents);

    /// <summary>The pre-stage popup's unlock check (the booster tutorials).</summary>
    public void CheckPlayInfoTutorials() => Check(LobbyTutorialContents);

    /// <summary>Starts the tutorial with that key, or queues it behind the one that runs. A saved key does nothing.</summary>
    public void StartTutorial(string key, bool initCallback)
    {
        var root = Root;
        if (root is null || key is null)
        {
            return;
        }

        if (initCallback)
        {
            OnActiveTutoEnd = null;
        }

        var data = root.UserData;
        if (data.Tutorial.Contains(key))
        {
            OnActiveTutoEnd?.Invoke();
            return;
        }

        // Written at once: a run closed or killed during the tutorial must not show it again.
        data.Tutorial.Add(key);
        data.Save(true);
        ActiveTutorialKey = key;
        HoldClock(IsStage(root.CurGameType));

        if (!LoadMapData.TryGetValue(key, out var address))
        {
            root.Host.Log.Warning($"Tutorial '{key}' has no scenario; it is saved as started and play goes on");
            FinishWithoutScenario();
            return;
        }

        if (!root.Host.Assets.HasTemplate(address))
        {
            root.Host.Log.Warning($"Tutorial '{key}': there is no scenario at '{address}'; it is saved as started and play goes on");
            FinishWithoutScenario();
            return;
        }

        PendingCount++;
        var parent = root.UISystem.UIRootT;
        var generation = stageGeneration;
        root.Host.Assets.Instantiate(address, parent, obj => OnArrived(key, address, obj, generation));
    }

    /// <summary>Called by the running scenario after its last step (and by the skip).</summary>
    public void EndTuto()
    {
        var root = Root;
        if (Active_ScenarioMap.Count > 0)
        {
            var first = Active_ScenarioMap[0];
            Active_ScenarioMap.RemoveAt(0);
            if (first.IsAlive() && !(root?.Host.Assets.Release(first) ?? false))
            {
                first.Destroy();
            }
        }

        Active_ScenarioMap.RemoveAll(o => !o.IsAlive());
        if (Active_ScenarioMap.Count > 0)
        {
            // The active key and the end callback belong to the tutorials still listed; the clock stays held.
            StartListed(Active_ScenarioMap[0]);
            return;
        }

        if (PendingCount == 0)
        {
            FinishAll();
        }
    }

    /// <summary>Holds the stage clock while a scenario is listed or on its way in a stage, releases it otherwise. A
    /// running step that lets play through (it blocks no tap) does not hold it: the clock never stands still while
    /// the player can play.</summary>
    public void RefreshClockHold()
    {
        var root = Root;
        var listed = Active_ScenarioMap.Count > 0 || PendingCount > 0;
        var playGoesOn = RunningMap?.curEntity is { } step && step.IsAlive() && !step.HoldsClock;
        HoldClock(root is not null && IsStage(root.CurGameType) && listed && !playGoesOn);
    }

    /// <summary>Whether the tutorial holds the stage clock now.</summary>
    public bool IsHoldingClock => StageClockPause.IsHolding(Root?.QuestSystem, this);

    /// <summary>
    /// The player leaves a stage (quit, clear, fail, retry, any mode change): a tutorial never outlives its stage, so
    /// every scenario listed or on its way is ended without a trace (its objects released, the clock let go, the HUD
    /// shown again); the keys stay saved, as for a tutorial cut short by closing the game.
    /// </summary>
    public void EndForStageExit()
    {
        var root = Root;
        if (Active_ScenarioMap.Count == 0 && PendingCount == 0)
        {
            HoldClock(false);
            return;
        }

        // Scenarios still loading belong to the stage being left: they are dropped when they arrive.
        stageGeneration++;
        PendingCount = 0;
        var listed = Active_ScenarioMap.ToArray();
        Active_ScenarioMap.Clear();
        foreach (var obj in listed)
        {
            if (obj.IsAlive() && !(root?.Host.Assets.Release(obj) ?? false))
            {
                obj.Destroy();
            }
        }

        AllowCameraZoom = false;
        root?.UISystem.ScreenAction(true, UIBase.HUDType.All);
        root?.UISystem.SetFloatingUIActiveAll(true);
        FinishAll();
    }

    private static bool IsStage(GameType type) => type is GameType.Main or GameType.BlackWhite;

    private void Check(OrderedDictionary<string, Config.ContentsOpenType> contents)
    {
        var root = Root;
        var table = Tables.Instance?.GetTable<ContentOpen>();
        if (root is null || table is null)
        {
            return;
        }

        var stage = root.UserData.CurMode.StageData.StageIdx.Value;
        foreach (var (key, type) in contents)
        {
            if (IsClearTuto(key))
            {
                continue;
            }

            if (table.GetData((int)type) is { } row && row.open_stage == stage)
            {
                StartTutorial(key, false);
                return;
            }
        }
    }

    private void OnArrived(string key, string address, SceneObject? obj, int generation)
    {
        if (generation != stageGeneration)
        {
            // Asked for by a stage the player has left: it never starts.
            if (obj.IsAlive() && !(Root?.Host.Assets.Release(obj) ?? false))
            {
                obj.Destroy();
            }

            return;
        }

        PendingCount = Math.Max(0, PendingCount - 1);
        var log = Root?.Host.Log;
        if (obj is null)
        {
            log?.Warning($"Tutorial '{key}': the scenario '{address}' did not load; play goes on without it");
            FinishWithoutScenario();
            return;
        }

        var map = obj.GetComponent<TutorialMap>();
        if (map is null)
        {
            log?.Warning($"Tutorial '{key}': the scenario '{address}' has no TutorialMap; play goes on without it");
            if (!(Root?.Host.Assets.Release(obj) ?? false))
            {
                obj.Destroy();
            }

            FinishWithoutScenario();
            return;
        }

        map.Key = key;
        map.Address = address;
        var first = Active_ScenarioMap.Count == 0;
        Active_ScenarioMap.Add(obj);
        if (first)
        {
            StartListed(obj);
        }
        else
        {
            // It waits, unseen and untouchable, until the scenarios before it have ended.
            obj.SetActive(false);
        }
    }

    private void StartListed(SceneObject obj)
    {
        RefreshClockHold();
        if (obj.GetComponent<TutorialMap>() is { } map)
        {
            obj.SetActive(true);
            map.StartMap();
        }
        else
        {
            EndTuto();
        }
    }

    /// <summary>A start that brought no scenario: with nothing else listed or on its way, the tutorial is over
    /// (the clock runs again); otherwise the ones listed go on.</summary>
    private void FinishWithoutScenario()
    {
        if (Active_ScenarioMap.Count == 0 && PendingCount == 0)
        {
            FinishAll();
        }
    }

    private void FinishAll()
    {
        ActiveTutorialKey = string.Empty;
        var end = OnActiveTutoEnd;
        OnActiveTutoEnd = null;
        HoldClock(false);
        end?.Invoke();
    }

    private void HoldClock(bool hold)
    {
        if (hold)
        {
            StageClockPause.Hold(this);
        }
        else
        {
            StageClockPause.Release(this);
        }
    }
}
