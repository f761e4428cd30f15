using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlow;

public static partial class BdUtility
{
    /// <summary>Sets a button's interactable flag only when the button exists and the flag differs.</summary>
    public static void SetInterActiveCheck(Button? button, bool value)
    {
        if (button is not null && !button.IsDestroyed && button.Interactable != value)
        {
            button.Interactable = value;
        }
    }

    /// <summary>A world position of the main camera's scene as a world position on an overlay canvas (z = 0).</summary>
    public static Vector3 worldToUISpace(Canvas parentCanvas, Vector3 worldPos)
    {
        ArgumentNullException.ThrowIfNull(parentCanvas);
        var local = worldToLocalUISpace(parentCanvas.RectTransform, worldPos);
        var world = parentCanvas.Transform.TransformPoint(local);
        return new Vector3(world, 0f);
    }

    /// <summary>The local point of a rectangle under a scene world position (through the main camera).</summary>
    public static Vector2 worldToLocalUISpace(RectTransform rect, Vector3 worldPos)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var camera = MainCamera(rect.Host);
        var screen = camera?.WorldToScreenPoint(worldPos) ?? worldPos;
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        var toScreen = canvas?.WorldToScreen ?? Matrix3x2.Identity;
        var fromScreen = Matrix3x2.Invert(toScreen, out var inv) ? inv : Matrix3x2.Identity;
        var canvasWorld = Vector2.Transform(new Vector2(screen.X, screen.Y), fromScreen);
        return rect.InverseTransformPoint(canvasWorld);
    }

    /// <summary>Whether a screen point is over any UI element that takes hits.</summary>
    public static bool IsPointerOverUIObject(Vector2 screenPoint)
    {
        var host = EngineHost.Current;
        return host is not null && CanvasSystem.For(host).IsOverUi(screenPoint);
    }

    /// <summary>The scene camera with the lowest depth (the stage camera).</summary>
    public static Camera? MainCamera(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Camera? best = null;
        foreach (var c in host.Cameras)
        {
            if (c.TargetTexture is null && (best is null || c.Depth < best.Depth))
            {
                best = c;
            }
        }

        return best;
    }
}
