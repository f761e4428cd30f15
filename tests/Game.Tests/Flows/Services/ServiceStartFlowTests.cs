/*
 * Starts the whole service hub and checks the order in which ads, attribution and analytics come
 * up, what waits in a queue until its service is ready, and how ad revenue is passed on. The
 * evidence is mostly the JSON journals in the data folder, with the captured log for the hub's own
 * steps. Most tests use the desktop services with short delays; one puts in a fake ad SDK to raise
 * events by hand. Journals belong to the data folder, so a second start of the same flow adds to
 * them.
 */
using System.Text.Json;
using Game.Framework;
using Game.Services;
using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.Services;

public class ServiceStartFlowTests
{
    private const string FastAds = """{ "ads": { "initSeconds": 0.1, "loadSeconds": 0.2, "displaySeconds": 0.1, "countdownSeconds": 1 } }""";

    /// <summary>
    /// An entry without the field gives an empty string and is not skipped, so positions in the
    /// list match the journal.
    /// </summary>
    private static List<string> Events(string data, string journal, string field = "event") =>
        ServiceJournal.Read(data, journal).Select(r => r.TryGetProperty(field, out var v) ? v.GetString() ?? string.Empty : string.Empty).ToList();

    [Fact]
    public void The_hub_starts_its_services_in_order_and_the_ready_handler_sets_up_ads_before_attribution_and_the_install_event()
    {
        using var flow = new FlowGame { ServicesJson = FastAds };
        var game = flow.Start();

        // Keeps only the hub's own log lines, without their prefix, so the comparison below covers
        // their complete sequence and an extra or missing step fails.
        var hub = game.Capture.Entries.Select(e => e.Message).Where(m => m.StartsWith("[PluginSystem] ", StringComparison.Ordinal)).Select(m => m["[PluginSystem] ".Length..]).ToList();
        Assert.Equal(["init", "init: ad sdk", "init: review", "init: notifications", "init: cloud", "init: push", "init: core", "init: social", "ad sdk ready", "ready: attribution start"], hub);

        // Ads are set up (rewarded, interstitial, banner) when the SDK is ready, not before.
        var ads = Events(flow.DataPath, "ads");
        // The two load entries look alike here; the next check reads their formats and shows that
        // rewarded comes before interstitial.
        Assert.Equal(["sdk_key", "initialize", "initialized", "load", "load", "banner_create"], ads.Take(6));
        Assert.Equal(["rewarded", "interstitial"], ServiceJournal.Read(flow.DataPath, "ads").Where(r => r.GetProperty("event").GetString() == "load").Take(2).Select(r => r.GetProperty("format").GetString()));

        // The install event waited in the attribution queue until the service answered 200, then went out once.
        game.Advance(1f);
        Assert.True(flow.Root.PluginSystem.IsInitAttribution);
        var sent = Events(flow.DataPath, "attribution", "name");
        Assert.Single(sent, n => n == "install");
        // The SDK's own calls go to a separate journal, "attribution_sdk", while "attribution"
        // holds the events that were sent.
        Assert.Equal(["init", "start", "invite_template"], Events(flow.DataPath, "attribution_sdk").Take(3));
        Assert.Contains(game.Capture.Entries, e => e.Message == "[attribution] status code 200");
        game.AssertNoErrors();
    }

    [Fact]
    public void A_deep_link_from_the_attribution_service_reaches_the_root_and_nothing_more()
    {
        using var flow = new FlowGame { ServicesJson = FastAds };
        var game = flow.StartInLobby();
        // Copied before the link is raised, so the comparison shows whether the link opened or
        // closed a screen.
        var screens = game.Snapshot().Screens.ToList();
        ((DesktopAttributionSdk)flow.Root.PluginSystem.Services.Attribution).RaiseDeepLink("brindlow://open?from=test");
        game.Step(3);

        Assert.True(flow.Root.EventDeepLink);
        Assert.Equal(screens, game.Snapshot().Screens);
    }

    [Fact]
    public void An_attribution_answer_other_than_200_is_only_logged_and_the_queue_keeps_waiting()
    {
        using var flow = new FlowGame { ServicesJson = """{ "ads": { "initSeconds": 0.1 }, "attribution": { "responseStatus": 503 } }""" };
        var game = flow.Start();
        // Three seconds leave time for the refused answer to arrive, so the empty journal below is
        // not merely an early look.
        game.Advance(3f);

        Assert.False(flow.Root.PluginSystem.IsInitAttribution);
        Assert.Contains(game.Capture.Entries, e => e.Message == "[attribution] status code 503");
        Assert.Empty(ServiceJournal.Read(flow.DataPath, "attribution"));
        // The event is still in the waiting list and not lost. The cast relies on the attribution
        // entry being second in analyticsList, so changing that order breaks this test.
        Assert.Contains(((BdAttributionProp)flow.Root.PluginSystem.AnalyticsProp.analyticsList[1]).list_LogReady, e => e.eventName == "install");
    }

