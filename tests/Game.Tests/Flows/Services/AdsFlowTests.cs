using Desktop.Scripting;
using Game.App;
using Game.Screens;
using Game.Services;
using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.Services;

public class AdsFlowTests
{
    /// <summary>Quick stand-in ads: ready at once, short loads and a one-second countdown.</summary>
    private const string FastAds = """{ "ads": { "initSeconds": 0.1, "loadSeconds": 0.2, "displaySeconds": 0.1, "countdownSeconds": 1 } }""";

    /// <summary>
    /// Plays the player and the calling code at once. It reads the game through the flow on each
    /// use, so the flow must have been started before a member is called.
    /// </summary>
    private sealed class Rewarded(FlowGame flow)
    {
        /// <summary>
        /// Gets one entry per answer, so comparing it with [true] or [false] checks the number of
        /// answers as well as their value.
        /// </summary>
        public List<bool> Results { get; } = [];

        public GameRoot Root => flow.Root;

        public GameDriver Game => flow.Current!;

        /// <summary>
        /// False too when there is no loading screen, when its object is inactive or when it has no
        /// spinner.
        /// </summary>
        public bool SpinnerUp => Root.Loading is { } l && l.SceneObject.ActiveSelf && (l.Spinner?.ActiveSelf ?? false);

        public bool ToastUp => Game.Host.FindFirst<PopupToastmessage>() is not null;

        public void Ask() => Root.PluginSystem.ADProp.ShowRewardAD(Results.Add);

        /// <summary>
        /// Sends the answers to a list of the test's own, to tell two callers apart. UntilAnswered
        /// watches Results and does not see these.
        /// </summary>
        public void Ask(List<bool> into) => Root.PluginSystem.ADProp.ShowRewardAD(into.Add);

        /// <summary>
        /// Fails the test when no overlay opens within the given frames; at 60 frames a second, 900
        /// are 15 s.
        /// </summary>
        public AdOverlay UntilOverlay(int frames = 900)
        {
            Game.RunUntil(() => AdOverlay.IsOpen(Game.Host), frames, "the ad overlay");
            return Game.Host.FindFirst<AdOverlay>()!;
        }

        /// <summary>Lets the countdown run out and taps the close button, as the player does.</summary>
        public void WatchToTheEnd()
        {
            var overlay = UntilOverlay();
            // The overlay may already have counted down a little, so the wait comes from what
            // remains; the extra 0.1 s carries it past zero, when the close button can be tapped.
            Game.Advance(overlay.Remaining + 0.1f);
            Game.TapButton(AdOverlay.CloseButtonName);
            Game.Step(5);
        }

        public void UntilAnswered(int frames = 1500) => Game.RunUntil(() => Results.Count > 0, frames, "the rewarded answer");
    }

