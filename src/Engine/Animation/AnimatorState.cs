namespace Engine.Animation;

/// <summary>A named state of a layer: the clip it plays (none: an empty state that holds), its speed, its transitions and behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];
    private readonly List<StateBehaviour> behaviours = [];

    public AnimatorState(string name, AnimationClip? clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the animator's speed in this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds (0 for an empty state).</summary>
    public float Length => Clip?.Length ?? 0f;

    public bool Loop => Clip?.Loop ?? false;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public IReadOnlyList<StateBehaviour> Behaviours => behaviours;

    /// <summary>Adds a transition to <paramref name="destination"/>; configure it with its fluent methods.</summary>
    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    public AnimatorState AddBehaviour(StateBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviours.Add(behaviour);
        return this;
    }

    public AnimatorState WithSpeed(float speed)
    {
        Speed = speed;
        return this;
    }
}
