/*
 * Opens the second-chance popup over a running stage 1, once in each of four languages, and checks
 * that its heart line states the cost of giving up while the heart count stays as it was.
 */
using Engine.UI;
using Game.App;
using Game.Screens;

namespace Game.Tests.Flows.Screens;

public class ChanceTextFlowTests
{
    /// <summary>The second chance comes before any heart is taken: its heart line says what giving up will cost.</summary>
    [Theory]
    [InlineData("en", "Giving up costs you 1 heart.")]
    [InlineData("ko", "포기하면 하트 1개가 줄어요.")]
    [InlineData("ja", "あきらめるとハートを1つ失います。")]
    [InlineData("ru", "Если сдадитесь, потеряете 1 сердце.")]
    public void The_second_chance_says_what_giving_up_costs(string language, string expected)
    {
        using var flow = new FlowGame();
        var game = flow.Start(language);
        var root = flow.Root;
        game.RunUntil(() => ProjectUtility.GetMatchStage() is not null && root.UISystem.GetUI<HUDInGame>() is not null, 600, "stage 1");
        var hearts = root.UserData.MainMode.Heart;
        root.UISystem.OpenUI<PopupChance>();
        flow.UntilShown("PopupChance");
        var popup = game.Host.FindFirst<PopupChance>()!;
        // Single throws unless the heart area holds exactly one label, hidden ones included, so a
        // second label there fails the test.
        var line = popup.heartArea!.GetComponentsInChildren<Label>(includeInactive: true).Single();
        Assert.Equal(expected, line.Text);
        Assert.Equal(hearts, root.UserData.MainMode.Heart);
    }
}
