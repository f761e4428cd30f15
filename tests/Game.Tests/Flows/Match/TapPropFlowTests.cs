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

    [Fact]
    public void Working_out_where_taps_land_keeps_the_masks_and_lets_the_decoded_pages_go_with_the_frame()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        Assert.Equal(0, SpritePixels.PagesHeld(game.Host));

        // The snapshot places every prop by its pixels: the stage's page is decoded for it.
        var first = game.Snapshot().Props;
        Assert.True(first.Count > 10, $"only {first.Count} props placed");
        Assert.True(SpritePixels.PagesHeld(game.Host) > 0, "no page was decoded");
        game.Step();
        Assert.Equal(0, SpritePixels.PagesHeld(game.Host));

        // Later frames answer from the masks alone, the same.
        var again = game.Snapshot().Props;
        Assert.Equal(first.Select(p => (p.Id, p.X, p.Y)), again.Select(p => (p.Id, p.X, p.Y)));
        Assert.Equal(0, SpritePixels.PagesHeld(game.Host));

        var id = first.First(p => p.OnScreen).Id;
        game.RunScript($"tap-prop {id}\nwait 45f\n");
        Assert.Equal(0, SpritePixels.PagesHeld(game.Host));
        Assert.Single(game.Snapshot().Slots);
        game.AssertNoErrors();
    }
}
