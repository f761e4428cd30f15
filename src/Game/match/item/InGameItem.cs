using Brindlow;
using Engine.Animation;
using Engine.Core;
using Engine.UI;
using Game.App;
using Game.Framework;
using Game.Screens;
using Game.Services;
using R3;

namespace Game.Match;

/// <summary>
/// One item button of the in-game HUD: the lock while its feature is closed, the owned count (or the plus badge
/// when none is owned) and the use. A use spends one item only when its action took effect, so a count never drops
/// for nothing; without an owned item it opens the item-pack popup instead.
/// </summary>
public abstract class InGameItem : Component, Automation.ILockableButton
{
    /// <summary>Items spent per use.</summary>
    public const int useItemCount = 1;

    private IDisposable? countSubscription;

    public Config.InGameItemIdx itemType { get; set; }

    public Config.ContentsOpenType contentOpenType { get; set; }

    public Label? countText { get; set; }

    public SceneObject? lockObj { get; set; }

    public SceneObject? countObj { get; set; }

    public SceneObject? plusObj { get; set; }

    public Animator? purchaseAnimator { get; set; }

    public int itemIdx { get; private set; }

    /// <summary>The feature was closed when the button started; it stays locked for the stage.</summary>
    public bool isLocked { get; private set; }

    /// <summary>For scripts: a locked button lists with its lock and does nothing when pressed.</summary>
    public bool IsLocked => isLocked || !IsOpen();

    protected static GameRoot? Root => GameRoot.GetInstance();

    protected override void Awake() => itemIdx = (int)itemType;

    protected override void Start()
    {
        itemIdx = (int)itemType;
        isLocked = !IsOpen();
        BdUtility.SetActiveCheck(lockObj, isLocked);
        BdUtility.SetActiveCheck(countObj, false);
        BdUtility.SetActiveCheck(plusObj, false);
        if (!isLocked)
        {
            SubscribeItemCount();
        }
    }

    protected override void OnDestroy()
    {
        countSubscription?.Dispose();
        countSubscription = null;
    }

    public bool IsOpen() => ProjectUtility.ContentsOpenCheck(contentOpenType);

    /// <summary>The button action: true when an item was spent and its action ran.</summary>
    public bool Use()
    {
        itemIdx = (int)itemType;
        if (IsStageOver() || !IsOpen() || Root is not { } root)
        {
            return false;
        }

        // With none owned, CanUse opens the item pack: that is the press's answer.
        var owned = ProjectUtility.CheckCost((int)Config.RewardType.Item, itemIdx, useItemCount);
        if (!CanUse())
        {
            if (owned)
            {
                ShowRefusal();
            }

            return false;
        }

        // Acting and paying happen in this one call: an action that finds nothing to do costs nothing, and says so.
        if (!OnUse())
        {
            ShowRefusal();
            return false;
        }

        root.UserData.SetReward((int)Config.RewardType.Item, itemIdx, -useItemCount, true);
        SoundPlayer.Instance?.PlaySound(UseSound);
        SendUseLog();
        ProjectUtility.Vibrate();
        return true;
    }

    /// <summary>The run is decided (the quest is won, or is being won, or the clock has run out): an item would change
    /// nothing any more, so none is spent.</summary>
    public static bool IsStageOver()
    {
        var root = Root;
        return root is null || root.UISystem.GetUI<HUDInGame>() is not { } hud || hud.isQuestClear || root.QuestSystem.playTime.Value <= 0;
    }

    /// <summary>Whether the item can be used now; with none owned, opens the item-pack popup and answers false.</summary>
    public virtual bool CanUse()
    {
        if (!IsOpen())
        {
            return false;
        }

        if (ProjectUtility.CheckCost((int)Config.RewardType.Item, itemIdx, useItemCount))
        {
            return true;
        }

        Root?.UISystem.OpenUI<PopupPurchase>(p => p.Init(itemIdx, PlayPurchaseAni), null, false);
        return false;
    }

    /// <summary>The sound key of a use (the sound table has one per item).</summary>
    protected abstract string UseSound { get; }

    /// <summary>The item's action; false when it found nothing to act on (nothing is spent then).</summary>
    public abstract bool OnUse();

    /// <summary>The text key of the toast for a press that finds nothing to act on.</summary>
    protected abstract string RefusalKey { get; }

    /// <summary>A press that cannot act is never silent: a short toast says why (one at a time, however often the
    /// button is pressed).</summary>
    public void ShowRefusal()
    {
        if (Root is not { } root || root.UISystem.GetUI<PopupToastmessage>() is not null)
        {
            return;
        }

        root.UISystem.OpenUI<PopupToastmessage>(t => t.Show(string.Empty, LocalizeExtention.Text(RefusalKey)), null, false);
    }

    public void PlayPurchaseAni()
    {
        if (purchaseAnimator.IsAlive() && purchaseAnimator.HasState("Show", 0))
        {
            purchaseAnimator.Play("Show", 0, 0f);
        }
    }

    /// <summary>Follows the owned count for the button's lifetime: the count badge above 0, the plus badge otherwise.</summary>
    public void SubscribeItemCount()
    {
        countSubscription?.Dispose();
        countSubscription = Root?.UserData.GetItemData(itemIdx).CountProperty.Subscribe(count =>
        {
            if (countText.IsAlive())
            {
                countText.Text = ScreenTexts.Count(count);
            }

            BdUtility.SetActiveCheck(countObj, count > 0);
            BdUtility.SetActiveCheck(plusObj, count <= 0);
        });
    }

    /// <summary>"m_item" with the stage, the item, the try count and the black-white state.</summary>
    public void SendUseLog()
    {
        var data = Root?.UserData;
        var bw = Root?.CurGameType == GameType.BlackWhite;
        var list = BdAnalyticsProp.GetBaseParam();
        list.Add(new BdParameter("idx", itemIdx));
        list.Add(new BdParameter("try", data?.GetRecordCount(Config.RecordCountKeys.StageTryCount, data.CurMode.StageData.StageIdx.Value) ?? 0));
        list.Add(new BdParameter("bw", bw ? 1 : 0));
        list.Add(new BdParameter("bw_stage", bw ? ProjectUtility.GetStageIdx() : data?.CurMode.StageData.BlackWhiteStageIdx.Value ?? 1));
        list.Add(new BdParameter("n", GameRandom.Current.Next(10, 1000)));
        BdAnalyticsProp.AllEvent(IngameEventType.None, "m_item", list);
    }

    /// <summary>The Define value of <paramref name="key"/>; a missing, zero or negative value gives the default, with a warning.</summary>
    protected static int Tunable(string key, int fallback) => ItemTunables.Read(key, fallback);
}
