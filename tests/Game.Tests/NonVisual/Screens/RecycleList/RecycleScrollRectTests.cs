/*
 * Exercises RecycleScrollRect, which shows long lists with a small pool of slots, through
 * RecycleListRig. A typical test fills the list, scrolls to several positions and after each one
 * has the rig compare every visible line with the slots. Other tests pin down the pool size, the
 * order in which slots are reused, refilling while scrolled, taps, dragging, and the horizontal,
 * reversed and spaced variants.
 */
using System.Numerics;
using Game.Screens;

namespace Game.Tests.NonVisual.Screens.RecycleList;

public sealed class RecycleScrollRectTests
{
    /// <summary>
    /// Paths mix small steps with long jumps, because a jump replaces the whole window while a step
    /// recycles part of it. The counts also cover short last lines: 100 items at three a line make
    /// 34 lines with one item in the last, and 50 at eight a line make 7 with two.
    /// </summary>
    public static TheoryData<string, int, int, float, float[]> Scrolls => new()
    {
        // count, slots per line, view height in slots, then the scroll positions visited (in lines; 1e9 = the end).
        { "100 rows, 4.5 slots high", 100, 1, 4.5f, [0f, 0.5f, 3f, 3.7f, 40f, 1e9f, 90f, 2f, 0f] },
        { "a jump from the start to the end and back", 100, 1, 4.5f, [1e9f, 0f, 50.5f, 49f] },
        { "fewer rows than the view holds", 3, 1, 4.5f, [0f, 1e9f] },
        { "as many rows as the pool", 7, 1, 4.5f, [0f, 1e9f, 1f] },
        { "three a line, 100 items (last line one item)", 100, 3, 4.5f, [0f, 2f, 1e9f, 10.3f, 0f] },
        { "three a line, 10 items", 10, 3, 2.5f, [0f, 1e9f, 0.5f] },
        { "eight a line in a low view", 50, 8, 1.5f, [0f, 1f, 1e9f, 0f] },
        { "four a line, 4 lines high", 100, 4, 2.5f, [0f, 5f, 1e9f] },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void Every_visible_line_shows_its_own_indexes_at_every_scroll_position(string name, int count, int div, float viewSlots, float[] path)
    {
        Assert.NotNull(name);
        // The view is always eight slots wide, enough for the largest number per line in the data.
        using var rig = new RecycleListRig(new Vector2(RecycleListRig.Slot * 8, RecycleListRig.Slot * viewSlots), div);
        rig.Fill(count);
        foreach (var line in path)
        {
            rig.ScrollTo(line);
            rig.AssertBindings(count);
        }
    }

    [Fact]
    public void A_vertical_list_keeps_a_window_of_slots_and_recycles_line_by_line()
    {
        using var rig = new RecycleListRig(new Vector2(800, 450));
        rig.Fill(100);

        // 4.5 slots high: 4 + 2 visible rows and one more.
        Assert.Equal(7, rig.List.SlotList.Count);
        Assert.Equal(["0", "1", "2", "3", "4", "5", "6"], rig.List.SlotList.Select(s => s.Name));
        Assert.Equal(100 * 100f, rig.Content.SizeDelta.Y);

        // Three lines down, the slots of 0, 1 and 2 have left the view at the top and are free to
        // be bound at the bottom.
        rig.ScrollTo(3f);
        Assert.Equal(3, rig.List.dataIndex);

        // The three slots that showed 0, 1, 2 now show 7, 8, 9; the ring starts at the slot of index 3.
        Assert.Equal([7, 8, 9, 3, 4, 5, 6], rig.List.SlotList.Select(s => s.GetComponent<TestSlot>()!.Index));
        Assert.Equal(3, rig.List.SlotCurIndex!.Value.GetComponent<TestSlot>()!.Index);
        rig.AssertBindings(100);
    }

    [Fact]
    public void Zero_items_build_nothing_and_a_new_count_while_scrolled_starts_over_on_the_same_pool()
    {
        using var rig = new RecycleListRig(new Vector2(800, 450));
        // A zero count before any pool exists creates no slots; the same count at the end of this
        // test meets an existing pool and hides it.
        rig.Fill(0);
        Assert.Empty(rig.List.SlotList);

        rig.Fill(100);
        var clicked = new List<int>();
        // The listener is added once, after the pool is built. The single 27 expected further down
        // shows that it survives the refill and fires once per tap.
        rig.List.AddClickListener(s => clicked.Add(s.GetComponent<TestSlot>()!.Index));
        rig.ScrollTo(20.5f);
        rig.AssertBindings(100);
        // ToList takes a snapshot, so the later comparison proves that the same slot objects are
        // kept and not replaced by new ones.
        var pool = rig.List.GetSlotList().ToList();

        // Refresh goes back to the start with every slot bound again.
        rig.List.Refresh();
        rig.Game.Step();
        Assert.Equal(0f, rig.Offset, 2);
        Assert.Equal(0, rig.List.dataIndex);
        rig.AssertBindings(100);
        rig.ScrollTo(20.5f);

        // A smaller count while scrolled: back to the start, the same slots renamed and bound again.
        rig.Fill(30);
        Assert.Equal(0f, rig.Offset, 2);
        Assert.Equal(pool, rig.List.SlotList);
        Assert.Equal(["0", "1", "2", "3", "4", "5", "6"], rig.List.SlotList.Select(s => s.Name));
        rig.AssertBindings(30);
        rig.ScrollTo(1e9f);
        rig.AssertBindings(30);
        Assert.Equal(23, rig.List.dataIndex);

        // Clicks report the slot that was tapped, through hit-testing.
        var slot = rig.List.SlotList.First(s => s.GetComponent<TestSlot>()!.Index == 27);
        rig.Game.Tap(slot);
        Assert.Equal([27], clicked);

        // Down to 2 items: the pool stays, the slots past the data are hidden.
        rig.Fill(2);
        Assert.Equal(2, rig.Active.Count);
        rig.AssertBindings(2);
        rig.Fill(0);
        Assert.Empty(rig.Active);
    }

    [Fact]
    public void A_drag_and_its_fling_keep_the_bindings_right()
    {
        using var rig = new RecycleListRig(new Vector2(800, 450));
        rig.Fill(100);
        var centre = rig.Game.Driver.ToReference(((Engine.UI.RectTransform)rig.Scroll.Transform).WorldRect.Center);
        // An upward drag of 400 units scrolls about four lines within 0.1 seconds, and letting go
        // leaves the list moving on by itself.
        rig.Game.Drag(centre - new Vector2(0, 150), centre + new Vector2(0, 250), 0.1f);
        // Checking after every frame catches a wrong binding that would last just one frame during
        // the fling.
        for (var i = 0; i < 120; i++)
        {
            rig.Game.Step();
            rig.AssertBindings(100);
        }

        Assert.True(rig.List.dataIndex > 2, $"the list did not move far: line {rig.List.dataIndex}");
    }

    [Fact]
    public void A_horizontal_list_and_margins_keep_their_bindings()
    {
        // A view 450 wide gives the same pool of 7 as a view 450 high, since the pool follows the
        // length along the scroll axis.
        using (var rig = new RecycleListRig(new Vector2(450, 300), horizontal: true))
        {
            rig.Fill(40);
            Assert.True(rig.List.IsHorizontal);
            Assert.Equal(7, rig.List.SlotList.Count);
            foreach (var line in new[] { 0f, 5.5f, 1e9f, 12f, 0f })
            {
                rig.ScrollTo(line);
                rig.AssertBindings(40);
            }
        }

        using (var rig = new RecycleListRig(new Vector2(800, 450), reverse: true))
        {
            // Growing upward: index 0 sits at the bottom of the content and the list scrolls up.
            rig.Fill(40);
            // The first slot's centre is half a pitch above the content's start, so Y is positive
            // here where a normal list would have -50.
            Assert.Equal(50f, ((Engine.UI.RectTransform)rig.List.SlotList.First!.Value.Transform).AnchoredPosition.Y);
            foreach (var line in new[] { 0f, 2.5f, 1e9f, 7f, 0f })
            {
                rig.ScrollTo(line);
                rig.AssertBindings(40);
            }
        }

        using (var rig = new RecycleListRig(new Vector2(800, 450), heightSpace: 20, startHeightSpace: 70))
        {
            rig.Fill(50);
            Assert.Equal(120f, rig.List.slotHeight);
            foreach (var line in new[] { 0f, 0.7f, 1.2f, 9.9f, 1e9f })
            {
                rig.ScrollTo(line);
                rig.AssertBindings(50);
            }
        }
    }
}
