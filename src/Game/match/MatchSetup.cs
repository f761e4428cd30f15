using Engine;
using Game.Screens;

namespace Game.Match;

/// <summary>Registers match play's templates on a host: the stage layouts, the in-game HUD, the found-prop icon
/// and the effects.</summary>
public static class MatchSetup
{
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        StageBuilder.Register(host);
        EffectTemplates.Register(host);
        host.Assets.RegisterTemplate(HUDInGameTemplate.Address, HUDInGameTemplate.Build);
        host.Assets.RegisterTemplate(InGameFoundPropTemplate.Address, InGameFoundPropTemplate.Build);
        host.Assets.RegisterTemplate(InGameArrowTemplate.Address, InGameArrowTemplate.Build);
        FlyEffectTemplates.Register(host);
        host.Assets.RegisterTemplate(LightningBoltBooster.EffectAddress, LightningEffectTemplate.Build);
    }
}
