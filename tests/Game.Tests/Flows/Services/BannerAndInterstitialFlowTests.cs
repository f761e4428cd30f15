/*
 * Plays through a stage with scripted service settings and checks when the banner and the
 * interstitial appear. FlowGame starts the game with the JSON it is given, the driver taps and
 * advances game time, and the outcome is read from snapshots, the HUD, the ad overlay and the
 * "ads" journal. The settings must be in place before StartInStage, since the stage thresholds are
 * part of them.
 */
using Game.App;
using Game.Screens;
using Game.Services;
using Game.Tests.Flows.Screens;

namespace Game.Tests.Flows.Services;

public class BannerAndInterstitialFlowTests
{
    /// <summary>
    /// Both thresholds are 1, so the first stage already qualifies for ads, and the short timings
    /// let an ad load and show within a second of game time.
    /// </summary>
    private const string FromStageOne = """
        { "ads": { "initSeconds": 0.1, "loadSeconds": 0.2, "displaySeconds": 0.1, "countdownSeconds": 1 },
          "remote": { "values": { "banner_ad_open_stage": 1, "interstitial_ad_open_stage": 1 } } }
        """;

    [Fact]
    public void The_banner_shows_on_a_stage_from_its_threshold_on_and_the_loading_screen_hides_it()
    {
        using var flow = new FlowGame { ServicesJson = FromStageOne };
        var game = flow.StartInStage();
        game.Advance(0.5f);

        Assert.True(game.Snapshot().Ads!.Banner);
        Assert.True(flow.Root.UISystem.GetUI<HUDInGame>()!.isBannerShown);
        Assert.Equal(1, ServiceJournal.Read(flow.DataPath, "ads").Count(r => r.GetProperty("event").GetString() == "banner_create"));

        // No step runs between Show and the snapshot, so the banner has to be hidden within the
        // Show call itself.
        flow.Root.Loading!.Show(true);
        Assert.False(game.Snapshot().Ads!.Banner);
    }

    [Fact]
    public void Below_its_threshold_no_banner_shows()
    {
        using var flow = new FlowGame { ServicesJson = """{ "ads": { "initSeconds": 0.1 } }""" };
        var game = flow.StartInStage();
        game.Advance(0.5f);

        Assert.False(game.Snapshot().Ads!.Banner);
    }

    /// <summary>
    /// The same stage is cleared both times: threshold 1 lets the interstitial through, threshold 2
    /// holds it back.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Clearing_a_stage_above_the_interstitial_threshold_shows_one_on_the_way_to_the_lobby(int threshold, bool shown)
    {
        // The replacement matches the constant's text exactly. If the spacing in FromStageOne
        // changes, nothing is replaced, the threshold stays 1 and the second case fails.
        using var flow = new FlowGame { ServicesJson = FromStageOne.Replace("\"interstitial_ad_open_stage\": 1", $"\"interstitial_ad_open_stage\": {threshold}", StringComparison.Ordinal) };
        var game = flow.StartInStage();
        var quest = flow.Root.QuestSystem;
        // ToList takes a copy, so taps that change the quest's targets can't disturb the loop.
        foreach (var (id, count) in quest.QuestTargets.Where(q => q.idx > 0).ToList())
        {
            for (var i = 0; i < count; i++)
            {
                game.TapProp(id);
                game.Step(45);
            }
        }

        flow.UntilShown("PopupComplete", 600);
        Assert.False(game.Snapshot().Ads!.Banner);
        game.Advance(1.1f);
        game.TapButton("ClaimButton");
        if (!shown)
        {
            game.RunUntil(() => flow.Root.CurGameType == GameType.Lobby && flow.Shown("HUDTotal"), 600, "the lobby");
            // Two more seconds in the lobby give a late interstitial time to open before its
            // absence is asserted.
            game.Advance(2f);
            Assert.False(AdOverlay.IsOpen(game.Host));
            return;
        }

        game.RunUntil(() => AdOverlay.IsOpen(game.Host), 600, "the interstitial");

        Assert.Equal("interstitial", game.Snapshot().Ads!.Showing);
        // The countdown is 1 second, so after 1.2 seconds the close button must be there to tap.
        game.Advance(1.2f);
        Assert.Contains(game.Snapshot().Buttons, b => b.Name == AdOverlay.CloseButtonName && b.Screen == AdOverlay.ScreenName);
        game.TapButton("AdClose");
        game.RunUntil(() => flow.Root.CurGameType == GameType.Lobby && flow.Shown("HUDTotal"), 600, "the lobby");
        Assert.Null(game.Snapshot().Ads!.Showing);
        game.AssertNoErrors();
    }
}
