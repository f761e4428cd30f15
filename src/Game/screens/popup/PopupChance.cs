/*
 * Runs the last paid offer before a run is lost. The opener passes price, texts, fail reason and a
 * callback through Init, and OnShowBefore then holds the clock and chooses the heart line. Paying
 * strikes the bolts, runs the callback and hides the popup; giving up hides it and opens
 * PopupFailedInfo with the same reason. TryAct guards both buttons, and Hide gives back the clock
 * and the top bar binding taken at the show.
 */
using System.Globalization;
using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;
using Game.Framework;
using Game.Services;

namespace Game.Screens;

/// <summary>The second chance after a declined offer, at the same price; declining it ends the run.</summary>
[UIPath("UI/Popup/PopupChance")]
public sealed class PopupChance : FlowPopup
{
    public SceneObject? heartArea { get; set; }

    public SceneObject? failTextObj { get; set; }

    public Label? chanceText { get; set; }

    public Button? exitBtn { get; set; }

    public Label? priceText { get; set; }

    public Button? clearBtn { get; set; }

    public HUDTopComponent? hUDTopComponent { get; set; }

    public Label? continueText { get; set; }

    public SceneObject? boosterObj { get; set; }

    public Label? boosterCountText { get; set; }

    public int priceValue { get; private set; }

    public Action? onUseChance { get; private set; }

    public Config.FailType failType { get; private set; } = Config.FailType.Time;

    public int boosterCount { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        DontCloseInteraction = true;
        clearBtn?.OnClick.AddListener(OnClickClearBtn);
        exitBtn?.OnClick.AddListener(OnClickCloseBtn);
    }

    public void Init(string chance, string continueLabel, int price, Action? useChance, Config.FailType fail, int bolts)
    {
        if (chanceText is not null)
        {
            chanceText.Text = chance;
        }

        if (continueText is not null)
        {
            continueText.Text = continueLabel;
        }

        priceValue = price;
        onUseChance = useChance;
        failType = fail;
        boosterCount = bolts;
        // The bolt line appears only for a positive count in the main stage. OnShowBefore repeats
        // the test on the stored count, so the line comes out right whether Init runs before or
        // after it.
        BdUtility.SetActiveCheck(boosterObj, bolts > 0 && InMainStage);
        if (boosterCountText is not null)
        {
            boosterCountText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", bolts);
        }

        if (priceText is not null)
        {
            priceText.Text = ScreenTexts.Count(price);
        }
    }

    public override void OnShowBefore()
    {
        base.OnShowBefore();
        hUDTopComponent?.Binding();
        HoldClock();
        BdUtility.SetActiveCheck(boosterObj, boosterCount > 0 && InMainStage);
        // Outside black-white the heart line is shown without asking further; in black-white it
        // depends on ShouldConsumeHeart. One of the two objects is turned on and the other off,
        // which matters because the template puts both at the same spot.
        var heart = !InBlackWhite || ProjectUtility.ShouldConsumeHeart();
        BdUtility.SetActiveCheck(heartArea, heart);
        BdUtility.SetActiveCheck(failTextObj, !heart);
    }

    public override void Hide()
    {
        ReleaseClock();
        hUDTopComponent?.Unbinding();
        base.Hide();
    }

    public void OnClickClearBtn()
    {
        if (!TryAct())
        {
            return;
        }

        var use = failType == Config.FailType.Time ? BdAnalyticsProp.LogCostCashType.TimeContinue : BdAnalyticsProp.LogCostCashType.Continue;
        // The stage is tested before PayCoins, so no coins are asked for when there is no stage to
        // continue. On either failure AllowAct reopens the guard taken by TryAct, and the popup
        // stays up for another try.
        if (ProjectUtility.GetMatchStage() is null || !PayCoins(priceValue, use))
        {
            AllowAct();
            return;
        }

        ContinueOffer.StrikeBolts(boosterCount);
        // The callback is taken out and cleared before it runs, so a second pass through this
        // method could not run it twice.
        var action = onUseChance;
        onUseChance = null;
        action?.Invoke();
        Hide();
    }

    public void OnClickCloseBtn()
    {
        if (!TryAct())
        {
            return;
        }

        var fail = failType;
        Hide();
        PopupFailedInfo.Open(fail);
    }
}
