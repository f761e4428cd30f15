/*
 * Builds the out-of-time offer popup: a coin bar above a panel with the added time, the bolt
 * bonus, a pay button and a give-up button. Texts that depend on the offer are created without a
 * key and handed to PopupAddTime through its properties, while fixed texts get their key here and
 * need no reference.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Game.Framework;

namespace Game.Screens;

public static class PopupAddTimeTemplate
{
    /// <summary>
    /// The last part differs from the root object's name, PopupAddTime, so the address cannot be
    /// derived from it.
    /// </summary>
    public const string Address = "UI/Popup/TimeOut";

    public static SceneObject Build(TemplateContext ctx)
    {
        var (obj, rt) = ScreenKit.PopupRoot(ctx, "PopupAddTime");
        var popup = obj.AddComponent<PopupAddTime>();
        popup.hudTopComponent = ScreenKit.TopBar(rt, "TopBar", hearts: false, buttons: false, y: ScreenKit.OfferBarY);
        var panel = ScreenKit.Panel(rt, new Vector2(920, 1120), ScreenKit.OfferPanelY);
        ScreenKit.Title(panel, "str_title_time_out");
        ScreenKit.Icon(panel, "Clock", Atlas.Atlas_UI_Common, "Common_Icon_Clock", new Vector2(230, 230), new Vector2(0, 290));
        popup.timeText = ScreenKit.TextAt(panel, "AddTime", null, new Vector2(300, 110), new Vector2(0, 150), 84, new Color(0.2f, 0.55f, 0.25f));
        ScreenKit.TextAt(panel, "Desc", "str_popup_addtime_desc", new Vector2(760, 130), new Vector2(0, 30), 46, ScreenKit.SoftInk, wrap: true);
        var (boosterObj, boosterCount) = ScreenKit.BoltLine(panel, new Vector2(0, -100));
        popup.boosterObj = boosterObj;
        popup.boosterCountText = boosterCount;
        // The caption is discarded because its key is fixed here; just the price changes.
        var (pay, _, price) = ScreenKit.PayBtn(panel, "PayButton", new Vector2(0, -270), "str_btn_time_out");
        popup.clearBtn = pay;
        popup.priceText = price;
        popup.exitBtn = ScreenKit.Btn(panel, "GiveUpButton", new Vector2(420, 130), new Vector2(0, -460), "Common_Btn_Grey", "str_btn_give_up", 48, null);
        return ScreenKit.Finish(obj);
    }
}
