/*
 * Builds the scene objects behind two UI fly effects and registers each builder with the host's
 * assets under its address. Register has to run before either address is requested. Each builder
 * makes a UI root, fills it with images or a label, then adds the effect component and hands it
 * the child it drives. Movement and timing are left to those components.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Framework;

namespace Game.Screens;

/// <summary>The templates of the UI fly effects: the bonus text and the coin burst.</summary>
public static class FlyEffectTemplates
{
    public const string TextEffectAddress = "UI/Component/TextEffect";
    public const string CurrencyEffectAddress = "UI/Component/CurrencyEffect";
    /// <summary>
    /// With the glow added last, the group has nine children: CurrencyEffect.Fly scatters indices 0
    /// to 7 and leaves index 8 in place.
    /// </summary>
    public const int CoinCount = 8;

    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Assets.RegisterTemplate(TextEffectAddress, BuildText);
        host.Assets.RegisterTemplate(CurrencyEffectAddress, BuildCurrency);
    }

    public static SceneObject BuildText(TemplateContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var obj = ctx.CreateUIRoot("TextEffect");
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = new Vector2(260, 110);

        // White on a dark pill: it reads over any part of the scene.
        var back = UiFactory.Stretch(rt, "Backing");
        UiFactory.Image(back, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Toast_Bg"), TextEffect.Backing);
        var label = UiFactory.Label(UiFactory.Stretch(rt, "Text"), "+0", 84f, Color.White, TextAnchor.MiddleCenter);
        // A long number runs past the 260-wide box instead of wrapping onto a second line.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.RaycastTarget = false;
        // The label starts as "+0" but later shows other amounts, so every digit is registered,
        // not only those in the starting text.
        CanvasSystem.For(rt.Host).Fonts.RegisterCodepoints("+0123456789");
        obj.AddComponent<TextEffect>().text = label;
        return obj;
    }

    public static SceneObject BuildCurrency(TemplateContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var obj = ctx.CreateUIRoot("CurrencyEffect");
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = new Vector2(120, 120);
        var group = UiFactory.Rect(rt, "GoldItem", new Vector2(120, 120), Vector2.Zero);
        // All coins start stacked at the centre; Fly offsets each by -50 to 50 on both axes when a
        // burst is set up.
        for (var i = 0; i < CoinCount; i++)
        {
            var coin = UiFactory.Rect(group, "Coin_" + i, new Vector2(72, 72), Vector2.Zero);
            UiFactory.Image(coin, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Icon_Coin")).PreserveAspect = true;
        }

        // The last child is the group's own glow, which stays in the middle while the coins gather.
        var glow = UiFactory.Rect(group, "Glow", new Vector2(150, 150), Vector2.Zero);
        UiFactory.Image(glow, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Fx_Glow"));
        // Stays hidden until Fly's callback activates it, after any delay.
        group.SceneObject.SetActive(false);
        // Without this link CurrencyEffect.Set finds nothing to animate and runs its end callback
        // at once.
        obj.AddComponent<CurrencyEffect>().GoldItem = group.SceneObject;
        return obj;
    }
}
