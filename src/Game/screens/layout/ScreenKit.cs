using System.Numerics;
using Brindlow;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Framework;

namespace Game.Screens;

/// <summary>
/// The building blocks the flow screens share: a popup root with its dim, the framed panel, the ribbon title,
/// localized labels that shrink to fit, buttons in the common art and the coin and heart bar.
/// </summary>
public static class ScreenKit
{
    public static readonly Color Ink = new(0.27f, 0.2f, 0.16f);
    public static readonly Color SoftInk = new(0.45f, 0.36f, 0.3f);
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);

    /// <summary>A popup root: full-screen, its own sorting canvas, a dim that swallows taps.</summary>
    public static (SceneObject Root, RectTransform Rect) PopupRoot(TemplateContext ctx, string name)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var obj = ctx.CreateUIRoot(name);
        var rt = (RectTransform)obj.Transform;
        rt.Stretch();
        obj.AddComponent<Canvas>().OverrideSorting = true;
        var dim = UiFactory.Stretch(rt, "Dim");
        UiFactory.Block(dim, new Color(0.05f, 0.05f, 0.12f, 0.66f), raycast: true);
        return (obj, rt);
    }

    /// <summary>A page root: full-screen with its own canvas, no dim.</summary>
    public static (SceneObject Root, RectTransform Rect) PageRoot(TemplateContext ctx, string name)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var obj = ctx.CreateUIRoot(name);
        var rt = (RectTransform)obj.Transform;
        rt.Stretch();
        obj.AddComponent<Canvas>().OverrideSorting = true;
        return (obj, rt);
    }

    /// <summary>The cream framed panel ("Panel": the part the popup animation scales).</summary>
    public static RectTransform Panel(RectTransform root, Vector2 size, float y = 0f)
    {
        var panel = UiFactory.Rect(root, "Panel", size, new Vector2(0, y));
        UiFactory.Image(panel, Common("Common_Popup_Frame"), raycast: true);
        return panel;
    }

    /// <summary>The red ribbon across the panel's top with a localized title.</summary>
    public static Label Title(RectTransform panel, string? key, float width = 760f)
    {
        var ribbon = UiFactory.Rect(panel, "Title", new Vector2(width, 190), new Vector2(0, -10), new Vector2(0.5f, 1f));
        UiFactory.Image(ribbon, Common("Common_Title_Ribbon"));
        var text = UiFactory.Rect(ribbon, "Text", new Vector2(width - 220, 110), new Vector2(0, 22));
        var label = Text(text, key, 68, Color.White);
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }

    /// <summary>A label whose text comes from <paramref name="key"/> (empty key: filled later by code), shrinking to fit.</summary>
    public static Label Text(RectTransform rect, string? key, float size, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool wrap = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var label = UiFactory.Label(rect, string.IsNullOrEmpty(key) ? string.Empty : LocalizeExtention.Text(key), size, color ?? Ink, align);
        label.BestFit = true;
        label.MinSize = Math.Max(14f, size * 0.4f);
        label.MaxSize = size;
        label.HorizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        if (!string.IsNullOrEmpty(key))
        {
            rect.SceneObject.AddComponent<LocalizeString>().keyLocalize = key;
        }

        return label;
    }

    /// <summary>A label at a fixed place in <paramref name="parent"/>.</summary>
    public static Label TextAt(RectTransform parent, string name, string? key, Vector2 size, Vector2 position, float fontSize, Color? color = null, bool wrap = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var rect = UiFactory.Rect(parent, name, size, position);
        return Text(rect, key, fontSize, color, align, wrap);
    }

    /// <summary>A button in one of the common colours with a localized label (empty key: filled later).</summary>
    public static Button Btn(RectTransform parent, string name, Vector2 size, Vector2 position, string sprite, string? key, float fontSize, Action? onClick, Vector2? anchor = null)
    {
        var button = UiFactory.Button(parent, name, size, position, Common(sprite), string.Empty, fontSize, onClick, anchor);
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.MinSize = Math.Max(14f, fontSize * 0.4f);
        if (sprite == "Common_Btn_Yellow")
        {
            // White does not read on the light yellow face.
            label.Color = Ink;
        }
        if (!string.IsNullOrEmpty(key))
        {
            label.Text = LocalizeExtention.Text(key);
            CanvasSystem.For(parent.Host).Fonts.RegisterCodepoints(label.Text);
            label.SceneObject.AddComponent<LocalizeString>().keyLocalize = key;
        }

        return button;
    }

    /// <summary>A round icon button (close, settings, pause ...) without a label.</summary>
    public static Button IconBtn(RectTransform parent, string name, Vector2 size, Vector2 position, string sprite, Action? onClick, Vector2? anchor = null)
    {
        var rt = UiFactory.Rect(parent, name, size, position, anchor);
        var image = UiFactory.Image(rt, Common(sprite), raycast: true);
        image.PreserveAspect = true;
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    public static Image Icon(RectTransform parent, string name, Atlas atlas, string sprite, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var rt = UiFactory.Rect(parent, name, size, position, anchor);
        var image = UiFactory.Image(rt, UiFactory.Sprite(atlas, sprite));
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>The game's name, written on the logo's ribbon.</summary>
    public const string GameTitle = "Brindlow";

    // The logo art is 640 x 420; its ribbon spans x 70..570 and y 290..350 from the top.
    private const float LogoArtWidth = 640f;
    private const float LogoArtHeight = 420f;

    /// <summary>The logo with the game's name on its ribbon, fitted into <paramref name="size"/>.</summary>
    public static Image Logo(RectTransform parent, string name, Vector2 size, Vector2 position)
    {
        var image = Icon(parent, name, Atlas.Atlas_UI_Common, "Loading_Logo", size, position);
        var scale = MathF.Min(size.X / LogoArtWidth, size.Y / LogoArtHeight);
        var ribbon = new Vector2(470f * scale, 54f * scale);
        var centre = new Vector2(0f, ((LogoArtHeight * 0.5f) - 312f) * scale);
        var title = TextAt(image.RectTransform!, "Title", null, ribbon, centre, 52f * scale, Color.White);
        title.Text = GameTitle;
        return image;
    }

    /// <summary>An inner beige panel (a content well).</summary>
    public static RectTransform Well(RectTransform parent, string name, Vector2 size, Vector2 position)
    {
        var rt = UiFactory.Rect(parent, name, size, position);
        UiFactory.Image(rt, Common("Common_Panel_Inner"));
        return rt;
    }

    /// <summary>The difficulty badges ("Hard" orange, "Extreme" purple) at one place; both start hidden.</summary>
    public static (SceneObject Hard, SceneObject Extreme) Badges(RectTransform parent, Vector2 position)
    {
        var hard = Badge(parent, "HardBadge", "Common_Btn_Orange", "str_badge_hard", position);
        var extreme = Badge(parent, "ExtremeBadge", "Common_Btn_Red", "str_badge_extreme", position);
        hard.SetActive(false);
        extreme.SetActive(false);
        return (hard, extreme);
    }

    /// <summary>Where the offers over a stage (continue, second chance, fail, purchase) put their coin bar: in the
    /// gap between the HUD's top area (quest cells and their count badges) and the panel's title ribbon.</summary>
    public const float OfferBarY = -280f;

    /// <summary>Those offers' panel, lowered so the coin bar fits above its ribbon.</summary>
    public const float OfferPanelY = -100f;

    /// <summary>The coin and heart bar; pass what the screen needs.</summary>
    public static HUDTopComponent TopBar(RectTransform parent, string name, bool hearts, bool buttons, float y = -30f)
    {
        var bar = UiFactory.Rect(parent, name, new Vector2(1040, 140), new Vector2(0, y), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        var top = bar.SceneObject.AddComponent<HUDTopComponent>();

        var coin = UiFactory.Rect(bar, "Coins", new Vector2(330, 96), new Vector2(hearts ? 250 : 0, 0));
        UiFactory.Image(coin, Common("Common_Currency_Bg"));
        top.moneyIcon = Icon(coin, "CoinIcon", Atlas.Atlas_UI_Common, "Common_Icon_Coin", new Vector2(104, 104), new Vector2(-150, 0));
        top.moneyText = TextAt(coin, "CoinText", null, new Vector2(220, 80), new Vector2(20, 0), 52, Color.White);

        if (hearts)
        {
            var heart = UiFactory.Rect(bar, "Hearts", new Vector2(380, 96), new Vector2(-240, 0));
            UiFactory.Image(heart, Common("Common_Currency_Bg"));
            Icon(heart, "HeartIcon", Atlas.Atlas_UI_Common, "Common_Icon_Heart", new Vector2(112, 112), new Vector2(-175, 0));
            top.heartText = TextAt(heart, "HeartCount", null, new Vector2(70, 80), new Vector2(-176, -2), 44, Color.White);
            top.heartTimeText = TextAt(heart, "HeartTime", null, new Vector2(200, 80), new Vector2(30, 0), 48, Color.White);
            if (buttons)
            {
                top.heartPlusBtn = IconBtn(heart, "HeartPlusButton", new Vector2(76, 76), new Vector2(170, 0), "Common_Icon_Plus", null);
            }
        }

        if (buttons)
        {
            top.optionBtn = IconBtn(bar, "OptionButton", new Vector2(120, 120), new Vector2(-70, 0), "Common_Btn_Settings", null, new Vector2(1f, 0.5f));
        }

        return top;
    }

    /// <summary>A red badge dot at the top right of <paramref name="button"/>, bound at creation to the entry
    /// (category, -1, -1); hidden until the entry is there and on.</summary>
    public static GameNotificationRegister RedDot(RectTransform button, GameNotificationSystem.NotificationCategory category)
    {
        var dot = Icon(button, "RedDot", Atlas.Atlas_UI_Common, "Common_Badge_Dot", new Vector2(44, 44), new Vector2(-8, -8), new Vector2(1f, 1f));
        dot.SceneObject.SetActive(false);
        var register = button.SceneObject.AddComponent<GameNotificationRegister>();
        register.awakeRegit = true;
        register.category = category;
        register.redDot = dot.SceneObject;
        return register;
    }

    /// <summary>A pay button: a caption over a coin icon and the price. Returns the button, the caption and the price label.</summary>
    public static (Button Button, Label Caption, Label Price) PayBtn(RectTransform parent, string name, Vector2 position, string? captionKey)
    {
        var button = Btn(parent, name, new Vector2(600, 210), position, "Common_Btn_Green", null, 10, null);
        var rt = (RectTransform)button.Transform;
        var old = button.GetComponentInChildren<Label>(includeInactive: true)!;
        old.SceneObject.Destroy();
        var caption = TextAt(rt, "Caption", captionKey, new Vector2(540, 80), new Vector2(0, 42), 54, Color.White);
        Icon(rt, "Coin", Atlas.Atlas_UI_Common, "Common_Icon_Coin", new Vector2(76, 76), new Vector2(-70, -44));
        var price = TextAt(rt, "Price", null, new Vector2(200, 70), new Vector2(50, -44), 56, Color.White);
        return (button, caption, price);
    }

    /// <summary>The lightning-bolt bonus line of an offer (hidden unless the offer grants bolts).</summary>
    public static (SceneObject Area, Label Count) BoltLine(RectTransform parent, Vector2 position)
    {
        var area = Well(parent, "Booster", new Vector2(520, 110), position);
        Icon(area, "Bolt", Atlas.Atlas_UI_DynamicIcon, "Icon_Item_LightningBolt", new Vector2(96, 96), new Vector2(-200, 0));
        TextAt(area, "Label", "str_popup_chance_bolt", new Vector2(260, 70), new Vector2(-10, 0), 40);
        var count = TextAt(area, "Count", null, new Vector2(100, 70), new Vector2(190, 0), 48, Ink);
        area.SceneObject.SetActive(false);
        return (area.SceneObject, count);
    }

    /// <summary>The heart-loss line ("You lost a heart." and the like) with a heart icon.</summary>
    public static SceneObject HeartLine(RectTransform parent, string key, Vector2 position, float width = 760f)
    {
        var area = Well(parent, "HeartArea", new Vector2(width, 130), position);
        Icon(area, "Heart", Atlas.Atlas_UI_Common, "Common_Icon_Heart", new Vector2(100, 100), new Vector2((-width / 2) + 80, 0));
        TextAt(area, "Text", key, new Vector2(width - 190, 110), new Vector2(50, 0), 42, Ink, wrap: true);
        return area.SceneObject;
    }

    /// <summary>Finishes a screen template: its show and hide animation, inactive until opened.</summary>
    public static SceneObject Finish(SceneObject root, bool popup = true)
    {
        ArgumentNullException.ThrowIfNull(root);
        ScreenAnimations.Attach(root, popup ? ScreenAnimations.Popup() : ScreenAnimations.Page());
        root.SetActive(false);
        return root;
    }

    public static Engine.Rendering.Sprite? Common(string name) => UiFactory.Sprite(Atlas.Atlas_UI_Common, name);

    private static SceneObject Badge(RectTransform parent, string name, string sprite, string key, Vector2 position)
    {
        // Wide enough for the longest difficulty name ("Очень сложно") inside the oval's straight part.
        var rt = UiFactory.Rect(parent, name, new Vector2(380, 84), position);
        UiFactory.Image(rt, Common(sprite));
        var text = UiFactory.Stretch(rt, "Text");
        text.OffsetMin = new Vector2(34, 6);
        text.OffsetMax = new Vector2(-34, -6);
        Text(text, key, 44, Color.White);
        return rt.SceneObject;
    }
}
