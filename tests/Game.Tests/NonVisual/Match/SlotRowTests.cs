/*
 * Drives a match row through whole frames in a headless fixture and checks which ids it holds,
 * what each insert's callback answers and how often the row reports itself full. A test builds a
 * row with a set number of cells, runs a frame, then calls AddItem with a sprite, an id and a cell
 * index, which is -1 when no cell was asked for beforehand. Merges take game time, so a test moves
 * the clock on to see the settled row, or holds it still to catch a merge halfway. The last tests
 * cover the merge count setting and the counter of a quest cell.
 */
using Game.Match;

namespace Game.Tests.NonVisual.Match;

public class SlotRowTests
{
    /// <summary>
    /// Maps the tokens of the arrival lists to sprite names. The number in the token becomes the
    /// item id, so "214" and "214b" share an id and differ only in what is drawn.
    /// </summary>
    private static readonly Dictionary<string, string> Sprites = new()
    {
        ["214"] = "CIT_214_PhoneBooth",
        ["214b"] = "CIT_206_Windmill",
        ["311"] = "CIT_311_BrownCat",
        ["201"] = "CIT_201_RedHouse",
        ["202"] = "CIT_202_BlueCottage",
        ["203"] = "CIT_203_Bakery",
        ["204"] = "CIT_204_Cafe",
        ["205"] = "CIT_205_ClockTower",
    };

