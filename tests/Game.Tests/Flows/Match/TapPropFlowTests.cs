using System.Globalization;
using Game.App;
using Game.Match;
using Game.Tests.Flows.Screens;

namespace Game.Tests.Flows.Match;

public class TapPropFlowTests
{
    [Fact]
    public void Tap_prop_of_a_prop_off_screen_pans_there_and_the_tap_picks_it()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var quest = flow.Root.QuestSystem;
        var offScreen = ProjectUtility.GetMatchStage()!.GetCachedProps()
            .Select(p => p.idx)
            .Distinct()
            .Where(id => !quest.IsQuestObject(id))
            .Select(id => id.ToString(CultureInfo.InvariantCulture))
            .First(id => MatchAutomation.LocateProp(game.Host, id) is { OnScreen: false });

        // The tap must wait until the pan has ended: pressed and released while the view still moves, it
        // lands on another point of the scene than the one it was aimed at.
        game.RunScript($"tap-prop {offScreen}\nwait 45f\n");

        Assert.Equal([offScreen], game.Snapshot().Slots);
        game.AssertNoErrors();
    }
}
