/*
 * Builds the lobby page in code. Build creates the root with its HUDTotal, lays out the logo, top
 * bar, play button and bottom bar beneath it, and stores the parts that change at run time in the
 * page's properties. Only layout and starting state are set here: HUDPlayButton later writes the
 * level texts and chooses which of its overlaid looks is active.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Framework;

namespace Game.Screens;

/// <summary>The lobby HUD: the town behind, the coin and heart bar, the level play button and the bottom bar.</summary>
public static class HUDTotalTemplate
{
    public const string Address = "UI/Page/HUDTotal";

    public static SceneObject Build(TemplateContext ctx)
    {
        var (obj, rt) = ScreenKit.PageRoot(ctx, "HUDTotal");
        var page = obj.AddComponent<HUDTotal>();
        page.uiType = Brindlow.UIBaseType.Page;

        // No picture over the whole page: the lobby's own scene, with its town and blinking cats, shows behind it.
        ScreenKit.Logo(rt, "Logo", new Vector2(440, 290), new Vector2(0, 640));

        var top = UiFactory.Rect(rt, "TopArea", new Vector2(1080, 200), Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        // Opaque, so the lobby's scenery never shows through the coin and heart pills.
        UiFactory.Image(top, ScreenKit.Common("Common_Top_Bar"));
        page.hudTopComponent = ScreenKit.TopBar(top, "TopBar", hearts: true, buttons: true, y: -40);
        // A bar without a settings button simply gets no mail badge.
        if (page.hudTopComponent.optionBtn is { } option)
        {
            // The mailbox has no button of its own: its badge sits on the settings button.
            ScreenKit.RedDot((RectTransform)option.Transform, GameNotificationSystem.NotificationCategory.HavePost);
        }

        var play = UiFactory.Rect(rt, "PlayButton", new Vector2(680, 260), new Vector2(0, -260));
        var playButton = play.SceneObject.AddComponent<HUDPlayButton>();
        // The order is a contract with HUDPlayButton.ShowLook, which activates index difficulty -
        // 1: difficulty 2 gives index 1, the orange look.
        var looks = new[] { "Common_Btn_Green", "Common_Btn_Orange", "Common_Btn_Red" };
        var buttons = new Button[3];
        var texts = new Label[3];
        for (var i = 0; i < 3; i++)
        {
            var b = ScreenKit.Btn(play, "StartButton" + i, new Vector2(680, 260), Vector2.Zero, looks[i], null, 10, null);
            // Removes the label that came with the button, as two separate labels replace it. The
            // lookup has to run before those are added, or it could find one of them instead.
            b.GetComponentInChildren<Label>(includeInactive: true)!.SceneObject.Destroy();
            var brt = (RectTransform)b.Transform;
            ScreenKit.Icon(brt, "Play", Atlas.Atlas_UI_Common, "Common_Btn_Play", new Vector2(170, 170), new Vector2(-220, 0));
            ScreenKit.TextAt(brt, "PlayLabel", "str_btn_play", new Vector2(380, 100), new Vector2(70, 40), 76, Color.White);
            texts[i] = ScreenKit.TextAt(brt, "Level", null, new Vector2(380, 80), new Vector2(70, -55), 52, new Color(1f, 1f, 0.85f));
            buttons[i] = b;
            // All looks share one spot, so just one may be active; the first stands in until
            // ShowLook picks by difficulty.
            b.SceneObject.SetActive(i == 0);
        }

        // HUDPlayButton.Awake adds its click listeners by walking this array once, so it must be
        // filled before Awake runs.
        playButton.startBtns = buttons;
        playButton.stageTexts = texts;
        // The bounce scales this shared parent, so it works for whichever look is active.
        playButton.animPlayBtn = play;
        page.hudPlayButton = playButton;

        var bottom = UiFactory.Rect(rt, "BottomArea", new Vector2(1080, 260), Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        UiFactory.Image(bottom, ScreenKit.Common("Common_Bottom_Bar"));
        bottom.SceneObject.AddComponent<HUDBottomComponent>();
        page.shopBtn = BottomButton(bottom, "ShopButton", "Common_Btn_Shop", "str_btn_shop", -250);
        page.bwBtn = BottomButton(bottom, "BlackWhiteButton", "Common_Btn_BW", "str_btn_bw", 250);
        page.hudBottomArea = bottom.SceneObject;
        TutorialTargets.MarkLobby(obj);
        return ScreenKit.Finish(obj, popup: false);
    }

    /// <summary>
    /// The caption is a child of the button, so it moves with it. At 340 wide it is broader than
    /// the 170 icon; button centres 500 apart leave 160 between the two captions.
    /// </summary>
    private static Button BottomButton(RectTransform bottom, string name, string sprite, string key, float x)
    {
        var b = ScreenKit.IconBtn(bottom, name, new Vector2(170, 170), new Vector2(x, 30), sprite, null);
        ScreenKit.TextAt((RectTransform)b.Transform, "Label", key, new Vector2(340, 70), new Vector2(0, -115), 44, ScreenKit.Ink);
        return b;
    }
}
