namespace Game.Match;

/// <summary>The tap burst.</summary>
[EffectPath("Effect/Click", true)]
public sealed class ClickEffect : Effect
{
}
