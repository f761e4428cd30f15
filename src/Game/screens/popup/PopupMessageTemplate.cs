/*
 * Builds the scene tree of a message popup: a dimmed full-screen backdrop, a framed panel, a
 * title, a message and one button. Build lays out the visuals first, then adds the PopupMessage
 * component and hands it the labels and the button it has to drive. The texts start empty, and the
 * root is returned inactive.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Framework;

namespace Game.Screens;

public static class PopupMessageTemplate
{
    public const string Address = "UI/Popup/PopupMessage";

    public static SceneObject Build(TemplateContext ctx)
    {
        var obj = ctx.CreateUIRoot("PopupMessage");
        var rt = (RectTransform)obj.Transform;
        rt.Stretch();
        obj.AddComponent<Canvas>().OverrideSorting = true;
        var dim = UiFactory.Stretch(rt, "Dim");
        // The dim layer is a raycast target as well as a tint, so taps beside the panel land on
        // it.
        UiFactory.Block(dim, new Color(0, 0, 0, 0.6f), raycast: true);
        var panel = UiFactory.Rect(rt, "Panel", new Vector2(900, 820), Vector2.Zero);
        UiFactory.Image(panel, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Popup_Frame"), raycast: true);
        var title = UiFactory.Rect(panel, "Title", new Vector2(760, 120), new Vector2(0, 300));
        var titleLabel = UiFactory.Label(title, string.Empty, 64, ScreenKit.Ink);
        var message = UiFactory.Rect(panel, "Message", new Vector2(760, 380), new Vector2(0, 40));
        var messageLabel = UiFactory.Label(message, string.Empty, 44, new Color(0.2f, 0.2f, 0.28f));
        messageLabel.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Text wraps at the 760 width and best fit picks a size from 24 to 44, so a long message
        // shrinks to stay in its 380-high box.
        messageLabel.BestFit = true;
        messageLabel.MinSize = 24;
        messageLabel.MaxSize = 44;
        var yes = UiFactory.Button(panel, "YesButton", new Vector2(460, 160), new Vector2(0, -280), UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Btn_Green"), string.Empty, 60, null);

        var popup = obj.AddComponent<PopupMessage>();
        popup.uiType = Brindlow.UIBaseType.Popup;
        popup.textTitle = titleLabel;
        popup.textMessage = messageLabel;
        // The search includes inactive children, so the button's label is found whatever its
        // active state.
        popup.textYesBtn = yes.GetComponentInChildren<Label>(includeInactive: true);
        popup.YesBtn = yes;
        Brindlow.ScreenAnimations.Attach(obj, Brindlow.ScreenAnimations.Popup());
        obj.SetActive(false);
        return obj;
    }
}
