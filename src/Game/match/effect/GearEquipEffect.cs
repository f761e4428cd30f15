namespace Game.Match;

/// <summary>The flash when gear is equipped.</summary>
[EffectPath("Effect/GearEquipEffect", true)]
public sealed class GearEquipEffect : Effect
{
}
