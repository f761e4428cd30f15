using System.Globalization;
using Brindlow;
using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>The full-row offer: the slot row is emptied for coins and its props go back into the scene.</summary>
[UIPath("UI/Popup/PopupClearBar")]
public sealed class PopupClearBar : FlowPopup
{
    public Label? priceText { get; set; }

    public Button? clearBtn { get; set; }

    public Button? exitBtn { get; set; }

    public HUDTopComponent? hudTopComponent { get; set; }

    public SceneObject? boosterObj { get; set; }

    public Label? boosterCountText { get; set; }

    public int priceValue { get; private set; }

    public int boosterCount { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        DontCloseInteraction = true;
        clearBtn?.OnClick.AddListener(OnClickClearBtn);
        exitBtn?.OnClick.AddListener(OnClickCloseBtn);
    }

    public override void OnShowBefore()
    {
        base.OnShowBefore();
        hudTopComponent?.Binding();
        HoldClock();
        priceValue = GetContinueCost();
        SetBooster();
        if (priceText is not null)
        {
            priceText.Text = ScreenTexts.Count(priceValue);
        }
    }

    public override void Hide()
    {
        ReleaseClock();
        hudTopComponent?.Unbinding();
        base.Hide();
    }

    public int GetContinueCost() => ProjectUtility.GetMatchStage() is { } stage ? ContinueOffer.Cost(ContinueOffer.Rows(), stage.GetContinueCount()) : 0;

    public void SetBooster()
    {
        boosterCount = 0;
        BdUtility.SetActiveCheck(boosterObj, false);
        if (!ProjectUtility.ContentsOpenCheck(Config.ContentsOpenType.LightningBolt) || ProjectUtility.GetMatchStage() is not { } stage
            || ContinueOffer.Row(ContinueOffer.Rows(), stage.GetContinueCount()) is not { } row)
        {
            return;
        }

        BdUtility.SetActiveCheck(boosterObj, row.item_value > 0 && InMainStage);
        if (row.item_value > 0)
        {
            boosterCount = row.item_value;
            if (boosterCountText is not null)
            {
                boosterCountText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", row.item_value);
            }
        }
    }

    public void OnClickClearBtn()
    {
        if (!TryAct())
        {
            return;
        }

        if (ProjectUtility.GetMatchStage() is null || !PayCoins(priceValue, BdAnalyticsProp.LogCostCashType.Continue))
        {
            AllowAct();
            return;
        }

        UseChance();
        Hide();
    }

    public void OnClickCloseBtn()
    {
        if (!TryAct())
        {
            return;
        }

        var price = priceValue;
        var bolts = boosterCount;
        Hide();
        Root?.UISystem.OpenUI<PopupChance>(
            p => p.Init(LocalizeExtention.Text("str_title_out_of_slots"), LocalizeExtention.Text("str_btn_out_of_slots"), price, ClearRow, Config.FailType.Slot, bolts),
            null,
            false);
    }

    public void UseChance() => ClearRow();

    /// <summary>Counts the continue and empties the row; uses nothing of the popup, which may be gone.</summary>
    public static void ClearRow()
    {
        if (ProjectUtility.GetMatchStage() is not { } stage)
        {
            return;
        }

        stage.IncreaseContinueCount();
        stage.ExecuteClearAll();
    }
}
