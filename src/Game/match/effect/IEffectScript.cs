namespace Game.Match;

/// <summary>A scripted sequence on an effect (a tween sequence component): restarted with each play; its end
/// returns the effect to the pool.</summary>
public interface IEffectScript
{
    void Restart();

    void AddCallback(Action callback);
}
