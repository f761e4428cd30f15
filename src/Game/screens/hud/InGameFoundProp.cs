/*
 * Flies a prop's picture between the stage and the slot row as a single tween sequence. Callers
 * set the sprite with SetProp and then call one PlayEffect overload; each turns the scene end into
 * a canvas position and size, takes the slot end from its rect, and leaves the motion to Fly. A
 * flight that cannot start only reports false, while one that lands gives the object back before
 * it reports true, so callers must not use the icon after that.
 */
using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.App;

namespace Game.Screens;

/// <summary>The found-prop icon that jumps between a prop in the scene and its cell in the slot row, changing from
/// the prop's drawn size to the cell's on the way (and back). It is inactive until <see cref="SetProp"/> and
/// releases itself when its flight ends.</summary>
[FloatUIPath("UI/InGame/InGameFoundProp")]
public sealed class InGameFoundProp : InGameFloatingUI
{
    public Image? propImage { get; set; }

    public RectTransform? rectTransform { get; set; }

    /// <summary>
    /// Set while a flight runs and cleared on landing, so that Fly and OnDestroy know what to stop.
    /// </summary>
    private Tween? currentSequence;

    public void SetProp(Engine.Rendering.Sprite? sprite)
    {
        if (propImage.IsAlive())
        {
            propImage.Sprite = sprite;
        }

        SceneObject.SetActive(true);
    }

    /// <summary>Scene to slot. <paramref name="onComplete"/> gets false when the flight cannot start.</summary>
    public void PlayEffect(Transform worldTransform, RectTransform targetUI, float duration, float jumpHeight, Action<bool>? onComplete)
    {
        var cam = ProjectUtility.CurrentCamera();
        if (!worldTransform.IsAlive() || !targetUI.IsAlive() || cam is null)
        {
            onComplete?.Invoke(false);
            return;
        }

        // Positions and sizes are worked out in the canvas of the slot, so the icon should live
        // under that same canvas.
        var canvasRect = CanvasRect(targetUI);
        var start = cam.WorldToScreenPoint(worldTransform.Position);
        var from = ScreenToCanvasWorld(targetUI, new Vector2(start.X, start.Y));
        Fly(from, new Vector3(targetUI.WorldRect.Center, 0f), GetSizeFromWorldObject(worldTransform, cam, canvasRect), targetUI.Rect.Size, duration, jumpHeight, onComplete);
    }

    /// <summary>Slot to scene.</summary>
    public void PlayEffect(RectTransform slotUI, Transform worldTransform, float duration, float jumpHeight, Action<bool>? onComplete)
    {
        var cam = ProjectUtility.CurrentCamera();
        if (!worldTransform.IsAlive() || !slotUI.IsAlive() || cam is null)
        {
            onComplete?.Invoke(false);
            return;
        }

        var canvasRect = CanvasRect(slotUI);
        var end = cam.WorldToScreenPoint(worldTransform.Position);
        var to = ScreenToCanvasWorld(slotUI, new Vector2(end.X, end.Y));
        Fly(new Vector3(slotUI.WorldRect.Center, 0f), to, slotUI.Rect.Size, GetSizeFromWorldObject(worldTransform, cam, canvasRect), duration, jumpHeight, onComplete);
    }

    public void SetSizeFromWorldObject(Transform worldTransform, Camera camera, RectTransform? canvasRect)
    {
        if (Icon() is { } rect)
        {
            rect.SizeDelta = GetSizeFromWorldObject(worldTransform, camera, canvasRect);
        }
    }

    /// <summary>The on-screen size of a scene object's sprite, in canvas units; zero without a drawn sprite.</summary>
    public static Vector2 GetSizeFromWorldObject(Transform? worldTransform, Camera? camera, RectTransform? canvasRect)
    {
        // A missing transform, renderer, sprite or camera gives zero, so the icon then grows from
        // nothing or shrinks to nothing.
        var renderer = worldTransform?.SceneObject.GetComponent<SpriteRenderer>();
        if (renderer is null || renderer.Sprite is null || camera is null)
        {
            return Vector2.Zero;
        }

        var bounds = renderer.WorldBounds;
        var p = worldTransform!.Position;
        // Measures half the width and half the height from the centre in screen pixels and doubles
        // them. Bounds 2 wide at 100 pixels a unit give 2 * 100 = 200 pixels, which is 100 canvas
        // units at a scale factor of 2.
        var p0 = camera.WorldToScreenPoint(p);
        var pr = camera.WorldToScreenPoint(p + new Vector3(bounds.Width * 0.5f, 0f, 0f));
        var pu = camera.WorldToScreenPoint(p + new Vector3(0f, bounds.Height * 0.5f, 0f));
        var size = new Vector2(2f * Vector3.Distance(p0, pr), 2f * Vector3.Distance(p0, pu));

        // Screen pixels to the canvas's own units (a scaled canvas draws each unit larger).
        var scale = canvasRect?.SceneObject.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        // A zero, negative or non-finite scale would spoil the division, so the pixel size is
        // returned as it is.
        return scale > 0f && float.IsFinite(scale) ? size / scale : size;
    }

    public void SetImageSize(float width, float height)
    {
        if (propImage.IsAlive() && propImage.Transform is RectTransform rect)
        {
            rect.SizeDelta = new Vector2(width, height);
        }
    }

    protected override void OnDestroy() => currentSequence?.Kill();

    /// <summary>
    /// Falls back to the game's world canvas when the anchor has no canvas above it; the result is
    /// null when that is missing too.
    /// </summary>
    private static RectTransform? CanvasRect(RectTransform anchor) =>
        (anchor.SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas ?? GameRoot.GetInstance()?.UISystem.WorldCanvas)?.RectTransform;

    private static Vector3 ScreenToCanvasWorld(RectTransform anchor, Vector2 screen)
    {
        var canvas = anchor.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        // Without a canvas or an invertible matrix the screen point itself serves as the position.
        if (canvas is null || !Matrix3x2.Invert(canvas.WorldToScreen, out var toWorld))
        {
            return new Vector3(screen, 0f);
        }

        return new Vector3(Vector2.Transform(screen, toWorld), 0f);
    }

    private RectTransform? Icon() => rectTransform ?? (Transform as RectTransform);

    private void Fly(Vector3 from, Vector3 to, Vector2 fromSize, Vector2 toSize, float duration, float jumpHeight, Action<bool>? onComplete)
    {
        // Stops an unfinished flight first, so that two sequences never move the same rect.
        currentSequence?.Kill();
        var rect = Icon();
        if (rect is null)
        {
            onComplete?.Invoke(false);
            return;
        }

        // Position and size are set before activation, so the icon does not show up at its old
        // place.
        rect.Position = from;
        rect.SizeDelta = fromSize;
        SceneObject.SetActive(true);
        // The jump height is given in canvas units and the tween moves in world units: 100 under a
        // parent scaled 0.5 becomes 50.
        var scale = rect.Parent?.LossyScale.Y ?? 1f;
        currentSequence = Host.Tweens.Sequence()
            .Append(rect.TweenJump(to, jumpHeight * scale, 1, duration).SetEase(Ease.Linear))
            .Join(rect.TweenSizeDelta(toSize, duration).SetEase(Ease.InOutQuad))
            .OnComplete(() =>
            {
                // Cleared before the release, so a destroy that follows finds no sequence to kill.
                currentSequence = null;
                // Release returns false for an object it does not take back, and that one is
                // destroyed instead.
                if (!Host.Assets.Release(SceneObject))
                {
                    SceneObject.Destroy();
                }

                onComplete?.Invoke(true);
            });
    }
}
