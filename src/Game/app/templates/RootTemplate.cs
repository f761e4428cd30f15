/*
 * Builds the object tree that GameRoot works on and returns it with GameRoot already attached.
 * Under the root come the main canvas with its layers, the service objects and the world canvas;
 * the references GameRoot needs are assigned at the very end. Layers with their own canvas are
 * ordered by sorting number, the others by their place among the siblings, so the order of the
 * creation calls matters.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Screens;
using Game.Services;

namespace Game.App;

/// <summary>
/// The "GameRoot" template: the root component with the main canvas (HUD root below the UI root), the
/// world-space canvas, the input-lock overlay, the stage-clear fade and dim overlays, and the developer cheat
/// panel that start-up destroys.
/// </summary>
public static class RootTemplate
{
    public const string Address = "GameRoot";

    public static SceneObject Build(TemplateContext ctx)
    {
        var obj = ctx.CreateRoot("GameRoot");
        var root = obj.AddComponent<GameRoot>();

        var main = ctx.Host.CreateUIObject("MainCanvas", obj.Transform);
        var canvas = main.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        var scaler = main.AddComponent<CanvasScaler>();
        // Sizes and positions below this canvas are in units of a 1080 by 1920 portrait page, the
        // same reference StartupErrorScreen uses.
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;

        var hud = UiFactory.Stretch(main.Transform, "HUDUIRoot");
        var ui = UiFactory.Stretch(main.Transform, "MainUIRoot");

        var fade = UiFactory.Stretch(main.Transform, "FadeIn");
        // Its own sorting canvas lifts the fade out of the sibling order; 21000 keeps it below the
        // loading page at 25000.
        fade.SceneObject.AddComponent<Canvas>().OverrideSorting = true;
        fade.SceneObject.GetComponent<Canvas>()!.SortingLayerName = "Top";
        fade.SceneObject.GetComponent<Canvas>()!.SortingOrder = 21000;
        UiFactory.Block(fade, Color.Black, raycast: true);
        fade.SceneObject.AddComponent<CanvasGroup>();
        fade.SceneObject.SetActive(false);

        // Without a canvas of its own, the dim covers the HUD and UI roots only because it is
        // created after them.
        var dim = UiFactory.Stretch(main.Transform, "BasicDim");
        UiFactory.Block(dim, new Color(0, 0, 0, 0.6f), raycast: true);
        dim.SceneObject.SetActive(false);

        var lockObj = UiFactory.Stretch(main.Transform, "UILock");
        var lockCanvas = lockObj.SceneObject.AddComponent<Canvas>();
        lockCanvas.OverrideSorting = true;
        lockCanvas.SortingLayerName = "Top";
        lockCanvas.SortingOrder = 30000;
        // The clear colour leaves the screen looking unchanged, while raycast makes the block
        // catch pointer input. At 30000 it also covers the loading page.
        UiFactory.Block(lockObj, Color.Clear, raycast: true);
        lockObj.SceneObject.SetActive(false);

        // The object takes its name from PluginSystem's constant, so the two cannot drift apart.
        ctx.Host.CreateObject(PluginSystem.AttributionCallbackName, obj.Transform).AddComponent<AttributionCallback>();
        var services = ctx.Host.CreateObject("Services", obj.Transform);
        services.AddComponent<AnalyticsAgentObj>();
        services.AddComponent<BdEmptyServiceProp>();

        // The developer panel and its gesture: start-up destroys the panel, and nothing feeds the gesture.
        var cheat = CheatWindowTemplate.Build(main.Transform);
        obj.AddComponent<GestureDetector>();

        var world = ctx.Host.CreateUIObject("WorldCanvas", obj.Transform);
        var worldCanvas = world.AddComponent<Canvas>();
        worldCanvas.RenderMode = CanvasRenderMode.WorldSpace;

        // GameRoot was added before its children existed, so its references can be filled only
        // now.
        root.MainCanvas = canvas;
        root.MainUITrans = ui;
        root.HUDUITrans = hud;
        root.WorldCanvas = worldCanvas;
        root.UILock = lockObj.SceneObject;
        root.fadeInObj = fade.SceneObject;
        root.BasicDim = dim.SceneObject;
        root.CheatWindow = cheat.SceneObject;
        return obj;
    }
}
