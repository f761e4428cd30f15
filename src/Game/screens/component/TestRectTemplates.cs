/*
 * Builds the test screen and the slot its list repeats. Register has to run before either address
 * is instantiated, because the list creates its slots by address: TestRect passes SlotAddress to
 * it by default. On its first frame TestRect supplies the data and callbacks, and each slot is
 * then filled through its TestSlot.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Framework;

namespace Game.Screens;

/// <summary>Templates of the recycle-list test screen: the screen with its scroll view, and its slot.</summary>
public static class TestRectTemplates
{
    public const string Address = "UI/Test/TestRect";
    public const string SlotAddress = "UI/Test/TestSlot";

    public static readonly Vector2 SlotSize = new(860, 160);

    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Assets.RegisterTemplate(Address, BuildScreen);
        host.Assets.RegisterTemplate(SlotAddress, BuildSlot);
    }

    public static SceneObject BuildScreen(TemplateContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var obj = ctx.CreateUIRoot("TestRect");
        var rt = (RectTransform)obj.Transform;
        rt.Stretch();
        UiFactory.Image(rt, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Panel_Inner"), new Color(0.93f, 0.9f, 0.84f), raycast: true);

        // A view 4.5 slots high in the middle of the screen.
        var view = UiFactory.Rect(rt, "Scroll", new Vector2(SlotSize.X + 60, (SlotSize.Y + 10) * 4.5f), Vector2.Zero);
        UiFactory.Block(view, new Color(0.32f, 0.27f, 0.24f), raycast: true);
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        // RecycleScrollRect sets Vertical to the opposite of this, so false makes the list
        // vertical.
        scroll.Horizontal = false;
        // The zero height is provisional; SizeContent replaces it once the data count is known,
        // here 100 × 170 = 17000.
        var content = UiFactory.Rect(view, "Content", new Vector2(SlotSize.X + 60, 0), Vector2.Zero, new Vector2(0, 1), new Vector2(0, 1));
        scroll.Content = content;
        // Its Awake adds a ScrollRect if the object has none, so the configured one is added
        // first.
        var list = view.SceneObject.AddComponent<RecycleScrollRect>();
        // Makes the pitch 160 + 10 = 170. The view height above repeats this 10, so change both
        // together.
        list.heightSpace = 10;
        obj.AddComponent<TestRect>().rect = list;
        return obj;
    }

    public static SceneObject BuildSlot(TemplateContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var obj = ctx.CreateUIRoot("TestSlot");
        var rt = (RectTransform)obj.Transform;
        // The list takes its pitch from this size; a zero size would make Init log an error and
        // stop.
        rt.SizeDelta = SlotSize;
        var image = UiFactory.Image(rt, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Btn_Yellow"), raycast: true);
        obj.AddComponent<Button>().TargetGraphic = image;
        var labelRect = UiFactory.Stretch(rt, "Text");
        var label = UiFactory.Label(labelRect, "0", 72f, new Color(0.3f, 0.2f, 0.1f));
        // Slots show only whole numbers from 0 up, so the ten digits suffice.
        CanvasSystem.For(ctx.Host).Fonts.RegisterCodepoints("0123456789");
        obj.AddComponent<TestSlot>().text = label;
        return obj;
    }
}
