/*
 * Simulates the banner unit of DesktopAdSdk. CreateBanner marks the unit as created and schedules
 * its Loaded notice; ShowBanner needs that mark, builds the strip when there is no live one, and
 * raises a paid notice each time it makes the strip visible. HideBanner only hides the strip, so
 * the next show can use it again.
 */
using Engine.Core;

namespace Game.Services;

public sealed partial class DesktopAdSdk
{
    private bool bannerCreated;

    public void CreateBanner(string unitId, BannerPosition position)
    {
        if (bannerCreated)
        {
            return;
        }

        // The strip itself is built when it first shows: by then the game's art has loaded.
        bannerCreated = true;
        Journal("banner_create", unitId, ("position", position.ToString()));
        // A null LoadSeconds means no delay here, whereas in Load it means that no answer comes.
        After(settings.LoadSeconds ?? 0, () => Raise(new AdSdkEvent(AdFormat.Banner, AdEventKind.Loaded, unitId, Info(AdFormat.Banner, unitId, settings.Revenue, string.Empty))));
    }

    public void StartBannerAutoRefresh(string unitId)
    {
    }

    public void UpdateBannerPosition(string unitId, BannerPosition position)
    {
    }

    public void ShowBanner(string unitId)
    {
        if (!bannerCreated || (banner.IsAlive() && banner.IsVisible))
        {
            return;
        }

        if (!banner.IsAlive())
        {
            banner = AdBanner.Create(host);
        }

        banner.SetVisible(true);
        // Takes its number from the same counter as the full-window ads, so a show id is not
        // repeated across formats.
        var showId = (++showCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Journal("banner_show", unitId, ("show", showId));
        Raise(new AdSdkEvent(AdFormat.Banner, AdEventKind.RevenuePaid, unitId, Info(AdFormat.Banner, unitId, settings.Revenue, showId)));
    }

    public void HideBanner(string unitId)
    {
        if (!banner.IsAlive() || !banner.IsVisible)
        {
            return;
        }

        banner.SetVisible(false);
        Journal("banner_hide", unitId);
    }
}
