using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;
using Game.Match;

namespace Game.Screens;

/// <summary>The compass arrow: over its target when in view, else on the edge of the view band pointing at it.</summary>
public sealed partial class HUDInGame
{
    public void ShowCompassArrow() => BdUtility.SetActiveCheck(arrowObj?.SceneObject, true);

    public void HideCompassArrow() => BdUtility.SetActiveCheck(arrowObj?.SceneObject, false);

    /// <summary>The compass target the arrow points at.</summary>
    public InGameProp? CompassTarget { get; private set; }

    /// <summary>Called every frame while the compass is on: over the prop when it is in view, else on the edge of
    /// the view band towards it, turned to point at it.</summary>
    public void UpdateCompassArrow(InGameProp target)
    {
        CompassTarget = target;
        var cam = ProjectUtility.CurrentCamera();
        var canvas = arrowObj?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
        if (!arrowObj.IsAlive() || !target.IsAlive() || !target.SceneObject.ActiveInHierarchy || canvas is null || cam is null)
        {
            HideCompassArrow();
            return;
        }

        var point = target.Transform.Position;
        if (target.PropRenderer is { } r && r.IsAlive() && r.WorldBounds.Height > 0f)
        {
            var b = r.WorldBounds;
            point = new Vector3(b.Center.X, b.Center.Y + 1f, point.Z);
        }

        var screen = cam.WorldToScreenPoint(point);
        var placement = CompassPlacement(new Vector3(screen.X, screen.Y, 1f), Host.ScreenWidth, Host.ScreenHeight);
        if (!Matrix3x2.Invert(canvas.WorldToScreen, out var toCanvas))
        {
            HideCompassArrow();
            return;
        }

        arrowObj.Position = new Vector3(Vector2.Transform(placement.Position, toCanvas), 0f);
        arrowObj.Rotation = placement.Degrees;
        ShowCompassArrow();
    }

    /// <summary>Where the arrow goes for a target at <paramref name="screen"/> (pixels, y up): inside the band
    /// between the bars 80 px above it, pointing down; outside, on the ellipse-like edge of the band towards it.</summary>
    public static (Vector2 Position, float Degrees) CompassPlacement(Vector3 screen, float width, float height)
    {
        if (screen.X >= 0f && screen.X <= width && screen.Y >= 220f && screen.Y <= height - 290f && screen.Z > 0f)
        {
            return (new Vector2(screen.X, screen.Y + 80f), 0f);
        }

        var c = new Vector2(width / 2f, (height - 70f) / 2f);
        var a = Math.Max((width - 100f) / 2f, 0f);
        var b = Math.Max((height - 610f) / 2f, 0f);
        var angle = MathF.Atan2(screen.Y - c.Y, screen.X - c.X);
        var cos = MathF.Abs(MathF.Cos(angle));
        var sin = MathF.Abs(MathF.Sin(angle));
        var t = MathF.Min(cos > 1e-6f ? a / cos : float.MaxValue, sin > 1e-6f ? b / sin : float.MaxValue);
        var p = c + (t * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        var degrees = (MathF.Atan2(screen.Y - p.Y, screen.X - p.X) * 180f / MathF.PI) + 90f;
        return (p, degrees);
    }
}
