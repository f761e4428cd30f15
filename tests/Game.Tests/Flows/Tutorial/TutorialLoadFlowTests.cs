/*
 * Starts two tutorial scenarios in the same frame, one of which throws while it is built, and
 * checks that the other still runs with the stage clock held. Both are registered as templates and
 * reached through LoadMapData, which maps a tutorial key to a template address. The theory swaps
 * the order of the requests, because the failure may come before or after the good load.
 */
using System.Text.Json;
using Game.Screens;
using Game.Tests.Flows.Screens;

namespace Game.Tests.Flows.Tutorial;

/// <summary>Scenarios on their way in at the same time, one of which never arrives.</summary>
public class TutorialLoadFlowTests
{
    private const string Broken = "98";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scenario_that_fails_to_load_beside_another_leaves_that_one_to_run_with_the_clock_held(bool brokenAskedFirst)
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var tutorials = flow.Root.TutorialSystem;
        var quest = flow.Root.QuestSystem;
        game.Host.Assets.RegisterTemplate("Tutorial_Long", ctx =>
        {
            // A single wait of 600 seconds keeps this scenario from finishing by itself during the
            // 120 frames stepped below.
            using var doc = JsonDocument.Parse("""{ "name": "Long", "tutoNum": 9, "steps": [{ "name": "Wait", "kind": "TutorialEntityWaitTime", "waitTime": 600 }] }""");
            return TutorialScenarioBuilder.Build(ctx, doc.RootElement);
        });
        game.Host.Assets.RegisterTemplate("Tutorial_Broken", _ => throw new InvalidDataException("broken document"));
        tutorials.LoadMapData[TutorialSystem.Tutorial_Match] = "Tutorial_Long";
        tutorials.LoadMapData[Broken] = "Tutorial_Broken";

        // Both asked for in one frame, so both are on their way at once.
        var keys = brokenAskedFirst ? new[] { Broken, TutorialSystem.Tutorial_Match } : [TutorialSystem.Tutorial_Match, Broken];
        foreach (var key in keys)
        {
            tutorials.StartTutorial(key, false);
        }

        // No frame has been stepped since the requests, so this proves that the two loads overlap.
        Assert.Equal(2, tutorials.PendingCount);
        var ended = 0;
        tutorials.OnActiveTutoEnd = () => ended++;
        var clock = quest.playTime.Value;
        for (var i = 0; i < 120; i++)
        {
            game.Step();
            // Checked in each frame, not just at the end, so that a pause dropped briefly when the
            // broken load fails is caught too.
            Assert.True(quest.isPaused, $"the clock ran at frame {i}");
            Assert.Equal(0, ended);
        }

        Assert.Equal(0, tutorials.PendingCount);
        Assert.Equal("Tutorial_Long", tutorials.RunningMap!.Address);
        Assert.Single(tutorials.Active_ScenarioMap);
        Assert.Equal(clock, quest.playTime.Value);

        // Skipping is what ends the surviving scenario; the end callback must fire once, for this
        // one and not for the failed load.
        tutorials.RunningMap.OnClickSkip();
        game.Step(3);
        Assert.Equal(1, ended);
        Assert.False(tutorials.IsActive(string.Empty));
        Assert.False(quest.isPaused);
        Assert.Contains(game.Capture.Entries, e => e.Message.Contains($"'{Broken}': the scenario 'Tutorial_Broken' did not load", StringComparison.Ordinal));
    }
}