    // Items arrive one after another (each settles before the next); "214b" is id 214 drawn with another sprite.
    [Theory]
    [InlineData("three alike merge and leave", "214,214,214", "", "TTT")]
    [InlineData("a group of five keeps two", "214,214,214,214,214", "214,214", "TTTTT")]
    [InlineData("a group of six leaves whole", "214,214,214,214,214,214", "", "TTTTTT")]
    [InlineData("two groups, interleaved", "214,311,214,311,214,311", "", "TTTTTT")]
    [InlineData("the row stays sorted by id", "311,214,311", "214,311,311", "TTT")]
    [InlineData("equal ids with different sprites are separate groups", "214,214b,214,214b", "214,214,214,214", "TTTT")]
    [InlineData("the insert that fills the row is refused, and so is the next", "201,202,203,204,205,214,311,214", "201,202,203,204,205,214,311", "TTTTTTFF")]
    public void Arrivals_sort_merge_and_fill_the_row(string because, string arrivals, string expectedRow, string expectedResults)
    {
        using var f = new MatchFixture();
        var full = 0;
        var row = f.BuildRow(7, () => full++);
        f.Frames(1);
        var results = new List<bool>();
        foreach (var token in arrivals.Split(','))
        {
            // Dropping the trailing b gives "214b" the id 214, while the sprite lookup below still
            // uses the full token.
            var id = int.Parse(token.TrimEnd('b'), System.Globalization.CultureInfo.InvariantCulture);
            row.AddItem(f.Sprite(Sprites[token]), id, -1, results.Add);
            // Long enough for a merge to finish. An item arriving while the row is still
            // processing would be queued, and the case would then test something else.
            f.Seconds(0.8f);
        }

        Assert.True(string.Join(",", row.GetItemIndexes()) == expectedRow, because + ": row " + string.Join(",", row.GetItemIndexes()));
        Assert.Equal(expectedResults, string.Concat(results.Select(r => r ? 'T' : 'F')));
        // Each false answer goes with one call of the full callback. In the last case the seventh
        // item, 311, takes the last cell and stays in the row but is answered false; the eighth,
        // 214, is turned away, so the count is 2.
        Assert.Equal(expectedResults.Count(c => c == 'F'), full);
        Assert.False(row.isProcessing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pick_that_completes_a_group_races_a_prop_in_flight_to_the_last_free_cell(bool completingArrivesFirst)
    {
        using var f = new MatchFixture();
        var full = 0;
        var row = f.BuildRow(3, () => full++);
        f.Frames(1);
        var phone = f.Sprite("CIT_214_PhoneBooth");
        var cat = f.Sprite("CIT_311_BrownCat");
        row.AddItem(phone, 214, -1, _ => { });
        row.AddItem(phone, 214, -1, _ => { });
        f.Seconds(0.5f);

        // Asking for a target also reserves it. Two phones hold cells 0 and 1 and 311 sorts after
        // 214, so the cat is promised cell 2, the last free one.
        var catCell = row.GetSlotIndexFromTransform(row.GetTargetSlotTransform(311));
        Assert.Equal(2, catCell);
        // The third phone still gets a target with no unreserved cell left, because it completes a
        // group of three. It is sent to cell 1, which a phone already holds, whereas 201 completes
        // nothing and gets null.
        var phoneTarget = row.GetTargetSlotTransform(214);
        Assert.NotNull(phoneTarget);
        var phoneCell = row.GetSlotIndexFromTransform(phoneTarget);
        Assert.Equal(1, phoneCell);
        Assert.Null(row.GetTargetSlotTransform(201));

        var results = new List<string>();
        void Phone() => row.AddItem(phone, 214, phoneCell, ok => results.Add("214:" + ok));
        void Cat() => row.AddItem(cat, 311, catCell, ok => results.Add("311:" + ok));
        if (completingArrivesFirst)
        {
            // The third phone merges the group and empties the row, so the cat, two frames later,
            // lands in a row with room and nothing is reported full.
            Phone();
            f.Frames(2);
            Cat();
            f.Seconds(1f);
            Assert.Equal(["214:True", "311:True"], results);
            Assert.Equal([311], row.GetItemIndexes());
            Assert.Equal(0, full);
        }
        else
        {
            // The cat fills the third cell before the group is complete, which is answered false.
            // The phone then finds no room and is refused too, so the full callback runs twice and
            // both phones stay.
            Cat();
            f.Frames(2);
            Phone();
            f.Seconds(1f);
            Assert.Equal(["311:False", "214:False"], results);
            Assert.Equal([214, 214, 311], row.GetItemIndexes());
            Assert.Equal(2, full);
        }
    }

    [Fact]
    public void Reset_answers_queued_inserts_with_false_so_their_props_come_back()
    {
        using var f = new MatchFixture();
        var row = f.BuildRow(7);
        f.Frames(1);
        var phone = f.Sprite("CIT_214_PhoneBooth");
        row.AddItem(phone, 214, -1, _ => { });
        row.AddItem(phone, 214, -1, _ => { });
        // No frame runs between these inserts, so the third phone leaves the row in the middle of
        // its merge and the cat below has to wait in the queue.
        row.AddItem(phone, 214, -1, _ => { });
        Assert.True(row.isProcessing);
        bool? queued = null;
        row.AddItem(f.Sprite("CIT_311_BrownCat"), 311, -1, ok => queued = ok);
        Assert.Equal(1, row.PendingItemCount);
        row.ResetSlots();
        // The variable starts as null and this assert fails on null, so it proves that the
        // callback ran as well as what it answered.
        Assert.False(queued);
        Assert.Equal(0, row.PendingItemCount);
        Assert.False(row.isProcessing);
        Assert.Equal(0, row.GetUsedSlotCount());
        // Running on for a second shows that nothing left over from the merge or the queue puts an
        // item back after the reset.
        f.Seconds(1f);
        Assert.Equal(0, row.GetUsedSlotCount());
        Assert.All(row.itemSlots, c => Assert.True(c.icon!.Enabled));
    }

    [Fact]
    public void An_arrival_without_a_sprite_succeeds_and_only_frees_its_reservation()
    {
        using var f = new MatchFixture();
        var row = f.BuildRow(3);
        f.Frames(1);
        var cell = row.GetSlotIndexFromTransform(row.GetTargetSlotTransform(214));
        // The reservation made by asking for a target must be there first, or the empty list
        // checked at the end would prove nothing.
        Assert.Contains(cell, row.PendingTargetSlots);
        bool? ok = null;
        row.AddItem(null, 214, cell, r => ok = r);
        Assert.True(ok);
        Assert.Empty(row.PendingTargetSlots);
        Assert.Equal(0, row.GetUsedSlotCount());
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(0, 3)]
    [InlineData(-4, 3)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    public void A_merge_count_below_two_is_refused_and_three_is_kept(int configured, int used)
    {
        using var f = new MatchFixture();
        var capture = new Engine.Diagnostics.CaptureLogSink();
        f.Host.Log.AddSink(capture);
        var row = f.BuildRow(3);
        // Values of 1, 0 and -4 fall back to 3 and leave a log entry that names the setting; 2 and
        // 4 are taken as given, without one. The count may exceed the row's length, as 4 does here
        // with three cells.
        row.SetMergeCount(configured);
        Assert.Equal(used, row.mergeCount);
        Assert.Equal(configured < 2, capture.Entries.Any(e => e.Message.Contains("inventory_merge_count", StringComparison.Ordinal)));
    }

    [Fact]
    public void Quest_cells_count_down_by_at_least_one_and_never_below_zero()
    {
        using var f = new MatchFixture();
        var cell = SlotRowBuilder.BuildCell(f.Canvas.Transform, "Quest", System.Numerics.Vector2.Zero, 140f, questCell: true);
        f.Frames(1);
        cell.SetItem(f.Sprite("CIT_214_PhoneBooth"), 214, 3);
        // An amount of zero still counts as one, so 3 becomes 2. Taking 5 from 2 then stops at 0,
        // and adding 0 gives 1.
        cell.DecreaseCount(0);
        Assert.Equal(2, cell.RemainingCount);
        cell.DecreaseCount(5);
        Assert.Equal(0, cell.RemainingCount);
        cell.IncreaseCount(0);
        Assert.Equal(1, cell.RemainingCount);
        Assert.Equal("1", cell.countText!.Text);
    }

}
