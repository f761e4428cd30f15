using System.Collections;
using Brindlow;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Game.App;

namespace Game.Screens;

/// <summary>
/// Walks an animator through its states by firing "Next" after a wait chosen per clip: 1 to 5 s at random on
/// idle clips marked random, the entry's wait otherwise, and the clip's own length when there is no entry or
/// no wait. The routine runs on the root object from each enable to the next disable.
/// </summary>
public sealed class CustomAnimatorController : Component
{
    public const string NEXT_TRIGGER = "Next";

    private Routine? routine;

    public Animator? targetAnimator { get; set; }

    public Animator? TargetAnimator => targetAnimator;

    public List<AnimationClipData> animationClips { get; set; } = [];

    public List<AnimationClipData> AnimationClips => animationClips;

    /// <summary>Whether the sequence is running.</summary>
    public bool IsRunning => routine is { IsRunning: true };

    protected override void OnEnable()
    {
        Stop();
        Component host = GameRoot.GetInstance() is { } root && root.IsAlive() ? root : this;
        routine = host.StartRoutine(PlayAnimationSequence());
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    public IEnumerator PlayAnimationSequence()
    {
        // The list is read after the first frame, so a template that fills it after adding the component
        // (which enables it at once) still gets its sequence.
        yield return Wait.NextFrame;
        if (animationClips.Count == 0)
        {
            yield break;
        }

        while (true)
        {
            if (!targetAnimator.IsAlive() || !targetAnimator.HasController)
            {
                yield return Wait.NextFrame;
                continue;
            }

            var clipName = GetClipNameFromState(targetAnimator.GetCurrentStateInfo(0));
            var entry = animationClips.Find(c => c.clipName == clipName);
            var wait = 0f;
            if (entry is not null)
            {
                wait = entry.isRandom && clipName.Contains("Idle", StringComparison.Ordinal)
                    ? 1f + (float)(GameRandom.Current.NextDouble() * 4.0)
                    : entry.waitTime;
            }

            if (entry is null || !(wait > 0f))
            {
                wait = GetAnimationClipLength(clipName);
            }

            yield return wait > 0f ? Wait.Seconds(wait) : Wait.NextFrame;
            if (targetAnimator.IsAlive())
            {
                targetAnimator.SetTrigger(NEXT_TRIGGER);
            }

            yield return Wait.NextFrame;
        }
    }

    /// <summary>The name of the controller's clip that the state is named after (by its short name or by its
    /// "layer.state" path); empty when none.</summary>
    public string GetClipNameFromState(AnimatorStateInfo state)
    {
        var controller = targetAnimator?.Controller;
        if (controller is null || string.IsNullOrEmpty(state.Name))
        {
            return string.Empty;
        }

        var layer = state.LayerIndex >= 0 && state.LayerIndex < controller.Layers.Count ? controller.Layers[state.LayerIndex].Name : string.Empty;
        var fullPath = layer + "." + state.Name;
        foreach (var clip in controller.AnimationClips)
        {
            if (clip.Name == state.Name || clip.Name == fullPath)
            {
                return clip.Name;
            }
        }

        return string.Empty;
    }

    /// <summary>The length of the controller's clip of that name; 0 when there is none.</summary>
    public float GetAnimationClipLength(string clipName)
    {
        if (targetAnimator?.Controller is not { } controller)
        {
            return 0f;
        }

        foreach (var clip in controller.AnimationClips)
        {
            if (clip.Name == clipName)
            {
                return clip.Length;
            }
        }

        return 0f;
    }

    private void Stop()
    {
        routine?.Stop();
        routine = null;
    }
}
