/*
 * Runs small scenarios written as JSON in the tests and watches single steps: ones that cannot be
 * done, ones that finish at once, the spotlight's timing and the zoom gate. Run is the common way
 * in: it registers the scenario, starts it under an existing key and returns the running map. The
 * tests then advance frames and look at the map's current step, the log, item counts, analytics
 * names or the camera. FlowGame, GameDriver and the tutorial system are shared between Run and its
 * caller, so baselines have to be taken before Run is called.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Diagnostics;
using Game.Framework;
using Game.Screens;
using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.Tutorial;

/// <summary>Steps that cannot do what they were made for let the tutorial end; steps that are gone get no calls.</summary>
public class TutorialStepFaultTests
{
    /// <summary>
    /// Takes the steps as comma-separated JSON objects without the enclosing brackets. Returns null
    /// if no scenario is running any more, which can happen when the steps complete at once. Call
    /// it once per game: it starts under Tutorial_Match, and a key that has been started does not
    /// start again.
    /// </summary>
    private static TutorialMap? Run(FlowGame flow, GameDriver game, string steps)
    {
        game.Host.Assets.RegisterTemplate("Tutorial_Test", ctx =>
        {
            // With two dollar signs single braces are plain JSON text, and only the doubled braces
            // around steps insert a value.
            using var doc = JsonDocument.Parse($$"""{ "name": "Tutorial_Test", "tutoNum": 42, "steps": [{{steps}}] }""");
            return TutorialScenarioBuilder.Build(ctx, doc.RootElement);
        });
        var tutorials = flow.Root.TutorialSystem;
        tutorials.LoadMapData[TutorialSystem.Tutorial_Match] = "Tutorial_Test";
        tutorials.StartTutorial(TutorialSystem.Tutorial_Match, false);
        // Starting only asks for the scenario. Once nothing is pending it has been loaded, so
        // RunningMap can be read.
        game.RunUntil(() => tutorials.PendingCount == 0, 30, "the scenario arrived");
        return tutorials.RunningMap;
    }

    [Theory]
    [InlineData("""{ "name": "Tap", "kind": "TutorialEntityClickWait", "id": "BWObj1", "mask": true }""", "nothing is registered as BWObj1")]
    [InlineData("""{ "name": "Pick", "kind": "TutorialEntityClickProp", "define_key": "no_such_define" }""", "'no_such_define' has no row")]
    [InlineData("""{ "name": "Gift", "kind": "TutorialEntityGiveItem", "itemIdx": 201, "itemCnt": 5, "define_key": "no_such_define" }""", "nothing is granted")]
    [InlineData("""{ "name": "Wait", "kind": "TutorialEntityWaitUIBase", "uiBaseType": "7" }""", "the screen 7 is not in this build")]
    public void A_step_that_cannot_be_done_is_passed_with_a_warning_naming_the_scenario_and_step(string step, string why)
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        // No item data counts as zero, here and in the check at the end. For the gift row the
        // equal counts show that itemCnt 5 is not used in place of the missing define.
        var magnets = flow.Root.UserData.GetItemData(Config.ItemIdx.Magnet)?.Itemcount ?? 0;
        Run(flow, game, step);
        game.RunUntil(() => !flow.Root.TutorialSystem.IsActive(string.Empty), 240, "the tutorial ended");
        Assert.False(flow.Root.QuestSystem.isPaused);
        // Exactly one entry may match, so a step that logged its warning again on later frames
        // would fail here.
        var warning = Assert.Single(game.Capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(why, StringComparison.Ordinal));
        Assert.Contains("Tutorial_Test step '", warning.Message, StringComparison.Ordinal);
        Assert.Equal(magnets, flow.Root.UserData.GetItemData(Config.ItemIdx.Magnet)?.Itemcount ?? 0);
    }

    [Fact]
    public void A_reward_step_with_a_define_key_grants_the_define_value_not_its_count()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var before = flow.Root.UserData.GetItemData(Config.ItemIdx.Compass)?.Itemcount ?? 0;
        // The itemCnt of 50 is there to be ignored: with 2 owned and a define of 1 the result must
        // be 3, not 52.
        Run(flow, game, """{ "name": "Gift", "kind": "TutorialEntityGiveItem", "itemIdx": 203, "itemCnt": 50, "define_key": "tuto_give_item_count" }""");
        game.RunUntil(() => !flow.Root.TutorialSystem.IsActive(string.Empty), 60, "the tutorial ended");
        Assert.Equal(before + Brindlow.DefineExtensions.GetDefine("tuto_give_item_count"), flow.Root.UserData.GetItemData(Config.ItemIdx.Compass)!.Itemcount);
    }

    [Fact]
    public void Steps_that_complete_in_their_start_all_pass_in_one_frame_each_with_its_event()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        // Tutorial events may have been sent before this scenario, so they are counted first and
        // only the three new ones are expected.
        var sent = flow.Root.PluginSystem.AnalyticsProp.SentNames.Count(n => n == "m_tutorial");
        Run(flow, game, """
            { "name": "A", "kind": "TutorialEntityActiveObj", "isActive": true },
            { "name": "B", "kind": "TutorialEntityActiveObj", "isActive": false },
            { "name": "C", "kind": "TutorialEntityCloseAllPopup" }
            """);
        // Checked with no further frame after Run, so the steps cannot have been spread over
        // several frames.
        Assert.False(flow.Root.TutorialSystem.IsActive(string.Empty));
        Assert.Equal(sent + 3, flow.Root.PluginSystem.AnalyticsProp.SentNames.Count(n => n == "m_tutorial"));
        // A switches on and B switches off, so a hidden arrow shows that B took effect after A.
        Assert.False(flow.Root.UISystem.GetUI<HUDInGame>()!.tutorialPlayArrow!.ActiveSelf);
    }

    [Fact]
    public void A_spotlight_eases_from_three_to_one_point_six_times_and_completes_after_its_hold()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var map = Run(flow, game, """{ "name": "Light", "kind": "TutorialEntityFocus", "id": "QuestList", "zoomedTime": 0 }""");
        var focus = (TutorialEntityFocus)map!.curEntity!;
        // The ease may already have moved a little by the time Run returns, so the range reaches
        // down to 2.7 and does not demand exactly 3.
        Assert.InRange(focus.CurrentFactor, 2.7f, 3f);
        // The step began within the frame just played, so one frame is taken off to get the time
        // at which it started.
        var started = game.Host.Clock.UnscaledTime - game.Driver.FrameStep;
        game.Advance(0.3f);
        Assert.InRange(focus.CurrentFactor, 1.6f, 2.7f);
        // The step may be destroyed in the same frame in which it completes, so being gone also
        // counts as done.
        game.RunUntil(() => focus.Complete || !focus.IsAlive(), 60, "the spotlight step done");
        // Ease and hold together take 0.6 seconds, and the upper bound leaves 0.1 for whole
        // frames.
        Assert.InRange(game.Host.Clock.UnscaledTime - started, 0.6f, 0.7f);
        Assert.Equal(1.6f, focus.CurrentFactor, 3);
        game.Step(2);
        Assert.False(flow.Root.TutorialSystem.IsActive(string.Empty));
    }

    [Fact]
    public void A_spotlight_skipped_mid_ease_gets_no_more_calls()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        // The second step is there to show that a skip ends the whole scenario and does not just
        // move on to the balloon.
        var map = Run(flow, game, """
            { "name": "Light", "kind": "TutorialEntityFocus", "id": "QuestList", "zoomedTime": 5 },
            { "name": "Talk", "kind": "TutorialEntityConversationPosition", "TextKey": "str_tuto_play_1" }
            """);
        var focus = map!.curEntity!;
        // Fetched while the step is alive, because the test needs the reference after the skip has
        // destroyed the object.
        var mask = focus.SceneObject.Transform.Find("Mask")!.SceneObject;
        game.Step(10);
        map.OnClickSkip();
        // A second of further frames gives a leftover ease the chance to touch the destroyed mask,
        // which would surface as a logged error.
        game.Advance(1f);
        Assert.True(mask.IsDestroyed);
        Assert.False(flow.Root.TutorialSystem.IsActive(string.Empty));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_zoom_step_lets_the_player_pinch_until_zoomed_in_and_pinching_is_refused_again_after_it()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var cam = flow.Root.InGameSystem.CurInGame!.MainCamera!;
        // The zoom step sits between two balloons so that the gate is seen shut, open and shut
        // again.
        Run(flow, game, """
            { "name": "Talk", "kind": "TutorialEntityConversationPosition", "TextKey": "str_tuto_zoom_1", "conversationTime": 0 },
            { "name": "Pinch", "kind": "TutorialEntityWaitZoom", "zoomThreshold": 0.8, "block": false },
            { "name": "After", "kind": "TutorialEntityConversationPosition", "TextKey": "str_tuto_zoom_2" }
            """);
        var size = cam.OrthographicSize;
        game.Wheel(new System.Numerics.Vector2(540, 960), 3);
        game.Step(5);
        Assert.Equal(size, cam.OrthographicSize); // a balloon runs: no zoom yet

        game.TapAt(new System.Numerics.Vector2(540, 960));
        game.TapAt(new System.Numerics.Vector2(540, 960));
        game.RunUntil(() => flow.Root.TutorialSystem.RunningMap?.curEntity is TutorialEntityWaitZoom, 60, "the zoom step");
        Assert.True(flow.Root.TutorialSystem.AllowCameraZoom);
        // A smaller orthographic size is a closer view. With a threshold of 0.8 a size of 10 has
        // to come down to 8; after ten tries the loop gives up and the wait below fails instead.
        for (var i = 0; i < 10 && cam.OrthographicSize > size * 0.8f; i++)
        {
            game.Wheel(new System.Numerics.Vector2(540, 960), 2);
        }

        game.RunUntil(() => flow.Root.TutorialSystem.RunningMap?.curEntity is TutorialEntityConversationPosition, 60, "the step after the zoom");
        Assert.False(flow.Root.TutorialSystem.AllowCameraZoom);
        // The size reached is the new baseline: the same wheel input that zoomed a moment ago must
        // now leave it unchanged.
        var zoomed = cam.OrthographicSize;
        game.Wheel(new System.Numerics.Vector2(540, 960), 2);
        game.Step(5);
        Assert.Equal(zoomed, cam.OrthographicSize);
    }
}
