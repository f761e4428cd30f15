/*
 * Builds the stage-start popup's object tree in code and wires its parts into a PopupPlayInfo
 * component. Build makes the root, then the panel, target cells, badges, boosters and play button,
 * storing the parts the popup drives in its properties and lists. BoosterButton makes one booster
 * toggle and returns its ItemBooster. Texts and pictures passed as null get no content here, and
 * nothing in this code attaches a click handler.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Framework;
using Game.Match;

namespace Game.Screens;

public static class PopupPlayInfoTemplate
{
    public const string Address = "UI/Popup/PopupPlayInfo";

    public static SceneObject Build(TemplateContext ctx)
    {
        var (obj, rt) = ScreenKit.PopupRoot(ctx, "PopupPlayInfo");
        var popup = obj.AddComponent<PopupPlayInfo>();
        var panel = ScreenKit.Panel(rt, new Vector2(900, 1180));
        popup.stageNameText = ScreenKit.Title(panel, null);
        popup.closeBtn = ScreenKit.IconBtn(panel, "CloseButton", new Vector2(110, 110), new Vector2(-30, -30), "Common_Btn_Close", null, new Vector2(1f, 1f));

        // The stage's own picture: what its quest asks for, each target with its count.
        var targets = ScreenKit.Well(panel, "Targets", new Vector2(780, 270), new Vector2(0, 250));
        // The cells are a fixed pool, built switched off and all at the same spot, so showing
        // several means placing them as well as turning them on. List order follows the index in
        // the name.
        for (var i = 0; i < PopupPlayInfo.TargetCells; i++)
        {
            var cell = UiFactory.Rect(targets, "Target_" + i, new Vector2(120, 200), Vector2.Zero);
            UiFactory.Image(UiFactory.Rect(cell, "Back", new Vector2(122, 122), new Vector2(0, 28)), ScreenKit.Common("Common_Slot_Cell"));
            var icon = UiFactory.Image(UiFactory.Rect(cell, "Icon", new Vector2(106, 106), new Vector2(0, 28)), null);
            icon.PreserveAspect = true;
            // Measured from the cell's centre, the count spans -100 to -36 and the slot picture
            // starts at -33, so they clear each other by 3 units.
            var count = ScreenKit.TextAt(cell, "Count", null, new Vector2(120, 64), new Vector2(0, -68), 52, ScreenKit.Ink);
            cell.SceneObject.SetActive(false);
            popup.targetCells.Add((cell.SceneObject, icon, count));
        }

        var (hard, extreme) = ScreenKit.Badges(panel, new Vector2(0, 45));
        popup.hardLevelObj = hard;
        popup.extraLevelObj = extreme;
        ScreenKit.TextAt(panel, "Desc", "str_hud_find_items", new Vector2(720, 80), new Vector2(0, -45), 44, ScreenKit.SoftInk);
        // The centres are 240 apart and the buttons 170 wide, which leaves 70 between them. The
        // glows are 246.5 wide, so two equipped boosters overlap by 6.5.
        popup.itemBoosters.Add(BoosterButton(panel, Config.BoosterIdx.LightningBolt, Config.ContentsOpenType.LightningBolt, "Icon_Item_LightningBolt", new Vector2(-120, -200)));
        popup.itemBoosters.Add(BoosterButton(panel, Config.BoosterIdx.TimeBooster, Config.ContentsOpenType.TimeBooster, "Icon_Item_TimeBooster", new Vector2(120, -200)));
        popup.playBtn = ScreenKit.Btn(panel, "PlayButton", new Vector2(560, 190), new Vector2(0, -420), "Common_Btn_Green", "str_btn_play", 72, null);
        TutorialTargets.MarkPlayInfo(obj);
        return ScreenKit.Finish(obj);
    }

    /// <summary>One booster toggle: icon, count or plus badge, lock cover and the equipped marks (a glow and a check).</summary>
    private static ItemBooster BoosterButton(RectTransform panel, Config.BoosterIdx type, Config.ContentsOpenType open, string icon, Vector2 position)
    {
        const float size = 170f;
        var button = ScreenKit.IconBtn(panel, "Booster_" + type, new Vector2(size), position, "Common_Btn_Blue", null);
        var rect = (RectTransform)button.Transform;
        var glow = UiFactory.Rect(rect, "EquippedGlow", new Vector2(size * 1.45f), Vector2.Zero);
        UiFactory.Image(glow, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Fx_Glow"), new Color(1f, 0.9f, 0.35f, 0.9f));
        // Siblings draw in order, so being first keeps this oversized glow behind the button's
        // other children.
        glow.SetAsFirstSibling();
        ScreenKit.Icon(rect, "Icon", Atlas.Atlas_UI_DynamicIcon, icon, new Vector2(size * 0.72f), Vector2.Zero);
        var booster = button.SceneObject.AddComponent<ItemBooster>();
        booster.boosterType = type;
        booster.contentOpenType = open;
        booster.boosterBtn = button;
        (booster.countObj, booster.countText, booster.plusObj) = HUDInGameTemplate.ItemBadges(rect, size);
        var check = ScreenKit.Icon(rect, "EquippedCheck", Atlas.Atlas_UI_Common, "Common_Icon_Check", new Vector2(size * 0.46f), new Vector2(size * 0.38f, size * 0.38f));
        // Both marks go in one list so they can be switched together; they start hidden, so a new
        // booster looks unequipped.
        booster.equippedObj.Add(glow.SceneObject);
        booster.equippedObj.Add(check.SceneObject);
        glow.SceneObject.SetActive(false);
        check.SceneObject.SetActive(false);
        // Added last, so the cover draws over the icon, badges and check. Unlike the equipped
        // marks it is not switched off here.
        var cover = UiFactory.Stretch(rect, "Lock");
        UiFactory.Image(cover, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Round_White"), new Color(0.12f, 0.1f, 0.09f, 0.62f));
        ScreenKit.Icon(cover, "LockIcon", Atlas.Atlas_UI_Common, "Common_Icon_Lock", new Vector2(size * 0.5f), Vector2.Zero);
        booster.lockObj = cover.SceneObject;
        return booster;
    }
}
