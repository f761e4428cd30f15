using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;
using Game.Framework;
using Game.Services;

namespace Game.Screens;

/// <summary>The full-row offer: the slot row is emptied for coins and its props go back into the scene.</summary>
[UIPath("UI/Popup/PopupClearBar")]
public sealed class PopupClearBar : ContinueOfferPopup
{
    public Label? priceText { get; set; }

    public Button? clearBtn { get; set; }

    public Button? exitBtn { get; set; }

    public int priceValue { get; private set; }

    /// <summary>The picture's cells, left to right, mirroring the slot row.</summary>
    public List<Image> rowIcons { get; } = [];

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
        ShowRow();
        if (priceText is not null)
        {
            priceText.Text = ScreenTexts.Count(priceValue);
        }
    }

    /// <summary>Copies the props of the full row into the picture.</summary>
    private void ShowRow()
    {
        var slots = Root?.UISystem.GetUI<HUDInGame>()?.SlotController?.itemSlots;
        for (var i = 0; i < rowIcons.Count; i++)
        {
            var sprite = slots is not null && i < slots.Count && slots[i].IsAlive() && !slots[i].IsEmpty ? slots[i].CurrentSprite : null;
            rowIcons[i].Sprite = sprite;
            rowIcons[i].SceneObject.SetActive(sprite is not null);
        }
    }

    public void OnClickClearBtn()
    {
        if (!TryAct())
        {
            return;
        }

        // Without a stage the test stops before PayCoins, so nothing is charged for a row that
        // cannot be cleared. AllowAct then lets the player tap again.
        if (ProjectUtility.GetMatchStage() is null || !PayCoins(priceValue, BdAnalyticsProp.LogCostCashType.Continue))
        {
            AllowAct();
            return;
        }

        ContinueOffer.StrikeBolts(boosterCount);
        UseChance();
        Hide();
    }

    public void OnClickCloseBtn()
    {
        if (!TryAct())
        {
            return;
        }

        // Price and bolts are copied to locals before Hide, so the callback given to OpenUI
        // captures plain values and does not read this popup after it is hidden.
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
