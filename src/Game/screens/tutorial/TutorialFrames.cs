using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// The frame a tutorial step fits its spotlight and tap frame to: the target's extent scaled by a factor about
/// its centre, as viewport fractions (lower corner, upper corner) of the full screen.
/// </summary>
public static class TutorialFrames
{
    /// <summary>The rule a target's shape picks.</summary>
    public enum Shape
    {
        None,
        Sprite,
        Box,
        WorldUI,
        OverlayUI,
        OtherUI,
    }

    public static Shape ShapeOf(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Transform is RectTransform rt)
        {
            var canvas = NearestCanvas(rt);
            return canvas?.RootCanvas.RenderMode switch
            {
                CanvasRenderMode.WorldSpace => Shape.WorldUI,
                CanvasRenderMode.ScreenSpaceOverlay => Shape.OverlayUI,
                _ => Shape.OtherUI,
            };
        }

        if (target.GetComponent<SpriteRenderer>() is not null)
        {
            return Shape.Sprite;
        }

        return target.GetComponent<BoxCollider2D>() is not null ? Shape.Box : Shape.None;
    }

    /// <summary>The frame of <paramref name="target"/> at factor <paramref name="k"/>, or null when it has no rule
    /// or needs a camera it does not have.</summary>
    public static (Vector2 L, Vector2 U)? Frame(SceneObject target, float k, Camera? camera, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(target);
        switch (ShapeOf(target))
        {
            case Shape.Sprite when camera is not null:
                return SpriteFrame(target.GetComponent<SpriteRenderer>()!.WorldBounds, k, camera);
            case Shape.Box when camera is not null:
                {
                    var box = target.GetComponent<BoxCollider2D>()!;
                    var t = target.Transform;
                    return BoxFrame(t.Position, box.Offset, box.Size, t.LossyScale, k, camera);
                }

            case Shape.WorldUI when camera is not null:
                return WorldUIFrame((RectTransform)target.Transform, k, camera);
            case Shape.OverlayUI:
                {
                    var rt = (RectTransform)target.Transform;
                    return OverlayFrame(rt.Position.Xy(), rt.Pivot, rt.Rect.Size, rt.LossyScale.Xy(), k, screen);
                }

            case Shape.OtherUI:
                return (Vector2.Zero, Vector2.Zero);
            default:
                return null;
        }
    }

    /// <summary>A sprite's world bounds about their centre.</summary>
    public static (Vector2 L, Vector2 U) SpriteFrame(Rect bounds, float k, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var c = bounds.Center;
        var e = bounds.Size * 0.5f;
        return (Viewport(camera, new Vector3(c - (e * k), 0f)), Viewport(camera, new Vector3(c + (e * k), 0f)));
    }

    /// <summary>A box collider; a mirrored object (negative x scale) gets the frame of the unmirrored one.</summary>
    public static (Vector2 L, Vector2 U) BoxFrame(Vector3 p, Vector2 offset, Vector2 size, Vector3 scale, float k, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var qx = MathF.Abs(scale.X);
        var lower = new Vector3(p.X + ((offset.X - (size.X * k / 2f)) * qx), p.Y + ((offset.Y - (size.Y * k / 2f)) * scale.Y), p.Z * scale.Z);
        var upper = new Vector3(p.X + ((offset.X + (size.X * k / 2f)) * qx), p.Y + ((offset.Y + (size.Y * k / 2f)) * scale.Y), p.Z * scale.Z);
        return (Viewport(camera, lower), Viewport(camera, upper));
    }

    /// <summary>UI under a world-space canvas: its rectangle scaled about its pivot, seen through the camera.</summary>
    public static (Vector2 L, Vector2 U) WorldUIFrame(RectTransform rt, float k, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(camera);
        var r = rt.Rect;
        var lower = rt.TransformPoint(new Vector2(r.XMin * k, r.YMin * k));
        var upper = rt.TransformPoint(new Vector2(r.XMax * k, r.YMax * k));
        return (Viewport(camera, new Vector3(lower, 0f)), Viewport(camera, new Vector3(upper, 0f)));
    }

    /// <summary>UI under an overlay canvas (world units are pixels): the rectangle about its centre.</summary>
    public static (Vector2 L, Vector2 U) OverlayFrame(Vector2 worldPosition, Vector2 pivot, Vector2 size, Vector2 worldScale, float k, Vector2 screen)
    {
        var scaled = size * Abs(worldScale);
        var centre = worldPosition + ((new Vector2(0.5f) - pivot) * scaled);
        var half = scaled * k / 2f;
        return ((centre - half) / screen, (centre + half) / screen);
    }

    /// <summary>A rect transform on an overlay canvas in screen pixels (origin bottom left).</summary>
    public static Rect RectTransformToScreenSpace(RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var size = rt.Rect.Size * Abs(rt.LossyScale.Xy());
        var p = rt.Position.Xy() - (size * rt.Pivot);
        return new Rect(p.X, p.Y, size.X, size.Y);
    }

    /// <summary>Inside the tap area: the left and bottom edges count, the right and top edges do not.</summary>
    public static bool Inside(Rect area, Vector2 point) =>
        point.X >= area.X && point.X < area.X + area.Width && point.Y >= area.Y && point.Y < area.Y + area.Height;

    /// <summary>Fits a rectangle to a frame of its full-screen parent.</summary>
    public static void Apply(RectTransform rt, Vector2 l, Vector2 u)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.AnchorMin = l;
        rt.AnchorMax = u;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
    }

    public static Vector2 Viewport(Camera camera, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var s = camera.WorldToScreenPoint(world);
        var r = camera.PixelRect;
        return new Vector2(r.Width <= 0 ? 0 : (s.X - r.X) / r.Width, r.Height <= 0 ? 0 : (s.Y - r.Y) / r.Height);
    }

    private static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));

    private static Canvas? NearestCanvas(RectTransform rt)
    {
        for (Transform? t = rt; t is not null; t = t.Parent)
        {
            if (t is RectTransform { Canvas: { IsActiveAndEnabled: true } c })
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Room the frame ring takes around a lit hole (the ring is drawn 10 units outside it).</summary>
    public const float RingRoom = 12f;

    /// <summary>The frame of <paramref name="target"/> at factor <paramref name="k"/> in screen pixels, grown by the
    /// ring round it; null when it has none.</summary>
    public static Rect? ScreenFrame(SceneObject? target, float k, Camera? camera, Vector2 screen, float ringScale)
    {
        if (target is null || !target.IsAlive() || Frame(target, k, camera, screen) is not { } f)
        {
            return null;
        }

        var room = RingRoom * ringScale;
        return Rect.FromMinMax((f.L * screen) - new Vector2(room), (f.U * screen) + new Vector2(room));
    }
}
