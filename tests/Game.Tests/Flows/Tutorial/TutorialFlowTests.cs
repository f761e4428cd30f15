/*
 * Plays the first-run tutorial on a fresh save, once cut off by a kill and once followed to its
 * end. Both tests rest on the key being written to the save file when the tutorial starts, not
 * when it ends. The second goes on to clear the stage by script, so it also covers the handover
 * from tutorial to free play.
 */
using Game.Screens;
using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.Tutorial;

public class TutorialFlowTests
{
    [Fact]
    public void A_run_killed_during_the_play_tutorial_does_not_show_it_again()
    {
        using var flow = new FlowGame();
        var game = flow.Start();
        TutorialStages.WaitFor(game, TutorialSystem.Tuto_Play);
        game.Step(30);
        // The tutorial is still unfinished here, so the next run has only the key saved at its
        // start to go by.
        flow.Kill();

        var again = flow.Start();
        TutorialStages.EnterStage(again, 1);
        again.Step(60);
        Assert.False(flow.Root.TutorialSystem.IsActive(string.Empty));
        Assert.Equal(0, flow.Root.TutorialSystem.PendingCount);
        Assert.False(flow.Root.QuestSystem.isPaused);
    }

    [Fact]
    public void A_first_run_is_taught_to_play_by_tapping_where_it_points_and_then_clears_stage_one()
    {
        using var flow = new FlowGame();
        var game = flow.Start();
        var root = flow.Root;
        var tutorials = root.TutorialSystem;
        game.RunUntil(() => tutorials.IsActive(TutorialSystem.Tuto_Play), 300, "the play tutorial");

        // Saved as started in the file itself: a run killed now would not show it again.
        Assert.Contains(TutorialSystem.Tuto_Play, TutorialSaves.Keys(flow.DataFolder));
        Assert.True(root.QuestSystem.isPaused);
        var clock = root.QuestSystem.playTime.Value;
        // Three seconds of play must leave playTime unchanged, which shows the clock is really
        // held and not only flagged as paused.
        game.Advance(3f);
        Assert.Equal(clock, root.QuestSystem.playTime.Value);

        // The snapshot tells where the running step wants its tap and what its balloon says.
        game.RunUntil(() => tutorials.RunningMap?.curEntity is TutorialEntityConversationPosition, 120, "the first balloon");
        var talk = game.Snapshot().Tutorial!;
        Assert.Equal(("1", "TutorialEntityConversationPosition"), (talk.Key, talk.Step));
        Assert.Equal(Brindlow.LocalizeExtention.Text("str_tuto_play_1"), talk.Text);
        Assert.NotNull(talk.Target);

        game.RunScript("tutorial-follow 60s");
        Assert.False(tutorials.IsActive(string.Empty));
        Assert.False(root.QuestSystem.isPaused);
        var target = root.QuestSystem.QuestTargets.First(q => q.idx > 0);
        // The tutorial must leave exactly three to collect, which is what the loop below relies
        // on: one tap each takes 3 to 2, 1 and 0.
        Assert.Equal(3, root.QuestSystem.GetRemainingCount(target.idx));

        for (var i = 0; i < 3; i++)
        {
            game.RunScript($"tap-prop {target.idx}\nwait 50f");
        }

        game.RunUntil(() => root.QuestSystem.IsCompleted(), 300, "the stage cleared");
        game.AssertNoErrors();
    }
}
