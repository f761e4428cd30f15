/*
 * Builds the recycling list's slots and computes their geometry. SetSlotObject stores the template
 * and count, then calls Init, which measures the first slot, sizes the content, fills the pool,
 * and finally binds and places the slots. SlotPosition turns a line and cell into the anchored
 * position that SetPosition assigns. Slot anchors, content pivot and position signs must agree on
 * one origin: top-left, or bottom-left for a reversed vertical list.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Screens;

public sealed partial class RecycleScrollRect
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Number of slots the view needs: whole lines covering the view plus one line on either side.</summary>
    public int PoolSize(Vector2 view)
    {
        // Rounding down and adding two covers a partly visible line at both ends: a view 765 high
        // with a pitch of 170 gives 4 + 2 = 6 rows.
        var columns = (int)MathF.Floor(view.X / slotWidth) + 2;
        var rows = (int)MathF.Floor(view.Y / slotHeight) + 2;
        var lines = IsHorizontal ? columns : rows;
        // With 6 lines, one slot a line gives 1 + 6 = 7 slots, while three a line give 18, always
        // whole lines.
        return DivCnt < 2 ? DivCnt + lines : DivCnt * lines;
    }

    /// <summary>Builds the pool for the current template and data count and shows the start of the list.</summary>
    private void Init()
    {
        if (dataSize <= 0 || Scroll?.Content is not { } content || SlotObjectT is null)
        {
            // SetSlotObject has already cleared SlotCurIndex, so returning before it is set again
            // leaves LateUpdate idle.
            return;
        }

        Scroll.Vertical = !Scroll.Horizontal;
        var view = ((RectTransform)Transform).Rect.Size;
        var first = SlotList.First?.Value ?? NewSlot(content);
        if (first is null)
        {
            return;
        }

        if (SlotList.Count == 0)
        {
            SlotList.AddFirst(first);
        }

        var firstRect = (RectTransform)first.Transform;
        slotWidth = firstRect.Rect.Width + widthSpace;
        slotHeight = firstRect.Rect.Height + heightSpace;
        // The negated comparisons also reject NaN. Both pitches are divisors in PoolSize, so this
        // check has to come first.
        if (!(slotWidth > 0f) || !(slotHeight > 0f))
        {
            Host.Log.Error($"RecycleScrollRect on '{SceneObject.Path}': the slot '{SlotObjectT}' has no size");
            return;
        }

        // Rounds up so that a partial last line counts: 100 items at 3 a line make 34 lines.
        var lines = (dataSize + Div - 1) / Div;
        var pool = PoolSize(view);
        SizeContent(content, view, lines);

        first.Transform.SetParent(content, worldPositionStays: false);
        Prepare(first, 0);
        SlotCurIndex = SlotList.First;
        var used = Math.Min(pool, dataSize);
        var node = SlotList.First!;
        for (var n = 1; n < used; n++)
        {
            SceneObject slot;
            if (node.Next is null)
            {
                var made = NewSlot(content);
                if (made is null)
                {
                    // A failed slot doesn't abort the build; the list carries on with the shorter
                    // ring made so far.
                    break;
                }

                slot = made;
                node = SlotList.AddLast(slot);
            }
            else
            {
                node = node.Next;
                slot = node.Value;
            }

            Prepare(slot, n);
        }

        // Slots a larger view or a wider line once needed are given up, so the ring is exactly the window.
        while (SlotList.Count > Math.Max(used, 1) && SlotList.Count > pool)
        {
            // Only slots beyond the pool size go. If the data shrinks from 100 to 3 with a pool of
            // 7, all seven stay and the last four remain hidden.
            var extra = SlotList.Last!.Value;
            SlotList.RemoveLast();
            extra.Destroy();
        }

        ScrollToStart();
        dataIndex = 0;
        // Binding must precede SetPosition: SetSlotObject hid the slots, Bind shows them again,
        // and SetPosition stops at the first inactive one.
        SlotAllEvent();
        SetPosition();
    }

    private SceneObject? NewSlot(RectTransform content)
    {
        var slot = Host.Assets.InstantiateNow(SlotObjectT!, content);
        if (slot?.Transform is not RectTransform)
        {
            Host.Log.Error($"RecycleScrollRect on '{SceneObject.Path}': the slot template '{SlotObjectT}' made no UI object");
            slot?.Destroy();
            return null;
        }

        return slot;
    }

    private void Prepare(SceneObject slot, int number)
    {
        var rt = (RectTransform)slot.Transform;
        var anchor = Reverse && !IsHorizontal ? Vector2.Zero : TopLeft;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        slot.Name = number.ToString(CultureInfo.InvariantCulture);
        if (OnClickSlot is not null && slot.GetComponent<Button>() is { } button)
        {
            // Prepare runs again on reused slots, so old listeners are removed to keep one click
            // from firing twice. Slots are wired only if a click action was set before the build.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => OnClickSlot?.Invoke(slot));
        }
    }

    private void SizeContent(RectTransform content, Vector2 view, int lines)
    {
        var anchor = Reverse && !IsHorizontal ? Vector2.Zero : TopLeft;
        content.AnchorMin = anchor;
        content.AnchorMax = anchor;
        content.Pivot = anchor;
        content.SizeDelta = IsHorizontal
            ? new Vector2((slotWidth * lines) + (3f * startWidthSpace), view.Y)
            : new Vector2(view.X, BottomYPadding + (slotHeight * lines) + (2f * startHeightSpace));
    }

    /// <summary>Where the slot for (line, cell) sits in the content (slot centres; content top-left, or bottom-left
    /// for a list growing upward).</summary>
    private Vector2 SlotPosition(int line, int cell)
    {
        var content = Scroll!.Content!;
        var size = content.SizeDelta;
        var div = Div;
        if (IsHorizontal)
        {
            // Across a horizontal list the alignment's row decides: upper, middle or lower.
            var row = (int)childAlignment / 3;
            // The top edge of the block of cells, negative downwards. Without margins, a 600-high
            // content with one 200-high cell in the middle row gives -200, so the slot's centre
            // lands at -300.
            var a = row switch
            {
                0 => 0f,
                1 => -((size.Y / 2f) - (slotHeight * div / 2f) + startHeightSpace),
                _ => -(size.Y - (slotHeight * div) + startHeightSpace),
            };
            var x = (slotWidth / 2f) + (slotWidth * line) + startWidthSpace;
            var y = a - ((slotHeight / 2f) + (slotHeight * cell)) - startHeightSpace;
            return new Vector2(x, y);
        }

        var b = 0f;
        if (DivCnt >= 2)
        {
            // Reads TextAnchor as three values a row, so 4 % 3 = 1 means centred. Two 400-wide
            // cells in a 920-wide content without margins then sit at 260 and 660, symmetric about
            // 460.
            var column = (int)childAlignment % 3;
            b = column switch
            {
                0 => slotWidth / 2f,
                1 => (slotWidth / 2f) + (size.X / 2f) - (slotWidth * div / 2f) + startWidthSpace,
                _ => (slotWidth / 2f) + size.X - (slotWidth * div) + startWidthSpace,
            };
        }
        else
        {
            // One slot a line sits in the middle of the view.
            b = size.X / 2f;
        }

        var px = b + (slotWidth * cell);
        return Reverse
            ? new Vector2(px, (slotHeight / 2f) + (slotHeight * line) + startHeightSpace)
            : new Vector2(px, -((slotHeight / 2f) + (slotHeight * line)) - startHeightSpace);
    }
}
