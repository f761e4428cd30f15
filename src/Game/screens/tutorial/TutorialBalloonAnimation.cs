/*
 * Builds a two-state animator in code and adds it to the balloon. TutorialBalloon starts the pop
 * by state name each time it is enabled, through its own animator field, so the returned Animator
 * has to be stored there.
 */
using Engine.Animation;
using Engine.Core;

namespace Game.Screens;

/// <summary>The balloon's "Show Toast" state: it pops up from its pointer and settles.</summary>
public static class TutorialBalloonAnimation
{
    public static Animator Attach(SceneObject balloon, Transform body)
    {
        ArgumentNullException.ThrowIfNull(balloon);
        ArgumentNullException.ThrowIfNull(body);
        const float seconds = 0.3f;
        // Scale runs from 0.6 to 1.06 at 0.18 s, then to 1 at 0.3 s.
        var show = new AnimationClip(TutorialBalloon.ShowState, seconds)
            .AddCurve(string.Empty, ClipProperty.ScaleX, KeyInterpolation.Smooth, (0f, 0.6f), (seconds * 0.6f, 1.06f), (seconds, 1f))
            .AddCurve(string.Empty, ClipProperty.ScaleY, KeyInterpolation.Smooth, (0f, 0.6f), (seconds * 0.6f, 1.06f), (seconds, 1f));
        var controller = new AnimatorController("TutorialBalloon");
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", null);
        layer.AddState(TutorialBalloon.ShowState, show).AddTransition("Idle").WithExitTime(1f);
        // Idle has no clip, so nothing pops until ShowState is played.
        layer.DefaultState = "Idle";
        var animator = balloon.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
