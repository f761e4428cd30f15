namespace Game.Match;

/// <summary>The burst where alike props merge in the slot row.</summary>
[EffectPath("Effect/MergeEffect", true)]
public sealed class MergeEffect : Effect
{
}
