/*
 * Builds the quit confirmation: title, picture, badges, a heart line and the stay and quit
 * buttons, with the parts that change or take clicks stored in the PopupQuitLevel component.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Game.Framework;

namespace Game.Screens;

public static class PopupQuitLevelTemplate
{
    public const string Address = "UI/Popup/PopupQuitLevel";

    public static SceneObject Build(TemplateContext ctx)
    {
        var (obj, rt) = ScreenKit.PopupRoot(ctx, "PopupQuitLevel");
        var popup = obj.AddComponent<PopupQuitLevel>();
        var panel = ScreenKit.Panel(rt, new Vector2(900, 900));
        ScreenKit.Title(panel, "str_popup_quit_title");
        ScreenKit.Icon(panel, "Cat", Atlas.Atlas_UI_Common, "Common_Fail_Cat", new Vector2(220, 220), new Vector2(0, 200));
        var (hard, extreme) = ScreenKit.Badges(panel, new Vector2(0, 60));
        popup.hardLevelObj = hard;
        popup.extraLevelObj = extreme;
        // Kept as one object because PopupQuitLevel shows or hides the whole line on each show,
        // depending on whether leaving costs a heart.
        popup.heartArea = ScreenKit.HeartLine(panel, "str_popup_quit_desc", new Vector2(0, -80), 740);
        popup.stayBtn = ScreenKit.Btn(panel, "StayButton", new Vector2(380, 160), new Vector2(200, -290), "Common_Btn_Green", "str_btn_stay", 50, null);
        popup.quitBtn = ScreenKit.Btn(panel, "QuitButton", new Vector2(380, 160), new Vector2(-200, -290), "Common_Btn_Red", "str_btn_quit", 50, null);
        return ScreenKit.Finish(obj);
    }
}
