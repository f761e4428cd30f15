/*
 * Builds the stage-failed popup, with a heart bar, difficulty badges, the reason, the heart loss,
 * a booster hint and the retry and home buttons. Parts that vary with the failure are handed to
 * PopupFailedInfo as references; the reason has no key because its text is set later.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Game.Framework;

namespace Game.Screens;

public static class PopupFailedInfoTemplate
{
    public const string Address = "UI/Popup/PopupFailedInfo";

    public static SceneObject Build(TemplateContext ctx)
    {
        var (obj, rt) = ScreenKit.PopupRoot(ctx, "PopupFailedInfo");
        var popup = obj.AddComponent<PopupFailedInfo>();
        popup.hudTopComponent = ScreenKit.TopBar(rt, "TopBar", hearts: true, buttons: false, y: ScreenKit.OfferBarY);
        var panel = ScreenKit.Panel(rt, new Vector2(920, 1120), ScreenKit.OfferPanelY);
        ScreenKit.Title(panel, "str_popup_failed_title");
        ScreenKit.Icon(panel, "Cat", Atlas.Atlas_UI_Common, "Common_Fail_Cat", new Vector2(240, 240), new Vector2(0, 300));
        var (hard, extreme) = ScreenKit.Badges(panel, new Vector2(0, 150));
        popup.hardLevelObj = hard;
        popup.extraLevelObj = extreme;
        popup.reasonText = ScreenKit.TextAt(panel, "Reason", null, new Vector2(760, 90), new Vector2(0, 60), 50, ScreenKit.Ink);
        popup.heartArea = ScreenKit.HeartLine(panel, "str_popup_failed_heart", new Vector2(0, -70), 640);
        // Shares its position with the heart line above, so just one of the two may be visible;
        // this one starts hidden.
        var failText = ScreenKit.TextAt(panel, "NoHeartLoss", "str_popup_no_heart_loss", new Vector2(760, 120), new Vector2(0, -70), 40, ScreenKit.SoftInk, wrap: true);
        popup.failTextObj = failText.SceneObject;
        failText.SceneObject.SetActive(false);
        // The area groups icon and text so they can be hidden together. Within its width of 760
        // the icon ends at -290 and the text starts at -270, leaving a gap of 20.
        var booster = UiFactory.Rect(panel, "BoosterArea", new Vector2(760, 100), new Vector2(0, -190));
        ScreenKit.Icon(booster, "Bolt", Atlas.Atlas_UI_DynamicIcon, "Icon_Item_LightningBolt", new Vector2(80, 80), new Vector2(-330, 0));
        var boosterText = ScreenKit.TextAt(booster, "Text", "str_popup_failed_booster", new Vector2(620, 90), new Vector2(40, 0), 38, ScreenKit.SoftInk, wrap: true);
        popup.boosterArea = booster.SceneObject;
        // The text is also handed over by itself, so it can be switched apart from the bolt icon.
        popup.boosterTextObj = boosterText.SceneObject;
        // At 380 wide and centred on 200 and -200, the two buttons keep a gap of 20; widening
        // either by more than 40 makes them overlap.
        popup.retryBtn = ScreenKit.Btn(panel, "RetryButton", new Vector2(380, 160), new Vector2(200, -380), "Common_Btn_Green", "str_btn_retry", 56, null);
        popup.exitBtn = ScreenKit.Btn(panel, "HomeButton", new Vector2(380, 160), new Vector2(-200, -380), "Common_Btn_Blue", "str_btn_home", 56, null);
        return ScreenKit.Finish(obj);
    }
}
