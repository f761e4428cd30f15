/*
 * Connects each screen's address to the method that builds it, in the asset registry of the given
 * host. Register passes the Build methods themselves, not their results, so it creates no screen
 * on its own. A screen that is to be found by its address needs its line here, and this has to run
 * before the first request for it.
 */
using Engine;

namespace Game.Screens;

/// <summary>Registers the templates of the lobby, stage-flow and general screens.</summary>
public static class ScreenTemplates
{
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var assets = host.Assets;
        // Address and Build must come from the same template class; a mixed pair would still
        // compile if the Build signatures match, and would open the wrong screen.
        assets.RegisterTemplate(PopupAddTimeTemplate.Address, PopupAddTimeTemplate.Build);
        assets.RegisterTemplate(PopupClearBarTemplate.Address, PopupClearBarTemplate.Build);
        assets.RegisterTemplate(PopupChanceTemplate.Address, PopupChanceTemplate.Build);
        assets.RegisterTemplate(PopupFailedInfoTemplate.Address, PopupFailedInfoTemplate.Build);
        assets.RegisterTemplate(PopupPlayInfoTemplate.Address, PopupPlayInfoTemplate.Build);
        assets.RegisterTemplate(PopupQuitLevelTemplate.Address, PopupQuitLevelTemplate.Build);
        assets.RegisterTemplate(PopupCompleteTemplate.Address, PopupCompleteTemplate.Build);
        assets.RegisterTemplate(HUDTotalTemplate.Address, HUDTotalTemplate.Build);
        assets.RegisterTemplate(PopupGetLivesTemplate.Address, PopupGetLivesTemplate.Build);
        assets.RegisterTemplate(PopupOptionTemplate.Address, PopupOptionTemplate.Build);
        assets.RegisterTemplate(PopupToastmessageTemplate.Address, PopupToastmessageTemplate.Build);
        assets.RegisterTemplate(PopupReviewTemplate.Address, PopupReviewTemplate.Build);
        assets.RegisterTemplate(PageShopTemplate.Address, PageShopTemplate.Build);
        assets.RegisterTemplate(PopupPurchaseTemplate.Address, PopupPurchaseTemplate.Build);
        assets.RegisterTemplate(PopupBWStageListTemplate.Address, PopupBWStageListTemplate.Build);
        // Takes the whole host rather than its assets, and does its own registering.
        TestRectTemplates.Register(host);
    }
}
