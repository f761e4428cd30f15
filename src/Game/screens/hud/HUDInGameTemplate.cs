/*
 * Assembles the HUD's object tree in code and hands the finished references to a HUDInGame
 * component, which does the work at run time. Build creates the root and the bars, and calls the
 * helpers for the top row and the item buttons. The order matters: BuildTopRow stores the clock's
 * animator on the HUD, and BuildItemButtons is then given that clock to hang the frost on. The
 * animator helpers define clips and states but play nothing themselves. Positions are plain
 * numbers tied to the constants, so a changed size has to be checked against its neighbours.
 */
using System.Numerics;
using Brindlow;
using Engine.Animation;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Framework;
using Game.Match;

namespace Game.Screens;

/// <summary>The in-game HUD's layout on the 1080 x 1920 reference canvas: the top bar with the pause button, the
/// stage title, the countdown and the quest cells; at the bottom the banner strip (from its stage on), the bar with
/// the item buttons and the slot row, and above it the warning. Only the bars and buttons take hits, so taps between
/// them reach the stage.</summary>
public static class HUDInGameTemplate
{
    /// <summary>
    /// Equal to the path in HUDInGame's UIPath attribute, so a rename has to touch both.
    /// </summary>
    public const string Address = "UI/Page/HUDInGame";
    /// <summary>
    /// HUDInGame shows the row warning from one slot below the row's count, so with seven slots it
    /// comes on at six used.
    /// </summary>
    public const int SlotCount = 7;
    /// <summary>
    /// The camera's top margin follows from this too, because HUDInGame.GetTopAreaHeight sums the
    /// rect heights of the top area.
    /// </summary>
    public const float TopHeight = 290f;
    /// <summary>
    /// Besides the bar's height, this is the base for the warning and the tutorial arrow, which are
    /// placed 44 and 150 above it.
    /// </summary>
    public const float BottomHeight = 400f;
    /// <summary>
    /// Button spacing, icon, lock and badges are all derived from this size, so they scale
    /// together.
    /// </summary>
    public const float ItemButtonSize = 112f;

    /// <summary>The item buttons, left to right, and the icon each shows.</summary>
    private static readonly (Config.ContentsOpenType Type, string Icon)[] Items =
    [
        (Config.ContentsOpenType.Undo, "Icon_Item_Undo"),
        (Config.ContentsOpenType.Magnet, "Icon_Item_Magnet"),
        (Config.ContentsOpenType.Compass, "Icon_Item_Compass"),
        (Config.ContentsOpenType.FreezeTime, "Icon_Item_FreezeTime"),
    ];

