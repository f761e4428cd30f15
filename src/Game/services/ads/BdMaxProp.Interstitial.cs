/*
 * Drives the interstitial and banner units of BdMaxProp through the shared Sdk. An interstitial
 * request goes through PluginSystem.InitMax when there is a game root, then shows a ready ad or
 * asks for a load. Handle passes the SDK's notices to the handlers at the end: a hidden
 * interstitial starts the next load, and paid impressions go to ReportRevenue with the guard of
 * their format.
 */
namespace Game.Services;

public sealed partial class BdMaxProp
{
    /// <summary>Shows an interstitial when one is ready; otherwise only asks for a load. The caller gets no result.</summary>
    public void ShowInterstitialAD()
    {
        void Show()
        {
            if (ServiceGuard.Run("ads: interstitial ready", () => Sdk.IsInterstitialReady(adInterstitialUnitId), false))
            {
                ServiceGuard.Run("ads: show interstitial", () => Sdk.ShowInterstitial(adInterstitialUnitId));
            }
            else
            {
                // The ad loaded here is not shown by itself: HandleInterstitial has no case for
                // Loaded, so it waits for a later ShowInterstitialAD call.
                LoadInterstitial();
            }
        }

        if (!Settings.Enabled)
        {
            return;
        }

        if (Root?.PluginSystem is { } plugins)
        {
            plugins.InitMax(Show);
        }
        else
        {
            Show();
        }
    }

    public void LoadInterstitial() => ServiceGuard.Run("ads: load interstitial", () => Sdk.LoadInterstitial(adInterstitialUnitId));

    /// <summary>The banner's set-up, at most once.</summary>
    public void InitializeBannerAds(BannerPosition position)
    {
        // With ads disabled isBanner stays false, so a later call can still do the set-up once
        // they are enabled.
        if (isBanner || !Settings.Enabled)
        {
            return;
        }

        Subscribe();
        ServiceGuard.Run("ads: create banner", () => Sdk.CreateBanner(adBannerUnitId, position));
        isBanner = true;
    }

    public void ShowBannerAD(BannerPosition position)
    {
        if (!Settings.Enabled)
        {
            return;
        }

        ServiceGuard.Run("ads: show banner", () =>
        {
            Sdk.StartBannerAutoRefresh(adBannerUnitId);
            Sdk.UpdateBannerPosition(adBannerUnitId, position);
            Sdk.ShowBanner(adBannerUnitId);
        });
        // Records that a banner was asked for, not that one is visible; DesktopAdSdk.ShowBanner,
        // for one, does nothing before CreateBanner.
        isShowBanner = true;
    }

    public void HideBannerAD()
    {
        if (!Settings.Enabled)
        {
            return;
        }

        ServiceGuard.Run("ads: hide banner", () => Sdk.HideBanner(adBannerUnitId));
        isShowBanner = false;
    }

    public void OnBannerAdsClickedEvent()
    {
    }

    public void OnBannerAdsCollapsedEvent()
    {
    }

    public void OnBannerAdsExpandedEvent()
    {
    }

    public void OnBannerAdLoadedEvent()
    {
    }

    public void OnBannerAdLoadFailedEvent()
    {
    }

    private void HandleInterstitial(AdSdkEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Hidden:
                // The closed ad is used up, so the next one is loaded ahead of the next request.
                LoadInterstitial();
                break;
            case AdEventKind.RevenuePaid:
                ReportRevenue(e, InterstitialGuard);
                break;
        }
    }

    private void HandleBanner(AdSdkEvent e)
    {
        if (e.Kind == AdEventKind.RevenuePaid)
        {
            ReportRevenue(e, BannerGuard);
        }
    }
}
