/*
 * Plays stage one through the driver and checks how a stage ends, what its HUD asks for, and what
 * the state snapshot reports. Each test starts its own FlowGame in the stage, taps props by id and
 * steps frames so that each prop reaches the row. Results are read from the quest system, the
 * HUD's list of requested popups and the snapshot.
 */
using Game.App;
using Game.Match;
using Game.Screens;
using Game.Tests.Flows.Screens;

namespace Game.Tests.Flows.Match;

public class MatchFlowTests
{
    [Fact]
    public void Stage_one_is_played_by_tapping_its_quest_props_and_the_clock_stops_at_the_clear()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var root = flow.Root;
        Assert.Equal(GameType.Main, root.CurGameType);

        var quest = root.QuestSystem;
        // Entries without a positive idx are passed over, so the id is one that can be tapped.
        var (targetId, targetCount) = quest.QuestTargets.First(q => q.idx > 0);
        Assert.Equal(quest.GetRemainingCount(targetId), targetCount);

        for (var i = 0; i < targetCount; i++)
        {
            game.TapProp(targetId);
            game.Step(45);
        }

        // The last props may still be in flight. A plain loop that gives up after 300 frames lets
        // the assertion below report what is left and what the row holds.
        for (var i = 0; i < 300 && !quest.IsCompleted(); i++)
        {
            game.Step();
        }

        var hud = root.UISystem.GetUI<HUDInGame>()!;
        Assert.True(quest.IsCompleted(), $"left {quest.GetRemainingCount(targetId)}, row [{string.Join(",", hud.SlotController!.GetItemIndexes())}]");
        Assert.True(quest.isPaused);
        var clock = quest.playTime.Value;
        Assert.True(clock > 0);
        // The clock must have time left and then keep the same value for 180 frames, which shows
        // it stopped rather than ran out.
        game.Step(180);
        Assert.Equal(clock, quest.playTime.Value);

        game.RunUntil(() => hud.StageFlowRequests.Contains("PopupComplete"), 120, "the complete popup asked for");
        Assert.DoesNotContain(hud.StageFlowRequests, r => r.StartsWith("PopupFailedInfo", StringComparison.Ordinal) || r == "PopupClearBar");
        Assert.Equal(0, hud.SlotController!.GetUsedSlotCount());
        game.AssertNoErrors();
    }

    [Fact]
    public void A_full_row_asks_for_the_clear_bar_and_an_expired_clock_for_more_time()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var root = flow.Root;
        var hud = root.UISystem.GetUI<HUDInGame>()!;
        var quest = root.QuestSystem;

        // Shortens the wait: 200 frames are enough to run two seconds down to zero.
        quest.playTime.Value = 2;
        game.Step(200);
        Assert.Equal(0, quest.playTime.Value);
        Assert.Equal("PopupAddTime", hud.StageFlowRequests[^1]);

        // Whatever the offer showed is declined, and play goes on until the row is full.
        root.UISystem.ClosePopupAll();
        game.Step(60);
        // Each id is taken once, so no two alike meet in the row and every slot stays filled.
        // Quest props are left out so the stage cannot be cleared meanwhile. ToList fixes the
        // choice before the taps change the props.
        var ids = ProjectUtility.GetMatchStage()!.GetCachedProps().Select(p => p.idx).Where(id => !quest.IsQuestObject(id)).Distinct().Take(hud.SlotController!.GetSlotCount()).ToList();
        foreach (var id in ids)
        {
            game.TapProp(id);
            game.Step(45);
        }

        Assert.Equal("PopupClearBar", hud.StageFlowRequests[^1]);
        // Two requests in all: the one for more time, then the clear bar. A repeated request would
        // fail here.
        Assert.Equal(2, hud.StageFlowRequests.Count);
    }

    [Fact]
    public void The_state_snapshot_shows_the_quest_and_props_and_a_located_prop_can_be_tapped()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var state = game.Snapshot();
        var target = state.Quest!.Targets[0];
        Assert.Equal(0, target.Progress);
        // The snapshot must list as many props as the game itself has registered.
        Assert.Equal(InGamePropClick.props.Count, state.Props.Count);
        Assert.Contains(state.Props, p => p.Id == target.Id);
        Assert.Empty(state.Slots);

        game.TapProp(target.Id);
        game.Step(60);
        state = game.Snapshot();
        Assert.Equal([target.Id], state.Slots);
        // Progress counts up from 0, unlike GetRemainingCount, which counts down.
        Assert.Equal(1, state.Quest!.Targets[0].Progress);
        Assert.Null(MatchAutomation.LocateProp(game.Host, "99999"));
    }
}
