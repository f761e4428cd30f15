/*
 * Builds the arrow's object tree in code: a root of 120 by 120 with the picture and the component
 * on it.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Framework;
using Game.Screens;

namespace Game.Match;

/// <summary>The "UI/InGame/Arrow" template: the compass arrow picture with its <see cref="InGameArrow"/>.</summary>
public static class InGameArrowTemplate
{
    /// <summary>
    /// Must stay equal to the path in the UIPath attribute of InGameArrow.
    /// </summary>
    public const string Address = "UI/InGame/Arrow";

    public static SceneObject Build(TemplateContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var obj = ctx.CreateUIRoot("Arrow");
        // The cast needs a root whose transform is a RectTransform, and throws otherwise.
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = new Vector2(120, 120);
        UiFactory.Image(rt, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Arrow_Compass")).PreserveAspect = true;
        obj.AddComponent<InGameArrow>();
        return obj;
    }
}
