/*
 * Builds the object tree of the hearts popup. Build adds PopupGetLives to a popup root, lays out
 * the heart with its count, a progress bar assembled from plain rects, the state line and the
 * buttons, and stores the live parts in the component's properties before ScreenKit.Finish.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Framework;

namespace Game.Screens;

public static class PopupGetLivesTemplate
{
    public const string Address = "UI/Popup/PopupGetLives";

    public static SceneObject Build(TemplateContext ctx)
    {
        var (obj, rt) = ScreenKit.PopupRoot(ctx, "PopupGetLives");
        var popup = obj.AddComponent<PopupGetLives>();
        var panel = ScreenKit.Panel(rt, new Vector2(880, 900));
        ScreenKit.Title(panel, "str_popup_lives_title");
        popup.closeBtn = ScreenKit.IconBtn(panel, "CloseButton", new Vector2(110, 110), new Vector2(-30, -30), "Common_Btn_Close", null, new Vector2(1f, 1f));
        var heart = UiFactory.Rect(panel, "Heart", new Vector2(260, 260), new Vector2(0, 200));
        UiFactory.Image(heart, UiFactory.Sprite(Atlas.Atlas_UI_DynamicIcon, "Icon_Heart")).PreserveAspect = true;
        popup.heartCountText = ScreenKit.TextAt(heart, "Count", null, new Vector2(160, 110), new Vector2(0, 6), 90, Color.White);
        ScreenKit.TextAt(panel, "NextLabel", "str_popup_lives_next", new Vector2(700, 70), new Vector2(0, 20), 44, ScreenKit.SoftInk);
        var bar = UiFactory.Rect(panel, "Slider", new Vector2(620, 64), new Vector2(0, -70));
        UiFactory.Image(bar, ScreenKit.Common("Common_Progress_Bg"));
        var fillArea = UiFactory.Stretch(bar, "FillArea");
        // The offsets pull the stretched area in by 8 on each side, so the gauge has 604 by 48
        // inside the 620 by 64 bar and leaves the frame visible.
        fillArea.OffsetMin = new Vector2(8, 8);
        fillArea.OffsetMax = new Vector2(-8, -8);
        var fill = UiFactory.Stretch(fillArea, "Fill");
        UiFactory.Image(fill, ScreenKit.Common("Common_Progress_Gauge"));
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The slider only displays progress, so the player cannot drag it. PopupGetLives.Refresh
        // sets its value, which must be on the 0 to 1 scale fixed below.
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        popup.heartSlider = slider;
        // The time label is a child of the bar and centred on it, so it moves with the bar.
        popup.heartTimeText = ScreenKit.TextAt(bar, "Time", null, new Vector2(300, 60), Vector2.Zero, 44, Color.White);
        popup.stateText = ScreenKit.TextAt(panel, "State", null, new Vector2(740, 100), new Vector2(0, -170), 42, ScreenKit.SoftInk, wrap: true);
        popup.continuBtn = ScreenKit.Btn(panel, "OkButton", new Vector2(460, 160), new Vector2(0, -320), "Common_Btn_Green", "str_confirm", 60, null);
        return ScreenKit.Finish(obj);
    }
}
