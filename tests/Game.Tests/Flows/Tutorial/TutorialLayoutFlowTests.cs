using Game.Screens;
using TestSupport;

namespace Game.Tests.Flows.Tutorial;

/// <summary>Every step of every tutorial, followed as a player would, in every language and in a portrait and a
/// landscape window: balloons beside their targets with their pointers on them, on the canvas, and Skip clear of
/// what the step shows.</summary>
public class TutorialLayoutFlowTests
{
    [Theory]
    [InlineData("en", 540, 960)]
    [InlineData("ko", 540, 960)]
    [InlineData("ja", 540, 960)]
    [InlineData("ru", 540, 960)]
    [InlineData("en", 1280, 720)]
    [InlineData("ko", 1280, 720)]
    [InlineData("ja", 1280, 720)]
    [InlineData("ru", 1280, 720)]
    public void Every_step_lays_out_its_balloon_and_skip_where_they_belong(string language, int width, int height)
    {
        using var data = new TempDataFolder();
        using var game = GameDriver.StartGame(_ => GameDriver.DefaultSettings(data, language), width, height);
        game.RunUntilStarted();
        var problems = new List<string>();
        var balloons = 0;
        TutorialTour.Run(game, (_, step) =>
        {
            balloons += step.SceneObject.GetComponentsInChildren<TutorialBalloon>().Count(b => b.SceneObject.ActiveInHierarchy);
            problems.AddRange(TutorialLayoutCheck.Problems());
        });

        Assert.True(balloons >= 15, $"only {balloons} balloons were seen");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        game.AssertNoErrors();
    }
}
