/*
 * Builds the review request with a title, a row of stars, a description and two buttons; only the
 * buttons are handed to PopupReview, as the stars are plain pictures that take no rating.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Game.Framework;

namespace Game.Screens;

public static class PopupReviewTemplate
{
    public const string Address = "UI/Popup/PopupReview";

    public static SceneObject Build(TemplateContext ctx)
    {
        var (obj, rt) = ScreenKit.PopupRoot(ctx, "PopupReview");
        var popup = obj.AddComponent<PopupReview>();
        var panel = ScreenKit.Panel(rt, new Vector2(880, 820));
        ScreenKit.Title(panel, "str_popup_review_title");
        for (var i = 0; i < 5; i++)
        {
            // Centres run -260, -130, 0, 130, 260, so the row is centred, and 120-wide stars leave
            // gaps of 10.
            ScreenKit.Icon(panel, "Star" + i, Atlas.Atlas_UI_Common, "Common_Icon_Star", new Vector2(120, 120), new Vector2(-260 + (i * 130), 170));
        }

        ScreenKit.TextAt(panel, "Desc", "str_popup_review_desc", new Vector2(740, 160), new Vector2(0, 0), 46, ScreenKit.SoftInk, wrap: true);
        popup.reviewBtn = ScreenKit.Btn(panel, "ReviewButton", new Vector2(380, 160), new Vector2(200, -260), "Common_Btn_Green", "str_btn_review", 52, null);
        popup.laterBtn = ScreenKit.Btn(panel, "LaterButton", new Vector2(380, 160), new Vector2(-200, -260), "Common_Btn_Grey", "str_btn_later", 52, null);
        return ScreenKit.Finish(obj);
    }
}