    [Fact]
    public void Without_keys_ads_and_attribution_are_off_cleanly()
    {
        using var flow = new FlowGame { ServicesJson = """{ "ads": { "sdkKey": "" }, "attribution": { "devKey": "" } }""" };
        var game = flow.StartInLobby();
        var results = new List<bool>();
        // With ads off, the callback must still come, once and with false, or a caller waiting for
        // its reward would hang.
        flow.Root.PluginSystem.ADProp.ShowRewardAD(results.Add);
        game.Step(3);

        Assert.Equal([false], results);
        Assert.True(flow.Root.PluginSystem.IsAttributionOff);
        Assert.Empty(ServiceJournal.Read(flow.DataPath, "ads"));
        Assert.Empty(ServiceJournal.Read(flow.DataPath, "attribution"));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_callback_child_that_is_missing_counts_attribution_ready_with_the_ad_sdk_and_sends_what_was_queued()
    {
        // The 5 second ad start leaves time to remove the callback child before the SDK is ready.
        // With status 500 the attribution service can't report ready itself, so readiness can only
        // come from the missing child.
        using var flow = new FlowGame
        {
            ServicesJson = """{ "ads": { "initSeconds": 5 }, "attribution": { "responseStatus": 500 } }""",
        };
        var game = flow.Start();
        Assert.False(flow.Root.PluginSystem.IsInitAttribution);
        flow.Root.Transform.Find(PluginSystem.AttributionCallbackName)!.SceneObject.Destroy();
        game.RunUntil(() => flow.Root.PluginSystem.IsInitAttribution, 600, "attribution ready");

        // The install event that was queued during start-up goes out once when readiness is
        // declared.
        Assert.Single(Events(flow.DataPath, "attribution", "name"), n => n == "install");
    }

    [Fact]
    public void Revenue_of_an_impression_is_cut_to_four_decimals_for_analytics_and_reaches_the_milestones_in_ten_thousandths()
    {
        using var flow = new FlowGame { ServicesJson = """{ "ads": { "initSeconds": 0.1, "loadSeconds": 0.2, "displaySeconds": 0.1, "countdownSeconds": 1, "revenue": 0.12345678 } }""" };
        var game = flow.StartInLobby();
        // A negative reading, as from a record not yet written, counts as 0, so the sum checked
        // below starts from the right base.
        var before = Math.Max(0, flow.Root.UserData.GetRecordValue(Config.RecordKeys.AccrueRev));
        game.Advance(1f);
        var results = new List<bool>();
        flow.Root.PluginSystem.ADProp.ShowRewardAD(results.Add);
        game.RunUntil(() => AdOverlay.IsOpen(game.Host), 600, "the ad");
        game.Step(5);

        var impression = ServiceJournal.Read(flow.DataPath, "analytics").Last(r => r.GetProperty("name").GetString() == "ad_impression");
        var parameters = impression.GetProperty("parameters").EnumerateArray().ToDictionary(p => p.GetProperty("key").GetString()!, p => p.GetProperty("value"));
        Assert.Equal(["stage", "ad_source", "ad_format", "value", "currency", "ad_platform"], parameters.Keys);
        // Cut, not rounded: 0.12345678 becomes 0.1234, where rounding would give 0.1235.
        Assert.Equal(0.1234, parameters["value"].GetDouble());
        Assert.Equal("USD", parameters["currency"].GetString());
        Assert.Equal("DesktopHouse", parameters["ad_platform"].GetString());
        // The milestone record counts whole ten-thousandths: 0.12345678 × 10,000 is 1234.5678, of
        // which 1234 is added.
        Assert.Equal(before + 1234, flow.Root.UserData.GetRecordValue(Config.RecordKeys.AccrueRev));
        var revenue = ServiceJournal.Read(flow.DataPath, "attribution_sdk").Last(r => r.GetProperty("event").GetString() == "ad_revenue");
        // The attribution SDK gets the revenue uncut; the four-decimal limit is for analytics and
        // the milestones.
        Assert.Equal(0.12345678, revenue.GetProperty("revenue").GetDouble());
        Assert.Equal(["country", "ad_unit", "ad_type", "placement", "ad_platform", "ad_source", "currency", "ad_country_code", "af_currency"], revenue.GetProperty("parameters").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Between_the_two_guards_banner_revenue_reaches_the_milestones_and_rewarded_revenue_does_not()
    {
        var fake = new FakeAdSdk();
        // The services must be registered before the game starts, hence the BeforeStart hook. Only
        // the ad SDK is swapped; the others stay the desktop ones.
        using var flow = new FlowGame { BeforeStart = d => d.Host.Singletons.Set(ServiceStandIns.Desktop(d.Host, ServicesSettings.Load(ServicesSettings.BundledPath(GameDriver.DefaultContentRoot()!))) with { Ads = fake }) };
        var game = flow.StartInLobby();
        fake.RaiseInitialized();
        game.Step(3);
        var data = flow.Root.UserData;
        // In ten-thousandths this is 2,147,483,644, three below the largest 32-bit integer, so the
        // conversion is tested right at the edge of its range.
        var info = new AdInfo("u", "House", "BANNER", string.Empty, 214748.3644);

        // The same amount is raised first as rewarded and then as banner revenue. Rewarded must
        // come first, while the record is still unset, or its lack of effect couldn't be told from
        // the banner's sum.
        fake.Raise(new AdSdkEvent(AdFormat.Rewarded, AdEventKind.RevenuePaid, "u", info));
        game.Step(3);
        Assert.True(data.GetRecordValue(Config.RecordKeys.AccrueRev) <= 0);
        fake.Raise(new AdSdkEvent(AdFormat.Banner, AdEventKind.RevenuePaid, "u", info));
        game.Step(3);
        Assert.Equal(2147483644, data.GetRecordValue(Config.RecordKeys.AccrueRev));
    }

    [Fact]
    public void First_ecpm_goes_out_once_per_install_even_when_the_first_ad_loads_before_the_save()
    {
        // Zero delays make the first ad load before the save is ready, which is the case where the
        // notice has to be held back.
        using var flow = new FlowGame { ServicesJson = """{ "ads": { "initSeconds": 0, "loadSeconds": 0 } }""" };
        var first = flow.Start();
        Assert.Contains(first.Capture.Entries, e => e.Message == "[BdMaxProp] ad notices are held until the save has loaded");
        first.Advance(1f);
        // A second start on the same data folder plays a returning player. The journal covers both
        // starts, so the single entry below shows that the event was not sent again.
        flow.Start().Advance(1f);

        Assert.Single(Events(flow.DataPath, "analytics", "name"), n => n == "first_ecpm");
        // The sent mark is part of the save; Root now belongs to the second start, so it was
        // loaded back from there.
        Assert.Equal(1, flow.Root.UserData.GetRecordCount(Config.RecordCountKeys.SendFirstECPM));
        var ecpm = ServiceJournal.Read(flow.DataPath, "analytics").Single(r => r.GetProperty("name").GetString() == "first_ecpm").GetProperty("parameters");
        Assert.Equal(JsonValueKind.Array, ecpm.ValueKind);
        Assert.Equal(["ecpm"], ecpm.EnumerateArray().Select(p => p.GetProperty("key").GetString()));
    }

    [Fact]
    public void Failed_loads_keep_one_retry_at_a_time_with_a_growing_capped_wait()
    {
        // No ad is ever filled, so each load fails. The wait grows from 2 to 4 seconds and then
        // stops at the 5 second cap, where doubling would give 8.
        using var flow = new FlowGame { ServicesJson = """{ "ads": { "initSeconds": 0.1, "loadSeconds": 0.1, "fill": false, "retrySeconds": 2, "retryMaxSeconds": 5 } }""" };
        var game = flow.StartInLobby();
        var ads = flow.Root.PluginSystem.ADProp;
        // Five requests in a row while loads keep failing. If each failure added its own retry,
        // the count of loads below would go well past its limit.
        for (var i = 0; i < 5; i++)
        {
            ads.ShowRewardAD(null);
            game.Step(30);
        }

        Assert.True(ads.IsRetryPending);
        // Loads made so far are subtracted, so only those within the next 20 seconds are counted.
        var loadsBefore = Events(flow.DataPath, "ads").Count(e => e == "load");
        game.Advance(20f);
        var loads = Events(flow.DataPath, "ads").Count(e => e == "load") - loadsBefore;

        // Waits of 2, 4 then 5 s: at most a handful of loads in 20 s, not one storm of retries per failure.
        Assert.InRange(loads, 2, 6);
        Assert.Equal(5, ads.NextRetryDelay);
    }
}
