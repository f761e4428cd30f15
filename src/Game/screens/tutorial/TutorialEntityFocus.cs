/*
 * Plays a timed spotlight on one registered object and needs no tap to finish. StartEntity starts
 * a routine that polls the tutorial system for the target and hands the register to Light, which
 * refits the mask on each tween update from zoomOutSize to zoomInSize. When the ease ends, a timer
 * of zoomedTime seconds calls Done. With no id, or no register found in time, the mask is hidden
 * and the step completes without a light.
 */
using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.App;

namespace Game.Screens;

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
        if (id == TutorialIdent.None)
        {
            BdUtility.SetActiveCheck(maskTrans?.SceneObject, false);
            Done();
            return;
        }

        StartRoutine(WaitForTarget());
    }

    private System.Collections.IEnumerator WaitForTarget()
    {
        // A target on a screen that is still showing registers a moment later.
        var deadline = Host.Clock.UnscaledTime + TutorialEntityClickWait.TargetWaitSeconds;
        var system = GameRoot.GetInstance()?.TutorialSystem;
        // Polls once a frame while the register is missing or its target is inactive. The deadline
        // uses unscaled time, so slowed or paused game time does not stretch it. A target still
        // inactive at the deadline goes on to Light, which switches it on.
        while (system?.GetRegister(id) is not { Target.ActiveInHierarchy: true } && Host.Clock.UnscaledTime < deadline)
        {
            yield return Engine.Routines.Wait.NextFrame;
        }

        var register = system?.GetRegister(id);
        if (register is null)
        {
            BdUtility.SetActiveCheck(maskTrans?.SceneObject, false);
            Done();
            yield break;
        }

        Light(register);
    }

    private void Light(TutorialRegister register)
    {
        var target = register.Target;
        if (!target.IsAlive())
        {
            GiveUp($"the object registered as {id} is gone");
            return;
        }

        target.SetActive(true);
        var screen = new Vector2(Host.ScreenWidth, Host.ScreenHeight);
        var cam = TutorialEntityClickWait.MainCamera();
        void Draw(float k)
        {
            CurrentFactor = k;
            // Checked on every draw, because the target can be destroyed during the ease; the mask
            // then keeps its last frame and the step still runs to its end.
            if (maskTrans is null || !target.IsAlive())
            {
                return;
            }

            if (TutorialFrames.Frame(target, k, cam, screen) is { } f)
            {
                TutorialSpotlight.Apply(maskTrans, f.L, f.U);
            }
        }

        Draw(zoomOutSize);
        var value = zoomOutSize;
        // With the default sizes and OutQuart, half the time (0.3 s) covers 0.9375 of the way, so
        // the factor is already 3 - 1.4 × 0.9375 = 1.6875.
        Host.Tweens.To(() => value, v =>
            {
                value = v;
                Draw(v);
            }, zoomInSize, EaseSeconds)
            .SetEase(zoomEaseType)
            .SetTarget(this)
            .OnComplete(() =>
            {
                Draw(zoomInSize);
                Host.Tweens.Sequence().AppendInterval(zoomedTime).AppendCallback(Done).SetTarget(this);
            });
    }

    /// <summary>The target at the light's final size.</summary>
    public override Engine.Mathematics.Rect? HintFrame() =>
        id == TutorialIdent.None ? null : TutorialFrames.ScreenFrame(GameRoot.GetInstance()?.TutorialSystem.GetRegister(id)?.Target, zoomInSize, TutorialEntityClickWait.MainCamera(), new System.Numerics.Vector2(Host.ScreenWidth, Host.ScreenHeight), UiScale);
}
