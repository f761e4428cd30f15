using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>The found-prop icon that jumps between a prop in the scene and its cell in the slot row. It releases
/// itself when its flight ends.</summary>
[FloatUIPath("UI/InGame/InGameFoundProp")]
public sealed class InGameFoundProp : Component
{
    public Image? propImage { get; set; }

    public RectTransform? rectTransform { get; set; }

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

        var start = cam.WorldToScreenPoint(worldTransform.Position);
        Fly(ScreenToCanvasWorld(targetUI, new Vector2(start.X, start.Y)), new Vector3(targetUI.WorldRect.Center, 0f), targetUI.Rect.Size, duration, jumpHeight, onComplete);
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

        var end = cam.WorldToScreenPoint(worldTransform.Position);
        Fly(new Vector3(slotUI.WorldRect.Center, 0f), ScreenToCanvasWorld(slotUI, new Vector2(end.X, end.Y)), slotUI.Rect.Size, duration, jumpHeight, onComplete);
    }

    protected override void OnDestroy() => currentSequence?.Kill();

    private static Vector3 ScreenToCanvasWorld(RectTransform anchor, Vector2 screen)
    {
        var canvas = anchor.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas is null || !Matrix3x2.Invert(canvas.WorldToScreen, out var toWorld))
        {
            return new Vector3(screen, 0f);
        }

        return new Vector3(Vector2.Transform(screen, toWorld), 0f);
    }

    private void Fly(Vector3 from, Vector3 to, Vector2 size, float duration, float jumpHeight, Action<bool>? onComplete)
    {
        currentSequence?.Kill();
        var rect = rectTransform ?? (Transform as RectTransform);
        if (rect is null)
        {
            onComplete?.Invoke(false);
            return;
        }

        rect.Position = from;
        rect.SizeDelta = size;
        SceneObject.SetActive(true);
        var scale = rect.Parent?.LossyScale.Y ?? 1f;
        currentSequence = rect.TweenJump(to, jumpHeight * scale, 1, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            currentSequence = null;
            if (!Host.Assets.Release(SceneObject))
            {
                SceneObject.Destroy();
            }

            onComplete?.Invoke(true);
        });
    }
}
