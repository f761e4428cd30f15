/*
 * Builds the purchase popup's object tree and hands its changing parts to a PopupPurchase
 * component. Build makes the root, a top bar without hearts or buttons, and a panel with the item
 * well, texts and buy button. The item's picture, count, name and description start without
 * content, for the popup to fill.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Game.Screens;

public static class PopupPurchaseTemplate
{
    public const string Address = "UI/Popup/PopupPurchase";

    public static SceneObject Build(TemplateContext ctx)
    {
        var (obj, rt) = ScreenKit.PopupRoot(ctx, "PopupPurchase");
        var popup = obj.AddComponent<PopupPurchase>();
        popup.hudTopComponent = ScreenKit.TopBar(rt, "TopBar", hearts: false, buttons: false, y: ScreenKit.OfferBarY);
        var panel = ScreenKit.Panel(rt, new Vector2(900, 1000), ScreenKit.OfferPanelY + 40f);
        ScreenKit.Title(panel, "str_popup_purchase_title");
        popup.closeBtn = ScreenKit.IconBtn(panel, "CloseButton", new Vector2(110, 110), new Vector2(-30, -30), "Common_Btn_Close", null, new Vector2(1f, 1f));
        var well = ScreenKit.Well(panel, "Item", new Vector2(320, 300), new Vector2(0, 210));
        var icon = UiFactory.Rect(well, "Icon", new Vector2(220, 220), new Vector2(0, 20));
        popup.itemIcon = UiFactory.Image(icon, null);
        popup.itemIcon.PreserveAspect = true;
        // Centred 80 right in a well 320 wide, this 200-wide box runs 20 past the well's right
        // edge.
        popup.itemCount = ScreenKit.TextAt(well, "Count", null, new Vector2(200, 70), new Vector2(80, -110), 56, ScreenKit.Ink);
        popup.itemName = ScreenKit.TextAt(panel, "Name", null, new Vector2(740, 80), new Vector2(0, 10), 56, ScreenKit.Ink);
        popup.itemDesc = ScreenKit.TextAt(panel, "Desc", null, new Vector2(740, 170), new Vector2(0, -120), 42, ScreenKit.SoftInk, wrap: true);
        // The middle part of the result is dropped; the price label is kept because its text
        // varies by offer.
        var (buy, _, price) = ScreenKit.PayBtn(panel, "BuyButton", new Vector2(0, -320), "str_btn_buy");
        popup.purchaseBtn = buy;
        popup.purchaseBtnText = price;
        return ScreenKit.Finish(obj);
    }
}
