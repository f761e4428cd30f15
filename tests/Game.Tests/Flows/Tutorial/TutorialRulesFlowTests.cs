/*
 * Drives TutorialSystem both through the player's input and by direct calls, and checks the state
 * it shares with the rest of the game: the saved keys, the quest clock, the popups and the log.
 * Tests about the play tutorial use flow.Start and wait for it to appear. Those that need a
 * scenario of their own use flow.StartInStage, register a template, point a known key at its
 * address in LoadMapData and only then call StartTutorial. The private helpers read tutorial
 * events from the analytics journal and build scenarios from JSON text.
 */
using System.Text.Json;
using Desktop.Scripting;
using Engine.Diagnostics;
using Game.Screens;
using Game.Services;
using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.Tutorial;

/// <summary>How tutorials share the game: skipping, queueing, the stage clock, the back key and the pause menu,
/// and scenarios that cannot run.</summary>
public class TutorialRulesFlowTests
{
    /// <summary>
    /// Reduces the journal's m_tutorial events to (idx, sequence) pairs in the order they were
    /// written, so a test can compare the whole list and notice an extra event as well as a missing
    /// one.
    /// </summary>
    private static List<(int Idx, int Sequence)> TutorialEvents(FlowGame flow) =>
        ServiceJournal.Read(flow.DataFolder, "analytics")
            .Where(e => e.GetProperty("name").GetString() == "m_tutorial")
            .Select(e => (Param(e, "idx"), Param(e, "sequence")))
            .ToList();

    /// <summary>
    /// Parameters are stored as an array of key and value objects, so the key is searched for. A
    /// missing key or a value that is not an integer throws and fails the test.
    /// </summary>
    private static int Param(JsonElement e, string key) =>
        e.GetProperty("parameters").EnumerateArray().First(p => p.GetProperty("key").GetString() == key).GetProperty("value").GetInt32();

    [Fact]
    public void Skipping_at_the_first_step_reports_step_one_and_ends_the_tutorial()
    {
        using var flow = new FlowGame();
        var game = flow.Start();
        var map = TutorialStages.WaitFor(game, TutorialSystem.Tuto_Play);
        // Equal sizes show that no step has been passed yet, so the skip below happens at step one
        // and the pair reported is (1, 1).
        Assert.Equal(map.scenarioSize, map.scenarioCurSize);
        game.TapButton(TutorialScenarioBuilder.SkipButtonName);
        game.RunUntil(() => !flow.Root.TutorialSystem.IsActive(string.Empty), 30, "the tutorial ended");
        game.Step(5);
        Assert.Equal([(1, 1)], TutorialEvents(flow));
        Assert.False(flow.Root.QuestSystem.isPaused);
        Assert.Null(game.Snapshot().Tutorial);
        Assert.Contains(TutorialSystem.Tuto_Play, flow.Root.UserData.Tutorial);
    }

    [Fact]
    public void A_tutorial_asked_for_while_one_runs_waits_and_the_clock_stays_held_throughout()
    {
        using var flow = new FlowGame();
        var game = flow.Start();
        var tutorials = flow.Root.TutorialSystem;
        var quest = flow.Root.QuestSystem;
        TutorialStages.WaitFor(game, TutorialSystem.Tuto_Play);
        tutorials.StartTutorial(TutorialSystem.Tutorial_Match, false);

        // Saved and active at once, so the first no longer answers to its key although it still runs.
        Assert.Contains(TutorialSystem.Tutorial_Match, TutorialSaves.Keys(flow.DataFolder));
        Assert.False(tutorials.IsActive(TutorialSystem.Tuto_Play));
        game.RunUntil(() => tutorials.Active_ScenarioMap.Count == 2, 30, "the second scenario waiting");
        // The second scenario is already loaded at index 1 but stays inactive while the first one
        // runs.
        Assert.False(tutorials.Active_ScenarioMap[1].ActiveSelf);

        var clock = quest.playTime.Value;
        tutorials.RunningMap!.OnClickSkip();
        // Checked on each of the 240 frames, because a clock released briefly between the two
        // tutorials would not show in the flag at the end.
        for (var i = 0; i < 240; i++)
        {
            game.Step();
            Assert.True(quest.isPaused, $"the clock ran at frame {i} after the first tutorial ended");
        }

        Assert.Equal(clock, quest.playTime.Value);
        var second = tutorials.RunningMap!;
        Assert.Equal("Tutorial_Match", second.Address);
        Assert.True(second.SceneObject.ActiveSelf);

        second.OnClickSkip();
        game.Step(3);
        Assert.False(tutorials.IsActive(string.Empty));
        Assert.Equal(string.Empty, tutorials.ActiveTutorialKey);
        Assert.False(quest.isPaused);
        // playTime counts down, so a clock that runs again shows as a value below the held one.
        game.Advance(2.2f);
        Assert.True(quest.playTime.Value < clock);
    }

