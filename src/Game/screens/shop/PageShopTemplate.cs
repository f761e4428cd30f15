/*
 * Builds the shop page in code: background, top bars, title, notice, one cell for each row of the
 * shop table, a bottom bar and a close button. Build stores the parts that PageShop switches or
 * listens to in its fields, while Cell only draws a pack and keeps no reference to it. The rows
 * are read once, while building, so later table changes do not reach a page that already exists.
 */
using System.Globalization;
using System.Numerics;
using Brindlow;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Framework;

namespace Game.Screens;

/// <summary>The shop page: title, the no-real-money notice, the packs of the shop table and a close button.</summary>
public static class PageShopTemplate
{
    public const string Address = "UI/Page/PageShop";

    /// <summary>
    /// The distance from one row to the next; cells are drawn 20 shorter, at 185, which makes the
    /// gap between them.
    /// </summary>
    private const float RowHeight = 205f;

    public static SceneObject Build(TemplateContext ctx)
    {
        var (obj, rt) = ScreenKit.PageRoot(ctx, "PageShop");
        var page = obj.AddComponent<PageShop>();
        page.uiType = Brindlow.UIBaseType.Top;
        var back = UiFactory.Stretch(rt, "Background");
        UiFactory.Block(back, new Color(0.98f, 0.93f, 0.82f), raycast: true);
        var top = UiFactory.Rect(rt, "TopArea", new Vector2(1080, 200), Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        UiFactory.Image(top, ScreenKit.Common("Common_Top_Bar"));
        // Both top bars share one place. PageShop.SetHUD shows this one in the lobby and the other
        // over a stage.
        page.hudTopComponent = ScreenKit.TopBar(top, "LobbyTopBar", hearts: true, buttons: false, y: -40);
        page.inGameHudTopComponent = ScreenKit.TopBar(top, "StageTopBar", hearts: false, buttons: false, y: -40);

        var title = UiFactory.Rect(rt, "Title", new Vector2(760, 190), new Vector2(0, -200), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        UiFactory.Image(title, ScreenKit.Common("Common_Title_Ribbon"));
        ScreenKit.TextAt(title, "Text", "str_shop_title", new Vector2(540, 110), new Vector2(0, 22), 72, Color.White);

        var notice = ScreenKit.Well(rt, "Notice", new Vector2(960, 170), new Vector2(0, 470));
        ScreenKit.Icon(notice, "Lock", Atlas.Atlas_UI_Common, "Common_Icon_Lock", new Vector2(90, 90), new Vector2(-410, 0));
        ScreenKit.TextAt(notice, "Text", "str_shop_desktop_notice", new Vector2(790, 150), new Vector2(45, 0), 40, ScreenKit.Ink, wrap: true);

        var list = UiFactory.Rect(rt, "List", new Vector2(960, 1025), new Vector2(0, -170));
        page.listParent = list;
        // Without tables the list is empty and the page still builds, just without packs.
        var rows = Tables.Instance?.GetTable<ShopInfo>()?.DataList ?? [];
        // Centre of the first row, measured from the list's middle: 1025 / 2 - 205 / 2 = 410. The
        // next rows sit at 205, 0, -205 and -410, so five rows fill the list exactly; for more,
        // the list height or RowHeight has to change too.
        var y = (list.SizeDelta.Y / 2f) - (RowHeight / 2f);
        foreach (var row in rows)
        {
            Cell(list, row, y);
            y -= RowHeight;
        }

        var bottom = UiFactory.Rect(rt, "BottomArea", new Vector2(1080, 150), Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        UiFactory.Image(bottom, ScreenKit.Common("Common_Bottom_Bar"));
        page.hudBottomArea = bottom.SceneObject;
        // The button hangs on the page root, not on the bottom bar, so it stays usable over a
        // stage, where SetHUD hides the bar.
        page.stageBtn = ScreenKit.Btn(rt, "CloseButton", new Vector2(460, 140), new Vector2(0, 120), "Common_Btn_Blue", "str_close", 56, null, new Vector2(0.5f, 0f));
        return ScreenKit.Finish(obj, popup: false);
    }

    private static void Cell(RectTransform list, ShopInfoData row, float y)
    {
        var cell = UiFactory.Rect(list, "Pack" + row.idx.ToString(CultureInfo.InvariantCulture), new Vector2(940, RowHeight - 20), new Vector2(0, y));
        // A row with discount text gets the highlighted background here and the tag further down.
        UiFactory.Image(cell, UiFactory.Sprite(Atlas.Atlas_UI_Shop, string.IsNullOrEmpty(row.show_discount) ? "Shop_Cell_Bg" : "Shop_Cell_Bg_Best"));
        ScreenKit.Icon(cell, "Icon", Atlas.Atlas_UI_Shop, row.icon, new Vector2(220, 180), new Vector2(-330, 0));
        ScreenKit.TextAt(cell, "Name", row.name, new Vector2(460, 80), new Vector2(20, 40), 50, ScreenKit.Ink, align: TextAnchor.MiddleLeft);
        ScreenKit.Icon(cell, "Element", Atlas.Atlas_UI_Shop, row.element_icon, new Vector2(60, 60), new Vector2(-180, -45));
        var amount = ScreenKit.TextAt(cell, "Amount", null, new Vector2(300, 64), new Vector2(10, -45), 46, ScreenKit.SoftInk, align: TextAnchor.MiddleLeft);
        // Formatted with the invariant culture, so 500 reads as x500 in every locale.
        amount.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", row.reward_count);
        if (!string.IsNullOrEmpty(row.show_discount))
        {
            var tag = UiFactory.Rect(cell, "Discount", new Vector2(160, 90), new Vector2(360, 30));
            UiFactory.Image(tag, UiFactory.Sprite(Atlas.Atlas_UI_Shop, "Shop_Tag_Discount"));
            var label = ScreenKit.TextAt(tag, "Text", null, new Vector2(130, 60), Vector2.Zero, 40, Color.White);
            // The table's discount text is shown as written, without a lookup through the
            // localized texts.
            label.Text = row.show_discount;
        }

        // Each pack carries a lock, and the cell has no button, so it cannot be tapped to buy.
        var locked = UiFactory.Rect(cell, "Unavailable", new Vector2(90, 90), new Vector2(380, -45));
        UiFactory.Image(locked, ScreenKit.Common("Common_Icon_Lock")).PreserveAspect = true;
    }
}
