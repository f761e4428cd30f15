using Engine.Animation;

namespace Brindlow;

public partial class UIBase
{
    /// <summary>The screen's show/hide animator, or null for a screen that shows and hides at once.</summary>
    public Animator? activeAnimator { get; set; }

    /// <summary>Whether the screen has a show/hide animator.</summary>
    protected bool HasAnimator => activeAnimator is { IsDestroyed: false };

    private void PlayShowState(bool resetHide = false)
    {
        var animator = activeAnimator!;
        if (resetHide)
        {
            animator.ResetTrigger("Hide");
        }

        animator.Enabled = true;
        animator.Play(uiShowStateName, 0, 0f);
    }

    private void PlayHideState()
    {
        var animator = activeAnimator!;
        if (!animator.HasState("Hide"))
        {
            // No hide state: the hide finishes at once rather than leaving the screen up for good.
            OnHideAfter();
            return;
        }

        animator.Play("Hide", -1, 0f);
    }
}
