namespace Game.Match;

/// <summary>The trail that follows a picked prop to its slot.</summary>
[EffectPath("Effect/TrailsEffect", true)]
public sealed class TrailsEffect : CoinTextEffect
{
}
