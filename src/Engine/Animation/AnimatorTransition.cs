namespace Engine.Animation;

/// <summary>
/// A way out of a state to <see cref="Destination"/>: at an exit time (normalised time of the state: 1 is the clip's
/// end; a looping state leaves when a loop passes that point), on conditions, or both (the conditions are checked
/// from the exit time on). Transitions are instant; the new state starts with the time left over from the frame.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];

    public AnimatorTransition(string destination)
    {
        ArgumentException.ThrowIfNullOrEmpty(destination);
        Destination = destination;
    }

    public string Destination { get; }

    public bool HasExitTime { get; private set; }

    /// <summary>Normalised time (1: the end of the clip).</summary>
    public float ExitTime { get; private set; } = 1f;

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public AnimatorTransition WithExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = MathF.Max(normalizedTime, 0f);
        return this;
    }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>On a trigger (or a bool being true).</summary>
    public AnimatorTransition WhenTrigger(string parameter) => When(parameter, AnimatorConditionMode.If);

    public AnimatorTransition WhenBool(string parameter, bool value) => When(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);
}
