using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game.App;
using Game.Framework;
using Game.Match;

namespace Game.Screens;

/// <summary>The quest cells and one pick: reserve a cell, fly the prop there, hand it to the row, and count it off.</summary>
public sealed partial class HUDInGame
{
    public const float FlightDuration = 0.5f;
    public const float FlightJump = 150f;
    public const float CellExitDuration = 0.6f;

    public bool isQuestClear { get; private set; }

    /// <summary>One pick: reserve a cell, fly the prop there and hand it to the row; <paramref name="onComplete"/>
    /// gets true once it is in the row, false when it was not placed (the prop then goes back on the map).</summary>
    public void AddQuestItem(InGameProp prop, Engine.Rendering.Sprite? sprite, int itemIndex, Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var quest = Root?.QuestSystem;

        // Once a pick has won the quest (or is on its way to), further taps must not fill the row or bring up a
        // continue over the win; should that pick fail after all, the flag is cleared again.
        if (slotController is null || sprite is null || prop is null || isQuestClear)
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
            // A cell that was shrinking (or had gone) comes back whole when its quest reopens. Enabling a
            // hidden cell empties it, so its target is put back afterwards.
            cell.Transform.KillTweens();
            cell.Transform.LocalScale = Vector3.One;
            var sprite = cell.CurrentSprite;
            var remaining = cell.RemainingCount;
            cell.SceneObject.SetActive(true);
            if (cell.CurrentIndex != questIndex)
            {
                cell.SetItem(sprite, questIndex, remaining);
            }

            cell.SetCheckActive(false);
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
                HideBanner();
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

    /// <summary>A black-white stage wears its HUD's bars in grey, so the mode shows at a glance.</summary>
    private void MarkMode(bool blackWhite)
    {
        var grey = blackWhite ? Materials.Instance?.GetMaterial(BlackWhiteBarMaterial) : null;
        foreach (var bar in modeBars)
        {
            if (bar.IsAlive())
            {
                bar.Material = grey;
            }
        }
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
        MarkMode(blackWhite);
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
