using Desktop.Scripting;
using Game.Framework;
using Game.Screens;

namespace Game.Tests.Flows.Screens;

/// <summary>The back key closes the shop page like its close button, as it closes the popups; over a popup that
/// asked for coins it closes the shop, not the popup hidden under it.</summary>
public class ShopBackKeyFlowTests
{
    [Fact]
    public void The_back_key_closes_the_lobby_shop_page()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        game.TapButton("ShopButton");
        flow.UntilShown("PageShop");
        game.Step(5);
        game.Key(DriverKey.Back);
        game.Step(60);
        Assert.False(flow.Shown("PageShop"));
        Assert.True(flow.Shown("HUDTotal"));
    }

    [Fact]
    public void Over_an_offer_the_back_key_closes_the_shop_and_leaves_the_offer_open()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var root = flow.Root;
        root.UISystem.OpenUI<PopupPurchase>(p => p.Init((int)Config.ItemIdx.Magnet, null), null, false);
        flow.UntilShown("PopupPurchase");
        game.TapButton("BuyButton");
        flow.UntilShown("PageShop");
        game.Step(5);

        game.Key(DriverKey.Back);
        game.Step(60);
        Assert.False(flow.Shown("PageShop"));
        Assert.True(flow.Shown("PopupPurchase"));

        game.Key(DriverKey.Back);
        game.Step(60);
        Assert.DoesNotContain("PopupPurchase", game.Automation!.OpenScreens);
    }
}
