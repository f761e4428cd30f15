namespace Game;

/// <summary>The flight from the freeze-time button to the clock.</summary>
[EffectPath("Effect/FreezeTimeEffect", true)]
public sealed class FreezeTimeEffect : CoinTextEffect
{
}
