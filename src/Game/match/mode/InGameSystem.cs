using Brindlow;
using Engine.Core;
using Game.App;
using Game.Framework;
using Game.Screens;

namespace Game.Match;

/// <summary>The mode registry: the running mode component and the one way from one mode to another.</summary>
public sealed class InGameSystem
{
    private Queue<Action>? initPopups;

    public InGameMode? CurInGame { get; private set; }

    public bool ShouldEnablePlayBtnAnimator { get; set; }

    /// <summary>The black-white stage chosen in the stage list; -1 when none.</summary>
    public int selectedBlackWhiteStageIdx { get; set; } = -1;

    public int SelectedBlackWhiteStageIdx => selectedBlackWhiteStageIdx;

    public bool ReadyInGame { get; private set; }

    public bool inInitPopups { get; private set; }

    public Action? NextActionClear { get; private set; }

    public void RegisteInGame(InGameMode mode) => CurInGame = mode;

    public T? GetInGame<T>()
        where T : InGameMode => CurInGame.IsAlive() ? CurInGame as T : null;

    /// <summary>Saves, unloads the current mode and, at the end of the frame, switches to <paramref name="type"/>.</summary>
    public void ChangeInGameMode(GameType type, bool isForce, Action? callBack, int blackWhiteStageIdx)
    {
        var root = GameRoot.Instance!;
        if (!isForce && (type == GameType.None || type == root.CurGameType))
        {
            return;
        }

        if (root.CurGameType is GameType.Main or GameType.BlackWhite)
        {
            root.TutorialSystem.EndForStageExit();
        }

        root.UserData.Save(true);
        if (CurInGame.IsAlive())
        {
            root.UserData.CurMode.LastLoginTime = root.TimeSystem.GetCurTime();
            CurInGame.UnLoad(false);
        }

        CurInGame = null;
        if (blackWhiteStageIdx > 0 && type == GameType.BlackWhite)
        {
            selectedBlackWhiteStageIdx = blackWhiteStageIdx;
        }

        root.WaitEndFrameCallback(() =>
        {
            root.UserData.LastMode = type;
            root.ChangeGameType(type, true, callBack, isForce);
            root.GameNotification.Create();
            root.TutorialSystem.ClearRegisiter();
            root.BoosterSystem.RegisterBooster();
            root.UserData.Save(false);
        });
    }

    /// <summary>Loads the mode's scene; <paramref name="action"/> runs once it has loaded.</summary>
    public void ChangeMode(GameType type, Action? action)
    {
        NextActionClear = null;
        ReadyInGame = false;
        StartGame(type, action, false);
    }

    public void StartGame(GameType type, Action? loadCallback, bool nextStage)
    {
        var root = GameRoot.Instance!;
        root.Loading?.Show(true);
        root.SceneSystem.ChangeScene(type, () => loadCallback?.Invoke());
    }

    /// <summary>The lobby's entry chain; the review request does not hold it up.</summary>
    public void InitPopups()
    {
        var root = GameRoot.Instance!;
        var queue = new Queue<Action>();
        initPopups = queue;
        inInitPopups = true;
        var curStage = root.UserData.CurMode.StageData.StageIdx.Value;
        NextActionClear = () =>
        {
            inInitPopups = false;
            queue.Clear();
        };

        void Next()
        {
            if (queue.Count > 0)
            {
                queue.Dequeue()();
            }
            else
            {
                inInitPopups = false;
            }
        }

        queue.Enqueue(() =>
        {
            var review = Tables.Instance?.GetTable<ContentOpen>()?.GetData((int)Config.ContentsOpenType.Review);
            if (review is not null && ShouldEnablePlayBtnAnimator && curStage == review.open_stage)
            {
                // The chain does not wait for the popup.
                root.UISystem.OpenUI<PopupReview>();
            }

            Next();
        });
        Next();
        ReadyInGame = true;
    }

    /// <summary>The queued entry steps still to run (tests).</summary>
    internal int PendingInitPopups => initPopups?.Count ?? 0;
}