    [Fact]
    public void A_popup_closing_during_a_tutorial_does_not_start_the_clock()
    {
        using var flow = new FlowGame();
        var game = flow.Start();
        var quest = flow.Root.QuestSystem;
        TutorialStages.WaitFor(game, TutorialSystem.Tuto_Play);
        // Opened through UISystem directly, since the pause key does not open this menu while a
        // tutorial runs.
        flow.Root.UISystem.OpenUI<PopupPauseMenu>();
        flow.UntilShown("PopupPauseMenu");
        flow.Root.UISystem.ClosePopupAll();
        game.Step(30);
        Assert.True(quest.isPaused);
    }

    [Fact]
    public void The_back_key_and_the_pause_menu_leave_a_running_tutorial_alone()
    {
        using var flow = new FlowGame();
        var game = flow.Start();
        var tutorials = flow.Root.TutorialSystem;
        TutorialStages.WaitFor(game, TutorialSystem.Tuto_Play);

        // The same two keys open the pause menu at the end of this test, so it is the running
        // tutorial that keeps it shut here.
        game.Key(DriverKey.Pause);
        game.Key(DriverKey.Resume);
        game.Step(30);
        Assert.False(flow.Shown("PopupPauseMenu"));

        // Gives the back key something to close: the popup must survive the key during the
        // tutorial and close on it afterwards.
        flow.Root.UISystem.OpenUI<PopupOption>(null, null, false);
        flow.UntilShown("PopupOption");
        game.Key(DriverKey.Back);
        game.Step(30);
        Assert.True(flow.Shown("PopupOption"));

        tutorials.RunningMap!.OnClickSkip();
        game.Step(3);
        game.Key(DriverKey.Back);
        game.RunUntil(() => !flow.Shown("PopupOption"), 60, "the back key closes the popup once the tutorial is over");
        game.Key(DriverKey.Pause);
        game.Key(DriverKey.Resume);
        flow.UntilShown("PopupPauseMenu");
    }

    [Fact]
    public void A_started_key_never_starts_again_and_leaves_everything_as_it_was()
    {
        using var flow = new FlowGame();
        var game = flow.Start();
        var tutorials = flow.Root.TutorialSystem;
        TutorialStages.WaitFor(game, TutorialSystem.Tuto_Play);
        tutorials.RunningMap!.OnClickSkip();
        game.Step(3);
        var ended = 0;
        // The end callback has to fire even though nothing is shown, otherwise a caller that waits
        // for the tutorial to end would never go on.
        tutorials.OnActiveTutoEnd = () => ended++;
        tutorials.StartTutorial(TutorialSystem.Tuto_Play, false);
        game.Step(3);
        Assert.Equal(1, ended);
        Assert.Equal(string.Empty, tutorials.ActiveTutorialKey);
        Assert.False(tutorials.IsActive(string.Empty));
        Assert.False(flow.Root.QuestSystem.isPaused);
        // Passes only if the key occurs exactly once in the list, so a repeated start must not add
        // it again. Other keys may be present.
        Assert.Single(flow.Root.UserData.Tutorial, TutorialSystem.Tuto_Play);

        // A run started again later (the key is in the file) goes straight to the stage.
        flow.Stop();
        var again = flow.Start();
        TutorialStages.EnterStage(again, 1);
        again.Step(30);
        Assert.False(flow.Root.TutorialSystem.IsActive(string.Empty));
    }

    /// <summary>
    /// Each row holds an address, a builder and a part of the expected warning. The rows cover an
    /// address with no template (null builder), a root without a map, a map without steps and a
    /// builder that throws.
    /// </summary>
    public static TheoryData<string, Func<Engine.Assets.TemplateContext, Engine.Core.SceneObject>?, string> BrokenScenarios => new()
    {
        { "Tutorial_NoSuchFile", null, "there is no scenario at 'Tutorial_NoSuchFile'" },
        { "Tutorial_NoMap", ctx => ctx.CreateUIRoot("NoMap"), "has no TutorialMap" },
        { "Tutorial_NoStep", ctx => BuildDoc(ctx, """{ "name": "Empty", "tutoNum": 9, "steps": [] }"""), "holds no step" },
        { "Tutorial_Throws", ctx => throw new InvalidDataException("broken document"), "did not load" },
    };