    /// <summary>
    /// Throws on a null context. The returned root is inactive, with the HUD's references already
    /// filled in.
    /// </summary>
    public static SceneObject Build(TemplateContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var obj = ctx.CreateUIRoot("HUDInGame");
        var rt = (RectTransform)obj.Transform;
        rt.Stretch();
        // HUDInGame.Awake hooks up the slot row, the pause button and the item buttons, and skips
        // a missing one without an error. These references must therefore be set before Awake
        // runs, or the control stays without its handler.
        var hud = obj.AddComponent<HUDInGame>();
        hud.uiType = UIBaseType.Ingame;

        // A screen's show activates its direct children, so everything hangs under one body: the banner, warning
        // and arrows keep the state the HUD gives them.
        var body = UiFactory.Stretch(rt, "Body");

        // The rect is made with a point anchor, then its anchors are pulled apart to both top
        // corners. From then on the X of SizeDelta is a difference from the parent's width, so 0
        // means full width on any canvas; that is why the size is set again after the anchors.
        var top = UiFactory.Rect(body, "TopArea", new Vector2(0, TopHeight), Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        top.AnchorMin = new Vector2(0, 1);
        top.AnchorMax = new Vector2(1, 1);
        top.SizeDelta = new Vector2(0, TopHeight);
        hud.modeBars.Add(UiFactory.Image(top, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Top_Bar"), raycast: true));
        BuildTopRow(top, hud);
        // Cell positions run -400, -240, -80, 80, 240, 400, symmetrical about the middle. With
        // cells 140 wide and a step of 160, a gap of 20 remains; a seventh cell would need a new
        // start and step.
        for (var i = 0; i < 6; i++)
        {
            hud.itemQuests.Add(SlotRowBuilder.BuildCell(top, "Quest_" + i, new Vector2(-400 + (i * 160), -50), 140f, questCell: true));
        }

        // The banner strip sits at the very bottom; everything else of the bottom moves up over it while it shows.
        var banner = UiFactory.Rect(body, "Banner", new Vector2(0, HUDInGame.BannerHeight), Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        banner.AnchorMin = Vector2.Zero;
        banner.AnchorMax = new Vector2(1, 0);
        banner.SizeDelta = new Vector2(0, HUDInGame.BannerHeight);
        UiFactory.Block(banner, new Color(0.16f, 0.13f, 0.11f, 1f), raycast: true);
        banner.SceneObject.AddComponent<LayoutElement>();
        // HUDInGame adds up only active areas, so while the strip is hidden it takes no height
        // from the stage.
        banner.SceneObject.SetActive(false);
        hud.bannerObj = banner.SceneObject;

        // This group is what moves when the strip shows. The warning and the tutorial arrow are
        // its children so that they rise with the bar, while the strip itself stays outside and
        // keeps its place.
        var lifted = UiFactory.Rect(body, "BottomGroup", new Vector2(0, BottomHeight), Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        lifted.AnchorMin = Vector2.Zero;
        lifted.AnchorMax = new Vector2(1, 0);
        lifted.SizeDelta = new Vector2(0, BottomHeight);
        hud.bannerLiftedArea = lifted;

        var bottom = UiFactory.Stretch(lifted, "BottomArea");
        hud.modeBars.Add(UiFactory.Image(bottom, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Bottom_Bar"), raycast: true));
        hud.slotController = SlotRowBuilder.BuildRow(bottom, SlotCount, new Vector2(0, -70));

        // Anchored to the group's bottom edge at y = 444, which is 44 above the top of the
        // 400-high bar. It hangs on the group, not the bar, and is not listed in the bottom area,
        // so showing it leaves the camera alone.
        var warning = UiFactory.Rect(lifted, "SlotWarning", new Vector2(620, 64), new Vector2(0, BottomHeight + 44), new Vector2(0.5f, 0f));
        UiFactory.Image(warning, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Toast_Bg"), new Color(0.85f, 0.2f, 0.2f, 0.92f));
        ScreenKit.Text(UiFactory.Stretch(warning, "Text"), "str_hud_slot_warning", 36f, Color.White);
        warning.SceneObject.SetActive(false);
        hud.warningObj = warning.SceneObject;

        // BuildTopRow must have run by now, since it sets the animator that is dereferenced here.
        // The clock's rect is passed on as the freeze item's target and the frost's parent.
        BuildItemButtons(bottom, hud, hud.timeBoosterAnimator!.SceneObject.Transform as RectTransform ?? bottom);

        var tutorialArrow = UiFactory.Rect(lifted, "TutorialPlayArrow", new Vector2(110, 110), new Vector2(0, BottomHeight + 150), new Vector2(0.5f, 0f));
        UiFactory.Image(tutorialArrow, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Arrow_Compass")).PreserveAspect = true;
        tutorialArrow.SceneObject.SetActive(false);
        hud.tutorialPlayArrow = tutorialArrow.SceneObject;

        // A child of the body rather than of the lifted group, so the banner's lift does not shift
        // it.
        var arrow = UiFactory.Rect(body, "CompassArrow", new Vector2(120, 120), Vector2.Zero);
        UiFactory.Image(arrow, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Arrow_Compass")).PreserveAspect = true;
        arrow.SceneObject.SetActive(false);
        hud.arrowObj = arrow;

        hud.topArea = [top];
        // The bar and the strip are listed separately because they stack: 400 without the strip,
        // 400 plus the strip's height with it.
        hud.bottomArea = [bottom, banner];
        TutorialTargets.MarkHud(obj);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Creates the pause button, title, clock and time bar on one line at y = 70, above the quest
    /// cells at y = -50, and stores each on the HUD.
    /// </summary>
    private static void BuildTopRow(RectTransform top, HUDInGame hud)
    {
        hud.pauseBtn = ScreenKit.IconBtn(top, "PauseBtn", new Vector2(110, 110), new Vector2(-455, 70), "Common_Btn_Pause", null);

        var title = UiFactory.Rect(top, "StageText", new Vector2(300, 80), new Vector2(-220, 70));
        hud.stageText = ScreenKit.Text(title, null, 52f, ScreenKit.Ink);

        var clock = UiFactory.Rect(top, "Clock", new Vector2(76, 76), new Vector2(40, 70));
        UiFactory.Image(clock, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Icon_Clock")).PreserveAspect = true;
        hud.timeBoosterAnimator = TimeBoosterAnimator(clock.SceneObject);

        var sliderRt = UiFactory.Rect(top, "TimeSlider", new Vector2(400, 62), new Vector2(290, 70));
        UiFactory.Image(sliderRt, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Progress_Bg"));
        var fillArea = UiFactory.Stretch(sliderRt, "FillArea");
        // An inset of 6 on each side leaves 388 x 50 of the 400 x 62 bar for the gauge, so the
        // background shows as a frame.
        fillArea.OffsetMin = new Vector2(6, 6);
        fillArea.OffsetMax = new Vector2(-6, -6);
        var fill = UiFactory.Stretch(fillArea, "Fill");
        UiFactory.Image(fill, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Progress_Gauge"));
        // The ice is a child of the fill and stretched over it, so it covers just the remaining
        // time as the slider resizes the fill. Switching it on needs no resizing of its own.
        var ice = UiFactory.Stretch(fill, "IceFill");
        UiFactory.Image(ice, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Progress_Gauge_Ice"));
        ice.SceneObject.SetActive(false);
        var frozenLook = sliderRt.SceneObject.AddComponent<FrozenClockLook>();
        frozenLook.iceFill = ice.SceneObject;
        var slider = sliderRt.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The bar only displays the time; a drag by the player must not move it.
        slider.Interactable = false;
        hud.timeSlider = slider;

        // The countdown reads over the bar, dark-outlined by the bar itself.
        var timeRt = UiFactory.Stretch(sliderRt, "TimeText");
        hud.timeText = UiFactory.Label(timeRt, "00:00", 46f, Color.White);
        frozenLook.timeText = hud.timeText;
        // The starting text holds only zeros and a colon, so the other digits are registered ahead
        // of the countdown. A clock format with any further character needs it added here.
        CanvasSystem.For(timeRt.Host).Fonts.RegisterCodepoints("0123456789:");
    }

    /// <summary>The clock's pop when seconds are added: "Show" swells and settles, then rests in "Idle".</summary>
    private static Animator TimeBoosterAnimator(SceneObject clock)
    {
        const float seconds = 0.45f;
        // The scale peaks at 1.45 after about 0.16 s, dips to 0.92 at about 0.32 s and is back at
        // 1 at 0.45 s. Ending on 1 lets the clipless "Idle" take over without a jump.
        var show = new AnimationClip("Show", seconds)
            .AddCurve(string.Empty, ClipProperty.ScaleX, KeyInterpolation.Smooth, (0f, 1f), (seconds * 0.35f, 1.45f), (seconds * 0.7f, 0.92f), (seconds, 1f))
            .AddCurve(string.Empty, ClipProperty.ScaleY, KeyInterpolation.Smooth, (0f, 1f), (seconds * 0.35f, 1.45f), (seconds * 0.7f, 0.92f), (seconds, 1f));
        var controller = new AnimatorController("TimeBooster");
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", null);
        // An exit time of 1 is the end of the clip, so a caller only has to play "Show" and the
        // return to "Idle" follows by itself.
        layer.AddState("Show", show).AddTransition("Idle").WithExitTime(1f);
        layer.DefaultState = "Idle";
        var animator = clock.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Adds one button and item pair to the HUD for each entry of Items, in table order.
    /// </summary>
    private static void BuildItemButtons(RectTransform bottom, HUDInGame hud, RectTransform clock)
    {
        // A row above the slot row, inside the bar, so the buttons never cover a prop.
        var left = -((Items.Length - 1) * (ItemButtonSize + 60f) * 0.5f);
        // The step is 112 + 60 = 172, so four buttons start at -258 and continue at -86, 86 and
        // 258. The start is computed from the table's length, so the row stays centred when an
        // entry is added.
        for (var i = 0; i < Items.Length; i++)
        {
            var (type, icon) = Items[i];
            var button = ScreenKit.IconBtn(bottom, "Item_" + type, new Vector2(ItemButtonSize), new Vector2(left + (i * (ItemButtonSize + 60f)), 105f), "Common_Btn_Blue", null);
            var rect = (RectTransform)button.Transform;
            ScreenKit.Icon(rect, "Icon", Atlas.Atlas_UI_DynamicIcon, icon, new Vector2(ItemButtonSize * 0.72f), Vector2.Zero);
            // The last arm catches every type not named above it, here and in the index switch
            // below. A new entry in Items needs its own arm in both, or it becomes a freeze item.
            InGameItem item = type switch
            {
                Config.ContentsOpenType.Magnet => button.SceneObject.AddComponent<MagnetItem>(),
                Config.ContentsOpenType.Undo => button.SceneObject.AddComponent<UndoItem>(),
                Config.ContentsOpenType.Compass => button.SceneObject.AddComponent<CompassItem>(),
                _ => button.SceneObject.AddComponent<FreezeTimeItem>(),
            };
            item.itemType = type switch
            {
                Config.ContentsOpenType.Magnet => Config.InGameItemIdx.Magnet,
                Config.ContentsOpenType.Undo => Config.InGameItemIdx.Undo,
                Config.ContentsOpenType.Compass => Config.InGameItemIdx.Compass,
                _ => Config.InGameItemIdx.FreezeTime,
            };
            item.contentOpenType = type;
            (item.countObj, item.countText, item.plusObj) = ItemBadges(rect, ItemButtonSize);
            // Created after the icon and the badges so that it draws over them, and translucent so
            // the icon stays visible beneath. Unlike the badges it is left active here.
            var cover = UiFactory.Stretch(rect, "Lock");
            UiFactory.Image(cover, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Round_White"), new Color(0.12f, 0.1f, 0.09f, 0.62f));
            ScreenKit.Icon(cover, "LockIcon", Atlas.Atlas_UI_Common, "Common_Icon_Lock", new Vector2(ItemButtonSize * 0.5f), Vector2.Zero);
            item.lockObj = cover.SceneObject;
            item.purchaseAnimator = PopAnimator(button.SceneObject, "ItemPurchase");
            // The freeze item acts on the clock, not on its own button, so its overlay is built
            // under the clock.
            if (item is FreezeTimeItem freeze)
            {
                freeze.targetUIPos = clock;
                freeze.freezeAnimator = FrostOverlay(clock);
            }

            hud.inGameItems.Add(new InGameItemSlot { item = item, button = button });
        }
    }

    /// <summary>The owned-count badge (top right) and the plus badge shown in its place when none is owned.</summary>
    public static (SceneObject Count, Label CountText, SceneObject Plus) ItemBadges(RectTransform button, float size)
    {
        // Big enough that two digits read at the window's default size; the badge is flat under the digits.
        var at = new Vector2(size * 0.4f, size * 0.4f);
        var count = UiFactory.Rect(button, "Count", new Vector2(size * 0.56f), at);
        UiFactory.Image(count, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Badge_Count"));
        var text = UiFactory.Label(UiFactory.Stretch(count, "Text"), "0", size * 0.34f, Color.White);
        var plus = UiFactory.Rect(button, "Plus", new Vector2(size * 0.46f), at);
        UiFactory.Image(plus, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Round_White"), new Color(0.36f, 0.78f, 0.35f, 1f));
        ScreenKit.Icon(plus, "PlusIcon", Atlas.Atlas_UI_Common, "Common_Icon_Plus", new Vector2(size * 0.3f), Vector2.Zero);
        // Both badges sit at the same point, so at most one should be on. They start hidden, and
        // the holder of the returned objects picks one by the owned count.
        count.SceneObject.SetActive(false);
        plus.SceneObject.SetActive(false);
        return (count.SceneObject, text, plus.SceneObject);
    }

    /// <summary>A button's pop after a pack was bought from it: "Show" swells and settles, then rests in "Idle".</summary>
    public static Animator PopAnimator(SceneObject obj, string name)
    {
        const float seconds = 0.5f;
        // The swell reaches 1.3 at 0.15 s, falls to 0.9 at 0.325 s and ends on 1, the resting
        // scale, so "Idle" needs no clip.
        var show = new AnimationClip("Show", seconds)
            .AddCurve(string.Empty, ClipProperty.ScaleX, KeyInterpolation.Smooth, (0f, 1f), (seconds * 0.3f, 1.3f), (seconds * 0.65f, 0.9f), (seconds, 1f))
            .AddCurve(string.Empty, ClipProperty.ScaleY, KeyInterpolation.Smooth, (0f, 1f), (seconds * 0.3f, 1.3f), (seconds * 0.65f, 0.9f), (seconds, 1f));
        var controller = new AnimatorController(name);
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", null);
        layer.AddState("Show", show).AddTransition("Idle").WithExitTime(1f);
        layer.DefaultState = "Idle";
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>The frost over the clock while time stands still: "Show" frosts over, "Idle" glitters, "Hide" flickers
    /// and thaws over the last seconds.</summary>
    private static Animator FrostOverlay(RectTransform clock)
    {
        var frost = UiFactory.Rect(clock, "FrostOverlay", new Vector2(170, 170), Vector2.Zero);
        UiFactory.Image(frost, UiFactory.Sprite(Atlas.Atlas_UI_Common, "InGame_Frost_Overlay")).PreserveAspect = true;
        // Fully opaque at 0.5 s, while the scale overshoots to 1.15 at 0.6 s and settles. It ends
        // at alpha 1 and scale 1, the first keys of "Idle", so the change between them does not
        // show.
        var show = new AnimationClip("Show", 1f)
            .AddCurve(string.Empty, ClipProperty.Alpha, KeyInterpolation.Linear, (0f, 0f), (0.5f, 1f), (1f, 1f))
            .AddCurve(string.Empty, ClipProperty.ScaleX, KeyInterpolation.Smooth, (0f, 0.4f), (0.6f, 1.15f), (1f, 1f))
            .AddCurve(string.Empty, ClipProperty.ScaleY, KeyInterpolation.Smooth, (0f, 0.4f), (0.6f, 1.15f), (1f, 1f));
        // First and last keys are equal, so the loop has no visible seam.
        var idle = new AnimationClip("Idle", 2f, loop: true)
            .AddCurve(string.Empty, ClipProperty.Alpha, KeyInterpolation.Smooth, (0f, 1f), (1f, 0.82f), (2f, 1f))
            .AddCurve(string.Empty, ClipProperty.ScaleX, KeyInterpolation.Smooth, (0f, 1f), (1f, 1.04f), (2f, 1f))
            .AddCurve(string.Empty, ClipProperty.ScaleY, KeyInterpolation.Smooth, (0f, 1f), (1f, 1.04f), (2f, 1f));
        // Alpha swings between 1 and 0.45 once a second for three seconds, then fades through 0.6
        // to 0 at 5 s. To be gone just as time resumes, it has to start five seconds before the
        // freeze ends.
        var hide = new AnimationClip("Hide", 5f)
            .AddCurve(string.Empty, ClipProperty.Alpha, KeyInterpolation.Linear, (0f, 1f), (0.5f, 0.45f), (1f, 1f), (1.5f, 0.45f), (2f, 1f), (2.5f, 0.45f), (3f, 1f), (4f, 0.6f), (5f, 0f));
        var controller = new AnimatorController("FrostOverlay");
        var layer = controller.AddLayer("Base");
        // No transitions join these states, unlike in the pop animators, so whoever drives the
        // animator must play "Idle" and "Hide" itself.
        layer.AddState("Show", show);
        layer.AddState("Idle", idle);
        layer.AddState("Hide", hide);
        layer.DefaultState = "Show";
        var animator = frost.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        // Kept inactive because the default state is "Show": an active overlay would frost the
        // clock with no freeze running.
        frost.SceneObject.SetActive(false);
        return animator;
    }
}
