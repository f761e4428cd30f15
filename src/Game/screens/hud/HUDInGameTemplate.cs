using System.Numerics;
using Brindlow;
using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>The in-game HUD's layout on the 1080 x 1920 reference canvas: the top bar with the quest cells and the
/// bottom bar with the slot row. Only the bars take hits, so taps between them reach the stage.</summary>
public static class HUDInGameTemplate
{
    public const string Address = "UI/Page/HUDInGame";
    public const int SlotCount = 7;
    public const float TopHeight = 290f;
    public const float BottomHeight = 260f;

    public static SceneObject Build(TemplateContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var obj = ctx.CreateUIRoot("HUDInGame");
        var rt = (RectTransform)obj.Transform;
        rt.Stretch();
        var hud = obj.AddComponent<HUDInGame>();
        hud.uiType = UIBaseType.Ingame;

        var top = UiFactory.Rect(rt, "TopArea", new Vector2(0, TopHeight), Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        top.AnchorMin = new Vector2(0, 1);
        top.AnchorMax = new Vector2(1, 1);
        top.SizeDelta = new Vector2(0, TopHeight);
        UiFactory.Image(top, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Top_Bar"), raycast: true);
        for (var i = 0; i < 6; i++)
        {
            hud.itemQuests.Add(SlotRowBuilder.BuildCell(top, "Quest_" + i, new Vector2(-400 + (i * 160), -40), 140f, questCell: true));
        }

        var bottom = UiFactory.Rect(rt, "BottomArea", new Vector2(0, BottomHeight), Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        bottom.AnchorMin = Vector2.Zero;
        bottom.AnchorMax = new Vector2(1, 0);
        bottom.SizeDelta = new Vector2(0, BottomHeight);
        UiFactory.Image(bottom, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Bottom_Bar"), raycast: true);
        hud.slotController = SlotRowBuilder.BuildRow(bottom, SlotCount, new Vector2(0, 10));

        var warning = UiFactory.Rect(rt, "SlotWarning", new Vector2(1000, 24), new Vector2(0, BottomHeight + 12), new Vector2(0.5f, 0f));
        UiFactory.Image(warning, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Slot_Warning"));
        warning.SceneObject.SetActive(false);
        hud.warningObj = warning.SceneObject;

        var arrow = UiFactory.Rect(rt, "CompassArrow", new Vector2(120, 120), Vector2.Zero);
        UiFactory.Image(arrow, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Arrow_Compass"));
        arrow.SceneObject.SetActive(false);
        hud.arrowObj = arrow;

        hud.topArea = [top];
        hud.bottomArea = [bottom];
        obj.SetActive(false);
        return obj;
    }
}
