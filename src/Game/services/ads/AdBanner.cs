/*
 * Builds the banner's object tree in code and switches it on and off. Create makes a persistent
 * root with its own canvas, lays out the strip and its children, hides the root and only then adds
 * the component. The root's active flag is the one piece of state: SetVisible writes it and
 * IsVisible reads it back, so no second flag can disagree.
 */
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Framework;
using Game.Screens;

namespace Game.Services;

/// <summary>The ad stand-in's banner: a house-ad strip over the bottom 130 reference pixels of the window, the
/// strip the in-game HUD keeps free for it. It lives for the run and is shown and hidden.</summary>
public sealed class AdBanner : Component
{
    public const float Height = 130f;

    public bool IsVisible => SceneObject.ActiveSelf;

    public static AdBanner Create(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var obj = host.CreateUIObject("AdBanner");
        obj.MarkPersistent();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayerName = "Top";
        // One step below AdOverlayTemplate.SortingOrder, so a canvas with that order in the same
        // layer draws over the banner.
        canvas.SortingOrder = AdOverlayTemplate.SortingOrder - 1;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        var rt = (RectTransform)obj.Transform;

        var strip = UiFactory.Rect(rt, "Strip", new Vector2(0, Height), Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1, 0);
        // With the anchors at x 0 and 1 the width is an offset from the parent's, so 0 means full
        // width; both y anchors are 0, so Height stays the real height of 130.
        strip.SizeDelta = new Vector2(0, Height);
        UiFactory.Block(strip, new Color(0.98f, 0.93f, 0.8f), raycast: true);
        var edge = UiFactory.Rect(strip, "Edge", new Vector2(0, 6), Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        edge.AnchorMin = new Vector2(0, 1);
        edge.AnchorMax = Vector2.One;
        edge.SizeDelta = new Vector2(0, 6);
        UiFactory.Block(edge, ScreenKit.Gold);
        var logo = UiFactory.Rect(strip, "Logo", new Vector2(180, 118), new Vector2(110, 0), new Vector2(0f, 0.5f));
        UiFactory.Image(logo, ScreenKit.Common("Loading_Logo")).PreserveAspect = true;
        var cat = UiFactory.Rect(strip, "Art", new Vector2(110, 110), new Vector2(-80, 0), new Vector2(1f, 0.5f));
        UiFactory.Image(cat, UiFactory.Sprite(Atlas.Atlas_CIT001_InGame, "CIT_301_GingerCat")).PreserveAspect = true;
        var badge = UiFactory.Rect(strip, "AdBadge", new Vector2(110, 44), new Vector2(-200, 30), new Vector2(1f, 0.5f));
        UiFactory.Block(badge, ScreenKit.Gold);
        ScreenKit.Text(UiFactory.Stretch(badge, "Label"), "str_ad_label", 30, ScreenKit.Ink);
        var text = UiFactory.Rect(strip, "Text", new Vector2(620, 110), new Vector2(30, 0));
        ScreenKit.Text(text, "str_ad_banner", 40, ScreenKit.Ink);
        // Starts hidden: nothing appears until SetVisible(true).
        obj.SetActive(false);
        return obj.AddComponent<AdBanner>();
    }

    public void SetVisible(bool visible) => SceneObject.SetActive(visible);
}
