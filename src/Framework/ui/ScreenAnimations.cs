using Engine.Animation;
using Engine.Core;

namespace Brindlow;

/// <summary>
/// The show and hide animations of the game's screens: "Init" (the show, ending in "Idle"), "Idle" and "Hide",
/// each with the screen milestones attached. Popups pop in from a slightly smaller scale and fade; pages fade.
/// The animated object is the screen's "Panel" child when it has one (the dim stays put), else the screen itself.
/// </summary>
public static class ScreenAnimations
{
    public const float ShowSeconds = 0.22f;
    public const float HideSeconds = 0.16f;

    private static readonly UIBaseStateMachine Milestones = new();

    /// <summary>A controller for a popup whose moving part is the child at <paramref name="panelPath"/>.</summary>
    public static AnimatorController Popup(string panelPath = "Panel")
    {
        var init = new AnimationClip("Init", ShowSeconds)
            .AddCurve(panelPath, ClipProperty.ScaleX, KeyInterpolation.Smooth, (0f, 0.82f), (ShowSeconds * 0.7f, 1.04f), (ShowSeconds, 1f))
            .AddCurve(panelPath, ClipProperty.ScaleY, KeyInterpolation.Smooth, (0f, 0.82f), (ShowSeconds * 0.7f, 1.04f), (ShowSeconds, 1f))
            .AddCurve(string.Empty, ClipProperty.CanvasGroupAlpha, KeyInterpolation.Linear, (0f, 0f), (ShowSeconds * 0.6f, 1f), (ShowSeconds, 1f));
        var hide = new AnimationClip("Hide", HideSeconds)
            .AddCurve(panelPath, ClipProperty.ScaleX, KeyInterpolation.Linear, (0f, 1f), (HideSeconds, 0.9f))
            .AddCurve(panelPath, ClipProperty.ScaleY, KeyInterpolation.Linear, (0f, 1f), (HideSeconds, 0.9f))
            .AddCurve(string.Empty, ClipProperty.CanvasGroupAlpha, KeyInterpolation.Linear, (0f, 1f), (HideSeconds, 0f));
        return Build("Popup", init, hide);
    }

    /// <summary>A controller for a page or HUD: a short fade in and out.</summary>
    public static AnimatorController Page()
    {
        var init = new AnimationClip("Init", ShowSeconds)
            .AddCurve(string.Empty, ClipProperty.CanvasGroupAlpha, KeyInterpolation.Linear, (0f, 0f), (ShowSeconds, 1f));
        var hide = new AnimationClip("Hide", HideSeconds)
            .AddCurve(string.Empty, ClipProperty.CanvasGroupAlpha, KeyInterpolation.Linear, (0f, 1f), (HideSeconds, 0f));
        return Build("Page", init, hide);
    }

    /// <summary>Adds an animator with <paramref name="controller"/> to a screen object and hands it to its screen.</summary>
    public static Animator Attach(SceneObject screen, AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (screen.GetComponent<Engine.UI.CanvasGroup>() is null)
        {
            screen.AddComponent<Engine.UI.CanvasGroup>();
        }

        var animator = screen.GetComponent<Animator>() ?? screen.AddComponent<Animator>();
        animator.Controller = controller;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        if (screen.GetComponent<UIBase>() is { } ui)
        {
            ui.activeAnimator = animator;
        }

        return animator;
    }

    private static AnimatorController Build(string name, AnimationClip init, AnimationClip hide)
    {
        var controller = new AnimatorController(name).AddTrigger("Hide");
        var layer = controller.AddLayer("Base");
        layer.AddState("Init", init).AddBehaviour(Milestones).AddTransition("Idle").WithExitTime(1f);
        layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true)).AddBehaviour(Milestones);
        // Leaving "Hide" is the end of the screen's time on screen, so it needs somewhere to go.
        layer.AddState("Hide", hide).AddBehaviour(Milestones).AddTransition("Hidden").WithExitTime(1f);
        layer.AddState("Hidden", null);
        layer.DefaultState = "Idle";
        return controller;
    }
}
