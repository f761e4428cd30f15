using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using R3;

namespace Game;

/// <summary>
/// The in-game HUD as far as match play needs it: the quest cells, the slot row, the bars the camera keeps
/// clear of, and the hub of one pick (reserve a cell, fly the prop there, hand it to the row). The countdown
/// display, item buttons, banner and the stage-flow popups come with the screens; until they exist, the popups
/// this HUD would open are recorded in <see cref="StageFlowRequests"/>.
/// </summary>
[UIPath("UI/Page/HUDInGame", true, false)]
public sealed class HUDInGame : UIBase
{
    public const float FlightDuration = 0.5f;
    public const float FlightJump = 150f;
    public const float CellExitDuration = 0.6f;

    private readonly CompositeDisposable disposables = [];

    public RectTransform[] topArea { get; set; } = [];

    public RectTransform[] bottomArea { get; set; } = [];

    public List<ItemQuest> itemQuests { get; } = [];

    public SceneObject? warningObj { get; set; }

    public SlotController? slotController { get; set; }

    public RectTransform? arrowObj { get; set; }

    public SlotController? SlotController => slotController;

    public bool isQuestClear { get; private set; }

    public bool isSubscribed { get; private set; }

    /// <summary>Popups of the stage flow asked for, in order ("PopupComplete", "PopupClearBar", ...).</summary>
    public List<string> StageFlowRequests { get; } = [];

    public event Action<string>? StageFlowRequested;

    private static GameRoot? Root => GameRoot.GetInstance();

    protected override void Awake()
    {
        base.Awake();
        slotController?.Init(HandleSlotsFull, UpdateWarningObject);
    }

    protected override void OnDestroy()
    {
        disposables.Dispose();
        base.OnDestroy();
    }

    public override void OnShowBefore()
    {
        base.OnShowBefore();
        Subscribe();
        slotController?.ResetSlots();
        var stageIdx = ProjectUtility.GetStageIdx();
        var clearTime = StageExtensions.GetClearTime(stageIdx);
        InitQuestUI(stageIdx);
        UpdateWarningObject();
        Root?.QuestSystem.Init(clearTime, HandleQuestClear);
    }

    public override void Hide()
    {
        base.Hide();
        isSubscribed = false;
        isQuestClear = false;
    }

    /// <summary>One pick: reserve a cell, fly the prop there and hand it to the row; <paramref name="onComplete"/>
    /// gets true once it is in the row, false when it was not placed (the prop then goes back on the map).</summary>
    public void AddQuestItem(InGameProp prop, Engine.Rendering.Sprite? sprite, int itemIndex, Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var quest = Root?.QuestSystem;

        // Once the quest is won, further taps must not fill the row or bring up a continue over the win.
        if (slotController is null || sprite is null || prop is null || (isQuestClear && quest is not null && quest.IsCompleted()))
        {
            onComplete(false);
            return;
        }

        itemQuests.FirstOrDefault(q => q.IsAlive() && q.CurrentIndex == itemIndex)?.PlayIconScaleAnimation(0.3f);
        var rect = slotController.GetTargetSlotTransform(itemIndex);
        if (rect is null)
        {
            onComplete(false);
            return;
        }

        var completesQuest = !isQuestClear && CheckWillCompleteAfterAdd(itemIndex);
        if (completesQuest)
        {
            isQuestClear = true;
            if (quest is not null)
            {
                quest.isPaused = true;
            }
        }

        var reserved = slotController.GetSlotIndexFromTransform(rect);
        void Done(bool added)
        {
            // A completing pick that did not make it into the row gives the win and the clock back.
            if (!added && completesQuest && quest is not null && !quest.IsCompleted())
            {
                isQuestClear = false;
                quest.isPaused = false;
            }

            onComplete(added);
            UpdateWarningObject();
        }

        ProjectUtility.ShowTrailsEffect(prop.Transform, rect, null);
        ProjectUtility.PlayPropEffectWorldToUI(prop.Transform, rect, sprite, FlightDuration, FlightJump, arrived =>
        {
            if (!arrived || !slotController.IsAlive())
            {
                slotController?.ReleaseReservation(reserved);
                Done(false);
                return;
            }

            ProjectUtility.GetMatchStage()?.MarkLanded(prop);
            slotController.AddItem(sprite, itemIndex, reserved, Done);
        });
    }

    /// <summary>Whether this pick would complete every quest cell (picks still in flight do not count).</summary>
    public bool CheckWillCompleteAfterAdd(int itemIndex)
    {
        var quest = Root?.QuestSystem;
        if (quest is null)
        {
            return false;
        }

        foreach (var cell in itemQuests)
        {
            if (!cell.IsAlive() || cell.CurrentIndex < 1)
            {
                continue;
            }

            var remaining = quest.GetRemainingCount(cell.CurrentIndex) - (cell.CurrentIndex == itemIndex ? 1 : 0);
            if (remaining > 0)
            {
                return false;
            }
        }

        return true;
    }

    public void UpdateQuestProgress(int questIndex) => UpdateQuestProgress(questIndex, false, 1);

