/*
 * Builds the animator controller that pops floating UI elements in and fades them out, and
 * attaches it to an element. Idle is the default state; Show falls back to it, while Hide moves on
 * to Hidden. Leaving Hide triggers the shared FloatingUIStateMachine, which deactivates the
 * element if its InGameFloatingUI has isHide set.
 */
using Engine.Animation;
using Engine.Core;

namespace Game.Screens;

/// <summary>The "Show" (a small pop) and "Hide" (shrink and fade) animations of floating UI elements.</summary>
public static class FloatingUIAnimations
{
    public const float ShowSeconds = 0.18f;
    public const float HideSeconds = 0.14f;

    /// <summary>
    /// One instance serves all controllers, which works because it has no fields and reads the
    /// element from the animator passed in.
    /// </summary>
    private static readonly FloatingUIStateMachine Ends = new();

    public static AnimatorController Controller()
    {
        // Scale overshoots to 1.08 at 0.126 s (0.18 * 0.7) and settles at 1, while alpha is
        // already full at 0.09 s.
        var show = new AnimationClip("Show", ShowSeconds)
            .AddCurve(string.Empty, ClipProperty.ScaleX, KeyInterpolation.Smooth, (0f, 0.6f), (ShowSeconds * 0.7f, 1.08f), (ShowSeconds, 1f))
            .AddCurve(string.Empty, ClipProperty.ScaleY, KeyInterpolation.Smooth, (0f, 0.6f), (ShowSeconds * 0.7f, 1.08f), (ShowSeconds, 1f))
            .AddCurve(string.Empty, ClipProperty.CanvasGroupAlpha, KeyInterpolation.Linear, (0f, 0f), (ShowSeconds * 0.5f, 1f), (ShowSeconds, 1f));
        var hide = new AnimationClip("Hide", HideSeconds)
            .AddCurve(string.Empty, ClipProperty.ScaleX, KeyInterpolation.Linear, (0f, 1f), (HideSeconds, 0.6f))
            .AddCurve(string.Empty, ClipProperty.ScaleY, KeyInterpolation.Linear, (0f, 1f), (HideSeconds, 0.6f))
            .AddCurve(string.Empty, ClipProperty.CanvasGroupAlpha, KeyInterpolation.Linear, (0f, 1f), (HideSeconds, 0f));
        var controller = new AnimatorController("FloatingUI");
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        layer.AddState("Show", show).AddTransition("Idle").WithExitTime(1f);
        layer.AddState("Hide", hide).AddBehaviour(Ends).AddTransition("Hidden").WithExitTime(1f);
        // Hidden has no clip and no way out, so another state must be played to bring the element
        // back.
        layer.AddState("Hidden", null);
        layer.DefaultState = "Idle";
        return controller;
    }

    /// <summary>Puts an animator with the floating controller (and the canvas group it fades) on an element.</summary>
    public static Animator Attach(SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        // The alpha curves need a CanvasGroup; an existing one is reused, so attaching again adds
        // no second.
        if (element.GetComponent<Engine.UI.CanvasGroup>() is null)
        {
            element.AddComponent<Engine.UI.CanvasGroup>();
        }

        var animator = element.GetComponent<Animator>() ?? element.AddComponent<Animator>();
        animator.Controller = Controller();
        // Unscaled time keeps the animations running while the game's time scale is zero.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        return animator;
    }
}
