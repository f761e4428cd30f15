/*
 * Checks the queue that passes ad load requests to the ad SDK one at a time. Schedule and
 * ScheduleNow return a stream per request; the fake SDK records the calls it gets, and the tests
 * raise its loaded or failed events by hand to end the load in flight. The driver is stepped
 * between these so that the scheduler can handle the event and start the next request. The last
 * test uses the desktop SDK instead, which answers by itself.
 */
using Game.Services;
using R3;
using TestSupport;

namespace Game.Tests.NonVisual.Services;

public class AdLoadSchedulerTests
{
    /// <summary>
    /// The network name House given here, like the No fill text in the helper below, comes back in
    /// the log lines the first test expects.
    /// </summary>
    private static AdSdkEvent Loaded(string unit, AdFormat format = AdFormat.Rewarded) => new(format, AdEventKind.Loaded, unit, new AdInfo(unit, "House", "REWARDED", string.Empty, 0.01));

    private static AdSdkEvent Failed(string unit, AdFormat format = AdFormat.Rewarded) => new(format, AdEventKind.LoadFailed, unit, Error: new AdError(204, "No fill"));

    private static (GameDriver Driver, FakeAdSdk Sdk, AdLoadScheduler Queue) Make()
    {
        var driver = new GameDriver();
        var sdk = new FakeAdSdk();
        return (driver, sdk, new AdLoadScheduler(driver.Host, sdk));
    }

    [Fact]
    public void One_load_is_in_flight_at_a_time_and_the_queue_is_served_in_order()
    {
        var (driver, sdk, queue) = Make();
        // A deconstructed variable cannot be declared with using, so the driver gets a second name
        // that disposes it at the end of the test.
        using var host = driver;
        var results = new List<string>();
        queue.Schedule("a", AdType.Rewarded).Subscribe(r => results.Add(r.AdUnitId + ":" + r.IsSuccess));
        queue.Schedule("b", AdType.Interstitial).Subscribe(r => results.Add(r.AdUnitId + ":" + r.IsSuccess));
        driver.Step(2);

        Assert.Equal(["LoadRewardedAd:a"], sdk.Calls);
        Assert.Equal("a", queue.currentRequest?.AdUnitId);
        // The request in flight has left the queue, so only b is waiting.
        Assert.Single(queue.scheduler);

        // An event for b while a is in flight must be neither taken as the answer to a nor
        // remembered for b, which is still requested later and ends with its own failure.
        sdk.Raise(Loaded("b", AdFormat.Interstitial));
        sdk.Raise(Loaded("a"));
        driver.Step(3);

        Assert.Equal(["LoadRewardedAd:a", "LoadInterstitial:b"], sdk.Calls);
        Assert.Equal(["a:True"], results);
        sdk.Raise(Failed("b", AdFormat.Interstitial));
        driver.Step(2);

        Assert.Equal(["a:True", "b:False"], results);
        Assert.Null(queue.currentRequest);
        Assert.Contains(driver.Capture.Entries, e => e.Message == "[BdMaxProp] 광고 로드 성공: a, 타입: Rewarded, 네트워크: House");
        Assert.Contains(driver.Capture.Entries, e => e.Message == "[BdMaxProp] 광고 로드 실패: b, 타입: Interstitial, 에러: No fill");
    }

    [Fact]
    public void A_request_for_a_unit_already_waiting_or_in_flight_joins_it()
    {
        var (driver, sdk, queue) = Make();
        using var host = driver;
        var first = queue.Schedule("a", AdType.Rewarded);
        var again = queue.Schedule("a", AdType.Rewarded);
        queue.Schedule("b", AdType.Rewarded);
        // Asking for b again, even urgently, joins the waiting request. The next line asks for
        // unit a in another format, which counts as a separate request and gets its own place.
        queue.ScheduleNow("b", AdType.Rewarded);
        queue.Schedule("a", AdType.Interstitial);
        var seen = 0;
        first.Subscribe(_ => seen++);
        again.Subscribe(_ => seen++);
        driver.Step(2);
        sdk.Raise(Loaded("a"));
        driver.Step(2);

        Assert.Equal(2, seen);
        Assert.Single(sdk.Calls, c => c == "LoadRewardedAd:a");
        // Once a has loaded, b is in flight and only the interstitial a waits; a duplicate of b
        // would show up here as the second entry.
        Assert.Equal(["b", "a"], queue.scheduler.Select(r => r.AdUnitId).Prepend(queue.currentRequest!.AdUnitId).Take(2));
        Assert.Equal(AdType.Interstitial, queue.scheduler[0].AdType);
    }

