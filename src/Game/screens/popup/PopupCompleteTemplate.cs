/*
 * Builds the object tree of the clear popup. Build adds PopupComplete to a popup root, lays out a
 * glow, three stars, the reward box and the claim button, and stores the parts the component
 * changes in its properties before ScreenKit.Finish.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Game.Framework;

namespace Game.Screens;

public static class PopupCompleteTemplate
{
    public const string Address = "UI/Popup/PopupComplete";

    public static SceneObject Build(TemplateContext ctx)
    {
        var (obj, rt) = ScreenKit.PopupRoot(ctx, "PopupComplete");
        var popup = obj.AddComponent<PopupComplete>();
        var panel = ScreenKit.Panel(rt, new Vector2(900, 1000));
        ScreenKit.Title(panel, "str_popup_complete_title");
        var glow = UiFactory.Rect(panel, "Glow", new Vector2(520, 520), new Vector2(0, 200));
        UiFactory.Image(glow, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Fx_Burst"));
        for (var i = 0; i < 3; i++)
        {
            // The middle star (i = 1) is larger and higher than its neighbours: size 180 at y 250
            // against 140 at 215. The x positions are -190, 0 and 190.
            var y = i == 1 ? 250 : 215;
            var size = i == 1 ? 180 : 140;
            ScreenKit.Icon(panel, "Star" + i, Atlas.Atlas_UI_Common, "Common_Icon_Star", new Vector2(size, size), new Vector2(-190 + (i * 190), y));
        }

        ScreenKit.TextAt(panel, "Desc", "str_popup_complete_desc", new Vector2(760, 90), new Vector2(0, 60), 50, ScreenKit.SoftInk);
        var reward = ScreenKit.Well(panel, "Reward", new Vector2(520, 150), new Vector2(0, -100));
        ScreenKit.TextAt(reward, "Label", "str_label_reward", new Vector2(200, 80), new Vector2(-140, 0), 42, ScreenKit.Ink);
        ScreenKit.Icon(reward, "Coin", Atlas.Atlas_UI_Common, "Common_Icon_Coin", new Vector2(96, 96), new Vector2(40, 0));
        popup.rewardText = ScreenKit.TextAt(reward, "Amount", null, new Vector2(160, 90), new Vector2(170, 0), 60, ScreenKit.Ink);
        // The whole box is the one entry, so hiding it for a stage already paid also hides the
        // label, coin and amount inside it.
        popup.rewardObj = [reward.SceneObject];
        popup.clearBtn = ScreenKit.Btn(panel, "ClaimButton", new Vector2(520, 180), new Vector2(0, -330), "Common_Btn_Green", "str_confirm", 70, null);
        return ScreenKit.Finish(obj);
    }
}
