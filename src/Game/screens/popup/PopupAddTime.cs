/*
 * Sells extra seconds when the stage clock has run out. Showing it holds the clock and works out
 * price and bolts from the number of continues so far. A paid tap only sets isAddTime and hides;
 * the seconds are granted in OnHideAfter, once the popup has closed. Declining opens PopupChance,
 * which gets a callback to the same static AddSeconds.
 */
using System.Globalization;
using Brindlow;
using Engine.UI;
using Game.App;
using Game.Framework;
using Game.Services;

namespace Game.Screens;

/// <summary>The time-out offer: extra seconds for coins. Declining leads to the second chance.</summary>
[UIPath("UI/Popup/TimeOut")]
public sealed class PopupAddTime : ContinueOfferPopup
{
    public Label? timeText { get; set; }

    public Label? priceText { get; set; }

    public Button? clearBtn { get; set; }

    public Button? exitBtn { get; set; }

    public int priceValue { get; private set; }

    public int addTime { get; private set; }

    public bool isAddTime { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        DontCloseInteraction = true;
        clearBtn?.OnClick.AddListener(OnClickClearBtn);
        exitBtn?.OnClick.AddListener(OnClickCloseBtn);
    }

    protected override void Start() => ReadAddTime();

    private void ReadAddTime()
    {
        addTime = DefineExtensions.GetDefine("add_time_second");
        if (timeText is not null)
        {
            timeText.Text = string.Format(CultureInfo.InvariantCulture, "+{0}s", addTime);
        }
    }

    public override void OnShowBefore()
    {
        base.OnShowBefore();
        // Zero means the seconds have not been read yet, as when the popup is shown before its
        // Start has run.
        if (addTime == 0)
        {
            ReadAddTime();
        }

        hudTopComponent?.Binding();
        HoldClock();
        priceValue = GetContinueCost();
        SetBooster();
        if (priceText is not null)
        {
            priceText.Text = ScreenTexts.Count(priceValue);
        }
    }

    public override void OnHideAfter()
    {
        base.OnHideAfter();
        if (isAddTime && addTime > 0)
        {
            UseChance();
        }
    }

    public void OnClickClearBtn()
    {
        if (!TryAct())
        {
            return;
        }

        // The stage is checked first, so no coins are taken when there is nothing to continue.
        // Either failure re-arms the buttons.
        if (ProjectUtility.GetMatchStage() is null || !PayCoins(priceValue, BdAnalyticsProp.LogCostCashType.TimeContinue))
        {
            AllowAct();
            return;
        }

        ContinueOffer.StrikeBolts(boosterCount);
        Play("time_add");
        isAddTime = true;
        Hide();
    }

    public void OnClickCloseBtn()
    {
        if (!TryAct())
        {
            return;
        }

        // Copied to locals so the callback given to PopupChance captures plain numbers and does
        // not depend on this popup.
        var price = priceValue;
        var seconds = addTime;
        var bolts = boosterCount;
        Hide();
        Root?.UISystem.OpenUI<PopupChance>(
            p => p.Init(LocalizeExtention.Text("str_title_time_out"), LocalizeExtention.Text("str_btn_time_out"), price, () => AddSeconds(seconds), Config.FailType.Time, bolts),
            null,
            false);
    }

    /// <summary>The add-time continue with this popup's seconds.</summary>
    public void UseChance()
    {
        // Reset before granting; otherwise a later show that is declined would add the seconds
        // again without payment.
        isAddTime = false;
        AddSeconds(addTime);
    }

    /// <summary>Counts the continue and sends the seconds flying to the clock; uses nothing of the popup, which may be gone.</summary>
    public static void AddSeconds(int seconds)
    {
        var root = GameRoot.GetInstance();
        if (root is null || ProjectUtility.GetMatchStage() is not { } stage || seconds <= 0)
        {
            return;
        }

        // Raises the count that GetContinueCost and SetBooster look up, so the next offer uses the
        // price and bolts for the new count.
        stage.IncreaseContinueCount();
        if (root.UISystem.GetUI<HUDInGame>() is { } hud)
        {
            hud.PlayTextEffect(seconds);
        }
        else
        {
            // Without the in-game HUD there is no text effect to play, so the time is added
            // directly.
            root.QuestSystem.AddTime(seconds);
        }

        if (root.CurGameType == GameType.BlackWhite)
        {
            // The log gets 0 when the stage should consume a heart and 1 when it should not.
            var rewarded = ProjectUtility.ShouldConsumeHeart() ? 0 : 1;
            stage.SendBWContinueLog(1, rewarded, ProjectUtility.GetStageIdx());
        }
        else
        {
            stage.SendContinueLog(1);
        }

        // Music is switched on again only if the player's own setting allows it.
        if (root.UserData.Bgm)
        {
            SoundPlayer.Instance?.BgmSwitch(true);
        }
    }
}
