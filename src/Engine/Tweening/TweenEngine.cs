namespace Engine.Tweening;

/// <summary>Runs the host's tweens in the tween phase (after routines, before late update).</summary>
public sealed partial class TweenEngine
{
    internal TweenEngine(EngineHost host) => Host = host;

    public EngineHost Host { get; }

    /// <summary>Advances every tween; scaled tweens by <paramref name="deltaTime"/>, unscaled ones by <paramref name="unscaledDeltaTime"/>.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime) => UpdateCore(deltaTime, unscaledDeltaTime);

    partial void UpdateCore(float deltaTime, float unscaledDeltaTime);
}