    public void UpdateQuestProgress(int questIndex, bool increase, int count)
    {
        var cell = itemQuests.FirstOrDefault(q => q.IsAlive() && q.CurrentIndex == questIndex);
        if (cell is null)
        {
            return;
        }

        if (increase)
        {
            cell.IncreaseCount(count);
            SyncQuestCount(cell, questIndex);
        }
        else
        {
            cell.DecreaseCount(count);
        }

        if (cell.RemainingCount > 0)
        {
            // A cell that was shrinking (or had gone) comes back whole when its quest reopens.
            cell.Transform.KillTweens();
            cell.Transform.LocalScale = Vector3.One;
            cell.SetCheckActive(false);
            cell.SceneObject.SetActive(true);
            return;
        }

        cell.SetCheckActive(true);
        cell.Transform.TweenScale(0f, CellExitDuration).SetEase(Ease.InBack).OnComplete(() =>
        {
            if (!cell.IsAlive() || cell.RemainingCount > 0)
            {
                return;
            }

            cell.SceneObject.SetActive(false);

            // The clear popup opens only when the quest really is complete, not merely judged so at a pick.
            if (isQuestClear && Root?.QuestSystem.IsCompleted() == true)
            {
                isQuestClear = false;
                RequestStageFlow("PopupComplete");
            }
        });
    }

    public void SyncQuestCount(ItemQuest cell, int questIndex)
    {
        if (cell is not null && questIndex >= 1 && Root?.QuestSystem is { } quest)
        {
            cell.SetRemainingCount(quest.GetRemainingCount(questIndex));
        }
    }

    public void HandleQuestClear()
    {
        isQuestClear = true;
        if (Root?.QuestSystem is { } quest)
        {
            quest.isPaused = true;
        }
    }

    public void HandleSlotsFull()
    {
        var stage = ProjectUtility.GetMatchStage();
        if (stage is null || (isQuestClear && Root?.QuestSystem.IsCompleted() == true))
        {
            return;
        }

        RequestStageFlow(HasChance(stage.GetContinueCount() + 1) ? "PopupClearBar" : "PopupFailedInfo:Slot");
    }

    public void HandleTimeExpired()
    {
        var stage = ProjectUtility.GetMatchStage();
        if (isQuestClear || stage is null)
        {
            return;
        }

        RequestStageFlow(HasChance(stage.GetContinueCount() + 1) ? "PopupAddTime" : "PopupFailedInfo:Time");
    }

    public void UpdateWarningObject() => UpdateWarningObject(slotController?.GetUsedSlotCount() ?? 0);

    public void UpdateWarningObject(int usedSlotCount)
    {
        if (warningObj.IsAlive() && slotController.IsAlive())
        {
            BdUtility.SetActiveCheck(warningObj, usedSlotCount >= slotController.GetSlotCount() - 1);
        }
    }

    public float GetTopAreaHeight() => topArea.Where(r => r.IsAlive() && r.SceneObject.ActiveInHierarchy).Sum(r => r.Rect.Height);

    public float GetBottomAreaHeight() => bottomArea.Where(r => r.IsAlive() && r.SceneObject.ActiveInHierarchy).Sum(r => r.Rect.Height);

    public void ShowCompassArrow() => BdUtility.SetActiveCheck(arrowObj?.SceneObject, true);

    public void HideCompassArrow() => BdUtility.SetActiveCheck(arrowObj?.SceneObject, false);

    /// <summary>The compass target the arrow points at (the arrow's placement comes with the full HUD).</summary>
    public InGameProp? CompassTarget { get; private set; }

    public void UpdateCompassArrow(InGameProp target) => CompassTarget = target;

    private static bool HasChance(int key) => Tables.Instance?.GetTable<Chance>()?.GetData(key) is not null;

    private void RequestStageFlow(string popup)
    {
        StageFlowRequests.Add(popup);
        Host.Log.Info("stage flow: " + popup);
        StageFlowRequested?.Invoke(popup);
    }

    private void Subscribe()
    {
        if (isSubscribed || Root?.QuestSystem is not { } quest)
        {
            return;
        }

        isSubscribed = true;
        quest.playTime.Skip(1).Subscribe(s =>
        {
            if (s <= 0)
            {
                HandleTimeExpired();
            }
        }).AddTo(disposables);
    }

    private void InitQuestUI(int stageIdx)
    {
        foreach (var cell in itemQuests)
        {
            if (cell.IsAlive())
            {
                cell.Transform.KillTweens();
                cell.Transform.LocalScale = Vector3.One;
                cell.ClearItem();
                cell.SceneObject.SetActive(false);
            }
        }

        var list = StageExtensions.GetQuestList(stageIdx);
        var blackWhite = Root?.CurGameType == GameType.BlackWhite;
        for (var i = 0; i < list.Count && i < itemQuests.Count; i++)
        {
            var (id, count) = list[i];
            var prefab = id > 0 ? ObjectInfoExtensions.GetPrefab(id) : null;
            if (string.IsNullOrEmpty(prefab) || !itemQuests[i].IsAlive())
            {
                continue;
            }

            var sprite = blackWhite
                ? AtlasManager.GetInstance()?.GetSprite(Atlas.Atlas_BW_InGame, prefab + "_2")
                : AtlasManager.GetInstance()?.GetSprite(Atlas.Atlas_CIT001_InGame, prefab);
            itemQuests[i].SceneObject.SetActive(true);
            itemQuests[i].SetItem(sprite, id, count);
        }
    }
}
