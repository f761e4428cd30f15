using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.App;
using Game.Match;

namespace Game.Screens;

/// <summary>
/// A tap step: lights up its target, optionally points at it, waits until the player taps inside the lit area,
/// then completes and passes the tap on (a button's click, or the pick of a prop). With no target ident the
/// whole screen is the tap area.
/// </summary>
public sealed class TutorialEntityClickWait : TutorialEntity
{
    /// <summary>Fit the spotlight mask to the target.</summary>
    public bool mask { get; set; }

    public RectTransform? maskTrans { get; set; }

    public TutorialIdent id { get; set; } = TutorialIdent.None;

    /// <summary>The tap frame, anchored over the target.</summary>
    public RectTransform? clickobj { get; set; }

    public int targetIdx { get; set; } = -1;

    public int targetSubIdx { get; set; } = -1;

    /// <summary>The lit area as a multiple of the target's size.</summary>
    public float paddingValue { get; set; } = 1.5f;

    public SceneObject? arrow { get; set; }

    /// <summary>The tap area in screen pixels, origin bottom left.</summary>
    public Rect ClickAble { get; set; }

    public SceneObject? target { get; private set; }

    public bool isClicked { get; private set; }

    private bool arrowShown;

    public override void StartEntity()
    {
        base.StartEntity();
        BdUtility.SetActiveCheck(maskTrans?.SceneObject, false);
        if (id != TutorialIdent.None)
        {
            targetDeadline = Host.Clock.UnscaledTime + TargetWaitSeconds;
            TryTarget();
        }
        else
        {
            ClickAble = new Rect(0, 0, Host.ScreenWidth, Host.ScreenHeight);
            BdUtility.SetActiveCheck(maskTrans?.SceneObject, true);
        }
    }

    /// <summary>How long a step waits for its target to be registered (a screen still showing, a list still
    /// filling) before it gives up and lets the tutorial go on.</summary>
    public const float TargetWaitSeconds = 2f;

    /// <summary>The tap frame over the target, once it is found.</summary>
    public override Rect? HintFrame() =>
        hasTarget && clickobj is not null && UiQueries.ScreenRect(clickobj) is { Width: > 0f, Height: > 0f } r
            ? Rect.FromMinMax(r.Min - new Vector2(TutorialFrames.RingRoom * UiScale), r.Max + new Vector2(TutorialFrames.RingRoom * UiScale))
            : null;

    private double targetDeadline;

    private bool hasTarget;

    private void TryTarget()
    {
        var system = GameRoot.GetInstance()?.TutorialSystem;
        target = system is not null && system.IsDynamaicTarget(id) ? system.GetTarget(id, targetIdx, targetSubIdx) : system?.GetRegister(id)?.Target;
        if (!target.IsAlive() || !target.ActiveInHierarchy && target.Transform.Parent is { } p && !p.SceneObject.ActiveInHierarchy)
        {
            if (Host.Clock.UnscaledTime >= targetDeadline)
            {
                GiveUp($"nothing is registered as {id}");
            }

            return;
        }

        hasTarget = true;
        target.SetActive(true);
        if (!FitToTarget(target))
        {
            GiveUp($"{id} ('{target.Name}') has no tap area");
            return;
        }

        if (arrow is not null && target.Transform is not RectTransform)
        {
            ShowArrow(target);
        }
    }

    public void Click()
    {
        HideArrow();
        BdUtility.SetActiveCheck(maskTrans?.SceneObject, false);
        Done();
        if (!target.IsAlive())
        {
            return;
        }

        if (target.GetComponent<Button>() is { } button)
        {
            button.OnClick.Invoke(Host.Log);
        }
        else if ((target.GetComponent<InGameProp>() ?? target.Transform.Parent?.SceneObject.GetComponent<InGameProp>()) is { } prop)
        {
            prop.OnClick();
        }
    }

    public void ShowArrow(SceneObject? onTarget)
    {
        if (arrow is null)
        {
            return;
        }

        arrow.SetActive(true);
        arrowShown = true;
        UpdateArrowPosition(onTarget);
    }

