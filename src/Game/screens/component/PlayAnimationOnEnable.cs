using Engine.Animation;
using Engine.Core;

namespace Game.Screens;

/// <summary>Plays one state of its animator each time its object is enabled; disabling leaves the animator alone.</summary>
public sealed class PlayAnimationOnEnable : Component
{
    /// <summary>The state (clip) to play.</summary>
    public string animationClip { get; set; } = string.Empty;

    protected override void OnEnable()
    {
        if (GetComponent<Animator>() is { } animator && animator.HasState(animationClip))
        {
            animator.Enabled = true;
            animator.Play(animationClip, -1, 0f);
        }
    }
}
