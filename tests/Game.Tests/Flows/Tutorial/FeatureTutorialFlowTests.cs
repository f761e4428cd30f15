/*
 * Puts a game into the stage or lobby where a tutorial is due, waits for that tutorial by its key,
 * then lets the script command tutorial-follow do the tapping within 60 seconds. What remains is
 * compared with what stood before: item counts, quest targets, the slot row, boosters and the
 * quest clock's pause flag. The order matters, since counters and baselines have to be read before
 * the script runs. FlowGame owns the running game and its data folder and is disposed with the
 * test; TutorialStages does the travelling and waiting, and TutorialSaves reads the keys back from
 * disk.
 */
using Game.Framework;
using Game.Screens;
using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.Tutorial;

/// <summary>A player whose save stands where a feature opens is taught it there, by following its balloons.</summary>
public class FeatureTutorialFlowTests
{
    /// <summary>
    /// Where itemButton is null the item argument has no effect: owned stays 0 and the item count
    /// is not compared.
    /// </summary>
    [Theory]
    [InlineData(TutorialSystem.Tuto_Zoom, 2, null, Config.ItemIdx.Magnet)]
    [InlineData(TutorialSystem.Tutorial_Match, 3, null, Config.ItemIdx.Magnet)]
    [InlineData(TutorialSystem.Tuto_Magnet, 4, "Item_Magnet", Config.ItemIdx.Magnet)]
    [InlineData(TutorialSystem.Tuto_Undo, 6, "Item_Undo", Config.ItemIdx.Undo)]
    [InlineData(TutorialSystem.Tuto_Compass, 10, "Item_Compass", Config.ItemIdx.Compass)]
    [InlineData(TutorialSystem.Tuto_FreezeTime, 17, "Item_FreezeTime", Config.ItemIdx.FreezeTime)]
    public void A_stage_where_a_feature_opens_teaches_it(string key, int stage, string? itemButton, Config.ItemIdx item)
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        TutorialStages.EnterStage(game, stage);
        var clicks = 0;
        if (itemButton is not null)
        {
            // The counter is attached before tutorial-follow runs, so a tap that reaches the
            // button through the tutorial is counted too.
            game.Find(itemButton).GetComponent<Engine.UI.Button>()!.OnClick.AddListener(() => clicks++);
        }

        // Baseline before the lesson is waited for. One item given and one used must bring the
        // count back here: 3 owned goes to 4, then to 3 again.
        var owned = itemButton is null ? 0 : flow.Root.UserData.GetItemData(item).Itemcount;
        TutorialStages.WaitFor(game, key);
        Assert.Contains(key, TutorialSaves.Keys(flow.DataFolder));
        Assert.True(flow.Root.QuestSystem.isPaused);
        game.RunScript("tutorial-follow 60s");
        Assert.False(flow.Root.TutorialSystem.IsActive(string.Empty));
        Assert.False(flow.Root.QuestSystem.isPaused);

        // The item tutorials give one item and hand the tap on to the item's own button, which uses it.
        Assert.Equal(itemButton is null ? 0 : 1, clicks);
        if (itemButton is not null)
        {
            Assert.Equal(owned, flow.Root.UserData.GetItemData(item).Itemcount);
        }
        // A step that cannot be done is passed with a warning containing "step '", and the
        // tutorial still ends. Without this check a lesson with a dead step could look like a
        // success.
        Assert.DoesNotContain(game.Capture.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Warning && e.Message.Contains("step '", StringComparison.Ordinal));
        game.AssertNoErrors();
    }

    [Fact]
    public void The_match_tutorial_picks_three_alike_that_merge_out_of_the_row()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        TutorialStages.EnterStage(game, 3);
        TutorialStages.WaitFor(game, TutorialSystem.Tutorial_Match);
        var quest = flow.Root.QuestSystem;
        // Read before any pick, so the three picks can be measured against it: a count of 6 must
        // leave 3.
        var (id, count) = quest.QuestTargets.First(q => q.idx == 303);
        game.RunScript("tutorial-follow 60s");
        Assert.Equal(count - 3, quest.GetRemainingCount(id));
        // Picked props occupy slots in the row until three alike merge, so zero used slots shows
        // the merge and not just the picks.
        Assert.Equal(0, flow.Root.UISystem.GetUI<HUDInGame>()!.SlotController!.GetUsedSlotCount());
    }

    [Fact]
    public void The_first_black_white_stage_teaches_its_mode()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        TutorialStages.EnterBlackWhite(game, 1);
        TutorialStages.WaitFor(game, TutorialSystem.Tutorial_BW);
        game.RunScript("tutorial-follow 60s");
        // The test makes no pick of its own, so the picks made while following the tutorial have
        // to finish target 311.
        Assert.Equal(0, flow.Root.QuestSystem.GetRemainingCount(311));
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(TutorialSystem.Tutorial_LightningBoltBoosterEquip, 8)]
    [InlineData(TutorialSystem.Tuto_TimeBoosterEquip, 14)]
    public void The_pre_stage_popup_teaches_a_booster_from_its_stage_on(string key, int stage)
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        TutorialStages.EnterLobby(game, stage);
        // Being in the lobby is not enough for this lesson: the start button has to be tapped
        // before the test waits for the key.
        game.TapButton("StartButton0");
        TutorialStages.WaitFor(game, key);
        game.RunScript("tutorial-follow 60s");
        Assert.False(flow.Root.TutorialSystem.IsActive(string.Empty));
        // The lesson must leave the popup open, since the stage has not been started yet.
        Assert.True(flow.Shown("PopupPlayInfo"));

        // Taught by equipping it: the booster given for the lesson is on for the coming stage.
        Assert.Contains(key == TutorialSystem.Tuto_TimeBoosterEquip ? (int)Config.ItemIdx.TimeBooster : (int)Config.ItemIdx.LightningBolt, game.Snapshot().Boosters);
        Assert.DoesNotContain(game.Capture.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Warning && e.Message.Contains("step '", StringComparison.Ordinal));
        game.AssertNoErrors();
    }

    [Fact]
    public void The_lobby_opens_the_black_white_road_with_its_tutorial_from_its_stage_on()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        // This lesson is awaited in the lobby itself, with no button tapped first.
        TutorialStages.EnterLobby(game, 20);
        TutorialStages.WaitFor(game, TutorialSystem.Tutorial_BWEnter);
        game.RunScript("tutorial-follow 60s");
        Assert.False(flow.Root.TutorialSystem.IsActive(string.Empty));
        game.AssertNoErrors();
    }
}