    public void UpdateArrowPosition(SceneObject? onTarget)
    {
        if (arrow is null || !onTarget.IsAlive())
        {
            return;
        }

        // A little above the target's foot, where a finger would touch it.
        var point = onTarget.Transform.Position + (Vector3.UnitY * 0.4f);
        if (arrow.Transform is RectTransform)
        {
            if (MainCamera() is { } cam)
            {
                var s = cam.WorldToScreenPoint(point);
                arrow.Transform.Position = new Vector3(s.X, s.Y, 0f);
            }
        }
        else
        {
            arrow.Transform.Position = point;
            arrow.Transform.Rotation = 0f;
        }
    }

    public void HideArrow()
    {
        arrowShown = false;
        BdUtility.SetActiveCheck(arrow, false);
    }

    /// <summary>The centre of the tap area in screen pixels.</summary>
    public Vector2 TapPoint => ClickAble.Center;

    protected override void Update()
    {
        if (Complete)
        {
            return;
        }

        if (id != TutorialIdent.None && !hasTarget)
        {
            TryTarget();
            return;
        }

        if (arrowShown && target.IsAlive() && target.Transform is not RectTransform)
        {
            UpdateArrowPosition(target);
        }

        var input = Host.Input;
        if (input.PointerPressed)
        {
            isClicked = true;
        }

        if (input.PointerReleased && isClicked && TutorialFrames.Inside(ClickAble, input.PointerPosition))
        {
            Click();
        }
    }

    protected override void OnDestroy() => HideArrow();

    internal static Camera? MainCamera() => GameRoot.GetInstance()?.InGameSystem.CurInGame?.MainCamera;

    /// <summary>A world target off the open part of the screen (behind the HUD bars or outside) is brought to
    /// the middle first, since the player cannot pan while the step waits for the tap.</summary>
    private static void BringIntoView(SceneObject t, Camera? cam)
    {
        var pan = GameRoot.GetInstance()?.InGameSystem.CurInGame?.IngameCamera;
        if (cam is null || !pan.IsAlive())
        {
            return;
        }

        var centre = t.GetComponent<SpriteRenderer>() is { } r ? r.WorldBounds.Center : t.Transform.Position.Xy();
        var v = TutorialFrames.Viewport(cam, new Vector3(centre, 0f));
        if (v.X is > 0.15f and < 0.85f && v.Y is > 0.28f and < 0.78f)
        {
            return;
        }

        pan.FocusPositionImmediately(new Vector3(centre, 0f), cam.OrthographicSize);
    }

    private bool FitToTarget(SceneObject t)
    {
        var screen = new Vector2(Host.ScreenWidth, Host.ScreenHeight);
        var shape = TutorialFrames.ShapeOf(t);
        if (shape is TutorialFrames.Shape.None || clickobj is null)
        {
            return false;
        }

        var cam = MainCamera();
        if (shape is TutorialFrames.Shape.Sprite or TutorialFrames.Shape.Box)
        {
            BringIntoView(t, cam);
        }

        if (shape is TutorialFrames.Shape.Sprite or TutorialFrames.Shape.Box or TutorialFrames.Shape.WorldUI && cam is null)
        {
            return false;
        }

        if (TutorialFrames.Frame(t, paddingValue, cam, screen) is not { } frame)
        {
            return false;
        }

        TutorialFrames.Apply(clickobj, frame.L, frame.U);
        if (shape is TutorialFrames.Shape.OtherUI)
        {
            return false;
        }

        ClickAble = shape == TutorialFrames.Shape.WorldUI && cam is not null
            ? Rect.FromMinMax(frame.L * screen, frame.U * screen)
            : TutorialFrames.RectTransformToScreenSpace(clickobj);
        if (mask && maskTrans is not null)
        {
            TutorialSpotlight.Apply(maskTrans, frame.L, frame.U);
        }

        return ClickAble.Width > 0f && ClickAble.Height > 0f;
    }
}
