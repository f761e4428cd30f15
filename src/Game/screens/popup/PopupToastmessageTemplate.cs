/*
 * Builds the toast: a panel with a title and a description, both left without text until
 * PopupToastmessage.Show fills them, and a timer component on the panel that hides the toast.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Screens;

public static class PopupToastmessageTemplate
{
    public const string Address = "UI/Popup/PopupToastmessage";

    public static SceneObject Build(TemplateContext ctx)
    {
        var obj = ctx.CreateUIRoot("PopupToastmessage");
        var rt = (RectTransform)obj.Transform;
        rt.Stretch();
        obj.AddComponent<Canvas>().OverrideSorting = true;
        var popup = obj.AddComponent<PopupToastmessage>();
        var panel = UiFactory.Rect(rt, "Panel", new Vector2(920, 220), new Vector2(0, -540));
        UiFactory.Image(panel, ScreenKit.Common("Common_Toast_Bg"));
        popup.title = ScreenKit.TextAt(panel, "Title", null, new Vector2(840, 60), new Vector2(0, 60), 44, ScreenKit.Gold);
        popup.desc = ScreenKit.TextAt(panel, "Desc", null, new Vector2(840, 150), new Vector2(0, -10), 42, Color.White, wrap: true);
        // The timer reads this link when the 1.8 second stay ends, not when it starts, so setting
        // it after AddComponent is early enough.
        panel.SceneObject.AddComponent<PopupToastMessageComponent>().popupToastmessage = popup;
        return ScreenKit.Finish(obj);
    }
}
