/*
 * Turns ad notices into revenue reports. The format handlers call ReportRevenue with their own
 * guard; it sends an "ad_impression" event, then logs to the attribution service unless that is
 * off, then passes the amount to ProjectUtility.RevLog. SendFirstEcpm runs on the rewarded loaded
 * notice instead and uses a counter in the user data to send only once.
 */
using Engine;
using Game.App;
using Game.Framework;

namespace Game.Services;

public sealed partial class BdMaxProp
{
    /// <summary>Milestone guards of r x 10 000: banner revenue up to the int range, the others a little below.</summary>
    public const double BannerGuard = 2147483647.0;

    public const double RewardedGuard = 2147483642.0;

    public const double InterstitialGuard = 2147483642.0;

    /// <summary>Revenue in 1/10 000 US dollar for the milestones.</summary>
    public static void Check_m_Rev(int rev) => ProjectUtility.RevLog(rev);

    /// <summary>The first rewarded load of an installation sends "first_ecpm" once (the counter is in the save).</summary>
    private static void SendFirstEcpm(AdInfo? info)
    {
        var data = Root?.UserData;
        // Without user data nothing is sent or counted, so a later load can still send the event.
        if (data is null || data.GetRecordCount(Config.RecordCountKeys.SendFirstECPM) != 0)
        {
            return;
        }

        // Counted before the event goes out, so the next rewarded load finds a non-zero counter
        // and returns.
        data.AddRecordCount(Config.RecordCountKeys.SendFirstECPM);
        data.Save(false);
        BdAnalyticsProp.AllEvent(IngameEventType.None, "first_ecpm", new List<BdParameter> { new("ecpm", info?.Revenue ?? 0d) });
    }

    /// <summary>One paid impression: analytics, attribution, then the once-per-install revenue milestones.</summary>
    private void ReportRevenue(AdSdkEvent e, double guard)
    {
        if (e.Info is not { } info)
        {
            return;
        }

        var r = info.Revenue;
        // Negative, infinite and NaN amounts stop here, before any report; zero passes and is
        // reported.
        if (!double.IsFinite(r) || r < 0)
        {
            EngineHost.Current?.Log.Warning($"Ad revenue {r} of {info.AdUnitIdentifier} is not a usable amount and is not reported");
            return;
        }

        var platform = Settings.PlatformName;
        var list = BdAnalyticsProp.GetBaseParam();
        list.Add(new BdParameter("ad_source", info.NetworkName));
        list.Add(new BdParameter("ad_format", info.AdFormat));
        // Cut to four decimals, not rounded: 0.01239 becomes 123.9, then 123, then 0.0123. The
        // attribution record below gets the uncut amount.
        list.Add(new BdParameter("value", Math.Truncate(r * 10000d) / 10000d));
        list.Add(new BdParameter("currency", "USD"));
        list.Add(new BdParameter("ad_platform", platform));
        BdAnalyticsProp.AllEvent(IngameEventType.None, "ad_impression", list);

        // With no game root this branch is still entered, but services is then null and nothing is
        // logged.
        if (!(Root?.PluginSystem.IsAttributionOff ?? false))
        {
            var country = ServiceGuard.Run("ads: country", () => Sdk.CountryCode, string.Empty);
            var map = new Dictionary<string, string>(StringComparer.Ordinal)
            {
                ["country"] = country,
                ["ad_unit"] = info.AdUnitIdentifier,
                ["ad_type"] = info.AdFormat,
                ["placement"] = info.Placement,
                ["ad_platform"] = platform,
                ["ad_source"] = info.NetworkName,
                ["currency"] = "USD",
                ["ad_country_code"] = country,
                ["af_currency"] = "USD",
            };
            var services = Root?.PluginSystem.Services;
            ServiceGuard.Run("attribution: ad revenue", () => services?.Attribution.LogAdRevenue(new AdRevenueRecord(info.NetworkName, platform, "USD", r), map));
        }

        var s = r * 10000d;
        // Keeps the cast within the int range: revenue 0.5 gives 5000 and is logged, while an
        // amount at or above the guard skips only the milestones, as the reports above have
        // already gone out.
        if (s < guard)
        {
            ProjectUtility.RevLog((int)Math.Truncate(s));
        }
    }
}
