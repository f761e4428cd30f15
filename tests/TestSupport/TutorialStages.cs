using Game.App;
using Game.Screens;

namespace TestSupport;

/// <summary>
/// Puts a running game where a tutorial opens, the way a player's save would be there: the main stage index at
/// the feature's open stage and the mode entered through the mode change, so the real checks start it.
/// </summary>
public static class TutorialStages
{
    /// <summary>Enters main stage <paramref name="stage"/> as if the player had reached it.</summary>
    public static void EnterStage(GameDriver game, int stage)
    {
        ArgumentNullException.ThrowIfNull(game);
        var root = GameRoot.GetInstance()!;
        root.UserData.MainMode.StageData.StageIdx.Value = stage;
        root.UISystem.ClosePopupAll();
        root.InGameSystem.ChangeInGameMode(GameType.Main, true, null, -1);
        game.RunUntil(() => root.CurGameType == GameType.Main && ProjectUtility.GetMatchStage() is { } s && s.SceneObject.ActiveInHierarchy && root.UISystem.GetUI<HUDInGame>() is { IsShowFinished: true }, 900, "main stage " + stage);
    }

    /// <summary>Enters the lobby with the main stage index at <paramref name="stage"/>.</summary>
    public static void EnterLobby(GameDriver game, int stage)
    {
        ArgumentNullException.ThrowIfNull(game);
        var root = GameRoot.GetInstance()!;
        root.UserData.MainMode.StageData.StageIdx.Value = stage;
        root.UISystem.ClosePopupAll();
        root.InGameSystem.ChangeInGameMode(GameType.Lobby, true, null, -1);
        game.RunUntil(() => root.CurGameType == GameType.Lobby && game.Automation!.IsScreenShown("HUDTotal"), 900, "the lobby");
    }

    /// <summary>Enters black-white stage <paramref name="bwStage"/>.</summary>
    public static void EnterBlackWhite(GameDriver game, int bwStage)
    {
        ArgumentNullException.ThrowIfNull(game);
        var root = GameRoot.GetInstance()!;
        root.UISystem.ClosePopupAll();
        root.InGameSystem.ChangeInGameMode(GameType.BlackWhite, true, null, bwStage);
        game.RunUntil(() => root.CurGameType == GameType.BlackWhite && ProjectUtility.GetMatchStage() is not null && root.UISystem.GetUI<HUDInGame>() is { IsShowFinished: true }, 900, "black-white stage " + bwStage);
    }

    /// <summary>For tests about something else: records every tutorial as already seen, as a player past them
    /// would have it, so none starts over what the test plays.</summary>
    public static void MarkAllSeen()
    {
        var tutorials = GameRoot.GetInstance()!.TutorialSystem;
        foreach (var key in tutorials.LoadMapData.Keys)
        {
            tutorials.TutoClear(key);
        }
    }

    /// <summary>Waits until the tutorial with <paramref name="key"/> runs and its first step has started.</summary>
    public static TutorialMap WaitFor(GameDriver game, string key, int maxFrames = 300)
    {
        ArgumentNullException.ThrowIfNull(game);
        static TutorialSystem? Tutorials() => GameRoot.GetInstance()?.TutorialSystem;
        game.RunUntil(() => Tutorials() is { } t && t.IsActive(key) && t.RunningMap?.curEntity is not null, maxFrames, "tutorial " + key);
        return Tutorials()!.RunningMap!;
    }
}
