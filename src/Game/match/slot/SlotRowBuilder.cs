/*
 * Builds the UI objects of slot cells in code and wires them into the components that drive them.
 * BuildRow creates the row object with its SlotController, calls BuildCell once per slot to fill
 * itemSlots from left to right, and then adds the two stretched roots. BuildCell works on its own
 * as well, which is how a cell with a count and a check mark is made, as BuildRow asks for plain
 * ones.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Framework;
using Game.Screens;

namespace Game.Match;

/// <summary>Builds slot-row and quest cells and a whole row (the HUD template, tests and benchmarks use it).</summary>
public static class SlotRowBuilder
{
    public const float CellSize = 130f;
    public const float CellGap = 10f;

    /// <summary>One cell: background, icon (hidden while empty) and, for quest cells, a count and a check mark.</summary>
    public static ItemQuest BuildCell(Transform parent, string name, Vector2 position, float size, bool questCell)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rt = UiFactory.Rect(parent, name, new Vector2(size), position);
        var bg = UiFactory.Image(rt, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Slot_Cell"));
        var warning = UiFactory.Stretch(rt, "Warning");
        UiFactory.Image(warning, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Slot_Warning"));
        // The warning and the icon start switched off, so a new cell shows just its background
        // until other code turns them on.
        warning.SceneObject.SetActive(false);
        var iconRt = UiFactory.Rect(rt, "Icon", new Vector2(size * 0.85f), Vector2.Zero);
        var icon = UiFactory.Image(iconRt, null);
        icon.PreserveAspect = true;
        iconRt.SceneObject.SetActive(false);
        var cell = rt.SceneObject.AddComponent<ItemQuest>();
        cell.bg = bg;
        cell.icon = icon;
        cell.bgWarningObj = warning.SceneObject;
        // countText and checkObj are set in this branch alone, so code that handles both kinds of
        // cell must expect them unset on a plain one. Offsets scale with the cell: at size 130 the
        // count plate measures 65 by 46.8.
        if (questCell)
        {
            var countBg = UiFactory.Rect(rt, "CountBg", new Vector2(size * 0.5f, size * 0.36f), new Vector2(size * 0.32f, -size * 0.36f));
            UiFactory.Image(countBg, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Round_White"), new Engine.Mathematics.Color(0.2f, 0.16f, 0.12f, 0.85f));
            cell.countText = UiFactory.Label(UiFactory.Stretch(countBg, "Count"), "0", size * 0.26f, Engine.Mathematics.Color.White);
            var check = UiFactory.Rect(rt, "Check", new Vector2(size * 0.5f), new Vector2(size * 0.3f, size * 0.3f));
            UiFactory.Image(check, UiFactory.Sprite(Atlas.Atlas_UI_Common, "Common_Icon_Check"));
            check.SceneObject.SetActive(false);
            cell.checkObj = check.SceneObject;
        }

        return cell;
    }

    /// <summary>A row of <paramref name="count"/> cells centred on <paramref name="parent"/>, with its slide and merge roots.</summary>
    public static SlotController BuildRow(RectTransform parent, int count, Vector2 centre)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The last cell has no gap after it, hence the subtraction: 7 cells give 7 * 140 - 10 =
        // 970. At least one cell is expected, since 0 would give a width of -10.
        var rowRt = UiFactory.Rect(parent, "SlotRow", new Vector2((count * (CellSize + CellGap)) - CellGap, CellSize), centre);
        var row = rowRt.SceneObject.AddComponent<SlotController>();
        // Centre of the first cell, chosen so that the cells lie evenly about the middle: 7 cells
        // run from -420 to -420 + 6 * 140 = 420.
        var left = -(((count - 1) * (CellSize + CellGap)) * 0.5f);
        for (var i = 0; i < count; i++)
        {
            row.itemSlots.Add(BuildCell(rowRt, "Slot_" + i, new Vector2(left + (i * (CellSize + CellGap)), 0f), CellSize, questCell: false));
        }

        row.tweenRoot = UiFactory.Stretch(rowRt, "TweenRoot");
        row.mergeFxRoot = UiFactory.Stretch(rowRt, "MergeFxRoot");
        return row;
    }
}
