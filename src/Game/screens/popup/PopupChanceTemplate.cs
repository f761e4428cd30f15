/*
 * Builds the last-chance popup that follows a declined continue offer. One layout serves different
 * failures: PopupClearBar, for example, passes title, button caption, price and bolt count to
 * PopupChance.Init, so those labels are created blank and kept as references.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Game.Framework;

namespace Game.Screens;

public static class PopupChanceTemplate
{
    public const string Address = "UI/Popup/PopupChance";

    public static SceneObject Build(TemplateContext ctx)
    {
        var (obj, rt) = ScreenKit.PopupRoot(ctx, "PopupChance");
        var popup = obj.AddComponent<PopupChance>();
        popup.hUDTopComponent = ScreenKit.TopBar(rt, "TopBar", hearts: false, buttons: false, y: ScreenKit.OfferBarY);
        var panel = ScreenKit.Panel(rt, new Vector2(920, 1120), ScreenKit.OfferPanelY);
        popup.chanceText = ScreenKit.Title(panel, null);
        ScreenKit.Icon(panel, "Cat", Atlas.Atlas_UI_Common, "Common_Fail_Cat", new Vector2(230, 230), new Vector2(0, 290));
        ScreenKit.TextAt(panel, "Desc", "str_popup_chance_desc", new Vector2(760, 110), new Vector2(0, 135), 46, ScreenKit.SoftInk, wrap: true);
        // The heart line and the no-heart-loss text below occupy the same position, so they are
        // alternatives: showing both would overlap them. The heart line is the starting state.
        popup.heartArea = ScreenKit.HeartLine(panel, "str_popup_chance_heart", new Vector2(0, 10), 640);
        var failText = ScreenKit.TextAt(panel, "NoHeartLoss", "str_popup_no_heart_loss", new Vector2(760, 120), new Vector2(0, 10), 40, ScreenKit.SoftInk, wrap: true);
        popup.failTextObj = failText.SceneObject;
        failText.SceneObject.SetActive(false);
        var (boosterObj, boosterCount) = ScreenKit.BoltLine(panel, new Vector2(0, -105));
        popup.boosterObj = boosterObj;
        popup.boosterCountText = boosterCount;
        // Unlike a pay button with a fixed key, this one keeps its caption, since the wording
        // comes from the offer that was declined.
        var (pay, caption, price) = ScreenKit.PayBtn(panel, "PayButton", new Vector2(0, -285), null);
        popup.clearBtn = pay;
        popup.continueText = caption;
        popup.priceText = price;
        popup.exitBtn = ScreenKit.Btn(panel, "GiveUpButton", new Vector2(420, 130), new Vector2(0, -472), "Common_Btn_Grey", "str_btn_give_up", 48, null);
        return ScreenKit.Finish(obj);
    }
}
