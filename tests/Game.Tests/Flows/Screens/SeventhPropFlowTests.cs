using Game.App;
using Game.Match;
using Game.Screens;
using TestSupport;

namespace Game.Tests.Flows.Screens;

/// <summary>The prop that fills the row goes back on the map while its icon stays: declining the offers or a time-out
/// arriving meanwhile must neither double, lose nor count it.</summary>
public class SeventhPropFlowTests
{
    /// <summary>
    /// Counts the active props per kind, dropping the stage's cache first so that picks and returns
    /// made since are seen. A kind with none left has no entry, so readers must fall back to 0.
    /// </summary>
    private static Dictionary<int, int> OnMap(InGameMatchStage stage)
    {
        stage.InvalidatePropCache();
        return stage.GetCachedProps().Where(p => p.SceneObject.ActiveInHierarchy).GroupBy(p => p.idx).ToDictionary(g => g.Key, g => g.Count());
    }

    /// <summary>Every prop is on the map or, once, in the row; the returned icon stands for none.</summary>
    private static void AssertEachPropOnce(Dictionary<int, int> start, InGameMatchStage stage, SlotController slots, QuestSystem quest)
    {
        var map = OnMap(stage);
        var row = slots.GetItemIndexes();
        foreach (var (id, total) in start)
        {
            // The icon of the returned prop sits in the row but its prop is on the map, so one is
            // taken off for that kind. With 6 props in total and 2 icons in the row, one of them
            // returned, inRow is 1 and the map must hold 5.
            var inRow = row.Count(i => i == id) - (id == slots.ReturnedItemIndex ? 1 : 0);
            Assert.True(map.GetValueOrDefault(id) + inRow == total, $"prop {id}: {map.GetValueOrDefault(id)} on the map, {inRow} in the row, of {total}");
            if (quest.IsQuestObject(id))
            {
                var target = quest.QuestTargets.First(q => q.idx == id).count;
                // The returned prop must not count towards the quest either: with a target of 3
                // and one real prop in the row, 2 remain. This holds as long as no three of a kind
                // have been matched away.
                Assert.Equal(target - inRow, quest.GetRemainingCount(id));
            }
        }
    }

    /// <summary>Two of each kind, quest props last, until the row is full; the last pick is timed out when asked.</summary>
    internal static void FillRow(FlowGame flow, GameDriver game, bool timeOutOnTheLast)
    {
        var root = flow.Root;
        var quest = root.QuestSystem;
        var slots = root.UISystem.GetUI<HUDInGame>()!.SlotController!;
        var stage = ProjectUtility.GetMatchStage()!;
        var kinds = stage.GetCachedProps().Where(p => p.SceneObject.ActiveInHierarchy).GroupBy(p => p.idx)
            .Where(g => g.Count() >= 2).OrderBy(g => quest.IsQuestObject(g.Key) ? 1 : 0).Select(g => g.Key).ToList();
        foreach (var id in kinds.SelectMany(k => new[] { k, k }))
        {
            if (slots.GetUsedSlotCount() >= slots.GetSlotCount())
            {
                break;
            }

            if (timeOutOnTheLast && slots.GetUsedSlotCount() == slots.GetSlotCount() - 1)
            {
                // The clock runs out while the last prop is in flight.
                quest.playTime.Value = 1;
            }

            game.TapProp(id);
            game.Step(45);
        }

        Assert.Equal(slots.GetSlotCount(), slots.GetUsedSlotCount());
        Assert.True(slots.ReturnedItemIndex > 0);
    }

    [Fact]
    public void Declining_the_clear_bar_and_the_second_chance_leaves_each_prop_once()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var root = flow.Root;
        var stage = ProjectUtility.GetMatchStage()!;
        var slots = root.UISystem.GetUI<HUDInGame>()!.SlotController!;
        var start = OnMap(stage);
        FillRow(flow, game, timeOutOnTheLast: false);
        flow.UntilShown("PopupClearBar");
        AssertEachPropOnce(start, stage, slots, root.QuestSystem);

        // The offer's picture is the full row: each cell shows the prop its slot holds.
        var picture = game.Host.FindFirst<PopupClearBar>()!.rowIcons.Select(i => i.SceneObject.ActiveSelf ? i.Sprite?.Name : null).ToList();
        Assert.Equal(slots.itemSlots.Select(c => c.CurrentSprite?.Name), picture);
        Assert.All(picture, Assert.NotNull);

        game.TapButton("GiveUpButton");
        game.RunUntil(() => flow.Shown("PopupChance") || flow.Shown("PopupFailedInfo"), 300, "the next popup");
        if (flow.Shown("PopupChance"))
        {
            game.TapButton("GiveUpButton");
            flow.UntilShown("PopupFailedInfo");
        }

        AssertEachPropOnce(start, stage, slots, root.QuestSystem);
    }

    [Fact]
    public void A_time_out_during_the_last_flight_then_both_continues_paid_puts_each_prop_back_once()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var root = flow.Root;
        var stage = ProjectUtility.GetMatchStage()!;
        var slots = root.UISystem.GetUI<HUDInGame>()!.SlotController!;
        flow.AddCoins(2000);
        var start = OnMap(stage);
        FillRow(flow, game, timeOutOnTheLast: true);
        game.RunUntil(() => flow.Shown("PopupAddTime") || flow.Shown("PopupClearBar"), 600, "an offer");
        AssertEachPropOnce(start, stage, slots, root.QuestSystem);

        // Whichever offer came first, the other follows once it is paid.
        var first = flow.Shown("PopupAddTime") ? "PopupAddTime" : "PopupClearBar";
        var second = first == "PopupAddTime" ? "PopupClearBar" : "PopupAddTime";
        game.TapButton("PayButton");
        game.RunUntil(() => !flow.Shown(first), 300, first + " closed");
        flow.UntilShown(second, 600);
        AssertEachPropOnce(start, stage, slots, root.QuestSystem);
        game.TapButton("PayButton");
        game.RunUntil(() => !flow.Shown(second) && slots.GetUsedSlotCount() == 0, 600, "the row emptied");
        // Gives the props from the row time to get back onto the map before they are counted.
        game.Step(120);
        Assert.Equal(0, slots.ReturnedItemIndex);
        AssertEachPropOnce(start, stage, slots, root.QuestSystem);
        Assert.False(root.QuestSystem.isPaused);
    }
}