    /// <summary>
    /// Settings go in before the start because the game's services are built from them. Callers
    /// take the flow into a using variable, which stops the game at the end of the test.
    /// </summary>
    private static (FlowGame Flow, Rewarded Ads) Start(string services = FastAds)
    {
        var flow = new FlowGame { ServicesJson = services };
        flow.StartInLobby();
        return (flow, new Rewarded(flow));
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_pays_its_caller_once_and_takes_the_spinner_down()
    {
        var (flow, ads) = Start();
        using var run = flow;
        // With FastAds the SDK is ready after 0.1 s and a load takes 0.2 s, so one second leaves
        // an ad loaded before the request.
        ads.Game.Advance(1f);
        ads.Ask();
        Assert.True(ads.SpinnerUp);
        Assert.True(ads.Game.Snapshot().Ads!.PendingReward);

        var overlay = ads.UntilOverlay();
        Assert.Equal("rewarded", ads.Game.Snapshot().Ads!.Showing);
        Assert.Contains("AdOverlay", ads.Game.Snapshot().Screens);
        // No way to close with the button while the countdown runs; WatchToTheEnd taps it after
        // that.
        Assert.False(overlay.CloseButton!.SceneObject.ActiveSelf);
        ads.WatchToTheEnd();
        ads.Game.Step(5);

        Assert.Equal([true], ads.Results);
        Assert.False(ads.SpinnerUp);
        Assert.False(ads.ToastUp);
        var snapshot = ads.Game.Snapshot().Ads!;
        Assert.False(snapshot.PendingReward);
        Assert.Null(snapshot.Showing);
        var journal = ServiceJournal.Read(flow.DataPath, "ads").Select(r => r.GetProperty("event").GetString()).ToList();
        // The reward has to be journalled before the ad's closing entry, the last "hidden" one.
        Assert.True(journal.IndexOf("reward") < journal.LastIndexOf("hidden"));
        Assert.All(ServiceJournal.Read(flow.DataPath, "ads"), r => Assert.True(r.TryGetProperty("time", out _)));
        ads.Game.AssertNoErrors();
    }

    /// <summary>
    /// Name for the failure message, settings, then the wait. Rows with 0 leave the waiting to
    /// UntilAnswered; 10.5 s goes past the 10 s an ad has to appear, while its 30 s display delay
    /// is still running; 16 s is for an SDK or a load that gives no answer at all.
    /// </summary>
    public static TheoryData<string, string, float> Failures => new()
    {
        { "closed early with the back key", FastAds, -1f },
        { "a load that finds no ad", """{ "ads": { "initSeconds": 0.1, "loadSeconds": 0.2, "fill": false } }""", 0f },
        { "a show that fails", """{ "ads": { "initSeconds": 0.1, "loadSeconds": 0.2, "failDisplay": true } }""", 0f },
        { "an ad that is not on screen within 10 s", """{ "ads": { "initSeconds": 0.1, "loadSeconds": 0.2, "displaySeconds": 30 } }""", 10.5f },
        { "an SDK that never becomes ready", """{ "ads": { "initSeconds": null } }""", 16f },
        { "a load that never answers", """{ "ads": { "initSeconds": 0.1, "loadSeconds": null } }""", 16f },
    };

    /// <summary><paramref name="wait"/>: seconds to let pass after the request; -1: close the ad early with the back key.</summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failed_request_answers_false_once_with_the_toast_and_no_spinner_left(string name, string services, float wait)
    {
        var (flow, ads) = Start(services);
        using var run = flow;
        ads.Game.Advance(1f);
        ads.Ask();
        // A negative wait is a signal and not a duration: the overlay has to be open before Escape
        // can close it, ahead of the reward.
        if (wait < 0)
        {
            ads.UntilOverlay();
            ads.Game.Key(DriverKey.Escape);
        }
        else
        {
            ads.Game.Advance(wait);
        }

        ads.UntilAnswered();
        ads.Game.Step(3);
        // Read before the two seconds below, since the toast may be gone after them. Those seconds
        // also give a wrong second answer time to arrive.
        var toast = ads.ToastUp;
        ads.Game.Advance(2f);

        Assert.True(ads.Results.SequenceEqual([false]), $"{name}: {string.Join(",", ads.Results)}");
        Assert.False(ads.SpinnerUp, name + ": spinner");
        Assert.True(toast, name + ": toast");
        Assert.False(ads.Game.Snapshot().Ads!.PendingReward, name);
    }

    [Fact]
    public void The_first_request_before_any_ad_has_loaded_waits_for_the_load_then_shows()
    {
        var (flow, ads) = Start("""{ "ads": { "initSeconds": 0.1, "loadSeconds": 0.2, "fill": false, "displaySeconds": 0.1, "countdownSeconds": 1 } }""");
        using var run = flow;

        // Every load so far failed; the next one (the request's) finds an ad.
        var prop = ads.Root.PluginSystem.ADProp;
        // The minimum date shows that no load has succeeded yet, so the request cannot use an ad
        // that is already there.
        Assert.Equal(DateTime.MinValue, prop.adLoadedTime);
        ((DesktopAdSdk)ads.Root.PluginSystem.Services.Ads).Refill(true);
        ads.Ask();

        // A set load callback with no waitCo means the request is waiting for a load and has not
        // yet gone on to showing.
        Assert.NotNull(prop.cb_loadRewardedAd);
        Assert.Null(prop.waitCo);
        ads.WatchToTheEnd();
        ads.Game.Step(5);
        Assert.Equal([true], ads.Results);
    }

    [Fact]
    public void A_script_waits_for_the_ad_screen_and_closes_it_with_its_button()
    {
        var (flow, ads) = Start();
        using var run = flow;
        ads.Game.Advance(1f);
        ads.Ask();
        // The wait of 1.2 s outlasts the one-second countdown; tapped sooner, the close button
        // would still be hidden.
        ads.Game.RunScript("""
            until AdOverlay 5s
            wait 1.2s
            tap-button AdClose
            wait 10f
            """);

        Assert.Equal([true], ads.Results);
        Assert.DoesNotContain("AdOverlay", ads.Game.Snapshot().Screens);
    }

    [Fact]
    public void Two_requests_in_a_row_pay_only_the_second()
    {
        var (flow, ads) = Start();
        using var run = flow;
        ads.Game.Advance(1f);
        var first = new List<bool>();
        ads.Ask(first);
        ads.Ask();
        ads.WatchToTheEnd();
        ads.Game.Advance(1f);

        // The second request takes over the callback, so the first caller gets no answer, not even
        // false.
        Assert.Empty(first);
        Assert.Equal([true], ads.Results);
        Assert.False(ads.SpinnerUp);
    }

    [Fact]
    public void A_reward_that_comes_after_the_watchdog_pays_nobody_not_even_the_next_caller()
    {
        // The ad needs 12 s to appear and the watchdog gives up after 10 s, so at 10.5 s the
        // caller has its false while the ad is still to come.
        var (flow, ads) = Start("""{ "ads": { "initSeconds": 0.1, "loadSeconds": 0.2, "displaySeconds": 12, "countdownSeconds": 1 } }""");
        using var run = flow;
        ads.Game.Advance(1f);
        ads.Ask();
        ads.Game.Advance(10.5f);
        ads.Game.Step(3);
        Assert.Equal([false], ads.Results);

        // A second caller asks while the first ad is still on its way; that late ad must not pay it.
        var second = new List<bool>();
        ads.Ask(second);
        ads.WatchToTheEnd();
        ads.Game.Advance(1f);

        Assert.Equal([false], ads.Results);
        // The second caller may be told false or nothing here; what counts is that the late reward
        // does not reach it.
        Assert.DoesNotContain(true, second);
    }

    /// <summary>
    /// Both sides of the limit: at 3299 s the loaded ad is shown, at exactly 3300 s it is replaced.
    /// </summary>
    [Theory]
    [InlineData(3299, true)]
    [InlineData(3300, false)]
    public void A_ready_ad_loaded_3300_seconds_ago_or_more_is_loaded_afresh_before_it_shows(int age, bool showsAtOnce)
    {
        var fake = new FakeAdSdk();
        using var flow = new FlowGame
        {
            BeforeStart = d => d.Host.Singletons.Set(ServiceStandIns.Desktop(d.Host, ServicesSettings.Load(ServicesSettings.BundledPath(GameDriver.DefaultContentRoot()!))) with { Ads = fake }),
        };
        var game = flow.StartInLobby();
        fake.RaiseInitialized();
        game.Step(3);
        var prop = flow.Root.PluginSystem.ADProp;
        fake.ReadyUnits.Add(prop.adRewardUnitId);
        // The age is counted back from the game's own clock, which need not agree with the host's.
        prop.adLoadedTime = flow.Root.TimeSystem.GetCurTime().AddSeconds(-age);
        // Drops the calls made during start and initialisation, so the list compared below holds
        // just those of this request.
        fake.Calls.Clear();
        prop.ShowRewardAD(null);

        // The spinner hides the banner first.
        Assert.Equal(["HideBanner:" + prop.adBannerUnitId, (showsAtOnce ? "ShowRewardedAd:" : "LoadRewardedAd:") + prop.adRewardUnitId], fake.Calls);
        // The two fields mark the two paths: waitCo is set once an ad is being shown,
        // cb_loadRewardedAd while a load is awaited.
        Assert.Equal(showsAtOnce, prop.waitCo is not null);
        Assert.Equal(!showsAtOnce, prop.cb_loadRewardedAd is not null);
    }

    [Fact]
    public void A_throwing_ad_sdk_answers_false_and_the_game_goes_on()
    {
        var fake = new FakeAdSdk();
        fake.Throwing.Add(nameof(FakeAdSdk.ShowRewardedAd));
        fake.Throwing.Add(nameof(FakeAdSdk.LoadRewardedAd));
        using var flow = new FlowGame
        {
            BeforeStart = d =>
            {
                var settings = ServicesSettings.Load(ServicesSettings.BundledPath(GameDriver.DefaultContentRoot()!));
                d.Host.Singletons.Set(ServiceStandIns.Desktop(d.Host, settings) with { Ads = fake });
            },
        };
        var game = flow.StartInLobby();
        fake.RaiseInitialized();
        game.Step(3);
        fake.ReadyUnits.Add(flow.Root.PluginSystem.ADProp.adRewardUnitId);
        // The ready unit and the Loaded event together make the request go to the show call, the
        // one whose failure is looked for in the log.
        fake.Raise(new AdSdkEvent(AdFormat.Rewarded, AdEventKind.Loaded, flow.Root.PluginSystem.ADProp.adRewardUnitId, new AdInfo("u", "House", "REWARDED", string.Empty, 0.01)));
        game.Step(3);
        var results = new List<bool>();
        flow.Root.PluginSystem.ADProp.ShowRewardAD(results.Add);
        game.Step(5);

        Assert.Equal([false], results);
        // The exception is logged once under the call's name, and AssertNoErrors still has to
        // pass, so a failing service does not count as a game error.
        Assert.Single(game.Capture.Entries, e => e.Message.Contains("Service call 'ads: show rewarded' failed", StringComparison.Ordinal));
        game.AssertNoErrors();
        game.Step(60);
    }
}
