/*
 * Builds the inactive 120 x 120 icon with its image and InGameFoundProp on one object, so resizing
 * the rect in flight resizes the picture. The image ignores raycasts, so a flying icon does not
 * block taps.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Game.Screens;

public static class InGameFoundPropTemplate
{
    public const string Address = "UI/InGame/InGameFoundProp";

    public static SceneObject Build(TemplateContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var obj = ctx.CreateUIRoot("InGameFoundProp");
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = new Vector2(120, 120);
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var icon = obj.AddComponent<InGameFoundProp>();
        icon.propImage = image;
        icon.rectTransform = rt;
        obj.SetActive(false);
        return obj;
    }
}
