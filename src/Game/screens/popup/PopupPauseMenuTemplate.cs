using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Game;

public static class PopupPauseMenuTemplate
{
    public const string Address = "UI/Popup/PopupPauseMenu";

    public static SceneObject Build(TemplateContext ctx)
    {
        var obj = ctx.CreateUIRoot("PopupPauseMenu");
        var rt = (RectTransform)obj.Transform;
        rt.Stretch();
        obj.AddComponent<Canvas>().OverrideSorting = true;
        var popup = obj.AddComponent<PopupPauseMenu>();
        popup.uiType = Brindlow.UIBaseType.Popup;
        var dim = UiFactory.Stretch(rt, "Dim");
        UiFactory.Block(dim, new Color(0, 0, 0, 0.6f), raycast: true);
        var panel = UiFactory.Rect(rt, "Panel", new Vector2(860, 760), Vector2.Zero);
        UiFactory.Image(panel, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Popup_Frame"), raycast: true);
        var title = UiFactory.Rect(panel, "Title", new Vector2(700, 140), new Vector2(0, 250));
        UiFactory.Label(title, Brindlow.LocalizeExtention.Text("str_pause_title"), 72);
        UiFactory.Button(panel, "ContinueButton", new Vector2(520, 170), new Vector2(0, -200), UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Btn_Green"), Brindlow.LocalizeExtention.Text("str_continue"), 64, popup.OnClickContinue);
        Brindlow.ScreenAnimations.Attach(obj, Brindlow.ScreenAnimations.Popup());
        obj.SetActive(false);
        return obj;
    }
}
