/*
 * Builds the pause menu's panel with its title, difficulty badges, three option rows and two
 * buttons, storing each part the PopupPauseMenu component drives in its fields. The click handlers
 * are not passed here; the component adds them in its Awake.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Game.Screens;

public static class PopupPauseMenuTemplate
{
    public const string Address = "UI/Popup/PopupPauseMenu";

    public static SceneObject Build(TemplateContext ctx)
    {
        var (obj, rt) = ScreenKit.PopupRoot(ctx, "PopupPauseMenu");
        var popup = obj.AddComponent<PopupPauseMenu>();
        var panel = ScreenKit.Panel(rt, new Vector2(900, 1060));
        ScreenKit.Title(panel, "str_popup_pause_title");
        // Both badges are built, and PopupPauseMenu passes them with the stage index to ShowBadges
        // on each show.
        var (hard, extreme) = ScreenKit.Badges(panel, new Vector2(0, 330));
        popup.hardLevelObj = hard;
        popup.extraLevelObj = extreme;
        (popup.soundBtn, popup.soundOff) = OptionRows.Row(panel, "Sound", "Common_Icon_Sound", "str_option_sound", 220);
        (popup.musicBtn, popup.musicOff) = OptionRows.Row(panel, "Music", "Common_Icon_Music", "str_option_music", 80);
        (popup.vibrationBtn, popup.vibrationOff) = OptionRows.Row(panel, "Vibration", "Common_Icon_Vibration", "str_option_vibration", -60);
        // The two buttons are 380 wide with centres 400 apart, which leaves a gap of 20.
        popup.continueBtn = ScreenKit.Btn(panel, "ContinueButton", new Vector2(380, 160), new Vector2(200, -340), "Common_Btn_Green", "str_continue", 56, null);
        popup.exitBtn = ScreenKit.Btn(panel, "QuitButton", new Vector2(380, 160), new Vector2(-200, -340), "Common_Btn_Red", "str_btn_quit", 56, null);
        return ScreenKit.Finish(obj);
    }
}
