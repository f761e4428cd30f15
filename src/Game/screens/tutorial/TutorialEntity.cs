using Brindlow;
using Engine.Core;

namespace Game.Screens;

/// <summary>
/// One step of a tutorial scenario. The scenario activates the step's object and calls <see cref="StartEntity"/>;
/// the step calls <see cref="Done"/> when its condition is met, and the scenario, which polls
/// <see cref="Complete"/> once a frame, destroys the step's object and moves on.
/// </summary>
public abstract class TutorialEntity : Component
{
    /// <summary>Objects shown when the step starts.</summary>
    public List<SceneObject> activeList { get; } = [];

    /// <summary>Those of <see cref="activeList"/> that stay shown when the step completes.</summary>
    public List<SceneObject> IgnoreDeactiveList { get; } = [];

    public bool Complete { get; set; }

    /// <summary>Whether the stage clock stands still while this step runs. A step that lets taps through to the game
    /// is built with false: play must never go on under a held clock.</summary>
    public bool HoldsClock { get; set; } = true;

    /// <summary>The text of the hint balloon shown with the step, when it has one.</summary>
    public Engine.UI.Label? hintText { get; set; }

    /// <summary>The hint balloon shown with the step, kept beside the step's target while it runs.</summary>
    public TutorialBalloon? hintBalloon { get; set; }

    /// <summary>The side the document asks for the hint's pointer.</summary>
    public TutorialBalloon.arrayDir hintDir { get; set; } = TutorialBalloon.arrayDir.Bottom;

    /// <summary>The screen frame of what the step points at, for its hint balloon; null when it points at nothing.</summary>
    public virtual Engine.Mathematics.Rect? HintFrame() => null;

    /// <summary>The ring round a frame is drawn in the scenario's units; this is their size in pixels.</summary>
    protected float UiScale => MathF.Abs(Transform.LossyScale.X) is var s && s > 0f ? s : 1f;

    /// <summary>The scenario and step, for warnings.</summary>
    protected string Where => $"{GetComponentInParent<TutorialMap>(includeInactive: true)?.Address ?? "tutorial"} step '{SceneObject.Name}'";

    public virtual void StartEntity()
    {
        foreach (var obj in activeList)
        {
            BdUtility.SetActiveCheck(obj, true);
        }
    }

    public virtual void Done()
    {
        foreach (var obj in activeList)
        {
            if (!IgnoreDeactiveList.Contains(obj))
            {
                BdUtility.SetActiveCheck(obj, false);
            }
        }

        Complete = true;
    }

    protected override void LateUpdate()
    {
        // After the step's own update, so the frame is this frame's (a world target moves with the camera).
        if (hintBalloon.IsAlive() && hintBalloon.SceneObject.ActiveInHierarchy && !Complete)
        {
            hintBalloon.PlaceBeside(HintFrame(), hintDir);
        }
    }

    /// <summary>For a step that cannot do what it was made for: say so and let the scenario go on.</summary>
    protected void GiveUp(string why)
    {
        Host.Log.Warning($"{Where}: {why}; the step is passed so the tutorial can end");
        Done();
    }
}
