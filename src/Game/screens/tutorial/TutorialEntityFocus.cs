using Brindlow;
using Engine.Core;
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>
/// A spotlight step: lights its target wide and eases the light tight over 0.6 s, holds it for
/// <see cref="zoomedTime"/> seconds, then completes. The light stays until the scenario destroys the step.
/// </summary>
public sealed class TutorialEntityFocus : TutorialEntity
{
    public const float EaseSeconds = 0.6f;

    public RectTransform? maskTrans { get; set; }

    public TutorialIdent id { get; set; } = TutorialIdent.None;

    public int targetIdx { get; set; } = -1;

    public float zoomOutSize { get; set; } = 3f;

    public float zoomInSize { get; set; } = 1.6f;

    public Ease zoomEaseType { get; set; } = Ease.OutQuart;

    public float zoomedTime { get; set; }

    /// <summary>The factor the light was last drawn at.</summary>
    public float CurrentFactor { get; private set; }

    public override void StartEntity()
    {
        base.StartEntity();
        var system = GameRoot.GetInstance()?.TutorialSystem;
        var register = id == TutorialIdent.None ? null : system?.GetRegister(id);
        if (register is null)
        {
            BdUtility.SetActiveCheck(maskTrans?.SceneObject, false);
            Done();
            return;
        }

        var target = register.Target;
        if (!target.IsAlive())
        {
            GiveUp($"the object registered as {id} is gone");
            return;
        }

        target.SetActive(true);
        var screen = new Vector2(Host.ScreenWidth, Host.ScreenHeight);
        var cam = TutorialEntityClickWait.MainCamera();
        void Light(float k)
        {
            CurrentFactor = k;
            if (maskTrans is null || !target.IsAlive())
            {
                return;
            }

            if (TutorialFrames.Frame(target, k, cam, screen) is { } f)
            {
                TutorialSpotlight.Apply(maskTrans, f.L, f.U);
            }
        }

        Light(zoomOutSize);
        var value = zoomOutSize;
        Host.Tweens.To(() => value, v =>
            {
                value = v;
                Light(v);
            }, zoomInSize, EaseSeconds)
            .SetEase(zoomEaseType)
            .SetTarget(this)
            .OnComplete(() =>
            {
                Light(zoomInSize);
                Host.Tweens.Sequence().AppendInterval(zoomedTime).AppendCallback(Done).SetTarget(this);
            });
    }
}
