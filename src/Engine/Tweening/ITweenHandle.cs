namespace Engine.Tweening;

/// <summary>A handle to a tween or sequence; the settings and controls are extension methods over it.</summary>
public interface ITweenHandle
{
    /// <summary>The plain tween handle (a sequence is a tween too).</summary>
    Tween Tween { get; }
}
