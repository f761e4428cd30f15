using Engine.Core;

namespace Game;

public sealed partial class DesktopAdSdk
{
    public void CreateBanner(string unitId, BannerPosition position)
    {
        if (banner.IsAlive())
        {
            return;
        }

        banner = AdBanner.Create(host);
        Journal("banner_create", unitId, ("position", position.ToString()));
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
        if (!banner.IsAlive() || banner.IsVisible)
        {
            return;
        }

        banner.SetVisible(true);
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
