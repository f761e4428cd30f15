/*
 * Builds the full-row offer popup, whose picture mirrors the slot row. Build makes one empty cell
 * per slot and hands the icons to PopupClearBar, which fills them from the live slots, sets the
 * price and shows or hides the bolt line on each show.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Game.Screens;

public static class PopupClearBarTemplate
{
    public const string Address = "UI/Popup/PopupClearBar";

    public static SceneObject Build(TemplateContext ctx)
    {
        var (obj, rt) = ScreenKit.PopupRoot(ctx, "PopupClearBar");
        var popup = obj.AddComponent<PopupClearBar>();
        popup.hudTopComponent = ScreenKit.TopBar(rt, "TopBar", hearts: false, buttons: false, y: ScreenKit.OfferBarY);
        var panel = ScreenKit.Panel(rt, new Vector2(920, 1120), ScreenKit.OfferPanelY);
        ScreenKit.Title(panel, "str_title_out_of_slots");

        // The picture is the full row itself: one cell per slot, each showing the prop it holds.
        var row = UiFactory.Rect(panel, "Slots", new Vector2(800, 130), new Vector2(0, 270));
        for (var i = 0; i < HUDInGameTemplate.SlotCount; i++)
        {
            // Centres the row around zero with a pitch of 114, leaving 8 between cells. For a
            // count of 7, the first cell would sit at -342 and the last at 342. Dividing by 2f
            // keeps the half step an even count needs.
            var cell = UiFactory.Rect(row, "Cell" + i, new Vector2(106, 106), new Vector2((i - ((HUDInGameTemplate.SlotCount - 1) / 2f)) * 114f, 0));
            UiFactory.Image(cell, ScreenKit.Common("Common_Slot_Warning"));
            var icon = UiFactory.Image(UiFactory.Rect(cell, "Icon", new Vector2(86, 86), Vector2.Zero), null);
            icon.PreserveAspect = true;
            // Stays hidden until ShowRow finds a sprite for this slot, so an empty slot shows just
            // its frame.
            icon.SceneObject.SetActive(false);
            // The position in this list is the slot index ShowRow reads, so icons must be added
            // from left to right.
            popup.rowIcons.Add(icon);
        }

        ScreenKit.TextAt(panel, "Desc", "str_popup_clearbar_desc", new Vector2(760, 170), new Vector2(0, 90), 46, ScreenKit.SoftInk, wrap: true);
        var (boosterObj, boosterCount) = ScreenKit.BoltLine(panel, new Vector2(0, -100));
        popup.boosterObj = boosterObj;
        popup.boosterCountText = boosterCount;
        var (pay, _, price) = ScreenKit.PayBtn(panel, "PayButton", new Vector2(0, -270), "str_btn_out_of_slots");
        popup.clearBtn = pay;
        popup.priceText = price;
        popup.exitBtn = ScreenKit.Btn(panel, "GiveUpButton", new Vector2(420, 130), new Vector2(0, -460), "Common_Btn_Grey", "str_btn_give_up", 48, null);
        return ScreenKit.Finish(obj);
    }
}
