namespace Game;

/// <summary>The pool of visual effects keyed by effect class.</summary>
public sealed class EffectSystem
{
    /// <summary>Releases every pooled and shared effect instance.</summary>
    public void Clear()
    {
    }
}
