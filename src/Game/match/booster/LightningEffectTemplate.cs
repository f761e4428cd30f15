using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Game.Framework;

namespace Game.Match;

/// <summary>The lightning effect at "UI/InGame/LightningEffect": a world object drawn above the props, the bolt
/// standing on the prop below its origin, over a glow where it strikes.</summary>
public static class LightningEffectTemplate
{
    public static SceneObject Build(TemplateContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var obj = ctx.CreateRoot("LightningEffect");
        var fx = obj.AddComponent<LightningEffect>();

        var glowObj = ctx.Host.CreateObject("Glow", obj.Transform);
        glowObj.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var glow = glowObj.AddComponent<SpriteRenderer>();
        glow.Sprite = AtlasManager.GetInstance()?.GetSprite(Atlas.Atlas_UI_Common, "Fx_Glow");
        glow.SortingLayerName = "Props";
        glow.SortingOrder = 30000;
        fx.glow = glow;

        // The bolt's pivot is at its foot: it stands on the prop, one unit below the effect's origin.
        var boltObj = ctx.Host.CreateObject("Bolt", obj.Transform);
        boltObj.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var bolt = boltObj.AddComponent<SpriteRenderer>();
        bolt.Sprite = AtlasManager.GetInstance()?.GetSprite(Atlas.Atlas_UI_Common, "Fx_Lightning_Strike");
        bolt.SortingLayerName = "Props";
        bolt.SortingOrder = 30001;
        fx.bolt = bolt;
        obj.SetActive(false);
        return obj;
    }
}
