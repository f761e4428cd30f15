using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.Tutorial;

/// <summary>A player whose save stands where a feature opens is taught it there, by following its balloons.</summary>
public class FeatureTutorialFlowTests
{
    [Theory]
    [InlineData(TutorialSystem.Tuto_Zoom, 2)]
    [InlineData(TutorialSystem.Tutorial_Match, 3)]
    [InlineData(TutorialSystem.Tuto_Magnet, 4)]
    [InlineData(TutorialSystem.Tuto_Undo, 6)]
    [InlineData(TutorialSystem.Tuto_Compass, 10)]
    [InlineData(TutorialSystem.Tuto_FreezeTime, 17)]
    public void A_stage_where_a_feature_opens_teaches_it(string key, int stage)
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        TutorialStages.EnterStage(game, stage);
        TutorialStages.WaitFor(game, key);
        Assert.Contains(key, TutorialSaves.Keys(flow.DataFolder));
        game.RunScript("tutorial-follow 60s");
        Assert.False(flow.Root.TutorialSystem.IsActive(string.Empty));
        Assert.False(flow.Root.QuestSystem.isPaused);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_lobby_opens_the_black_white_road_with_its_tutorial_from_its_stage_on()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        TutorialStages.EnterLobby(game, 20);
        TutorialStages.WaitFor(game, TutorialSystem.Tutorial_BWEnter);
    }
}
