/*
 * Covers the quest side of a match: QuestSystem, which counts recorded objects against target
 * pairs and runs the stage clock, and the static lookups that supply stage and object data. A test
 * calls Init first, then drives the state through Record, FreezeTime, AddTime and
 * UpdateOneSeconds, one call standing for one second. The lookups are checked before and after a
 * change of game type, as the same stage number then leads to another table.
 */
using Game.App;
using Game.Match;

namespace Game.Tests.NonVisual.Match;

public class QuestTrackerTests
{
    /// <summary>
    /// Passes no completion callback; the test that counts completions builds its own system.
    /// </summary>
    private static QuestSystem Quest(int clock, params (int idx, int count)[] targets)
    {
        var q = new QuestSystem();
        q.Init(targets, clock, null);
        return q;
    }

    [Fact]
    public void Records_count_per_tracked_id_floor_at_zero_and_complete_every_pair()
    {
        var completed = 0;
        var q = new QuestSystem();
        q.Init([(7, 2), (9, 1), (7, 3), (0, 0), (0, 0), (0, 0)], 60, () => completed++);
        // Taking back from a count of zero leaves zero; a count of -1 would make the remainder 3
        // instead of 2.
        q.Record(7, -1);
        Assert.Equal(2, q.GetRemainingCount(7));
        q.Record(5, 1);
        q.Record(0, 1);
        Assert.False(q.IsQuestObject(5));
        q.Record(7, 2);
        q.Record(9, 1);

        // The first pair of id 7 asks for 2 and is met; the second asks for 3 and is not.
        Assert.Equal(0, q.GetRemainingCount(7));
        Assert.False(q.IsCompleted());
        Assert.Equal(0, completed);
        // The count for id 7 reaches 3, which meets its second pair too, and the callback runs.
        q.Record(7, 1);
        Assert.True(q.IsCompleted());
        Assert.Equal(1, completed);
        // Each further positive record on a completed quest runs the callback again, so a handler
        // must bear repeated calls. The negative record after it does not, though the quest is
        // still complete with a count of 3.
        q.Record(7, 1);
        Assert.Equal(2, completed);
        q.Record(7, -1);
        Assert.Equal(2, completed);
        Assert.Null(q.GetFirstIncompleteQuest());
    }

    [Fact]
    public void A_stage_without_targets_tracks_nothing_and_is_complete()
    {
        var q = Quest(30, (0, 0), (0, 0), (0, 0), (0, 0), (0, 0), (0, 0));
        q.Record(214, 1);
        Assert.True(q.IsCompleted());
        Assert.Empty(q.GetAllIncompleteQuests());
    }

    // Each tick: a freeze counts down instead of the clock (even while paused); pause stops the clock; 0 stays 0.
    [Theory]
    [InlineData("freeze 2.5 holds three ticks", 10, 2.5f, false, 4, 9)]
    [InlineData("freeze 0 changes nothing", 10, 0f, false, 4, 6)]
    [InlineData("a negative freeze changes nothing", 10, -3f, false, 2, 8)]
    [InlineData("paused: the clock stands", 10, 0f, true, 5, 10)]
    [InlineData("paused and frozen: the freeze still runs down", 10, 2f, true, 5, 10)]
    [InlineData("the clock stops at zero", 2, 0f, false, 5, 0)]
    public void The_clock_ticks_once_a_second_unless_frozen_or_paused(string because, int clock, float freeze, bool paused, int ticks, int expected)
    {
        var q = Quest(clock, (214, 3));
        // With 2.5 the rest goes 2.5, 1.5, 0.5 and is used up by the third tick; only the fourth
        // reaches the clock, 10 to 9.
        q.FreezeTime(freeze);
        q.isPaused = paused;
        for (var i = 0; i < ticks; i++)
        {
            q.UpdateOneSeconds();
        }

        Assert.True(expected == q.playTime.Value, because);
        // Every row has at least as many ticks as freeze seconds, so this requires the freeze to
        // be over in each.
        Assert.False(q.isFrozen && freeze <= ticks);
    }

    [Fact]
    public void A_new_freeze_replaces_the_rest_and_added_time_restarts_a_stopped_clock()
    {
        var q = Quest(1, (214, 3));
        q.FreezeTime(5f);
        q.UpdateOneSeconds();
        // Four seconds are left here; the new value replaces them and is not added, giving 1 and
        // not 5.
        q.FreezeTime(1f);
        Assert.Equal(1f, q.frozenRemainTime);
        q.UpdateOneSeconds();
        Assert.False(q.isFrozen);
        q.UpdateOneSeconds();
        Assert.Equal(0, q.playTime.Value);
        q.UpdateOneSeconds();
        Assert.Equal(0, q.playTime.Value);
        q.AddTime(30);
        q.UpdateOneSeconds();
        Assert.Equal(29, q.playTime.Value);
        q.AddTime(-100);
        Assert.Equal(0, q.playTime.Value);
        q.AddTime(int.MaxValue);
        // The clock is already at the largest int, so the sum must stop there and not wrap to a
        // negative time.
        q.AddTime(int.MaxValue);
        Assert.Equal(int.MaxValue, q.playTime.Value);
        // Of the five ticks only 1 to 0 and 30 to 29 count; the two frozen ones and the one at
        // zero do not.
        Assert.Equal(2, q.elapsedSeconds);
    }

    [Fact]
    public void Stage_lookups_answer_from_the_black_white_tables_in_black_white_mode()
    {
        using var f = new MatchFixture();
        var main = Brindlow.Tables.Instance!.GetTable<Brindlow.Stage>()!.GetData(1)!;
        var bw = Brindlow.Tables.Instance!.GetTable<Brindlow.BWStage>()!.GetData(1)!;
        Assert.Equal(main.clear_time, StageExtensions.GetClearTime(1));
        Assert.Equal((main.quest_idx_1, main.quest_value_1), StageExtensions.GetQuestList(1)[0]);
        Assert.Equal(6, StageExtensions.GetQuestList(1).Count);
        Assert.Equal("CIT_214_PhoneBooth", ObjectInfoExtensions.GetPrefab(214));
        // An unknown stage or object gives an empty list, 0 or null and does not throw.
        Assert.Empty(StageExtensions.GetQuestList(9999));
        Assert.Equal(0, StageExtensions.GetClearTime(9999));
        Assert.Null(ObjectInfoExtensions.GetPrefab(1));
        Assert.Equal(40, StageExtensions.GetMaxStageIdx(false));
        Assert.Equal(12, StageExtensions.GetMaxStageIdx(true));

        f.Root.ChangeGameType(GameType.BlackWhite, false, null, true);
        Assert.Equal(bw.clear_time, StageExtensions.GetClearTime(1));
        Assert.Equal((bw.quest_idx_1, bw.quest_value_1), StageExtensions.GetQuestList(1)[0]);
        Assert.Equal("BW_214_PhoneBooth", ObjectInfoExtensions.GetPrefab(214));
        // Asking for the StageData type still gives the main row in black-white mode; only the
        // call without a type follows the mode.
        Assert.Same(main, StageExtensions.GetStageData<Brindlow.StageData>(1));
        Assert.Same(bw, StageExtensions.GetStageData(1));
    }

    [Theory]
    [InlineData("Find {quest_value} of {quest_object_idx}#{quest_object_idx_origin}", 214, 9, "Find 9 of #214")]
    [InlineData("{quest_value}", 7, 10000, "10000")]
    public void Quest_texts_fill_in_the_object_and_the_count(string input, int idx, int value, string expected) =>
        Assert.Equal(expected, UtilityInGame.GetChangePromiseString(input, idx, value));
}
