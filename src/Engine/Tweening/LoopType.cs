namespace Engine.Tweening;

/// <summary>What a tween does when a loop ends and another begins.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops alternate forwards and backwards.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the previous one ended (start + change per loop). Sequences treat it as <see cref="Restart"/>.</summary>
    Incremental,
}
