using Brindlow;
using Engine.Core;
using Game.App;
using Game.Framework;
using Game.Match;
using Game.Services;

namespace Game.Screens;

/// <summary>
/// What the stage-flow popups share: an action button acts once per show (a second tap during the hide
/// animation must not charge or start twice), the stage clock is held through <see cref="StageClockPause"/>,
/// the coin payment pattern and the difficulty badges.
/// </summary>
public abstract class FlowPopup : UIBase
{
    private bool acted;

    protected static GameRoot? Root => GameRoot.GetInstance();

    protected static bool InMainStage => Root?.CurGameType == GameType.Main;

    protected static bool InBlackWhite => Root?.CurGameType == GameType.BlackWhite;

    public override void Show()
    {
        acted = false;
        base.Show();
    }

    /// <summary>True once per show for the first action; false while hiding or after an action was taken.</summary>
    protected bool TryAct()
    {
        if (acted || IsHiding || !SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        acted = true;
        return true;
    }

    /// <summary>The action did not go through (coins short): the popup stays and may be used again.</summary>
    protected void AllowAct() => acted = false;

    protected void HoldClock() => StageClockPause.Hold(this);

    protected void ReleaseClock() => StageClockPause.Release(this);

    /// <summary>
    /// Pays <paramref name="price"/> coins: false for a price of 0 or less; when the player cannot pay, the shop
    /// opens over this popup and false is returned.
    /// </summary>
    protected static bool PayCoins(int price, BdAnalyticsProp.LogCostCashType use)
    {
        var root = Root;
        if (price <= 0 || root is null)
        {
            return false;
        }

        if (!ProjectUtility.CheckCost((int)Config.RewardType.Currency, (int)Config.CurrencyID.Money, price))
        {
            root.UISystem.OpenUI<PageShop>();
            return false;
        }

        root.UserData.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Money, -price, true);
        ProjectUtility.ConsumeCashLog(price, use);
        return true;
    }

    /// <summary>Hard shows for difficulty 2, extreme for 3.</summary>
    protected static void ShowBadges(SceneObject? hard, SceneObject? extreme, int stageIdx)
    {
        var d = StageExtensions.GetDifficulty(stageIdx);
        BdUtility.SetActiveCheck(hard, d == 2);
        BdUtility.SetActiveCheck(extreme, d == 3);
    }

    protected static void Play(string sound) => SoundPlayer.Instance?.PlaySound(sound);
}