    private static Engine.Core.SceneObject BuildDoc(Engine.Assets.TemplateContext ctx, string json)
    {
        // The scenario is built while the document is open, because its elements cannot be read
        // after it is disposed.
        using var doc = JsonDocument.Parse(json);
        return TutorialScenarioBuilder.Build(ctx, doc.RootElement);
    }

    [Theory]
    [MemberData(nameof(BrokenScenarios))]
    public void A_scenario_that_cannot_run_keeps_its_key_saved_releases_the_clock_and_names_its_address(string address, Func<Engine.Assets.TemplateContext, Engine.Core.SceneObject>? build, string warning)
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var tutorials = flow.Root.TutorialSystem;
        if (build is not null)
        {
            game.Host.Assets.RegisterTemplate(address, build);
        }

        // Only the address is swapped. The key stays a real one, so the start and the saving of
        // the key take their usual course before the load fails.
        tutorials.LoadMapData[TutorialSystem.Tutorial_Match] = address;
        tutorials.StartTutorial(TutorialSystem.Tutorial_Match, false);
        game.Step(5);
        Assert.Contains(TutorialSystem.Tutorial_Match, TutorialSaves.Keys(flow.DataFolder));
        Assert.False(tutorials.IsActive(string.Empty));
        Assert.False(flow.Root.QuestSystem.isPaused);
        Assert.Contains(game.Capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(warning, StringComparison.Ordinal));
        // The flag alone would not show that time passes, so playTime must also fall during the
        // next 2.2 seconds.
        var clock = flow.Root.QuestSystem.playTime.Value;
        game.Advance(2.2f);
        Assert.True(flow.Root.QuestSystem.playTime.Value < clock);
    }

    [Fact]
    public void Following_a_tutorial_that_never_ends_fails_naming_the_step_it_is_stuck_on()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        // A wait of 600 seconds cannot finish within the one second that tutorial-follow is given
        // below.
        game.Host.Assets.RegisterTemplate("Tutorial_Stuck", ctx => BuildDoc(ctx, """{ "name": "Stuck", "tutoNum": 9, "steps": [{ "name": "Wait", "kind": "TutorialEntityWaitTime", "waitTime": 600 }] }"""));
        flow.Root.TutorialSystem.LoadMapData[TutorialSystem.Tutorial_Match] = "Tutorial_Stuck";
        flow.Root.TutorialSystem.StartTutorial(TutorialSystem.Tutorial_Match, false);
        var runner = new ScriptRunner(game.Driver, ScriptParser.Parse("tutorial-follow 1s"), _ => true);
        // The runner is stepped by hand so that its Failure can be read afterwards. The limit of
        // 200 frames ends the loop if the runner never stops.
        for (var i = 0; i < 200 && runner.Advance(); i++)
        {
            game.Step();
        }

        Assert.NotNull(runner.Failure);
        // The 9 in the message is the document's tutoNum, not the key the scenario was started
        // with.
        Assert.Contains("tutorial '9' still runs after 1s, stuck at step TutorialEntityWaitTime", runner.Failure, StringComparison.Ordinal);
        var snapshot = game.Snapshot().Tutorial!;
        Assert.Equal(("9", "TutorialEntityWaitTime"), (snapshot.Key, snapshot.Step));
        // A step that only waits has no place to tap, so the snapshot gives no target.
        Assert.Null(snapshot.Target);
    }

    [Fact]
    public void A_key_without_a_scenario_is_saved_and_play_goes_on()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        // No scenario belongs to this key. It is still saved, and the problem is logged as a
        // warning, which is why the check for errors at the end passes.
        flow.Root.TutorialSystem.StartTutorial("99", false);
        game.Step(3);
        Assert.Contains("99", flow.Root.UserData.Tutorial);
        Assert.False(flow.Root.QuestSystem.isPaused);
        Assert.Contains(game.Capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'99'", StringComparison.Ordinal));
        game.AssertNoErrors();
    }
}
