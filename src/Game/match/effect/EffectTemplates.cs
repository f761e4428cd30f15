/*
 * Registers builders that make one square sprite object per effect class. EffectSystem asks the
 * assets for the address in a class's EffectPath attribute and then looks for that class on the
 * result, so address and type must agree in both places. Register has to run before the first
 * play.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Framework;
using Game.Screens;

namespace Game.Match;

/// <summary>The effect templates under "Effect/": a sprite from the common atlas with a lifetime each.</summary>
public static class EffectTemplates
{
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Assets.RegisterTemplate("Effect/Click", ctx => Build<ClickEffect>(ctx, "Fx_Sparkle", 90f, 0.4f));
        // No flight is passed, so the class default of 1.5 stands, just inside the 1.6 lifetime.
        host.Assets.RegisterTemplate("Effect/CoinTextEffect", ctx => Build<CoinTextEffect>(ctx, "Fx_Sparkle", 90f, 1.6f));
        host.Assets.RegisterTemplate("Effect/TrailsEffect", ctx => Build<TrailsEffect>(ctx, "Fx_Sparkle", 90f, 0.6f, 0.5f));
        host.Assets.RegisterTemplate("Effect/MergeEffect", ctx => Build<MergeEffect>(ctx, "Fx_Burst", 220f, 0.4f));
        host.Assets.RegisterTemplate("Effect/GearEquipEffect", ctx => Build<GearEquipEffect>(ctx, "Fx_Glow", 200f, 0.6f));
        host.Assets.RegisterTemplate("Effect/FreezeTimeEffect", ctx => Build<FreezeTimeEffect>(ctx, "Fx_Frost", 120f, 1.2f, 1f));
    }

    private static SceneObject Build<T>(TemplateContext ctx, string sprite, float size, float lifetime, float flight = 0f)
        where T : Effect, new()
    {
        var obj = ctx.CreateUIRoot(typeof(T).Name);
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = new Vector2(size);
        UiFactory.Image(rt, UiFactory.Sprite(Atlas.Atlas_UI_Common, sprite));
        var fx = obj.AddComponent<T>();
        // Update returns the effect to the pool, deactivating it, once this time has run, so a
        // flight must be shorter.
        fx.SetAutoRemove(true, lifetime);
        // Also matches the subclasses: TrailsEffect gets 0.5 and FreezeTimeEffect 1; zero keeps
        // the default.
        if (fx is CoinTextEffect coin && flight > 0f)
        {
            coin.duration = flight;
        }

        return obj;
    }
}
