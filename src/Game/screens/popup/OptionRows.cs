/*
 * Builds a switch row whose "off" picture is a child stretched over the "on" sprite, so showing or
 * hiding that one object changes the look.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Framework;

namespace Game.Screens;

/// <summary>One switch row of the settings and pause popups: icon, name and an on/off switch with its "off" look.</summary>
public static class OptionRows
{
    public static (Button Button, SceneObject Off) Row(RectTransform panel, string name, string icon, string key, float y)
    {
        var row = ScreenKit.Well(panel, name + "Row", new Vector2(760, 120), new Vector2(0, y));
        ScreenKit.Icon(row, "Icon", Atlas.Atlas_UI_Common, icon, new Vector2(90, 90), new Vector2(-310, 0));
        ScreenKit.TextAt(row, "Name", key, new Vector2(380, 90), new Vector2(-40, 0), 46, ScreenKit.Ink, align: TextAnchor.MiddleLeft);
        var button = ScreenKit.IconBtn(row, name + "Button", new Vector2(180, 90), new Vector2(260, 0), "Common_Toggle_On", null);
        var off = UiFactory.Stretch((RectTransform)button.Transform, "Off");
        UiFactory.Image(off, ScreenKit.Common("Common_Toggle_Off")).PreserveAspect = true;
        // Each row starts out looking "on". The caller has to set Off from the saved setting and
        // add the click handler to the returned button, as neither is done here.
        off.SceneObject.SetActive(false);
        return (button, off.SceneObject);
    }
}
