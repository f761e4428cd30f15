/*
 * Builds the settings popup by adding the PopupOption component to a popup root and filling its
 * fields as the panel's children are made. The three option rows each return a button and an off
 * mark, which PopupOption later listens to and toggles.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Game.Screens;

public static class PopupOptionTemplate
{
    public const string Address = "UI/Popup/PopupOption";

    public static SceneObject Build(TemplateContext ctx)
    {
        var (obj, rt) = ScreenKit.PopupRoot(ctx, "PopupOption");
        var popup = obj.AddComponent<PopupOption>();
        var panel = ScreenKit.Panel(rt, new Vector2(880, 860));
        ScreenKit.Title(panel, "str_popup_option_title");
        // The (1, 1) anchor with a negative offset keeps the button 30 units in from the top right
        // corner.
        popup.closeBtn = ScreenKit.IconBtn(panel, "CloseButton", new Vector2(110, 110), new Vector2(-30, -30), "Common_Btn_Close", null, new Vector2(1f, 1f));
        (popup.soundBtn, popup.soundOff) = OptionRows.Row(panel, "Sound", "Common_Icon_Sound", "str_option_sound", 160);
        (popup.musicBtn, popup.musicOff) = OptionRows.Row(panel, "Music", "Common_Icon_Music", "str_option_music", 20);
        (popup.vibrationBtn, popup.vibrationOff) = OptionRows.Row(panel, "Vibration", "Common_Icon_Vibration", "str_option_vibration", -120);
        var version = ScreenKit.TextAt(panel, "Version", null, new Vector2(600, 60), new Vector2(0, -330), 34, ScreenKit.SoftInk);
        // The label is created without a text key because this text needs an argument, which
        // Format fills in here.
        version.Text = Brindlow.LocalizeExtention.Format("str_option_version", "1.0");
        return ScreenKit.Finish(obj);
    }
}
