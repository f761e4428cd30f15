using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Framework;
using Game.Screens;

namespace Game.Services;

/// <summary>The house-ad card of <see cref="AdOverlay"/>: the rewarded one shows the black-and-white stages, the
/// interstitial one the in-stage items, both in the game's own art.</summary>
public static class AdOverlayTemplate
{
    /// <summary>Above the loading screen and the input lock, below the start-up error page.</summary>
    public const int SortingOrder = 31000;

    public static SceneObject Build(EngineHost host, AdFormat format)
    {
        ArgumentNullException.ThrowIfNull(host);
        var obj = host.CreateUIObject(AdOverlay.ScreenName);
        obj.MarkPersistent();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayerName = "Top";
        canvas.SortingOrder = SortingOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        var rt = (RectTransform)obj.Transform;

        // The whole window belongs to the ad: nothing under it takes a tap.
        var shade = UiFactory.Stretch(rt, "Shade");
        UiFactory.Block(shade, new Color(0.08f, 0.07f, 0.1f, 0.92f), raycast: true);

        var card = UiFactory.Rect(rt, "Card", new Vector2(980, 1640), Vector2.Zero);
        UiFactory.Image(card, ScreenKit.Common("Common_Popup_Frame"), raycast: true);
        var art = UiFactory.Rect(card, "Art", new Vector2(900, 760), new Vector2(0, 230));
        UiFactory.Image(art, ScreenKit.Common("Loading_Background")).PreserveAspect = false;
        // The logo plate has no words of its own: its ribbon carries the game's name as text, as in the lobby.
        ScreenKit.Logo(card, "Logo", new Vector2(560, 370), new Vector2(0, 480));
        if (format == AdFormat.Rewarded)
        {
            Feature(card, Atlas.Atlas_BW_InGame, "BW_301_GingerCat", new Vector2(-200, 80), 300);
            Feature(card, Atlas.Atlas_CIT001_InGame, "CIT_301_GingerCat", new Vector2(200, 80), 300);
        }
        else
        {
            var icons = new[] { "Icon_Item_Magnet", "Icon_Item_Compass", "Icon_Item_FreezeTime", "Icon_Item_Undo" };
            for (var i = 0; i < icons.Length; i++)
            {
                Feature(card, Atlas.Atlas_UI_DynamicIcon, icons[i], new Vector2(-300 + (i * 200), 60), 170);
            }
        }

        var badge = UiFactory.Rect(card, "AdBadge", new Vector2(170, 70), new Vector2(-355, 730));
        UiFactory.Block(badge, ScreenKit.Gold);
        ScreenKit.Text(UiFactory.Stretch(badge, "Label"), "str_ad_label", 40, ScreenKit.Ink);

        var key = format == AdFormat.Rewarded ? "bw" : "items";
        ScreenKit.TextAt(card, "Title", "str_ad_house_title_" + key, new Vector2(860, 130), new Vector2(0, -250), 68, ScreenKit.Ink);
        ScreenKit.TextAt(card, "Desc", "str_ad_house_desc_" + key, new Vector2(860, 220), new Vector2(0, -420), 44, ScreenKit.SoftInk, wrap: true);
        ScreenKit.TextAt(card, "Countdown", null, new Vector2(700, 100), new Vector2(0, -640), 48, ScreenKit.Ink);
        var close = ScreenKit.Btn(card, AdOverlay.CloseButtonName, new Vector2(420, 150), new Vector2(0, -640), "Common_Btn_Green", "str_ad_close", 56, null);
        close.SceneObject.SetActive(false);
        obj.AddComponent<AdOverlay>();
        return obj;
    }

    private static void Feature(RectTransform card, Atlas atlas, string sprite, Vector2 position, float size)
    {
        var rt = UiFactory.Rect(card, sprite, new Vector2(size, size), position);
        UiFactory.Image(rt, UiFactory.Sprite(atlas, sprite)).PreserveAspect = true;
    }
}
