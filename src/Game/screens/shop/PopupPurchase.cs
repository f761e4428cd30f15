/*
 * Sells one pack of an item for the price in its shop row. Init must run before a purchase: it
 * finds the row, fills the labels, holds the clock in a main stage and binds the top bar.
 * OnClickPurchase checks the cost, takes it, grants the item, runs the caller's callback and
 * closes. Hide undoes what Init set up by unbinding the bar and releasing the clock.
 */
using System.Globalization;
using Brindlow;
using Engine.UI;
using Game.App;
using Game.Framework;
using Game.Services;

namespace Game.Screens;

/// <summary>Sells one pack of an item or booster. It charges the currency its shop row names.</summary>
[UIPath("UI/Popup/PopupPurchase")]
public sealed class PopupPurchase : FlowPopup
{
    public HUDTopComponent? hudTopComponent { get; set; }

    public Image? itemIcon { get; set; }

    public Label? itemCount { get; set; }

    public Label? itemDesc { get; set; }

    public Label? itemName { get; set; }

    public Label? purchaseBtnText { get; set; }

    public Button? purchaseBtn { get; set; }

    public ShopItemData? shopItemData { get; private set; }

    public Action? onPurchaseComplete { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        purchaseBtn?.OnClick.AddListener(OnClickPurchase);
    }

    /// <summary>The first shop row, in authoring order, for an item.</summary>
    public static ShopItemData? RowFor(IEnumerable<ShopItemData>? rows, int itemIdx) => rows?.FirstOrDefault(r => r.item_idx == itemIdx);

    public void Init(int itemIdx, Action? purchaseComplete)
    {
        onPurchaseComplete = purchaseComplete;
        shopItemData = RowFor(Tables.Instance?.GetTable<ShopItem>()?.DataList, itemIdx);
        // With no row for the item, the labels, clock and top bar are left alone, and the null
        // shopItemData makes OnClickPurchase refuse.
        if (shopItemData is not { } row)
        {
            return;
        }

        if (itemIcon is not null)
        {
            itemIcon.Sprite = AtlasManager.GetInstance()?.GetSprite(Atlas.Atlas_UI_DynamicIcon, row.icon);
        }

        if (itemCount is not null)
        {
            itemCount.Text = string.Format(CultureInfo.InvariantCulture, "{0}", row.item_value);
        }

        if (itemDesc is not null)
        {
            itemDesc.Text = LocalizeExtention.Text(row.desc);
        }

        if (itemName is not null)
        {
            itemName.Text = LocalizeExtention.Text(row.name);
        }

        if (purchaseBtnText is not null)
        {
            // Shows the cost as a number only; the currency is not part of this text.
            purchaseBtnText.Text = ScreenTexts.Count(row.cost_value);
        }

        if (InMainStage)
        {
            HoldClock();
        }

        hudTopComponent?.Binding();
    }

    public void OnClickPurchase()
    {
        var root = Root;
        // TryAct comes last, so a click turned down by the other checks does not use it up. A cost
        // of zero or less is refused, so such a row cannot be bought.
        if (root is null || shopItemData is not { } row || row.cost_value <= 0 || !TryAct())
        {
            return;
        }

        if (!ProjectUtility.CheckCost(row.cost_type, row.cost_idx, row.cost_value))
        {
            // Nothing was bought, so the gate is opened again and the player can retry after
            // getting more currency.
            AllowAct();
            // Only a shortage of Money leads to the shop; for another cost the popup just stays
            // open.
            if (row.cost_type == (int)Config.RewardType.Currency && row.cost_idx == (int)Config.CurrencyID.Money)
            {
                root.UISystem.OpenUI<PageShop>();
            }

            return;
        }

        // The cost is taken as a negative reward: a price of 100 is passed as -100. The item is
        // granted next.
        root.UserData.SetReward(row.cost_type, row.cost_idx, -row.cost_value, true);
        root.UserData.SetReward((int)Config.RewardType.Item, row.item_idx, row.item_value, true);
        // Only Money spending is logged, under a category chosen by the item.
        if (row.cost_type == (int)Config.RewardType.Currency && row.cost_idx == (int)Config.CurrencyID.Money)
        {
            ProjectUtility.ConsumeCashLog(row.cost_value, GetLogCostCashType(row.item_idx));
        }

        Play("purchase");
        // The callback is cleared before it runs, so it cannot run twice for one Init, even if it
        // leads back here.
        var done = onPurchaseComplete;
        onPurchaseComplete = null;
        done?.Invoke();
        Hide();
    }

    /// <summary>
    /// Maps an item to its spending category for the log; an item without a case here is logged as
    /// None, so a new item needs its own line.
    /// </summary>
    public static BdAnalyticsProp.LogCostCashType GetLogCostCashType(int itemIdx) => itemIdx switch
    {
        (int)Config.ItemIdx.LightningBolt => BdAnalyticsProp.LogCostCashType.LightningBooster,
        (int)Config.ItemIdx.TimeBooster => BdAnalyticsProp.LogCostCashType.TimeBooster,
        (int)Config.ItemIdx.Magnet => BdAnalyticsProp.LogCostCashType.MagnetItem,
        (int)Config.ItemIdx.Undo => BdAnalyticsProp.LogCostCashType.UndoItem,
        (int)Config.ItemIdx.Compass => BdAnalyticsProp.LogCostCashType.CompassItem,
        (int)Config.ItemIdx.FreezeTime => BdAnalyticsProp.LogCostCashType.FreezeTimeItem,
        _ => BdAnalyticsProp.LogCostCashType.None,
    };

    public override void Hide()
    {
        base.Hide();
        hudTopComponent?.Unbinding();
        // Called even when Init took no hold, as happens outside a main stage.
        ReleaseClock();
    }
}
