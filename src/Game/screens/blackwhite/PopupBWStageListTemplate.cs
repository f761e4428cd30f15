/*
 * Builds the object tree of the black-white stage list in code and hands its parts to the popup
 * and row components. Build makes the panel, the masked scroll view and one hidden row, then gives
 * the popup a rowBuilder that calls Row again for each stage, since rows are built afresh and not
 * cloned. Nothing here reads progress: the popup calls the builder on its first show and
 * ItemBWStage.Init then fills each row, so every reference Init uses must be assigned before Row
 * returns.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Framework;

namespace Game.Screens;

/// <summary>The black-white stage list: a framed panel with a scrolling column of stage rows and a close button.</summary>
public static class PopupBWStageListTemplate
{
    /// <summary>
    /// Must stay equal to the path in the UIPath attribute on PopupBWStageList.
    /// </summary>
    public const string Address = "UI/Popup/PopupBWStageList";

    /// <summary>
    /// Distance from one row to the next, not the row's own height: rows are 310 tall, which leaves
    /// a gap of 20.
    /// </summary>
    public const float RowHeight = 330f;

    private static readonly Vector2 RowSize = new(900, 310);

    public static SceneObject Build(TemplateContext ctx)
    {
        var (obj, rt) = ScreenKit.PopupRoot(ctx, "PopupBWStageList");
        var popup = obj.AddComponent<PopupBWStageList>();
        var panel = ScreenKit.Panel(rt, new Vector2(1000, 1640), -20);
        ScreenKit.Title(panel, "str_popup_bw_title");
        popup.closeBtn = ScreenKit.IconBtn(panel, "CloseButton", new Vector2(110, 110), new Vector2(-30, -30), "Common_Btn_Close", null, new Vector2(1f, 1f));
        ScreenKit.TextAt(panel, "Desc", "str_popup_bw_desc", new Vector2(860, 80), new Vector2(0, 610), 40, ScreenKit.SoftInk, wrap: true);

        var viewport = UiFactory.Rect(panel, "Scroll", new Vector2(940, 1320), new Vector2(0, -110));
        UiFactory.Image(viewport, ScreenKit.Common("Common_Panel_Inner"), raycast: true);
        // Clips the rows that lie outside the viewport, as the content grows far taller than its
        // 1320.
        viewport.SceneObject.AddComponent<RectMask>();
        var content = UiFactory.Rect(viewport, "Content", new Vector2(0, RowHeight), Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        // With the anchors stretched across the viewport, a width of 0 means the viewport's full
        // width, so this has to follow the anchor changes.
        content.SizeDelta = new Vector2(0f, RowHeight);

        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Elastic;
        popup.scroll = scroll;
        popup.itemBWStageParent = content;

        // This row shares the position of the first real row, so it has to stay hidden. It is not
        // added to the popup's itemBWStages.
        var template = Row(content, 0, "ItemBWStage");
        template.SceneObject.SetActive(false);
        popup.itemBWStagePrefab = template;
        popup.rowBuilder = (parent, index) =>
        {
            var row = Row(parent, index, null);
            // The content grows with each row, so rows must be built in ascending index order: a
            // lower index built later would shrink it. Three rows give 3 × 330 + 20 = 1010.
            parent.SizeDelta = new Vector2(parent.SizeDelta.X, Math.Max(RowHeight, (index + 1) * RowHeight + 20f));
            return row;
        };
        return ScreenKit.Finish(obj);
    }

    /// <summary>One row; its object and buttons are named after the stage once <see cref="ItemBWStage.Init"/> knows it.</summary>
    private static ItemBWStage Row(RectTransform parent, int index, string? name)
    {
        // Row 0 sits at y = -175 and row 1 at -505, measured from the content's top. The number in
        // the name is provisional, because Init renames the row by its table level.
        var rt = UiFactory.Rect(parent, name ?? "Stage_" + (index + 1).ToString(CultureInfo.InvariantCulture), RowSize, new Vector2(0, -(RowHeight * 0.5f) - (index * RowHeight) - 10f), new Vector2(0.5f, 1f));
        UiFactory.Image(rt, ScreenKit.Common("Common_BW_Row"));
        var item = rt.SceneObject.AddComponent<ItemBWStage>();

        var picture = UiFactory.Rect(rt, "Picture", new Vector2(400, 225), new Vector2(-225, 0));
        UiFactory.Image(picture, ScreenKit.Common("Common_White"), new Color(0.2f, 0.2f, 0.22f));
        var bg = UiFactory.Rect(picture, "StageBG", new Vector2(392, 217), Vector2.Zero);
        item.stageBG = UiFactory.Image(bg, null);

        var check = UiFactory.Rect(picture, "Check", new Vector2(150, 150), new Vector2(140, 50));
        UiFactory.Image(check, ScreenKit.Common("Common_BW_Check")).PreserveAspect = true;
        item.checkObj = check.SceneObject;

        item.stageLevelText = ScreenKit.TextAt(rt, "Level", null, new Vector2(400, 80), new Vector2(215, 95), 56, ScreenKit.Ink);

        var reward = UiFactory.Rect(rt, "RewardInfo", new Vector2(400, 80), new Vector2(215, 15));
        ScreenKit.TextAt(reward, "Label", "str_label_reward", new Vector2(200, 70), new Vector2(-90, 0), 38, ScreenKit.SoftInk);
        ScreenKit.Icon(reward, "Coin", Atlas.Atlas_UI_Common, "Common_Icon_Coin", new Vector2(70, 70), new Vector2(50, 0));
        item.rewardText = ScreenKit.TextAt(reward, "Amount", null, new Vector2(110, 70), new Vector2(140, 0), 46, ScreenKit.Ink);
        item.rewardInfoObj = reward.SceneObject;

        var level = (index + 1).ToString(CultureInfo.InvariantCulture);
        item.playBtn = ScreenKit.Btn(rt, "PlayBtn_" + level, new Vector2(180, 110), new Vector2(65, -85), "Common_Btn_Green", "str_btn_play", 44, null);
        // The replay after an ad says so in words beside its video icon.
        item.adsBtn = ScreenKit.Btn(rt, "AdsBtn_" + level, new Vector2(280, 110), new Vector2(300, -85), "Common_Btn_Yellow", null, 10, null);
        var adsRect = (RectTransform)item.adsBtn.Transform;
        // The button comes with a label even without a text key. It is removed before the icon and
        // the narrower text below are added; the lookup takes the first label it finds.
        item.adsBtn.GetComponentInChildren<Label>(includeInactive: true)!.SceneObject.Destroy();
        ScreenKit.Icon(adsRect, "Video", Atlas.Atlas_UI_Common, "Common_Icon_Video", new Vector2(64, 64), new Vector2(-100, 0));
        ScreenKit.TextAt(adsRect, "Label", "str_btn_bw_ads", new Vector2(196, 100), new Vector2(30, 0), 34, ScreenKit.Ink, wrap: true);

        // Covers the area of the play button, so Init shows either the lock or the button, never
        // both.
        var locked = UiFactory.Rect(rt, "Lock", new Vector2(400, 130), new Vector2(215, -85));
        ScreenKit.Icon(locked, "Icon", Atlas.Atlas_UI_Common, "Common_Icon_Lock", new Vector2(90, 90), new Vector2(-150, 0));
        item.lockObj = locked.SceneObject;

        // The lock takes the press a locked row's play button would: it says what opens the row.
        var lockButton = locked.SceneObject.AddComponent<Button>();
        // An invisible graphic still catches presses, which makes the whole 400 × 130 area
        // clickable and not just the icon.
        lockButton.TargetGraphic = UiFactory.Block(locked, Color.Clear, raycast: true);
        locked.SceneObject.AddComponent<BWStageLockButton>();
        // Init gives the lock the play button's name only when this is set, and Wire attaches the
        // listeners only once.
        item.lockBtn = lockButton;
        item.unlockText = ScreenKit.TextAt(locked, "UnlockText", null, new Vector2(290, 110), new Vector2(50, 0), 36, ScreenKit.SoftInk, wrap: true);
        return item;
    }
}
