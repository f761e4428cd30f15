/*
 * Assembles the loading page as a tree of scene objects and returns it switched off, so nothing
 * appears until a caller activates it. Build makes the root with its canvas and LoadingBasic
 * component first, then the cover, spinner and tip, and last hands LoadingBasic the references it
 * works with. Spinner and tip hang from the root rather than the cover, so either can be shown
 * while the cover is hidden.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Framework;
using Game.Screens;

namespace Game.App;

/// <summary>The loading screen: a full cover with the game's title art, a spinner and a message line.</summary>
public static class LoadingTemplate
{
    public const string Address = "UI/Page/LoadingBasic";

    public static SceneObject Build(TemplateContext ctx)
    {
        var obj = ctx.CreateUIRoot("LoadingBasic");
        var rt = (RectTransform)obj.Transform;
        rt.Stretch();
        var canvas = obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = "Top";
        // Within the "Top" layer this sits above RootTemplate's fade (21000) and below its input
        // lock (30000), so the lock still covers this page.
        canvas.SortingOrder = 25000;
        var group = obj.AddComponent<CanvasGroup>();
        var loading = obj.AddComponent<LoadingBasic>();
        loading.uiType = Brindlow.UIBaseType.Top;
        loading.group = group;

        var cover = UiFactory.Stretch(rt, "FullScreen");
        UiFactory.Block(cover, new Color(0.16f, 0.22f, 0.38f), raycast: true);
        var art = UiFactory.Stretch(cover, "Art");
        UiFactory.Image(art, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Loading_Background")).PreserveAspect = false;
        ScreenKit.Logo(cover, "Logo", new Vector2(860, 565), new Vector2(0, 330));
        var wait = UiFactory.Rect(cover, "Loading", new Vector2(700, 100), new Vector2(0, -560));
        var waitLabel = ScreenKit.Text(wait, "str_loading", 56, Color.White);
        // Of the three labels this one alone is built from a text key; message and tip start with
        // null.
        loading.refreshStringList.Add(waitLabel);
        var message = UiFactory.Rect(cover, "Message", new Vector2(900, 400), new Vector2(0, -250));
        var messageLabel = ScreenKit.Text(message, null, 48, Color.White, wrap: true);
        // Hidden at first: setting MessageText alone shows nothing while this object is inactive.
        message.SceneObject.SetActive(false);

        var spinner = UiFactory.Rect(rt, "Spinner", new Vector2(160, 160), new Vector2(0, 0));
        UiFactory.Image(spinner, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Spinner"), raycast: true);
        spinner.SceneObject.SetActive(false);

        var tip = UiFactory.Rect(rt, "Tip", new Vector2(900, 120), new Vector2(0, 160), new Vector2(0.5f, 0f));
        var tipLabel = ScreenKit.Text(tip, null, 40, Color.White, wrap: true);
        tip.SceneObject.SetActive(false);

        loading.FullScreen = cover.SceneObject;
        loading.Spinner = spinner.SceneObject;
        loading.TipText = tipLabel;
        loading.MessageText = messageLabel;
        obj.SetActive(false);
        return obj;
    }
}
