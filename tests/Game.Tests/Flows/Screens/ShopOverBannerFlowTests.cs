using Game.App;
using TestSupport;

namespace Game.Tests.Flows.Screens;

/// <summary>The shop page opened from a stage with the banner strip: no control of it lies under the banner.</summary>
public class ShopOverBannerFlowTests
{
    [Fact]
    public void The_shop_opened_from_the_add_time_offer_closes_by_its_close_button_and_the_banner_comes_back()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        TutorialStages.MarkAllSeen();
        TutorialStages.EnterStage(game, 18);
        game.RunUntil(() => game.Snapshot().Ads!.Banner, 120, "the banner");
        flow.TimeOut();
        flow.UntilShown("PopupAddTime");

        // Too few coins: the offer opens the shop over itself.
        game.TapButton("PayButton");
        flow.UntilShown("PageShop");
        Assert.False(game.Snapshot().Ads!.Banner);
        Assert.Contains(game.Snapshot().Buttons, b => b is { Screen: "PageShop", Name: "CloseButton" });

        game.TapButton("CloseButton");
        game.RunUntil(() => !flow.Shown("PageShop"), 120, "the shop closed");
        Assert.True(flow.Shown("PopupAddTime"));
        Assert.True(game.Snapshot().Ads!.Banner);
        Assert.Equal(GameType.Main, flow.Root.CurGameType);
        game.AssertNoErrors();
    }
}
