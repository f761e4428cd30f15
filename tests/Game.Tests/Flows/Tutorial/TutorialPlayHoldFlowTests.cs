/*
 * Plays tutorials inside real stages and checks that the stage clock and play stand still while a
 * step waits, then go on once the tutorial is over or its stage is left. Each test enters a stage
 * through TutorialStages and waits for its tutorial. FollowUntil or the tutorial-follow script
 * then moves it along, and playTime is compared before and after some advanced time. That clock
 * counts down, so equal values mean held and a smaller value means running.
 */
using System.Numerics;
using Engine.Core;
using Game.App;
using Game.Screens;
using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.Tutorial;

/// <summary>While a tutorial holds the stage clock no play goes on, and a tutorial never outlives its stage.</summary>
public class TutorialPlayHoldFlowTests
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>Reads balloons (a tap anywhere) until the running step is of kind <typeparamref name="T"/>.</summary>
    internal static T FollowUntil<T>(GameDriver game, int maxTaps = 40)
        where T : TutorialEntity
    {
        // With the default of 40 passes and 20 frames after each, the search gives up after 800
        // frames.
        for (var i = 0; i < maxTaps; i++)
        {
            // Tested before any tap, so asking for the conversation kind itself returns its
            // balloon still unread. The IsAlive check keeps a step that has already been destroyed
            // from being returned.
            if (GameRoot.GetInstance()!.TutorialSystem.RunningMap?.curEntity is T step && step.IsAlive())
            {
                return step;
            }

            // Only balloons are tapped; other kinds of step just get frames to pass, so the caller
            // receives the wanted step untouched.
            if (GameRoot.GetInstance()!.TutorialSystem.RunningMap?.curEntity is TutorialEntityConversationPosition)
            {
                game.TapAt(Centre);
            }

            game.Step(20);
        }

        throw new Xunit.Sdk.XunitException($"the tutorial never reached a {typeof(T).Name} step (at {GameRoot.GetInstance()!.TutorialSystem.RunningMap?.curEntity?.GetType().Name})");
    }

    /// <summary>
    /// Needs a stage whose clock has time left and no freeze running, since playTime must fall
    /// within three seconds; the last argument is the failure message.
    /// </summary>
    private static void AssertClockRuns(FlowGame flow, GameDriver game, string otherwise)
    {
        var clock = flow.Root.QuestSystem.playTime.Value;
        game.Advance(3f);
        Assert.True(flow.Root.QuestSystem.playTime.Value < clock, otherwise);
    }

    [Fact]
    public void During_the_pinch_step_taps_on_props_and_HUD_buttons_do_nothing_and_the_wheel_moves_it_on()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        TutorialStages.EnterStage(game, 2);
        TutorialStages.WaitFor(game, TutorialSystem.Tuto_Zoom);
        var pinch = FollowUntil<TutorialEntityWaitZoom>(game);
        var quest = flow.Root.QuestSystem;
        var clock = quest.playTime.Value;

        // The tutorial's blocker covers the scene, so the snapshot calls no prop tappable; tap where one is drawn.
        var prop = game.Snapshot().Props.First(p => p.X is > 100 and < 980 && p.Y is > 500 and < 1500);
        game.TapAt(new Vector2(prop.X, prop.Y));
        game.Step(30);
        // A picked prop would land in a slot, so empty slots after 30 frames show that the tap did
        // not reach it.
        Assert.Empty(game.Snapshot().Slots);
        foreach (var button in new[] { "PauseBtn", "Item_Magnet", "Item_Compass" })
        {
            game.Tap(game.Find(button));
            game.Step(20);
        }

        Assert.DoesNotContain(game.Snapshot().Screens, s => s.StartsWith("Popup", StringComparison.Ordinal));
        game.Advance(3f);
        Assert.Equal(clock, quest.playTime.Value);
        Assert.Empty(game.Snapshot().Slots);
        // The same step object must still be current: had a tap moved the tutorial on, the wheel
        // check below would prove nothing.
        Assert.Same(pinch, flow.Root.TutorialSystem.RunningMap?.curEntity);

        game.Wheel(Centre, 6f);
        game.Step(10);
        Assert.NotSame(pinch, flow.Root.TutorialSystem.RunningMap?.curEntity);
        game.AssertNoErrors();
    }

    /// <summary>
    /// The number is how many steps are completed before leaving, so 0 leaves during the first step
    /// and 2 during the third.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Leaving_stage_two_during_any_step_leaves_nothing_of_the_tutorial_and_the_next_stage_two_clock_runs(int step)
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        TutorialStages.EnterStage(game, 2);
        var map = TutorialStages.WaitFor(game, TutorialSystem.Tuto_Zoom);
        for (var i = 0; i < step; i++)
        {
            // Input is repeated until scenarioCurSize changes, which marks the step as done. The
            // limit of 30 tries keeps a stuck step from looping for ever.
            var at = map.scenarioCurSize;
            for (var n = 0; n < 30 && map.IsAlive() && map.scenarioCurSize == at; n++)
            {
                // The pinch step ignores taps, so it needs the wheel; the others are moved on by a
                // tap.
                if (map.curEntity is TutorialEntityWaitZoom)
                {
                    game.Wheel(Centre, 6f);
                }
                else
                {
                    game.TapAt(Centre);
                }

                game.Step(20);
            }
        }

        // If the tutorial had already ended here, leaving the stage would not test its removal.
        Assert.True(map.IsAlive());

        // What the quit popup does once the player confirms: back to the lobby.
        flow.Root.InGameSystem.ChangeInGameMode(GameType.Lobby, true, null, -1);
        game.RunUntil(() => flow.Root.CurGameType == GameType.Lobby && flow.Shown("HUDTotal"), 900, "the lobby");
        game.Step(30);
        // Searches the host's objects instead of asking the tutorial system, so leftovers that the
        // system no longer refers to are found as well.
        Assert.DoesNotContain(game.Host.AllObjects(), o => o.GetComponent<TutorialMap>() is not null || o.GetComponent<TutorialEntity>() is not null || o.Name == TutorialScenarioBuilder.SkipButtonName);
        Assert.Null(game.Snapshot().Tutorial);
        Assert.False(StageClockPause.IsHolding(flow.Root.QuestSystem, flow.Root.TutorialSystem));

        // On the second visit the tutorial must not start again, and a hold left over from the
        // first would show as a clock that stands still.
        TutorialStages.EnterStage(game, 2);
        game.Step(30);
        AssertClockRuns(flow, game, "the clock of the replayed stage 2 stands still");
        Assert.Null(game.Snapshot().Tutorial);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_black_white_tutorial_holds_its_stage_clock_while_a_balloon_is_unread()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        TutorialStages.EnterBlackWhite(game, 1);
        TutorialStages.WaitFor(game, TutorialSystem.Tutorial_BW);
        FollowUntil<TutorialEntityConversationPosition>(game);
        var clock = flow.Root.QuestSystem.playTime.Value;
        game.Advance(10f);
        Assert.Equal(clock, flow.Root.QuestSystem.playTime.Value);
        // The balloon must still be open after the ten seconds, otherwise the unchanged clock
        // would not have been measured against an unread balloon.
        Assert.IsType<TutorialEntityConversationPosition>(flow.Root.TutorialSystem.RunningMap?.curEntity);

        game.RunScript("tutorial-follow 60s");
        AssertClockRuns(flow, game, "the clock stands still after the tutorial");
        game.AssertNoErrors();
    }

    [Fact]
    public void The_freeze_the_tutorial_teaches_runs_its_full_length_after_the_tutorial()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        TutorialStages.EnterStage(game, 17);
        TutorialStages.WaitFor(game, TutorialSystem.Tuto_FreezeTime);
        game.RunScript("tutorial-follow 60s");
        var quest = flow.Root.QuestSystem;
        Assert.True(quest.isFrozen);
        // Time spent reading the tutorial must not use up the freeze, so at least 10 seconds have
        // to remain once it is over.
        Assert.True(quest.frozenRemainTime >= 10f, $"only {quest.frozenRemainTime} s of the freeze are left");

        // From here the freeze runs as always, and the clock waits for it.
        var clock = quest.playTime.Value;
        game.Advance(5f);
        Assert.Equal(clock, quest.playTime.Value);
        // The freeze itself must be counting down: with 12 seconds left, say, the five advanced
        // above leave about 7.
        Assert.True(quest.frozenRemainTime < 10f);
        game.AssertNoErrors();
    }
}
