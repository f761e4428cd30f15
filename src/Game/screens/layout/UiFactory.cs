using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Game.Framework;

namespace Game.Screens;

/// <summary>
/// Builds the game's UI object trees in code (the screen templates): anchored rectangles, images from the
/// atlases, labels in the game font and buttons, with the sizes of the 1080 x 1920 reference canvas.
/// </summary>
public static class UiFactory
{
    /// <summary>A child rectangle stretched over its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var obj = parent.Host.CreateUIObject(name, parent);
        var rt = (RectTransform)obj.Transform;
        rt.Stretch();
        return rt;
    }

    /// <summary>A child rectangle of a fixed size at <paramref name="position"/> from the anchor.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 position, Vector2? anchor = null, Vector2? pivot = null)
    {
        var obj = parent.Host.CreateUIObject(name, parent);
        var rt = (RectTransform)obj.Transform;
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.AnchorMin = a;
        rt.AnchorMax = a;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Image(RectTransform rt, Sprite? sprite, Color? color = null, bool raycast = false)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = raycast;
        if (sprite is { IsSliced: true })
        {
            image.Type = ImageType.Sliced;
        }

        return image;
    }

    /// <summary>A plain colour block (no sprite).</summary>
    public static Image Block(RectTransform rt, Color color, bool raycast = false) => Image(rt, null, color, raycast);

    public static Label Label(RectTransform rt, string text, float size, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = rt.SceneObject.AddComponent<Label>();
        label.Font = GameFont(rt.Host);
        label.FontSize = size;
        label.Color = color ?? Color.White;
        label.Alignment = align;
        label.Text = text;
        CanvasSystem.For(rt.Host).Fonts.RegisterCodepoints(text);
        return label;
    }

    /// <summary>A button with a background sprite and a centred label; the label shrinks to fit.</summary>
    public static Button Button(Transform parent, string name, Vector2 size, Vector2 position, Sprite? background, string text, float fontSize, Action? onClick, Vector2? anchor = null)
    {
        var rt = Rect(parent, name, size, position, anchor);
        var image = Image(rt, background, raycast: true);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        var labelRect = Stretch(rt, "Label");
        labelRect.OffsetMin = new Vector2(16, 8);
        labelRect.OffsetMax = new Vector2(-16, -8);
        var label = Label(labelRect, text, fontSize);
        label.BestFit = true;
        label.MinSize = fontSize * 0.5f;
        label.MaxSize = fontSize;
        return button;
    }

    /// <summary>The game's font (the Config main font when loaded, else the shipped font file).</summary>
    public static Font? GameFont(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var fonts = CanvasSystem.For(host).Fonts;
        if (fonts.DefaultFont is { } existing)
        {
            return existing;
        }

        var address = Config.Instance?.mainfont.address;
        if (string.IsNullOrEmpty(address))
        {
            address = "NotoSansCJKjp-Subset-Regular";
        }

        try
        {
            fonts.DefaultFont = fonts.Load(address);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
        {
            host.Log.Error($"Game font '{address}' could not be loaded: {e.Message}");
        }

        return fonts.DefaultFont;
    }

    /// <summary>A sprite of an atlas, or null.</summary>
    public static Sprite? Sprite(Atlas atlas, string name) => AtlasManager.GetInstance()?.GetSprite(atlas, name);
}
