using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;

namespace Game.Boot;

/// <summary>
/// The scene the game boots into until the real start-up scene exists: a camera, a sprite, a title and
/// a button that counts taps. Window tests screenshot it; flow tests tap it. The UI is laid out on the
/// 1080 x 1920 reference canvas with everything anchored at the centre, so a reference point lands on
/// the same control at any window size.
/// </summary>
public static class PlaceholderScene
{
    public const string Address = "Boot/Placeholder";

    /// <summary>The screen name scripts wait for (until Placeholder 5s) and the UI root's name.</summary>
    public const string ScreenName = "Placeholder";

    /// <summary>Used only while content/Fonts holds no font yet.</summary>
    public const string SystemFontFallback = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private static readonly Color Ink = Color.FromBytes(0x3B, 0x2A, 0x1E);

    public static void Build(EngineHost host, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        var cameraObject = host.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = Color.FromBytes(0xF6, 0xE7, 0xC8);

        PlaceholderArt.AddBadge(host);

        var root = host.CreateUIObject(ScreenName);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        var counter = root.AddComponent<PlaceholderTapCounter>();

        var font = LoadFont(host);
        AddLabel(host, root, "Title", "Brindlow", new Vector2(0f, 640f), new Vector2(960f, 180f), 120f, font);
        var count = AddLabel(host, root, "Count", PlaceholderTapCounter.CountText(0), new Vector2(0f, -60f), new Vector2(800f, 110f), 64f, font);
        counter.Show = taps => count.Text = PlaceholderTapCounter.CountText(taps);

        var buttonObject = host.CreateUIObject("TapButton", root.Transform);
        var rect = (RectTransform)buttonObject.Transform;
        rect.AnchoredPosition = new Vector2(0f, -260f);
        rect.SizeDelta = new Vector2(480f, 160f);
        var image = buttonObject.AddComponent<Image>();
        image.Color = Color.FromBytes(0x4C, 0xA8, 0x5A);
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(counter.OnTap);
        var label = AddLabel(host, buttonObject, "Label", "Tap", Vector2.Zero, Vector2.Zero, 72f, font);
        ((RectTransform)label.Transform).Stretch();
        label.Color = Color.White;
    }

    private static Label AddLabel(EngineHost host, SceneObject parent, string name, string text, Vector2 at, Vector2 size, float fontSize, Font? font)
    {
        var obj = host.CreateUIObject(name, parent.Transform);
        var rect = (RectTransform)obj.Transform;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        var label = obj.AddComponent<Label>();
        label.Font = font;
        label.FontSize = fontSize;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Ink;
        label.Text = text;
        return label;
    }

    /// <summary>The game's font from content/Fonts; the system's DejaVu Sans only while the content has none.</summary>
    private static Font? LoadFont(EngineHost host)
    {
        var fonts = CanvasSystem.For(host).Fonts;
        var folder = host.Assets.Content is { } content ? Path.Combine(content.Root, "Fonts") : null;
        var file = folder is not null && Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder)
                .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                .Order(StringComparer.Ordinal)
                .FirstOrDefault()
            : null;
        if (file is null && File.Exists(SystemFontFallback))
        {
            host.Log.Warning($"No font in content/Fonts; the placeholder uses {SystemFontFallback}");
            file = SystemFontFallback;
        }

        if (file is null)
        {
            host.Log.Warning("No font in content/Fonts and no system fallback: the placeholder shows no text");
            return null;
        }

        return fonts.Load(file);
    }
}
