namespace Engine.Animation;

/// <summary>What one layer of one animator is doing.</summary>
internal sealed class AnimatorLayerState(AnimatorLayer layer)
{
    public AnimatorLayer Layer { get; } = layer;

    public AnimatorState? Current { get; set; }

    /// <summary>Seconds of clip time in the current state (grows past the length; looping clips wrap when sampled).</summary>
    public float Time { get; set; }

    /// <summary>Clip time at the previous update (below 0 right after entering: events at time 0 still fire).</summary>
    public float PreviousTime { get; set; } = -1f;

    /// <summary>Set once a non-looping state reached its end, so completion fires once.</summary>
    public bool Completed { get; set; }

    /// <summary>Bumped on every state change, so a callback that changes state again stops the change in progress.</summary>
    public int Generation { get; set; }

    public float NormalizedTime => Current is { Length: > 0f } s ? Time / s.Length : Current is null ? 0f : 1f;
}