    [Fact]
    public void Schedule_now_jumps_to_the_head_without_stopping_the_load_in_flight_and_a_late_subscriber_gets_only_the_end()
    {
        var (driver, sdk, queue) = Make();
        using var host = driver;
        queue.Schedule("a", AdType.Rewarded);
        queue.Schedule("b", AdType.Rewarded);
        queue.Schedule("c", AdType.Rewarded);
        // c already waits behind b. It is moved, not added again, so the queue reads c, b while a
        // keeps loading.
        var urgent = queue.ScheduleNow("c", AdType.Rewarded);
        driver.Step(2);

        Assert.Equal("a", queue.currentRequest?.AdUnitId);
        Assert.Equal(["c", "b"], queue.scheduler.Select(r => r.AdUnitId));

        var got = new List<bool>();
        var completed = false;
        urgent.Subscribe(r => got.Add(r.IsSuccess), _ => completed = true);
        sdk.Raise(Loaded("a"));
        driver.Step(3);
        Assert.Equal("c", queue.currentRequest?.AdUnitId);
        sdk.Raise(Failed("c"));
        driver.Step(2);

        Assert.Equal([false], got);
        Assert.True(completed);
        var late = 0;
        var lateCompleted = false;
        // The result is not replayed: someone subscribing after the end gets the completion alone
        // and must not wait for a value.
        urgent.Subscribe(_ => late++, _ => lateCompleted = true);
        Assert.Equal(0, late);
        Assert.True(lateCompleted);
    }

    [Fact]
    public void An_unsupported_format_ends_its_stream_with_the_error_and_the_queue_moves_on()
    {
        var (driver, sdk, queue) = Make();
        using var host = driver;
        Exception? error = null;
        // No result is delivered for a format outside the known ones; the exception arrives
        // through the completion, so the error is read in the second handler.
        queue.Schedule("x", (AdType)7).Subscribe(_ => { }, r => error = r.Exception);
        var next = false;
        queue.Schedule("a", AdType.Rewarded).Subscribe(_ => next = true);
        driver.Step(2);
        sdk.Raise(Loaded("a"));
        driver.Step(2);

        Assert.IsType<ArgumentException>(error);
        Assert.Equal("Unsupported ad type: 7", error!.Message);
        Assert.True(next);
    }

    [Fact]
    public void A_load_the_sdk_never_answers_fails_at_its_time_limit_and_the_queue_moves_on()
    {
        using var driver = new GameDriver();
        var sdk = new FakeAdSdk();
        using var queue = new AdLoadScheduler(driver.Host, sdk) { LoadTimeLimit = TimeSpan.FromSeconds(2) };
        AdLoadSchedulerResult? dropped = null;
        queue.Schedule("a", AdType.Rewarded).Subscribe(r => dropped = r);
        queue.Schedule("b", AdType.Rewarded);
        // The limit is 2 seconds: at 1.5 the request is still in flight, and the next second takes
        // it to 2.5, past the limit.
        driver.Advance(1.5f);
        Assert.Null(dropped);
        Assert.Equal("a", queue.currentRequest?.AdUnitId);

        driver.Advance(1f);

        Assert.False(dropped!.IsSuccess);
        Assert.Equal(AdLoadScheduler.TimedOutCode, dropped.ErrorInfo!.Code);
        Assert.Equal("b", queue.currentRequest?.AdUnitId);
        Assert.Equal(["LoadRewardedAd:a", "LoadRewardedAd:b"], sdk.Calls);
        // The answer for a arrives after it was given up, with b in flight. It must not turn the
        // timed-out result into a success.
        sdk.Raise(Loaded("a"));
        driver.Step(2);
        Assert.Equal(AdLoadScheduler.TimedOutCode, dropped.ErrorInfo!.Code);
    }

    [Fact]
    public void The_desktop_stand_in_answers_a_load_it_cannot_make_with_a_failure_at_once()
    {
        using var driver = new GameDriver();
        // With InitSeconds null the SDK is not ready during this test, so both loads are refused
        // with that message.
        using var sdk = new DesktopAdSdk(driver.Host, new AdsSettings { InitSeconds = null });
        using var queue = new AdLoadScheduler(driver.Host, sdk);
        var results = new List<AdLoadSchedulerResult>();
        queue.Schedule("a", AdType.Rewarded).Subscribe(results.Add);
        queue.Schedule("b", AdType.Interstitial).Subscribe(results.Add);
        // No event is raised by hand; ten frames must be enough for both refusals to come through,
        // in order, and leave nothing in flight.
        for (var i = 0; i < 10; i++)
        {
            driver.Frame();
        }

        Assert.Equal(["a", "b"], results.Select(r => r.AdUnitId));
        Assert.All(results, r => Assert.Equal("The SDK is not ready", r.ErrorInfo?.Message));
        Assert.Null(queue.currentRequest);
    }
}
