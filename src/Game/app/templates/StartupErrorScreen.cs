using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Screens;

namespace Game.App;

/// <summary>
/// What the player sees when start-up cannot go on before the loading screen exists (a broken or missing
/// settings asset): a plain page with the reason, so the window never sits blank.
/// </summary>
public static class StartupErrorScreen
{
    public static void Show(EngineHost host, string message)
    {
        ArgumentNullException.ThrowIfNull(host);
        var obj = host.CreateUIObject("StartupError");
        obj.MarkPersistent();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayerName = "Top";
        canvas.SortingOrder = 32000;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        var rt = (RectTransform)obj.Transform;
        var bg = UiFactory.Stretch(rt, "Background");
        UiFactory.Block(bg, new Color(0.12f, 0.12f, 0.16f), raycast: true);
        var text = UiFactory.Rect(rt, "Message", new Vector2(960, 1200), Vector2.Zero);
        var label = UiFactory.Label(text, "The game could not start.\n\n" + message, 40, Color.White);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
    }
}
