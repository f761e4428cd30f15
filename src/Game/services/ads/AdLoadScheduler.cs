using System.Globalization;
using Engine;
using Engine.Reactive;
using R3;

namespace Game.Services;

/// <summary>
/// Serialises ad loads: at most one load in flight; a request for a unit and format already waiting or in
/// flight joins it; a request can jump to the head of the queue without interrupting the load in flight. Each
/// request's stream carries one result and then completes (a failed load is a result, not an error). Called on
/// the main thread; SDK notices are handed to it before the result is published.
/// </summary>
public sealed class AdLoadScheduler : IDisposable
{
    private const string Tag = "[BdMaxProp] ";

    private readonly EngineHost host;
    private readonly IAdSdk sdk;
    private readonly IDisposable addSubscription;

    public AdLoadScheduler()
        : this(EngineHost.Current ?? throw new InvalidOperationException("AdLoadScheduler needs a running host."), null)
    {
    }

    /// <summary>
    /// The host is required; a null sdk falls back to the Ads service that ServiceStandIns holds
    /// for that host.
    /// </summary>
    public AdLoadScheduler(EngineHost host, IAdSdk? sdk)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.sdk = sdk ?? ServiceStandIns.For(host).Ads;
        addSubscription = scheduler.ObserveAdd().Subscribe(added =>
        {
            // Only an idle scheduler is started here. A request added during a load is left in the
            // queue, and the finally block of LoadNextAd picks it up.
            if (currentRequest is null)
            {
                _ = LoadNextAd();
            }
        });
    }

    /// <summary>The error code of a load that got no answer within <see cref="LoadTimeLimit"/>.</summary>
    public const int TimedOutCode = -2;

    /// <summary>Longest host time a load waits for its answer before it counts as failed and the queue moves on.</summary>
    public TimeSpan LoadTimeLimit { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Waiting requests, head first; the one in flight is not here.</summary>
    public ReactiveCollection<AdLoadRequest> scheduler { get; } = [];

    /// <summary>The request in flight, or null.</summary>
    public AdLoadRequest? currentRequest { get; private set; }

    /// <summary>
    /// Joins a matching request or appends a new one. With A in flight and B, C waiting, asking for
    /// B returns B's stream and leaves the order alone, while asking for D gives B, C, D.
    /// </summary>
    public Observable<AdLoadSchedulerResult> Schedule(string adUnitId, AdType adType)
    {
        if (TryGetCurrentRequestObservable(adUnitId, adType, out var inFlight))
        {
            return inFlight;
        }

        if (GetExistingRequest(adUnitId, adType) is { } waiting)
        {
            return waiting.Subject;
        }

        var request = new AdLoadRequest(adUnitId, adType);
        scheduler.Add(request);
        return request.Subject;
    }

    /// <summary>
    /// With A in flight and B, C waiting, asking for C gives C, B, and asking for a new D gives D,
    /// B, C. Asking for A only returns its stream, since it has already left the queue.
    /// </summary>
    public Observable<AdLoadSchedulerResult> ScheduleNow(string adUnitId, AdType adType)
    {
        if (TryGetCurrentRequestObservable(adUnitId, adType, out var inFlight))
        {
            return inFlight;
        }

        var request = GetExistingRequest(adUnitId, adType);
        if (request is not null)
        {
            // The same request object is taken out and put back at the head, so those already
            // subscribed to its stream still get the result.
            scheduler.Remove(request);
        }
        else
        {
            request = new AdLoadRequest(adUnitId, adType);
        }

        scheduler.Insert(0, request);
        return request.Subject;
    }

    /// <summary>
    /// On false the out value is null, so callers must test the return value before using it.
    /// </summary>
    public bool TryGetCurrentRequestObservable(string adUnitId, AdType adType, out Observable<AdLoadSchedulerResult> observable)
    {
        if (currentRequest is { } r && r.IsSame(adUnitId, adType))
        {
            observable = r.Subject;
            return true;
        }

        observable = null!;
        return false;
    }

    /// <summary>
    /// Searches the waiting requests only; a caller that must also avoid repeating the load in
    /// flight checks TryGetCurrentRequestObservable first.
    /// </summary>
    public AdLoadRequest? GetExistingRequest(string adUnitId, AdType adType)
    {
        foreach (var r in scheduler)
        {
            if (r.IsSame(adUnitId, adType))
            {
                return r;
            }
        }

        return null;
    }

    /// <summary>The queue step: takes the head, loads it, publishes its result, then serves the next.</summary>
    public async Task LoadNextAd()
    {
        if (scheduler.Count == 0)
        {
            host.Log.Error(Tag + "AdLoadscheduler: No ad unit id to load");
            return;
        }

        if (currentRequest is not null)
        {
            host.Log.Error(Tag + "AdLoadscheduler: Ad unit id already loading");
            return;
        }

        var request = scheduler[0];
        // Set before the removal, so the request can be found at each point of the move from queue
        // to flight.
        currentRequest = request;
        scheduler.RemoveAt(0);
        try
        {
            var result = await LoadAdAsync(request.AdUnitId, request.AdType).ConfigureAwait(true);
            // currentRequest is still set while subscribers run, so a request for another ad made
            // from a handler only queues and is started in the finally block.
            request.Publish(result);
        }
        catch (Exception e)
        {
            // An exception ends the stream with a failed completion and no result, unlike an ad
            // that failed to load, and the queue still moves on.
            request.Fail(e);
        }
        finally
        {
            // Must be cleared before the next call, which otherwise logs that a load is under way
            // and returns.
            currentRequest = null;
            if (scheduler.Count > 0)
            {
                _ = LoadNextAd();
            }
        }
    }

    /// <summary>One load: the SDK call runs on the next frame; the first loaded or load-failed notice of the unit
    /// is the result, handed to the main thread.</summary>
    public async Task<AdLoadSchedulerResult> LoadAdAsync(string unitID, AdType adType)
    {
        var done = new TaskCompletionSource<AdLoadSchedulerResult>();
        using var loadCall = Observable.TimerFrame(1, host.FrameProvider).Subscribe(_ =>
        {
            switch (adType)
            {
                case AdType.Interstitial:
                    ServiceGuard.Run("ads: load interstitial", () => sdk.LoadInterstitial(unitID));
                    break;
                case AdType.Rewarded:
                    ServiceGuard.Run("ads: load rewarded", () => sdk.LoadRewardedAd(unitID));
                    break;
            }
        });
        var (loaded, failed) = GetAdObservables(unitID, adType);
        using var first = loaded.Merge(failed).Take(1).Subscribe(r => host.Dispatcher.Post(() => done.TrySetResult(r)));

        // An SDK that drops a load (not ready, the unit busy) would hold the whole queue: past the limit it counts as failed.
        using var limit = Observable.Timer(LoadTimeLimit, host.TimeProvider).Subscribe(_ =>
            done.TrySetResult(AdLoadSchedulerResult.Failure(unitID, adType, new AdError(TimedOutCode, string.Create(CultureInfo.InvariantCulture, $"no answer within {LoadTimeLimit.TotalSeconds:0.#} s")))));
        var result = await done.Task.ConfigureAwait(true);
        LogAdLoadResult(result);
        return result;
    }

    /// <summary>
    /// Any other type throws; LoadAdAsync then disposes its frame timer, so the SDK is not called,
    /// and LoadNextAd fails the request.
    /// </summary>
    public (Observable<AdLoadSchedulerResult> Loaded, Observable<AdLoadSchedulerResult> Failed) GetAdObservables(string unitID, AdType adType) => adType switch
    {
        AdType.Interstitial => (GetInterstitialAdLoadedObservable(unitID, adType), GetInterstitialAdFailedObservable(unitID, adType)),
        AdType.Rewarded => (GetRewardedAdLoadedObservable(unitID, adType), GetRewardedAdFailedObservable(unitID, adType)),
        _ => throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Unsupported ad type: {0}", adType)),
    };

    /// <summary>
    /// The format filter is fixed to Rewarded; adType is only copied into the result.
    /// </summary>
    public Observable<AdLoadSchedulerResult> GetRewardedAdLoadedObservable(string unitID, AdType adType) =>
        Events(AdFormat.Rewarded, AdEventKind.Loaded, unitID).Select(e => AdLoadSchedulerResult.Success(e.UnitId, adType, e.Info));

    public Observable<AdLoadSchedulerResult> GetRewardedAdFailedObservable(string unitID, AdType adType) =>
        Events(AdFormat.Rewarded, AdEventKind.LoadFailed, unitID).Select(e => AdLoadSchedulerResult.Failure(e.UnitId, adType, e.Error));

    public Observable<AdLoadSchedulerResult> GetInterstitialAdLoadedObservable(string unitID, AdType adType) =>
        Events(AdFormat.Interstitial, AdEventKind.Loaded, unitID).Select(e => AdLoadSchedulerResult.Success(e.UnitId, adType, e.Info));

    public Observable<AdLoadSchedulerResult> GetInterstitialAdFailedObservable(string unitID, AdType adType) =>
        Events(AdFormat.Interstitial, AdEventKind.LoadFailed, unitID).Select(e => AdLoadSchedulerResult.Failure(e.UnitId, adType, e.Error));

    /// <summary>
    /// Both outcomes are logged at info level; a missing AdInfo or ErrorInfo leaves its place in
    /// the text empty.
    /// </summary>
    public void LogAdLoadResult(AdLoadSchedulerResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        host.Log.Info(result.IsSuccess
            ? string.Format(CultureInfo.InvariantCulture, Tag + "광고 로드 성공: {0}, 타입: {1}, 네트워크: {2}", result.AdUnitId, result.AdType, result.AdInfo?.NetworkName)
            : string.Format(CultureInfo.InvariantCulture, Tag + "광고 로드 실패: {0}, 타입: {1}, 에러: {2}", result.AdUnitId, result.AdType, result.ErrorInfo?.Message));
    }

    /// <summary>
    /// Stops the automatic start first, then disposes the queue; currentRequest is not touched.
    /// </summary>
    public void Dispose()
    {
        addSubscription.Dispose();
        scheduler.Dispose();
    }

    /// <summary>
    /// The SDK has one event stream for everything, so format, kind and exact, case-sensitive unit
    /// must all match.
    /// </summary>
    private Observable<AdSdkEvent> Events(AdFormat format, AdEventKind kind, string unitID) =>
        sdk.Events.Where(e => e.Format == format && e.Kind == kind && string.Equals(e.UnitId, unitID, StringComparison.Ordinal));

    /// <summary>One queued load and the stream of its outcome.</summary>
    public sealed class AdLoadRequest(string adUnitId, AdType adType)
    {
        /// <summary>
        /// Keeps no past values: whoever subscribes after the result was published gets only the
        /// completion.
        /// </summary>
        private readonly Subject<AdLoadSchedulerResult> subject = new();

        public string AdUnitId { get; } = adUnitId;

        public AdType AdType { get; } = adType;

        /// <summary>The outcome, seen read-only.</summary>
        public Observable<AdLoadSchedulerResult> Subject => subject.AsObservable();

        /// <summary>
        /// Unit and type together identify a request, so one unit asked for under two types makes
        /// two loads.
        /// </summary>
        public bool IsSame(string adUnitId, AdType adType) => string.Equals(AdUnitId, adUnitId, StringComparison.Ordinal) && AdType == adType;

        internal void Publish(AdLoadSchedulerResult result)
        {
            subject.OnNext(result);
            subject.OnCompleted();
        }

        internal void Fail(Exception e) => subject.OnCompleted(Result.Failure(e));
    }
}
