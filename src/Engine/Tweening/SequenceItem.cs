namespace Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback, at a start time.</summary>
internal struct SequenceItem
{
    public float Start;
    public TweenCore? Tween;
    public Action? Callback;

    /// <summary>The child's local time last applied (NaN before the sequence first reached it).</summary>
    public float Applied;
}
