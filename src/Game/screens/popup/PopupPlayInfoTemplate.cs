using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Game;

public static class PopupPlayInfoTemplate
{
    public const string Address = "UI/Popup/PopupPlayInfo";

    public static SceneObject Build(TemplateContext ctx)
    {
        var (obj, rt) = ScreenKit.PopupRoot(ctx, "PopupPlayInfo");
        var popup = obj.AddComponent<PopupPlayInfo>();
        var panel = ScreenKit.Panel(rt, new Vector2(900, 980));
        popup.stageNameText = ScreenKit.Title(panel, null);
        popup.closeBtn = ScreenKit.IconBtn(panel, "CloseButton", new Vector2(110, 110), new Vector2(-30, -30), "Common_Btn_Close", null, new Vector2(1f, 1f));
        ScreenKit.Icon(panel, "Logo", Atlas.Atlas_UI_Common, "Loading_Logo", new Vector2(560, 370), new Vector2(0, 150));
        var (hard, extreme) = ScreenKit.Badges(panel, new Vector2(0, -70));
        popup.hardLevelObj = hard;
        popup.extraLevelObj = extreme;
        ScreenKit.TextAt(panel, "Desc", "str_hud_find_items", new Vector2(720, 90), new Vector2(0, -170), 46, ScreenKit.SoftInk);
        popup.playBtn = ScreenKit.Btn(panel, "PlayButton", new Vector2(560, 190), new Vector2(0, -330), "Common_Btn_Green", "str_btn_play", 72, null);
        TutorialTargets.MarkPlayInfo(obj);
        return ScreenKit.Finish(obj);
    }
}
