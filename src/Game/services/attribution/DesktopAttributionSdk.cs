/*
 * Plays the attribution service locally: calls are journaled or logged, and Start schedules one
 * simulated answer. That answer travels from the host's timer to the worker, which raises
 * RequestResponse, so handlers must not assume the main thread. Subscribe before the answer is
 * due, since it is raised once and not kept for later subscribers.
 */
using Engine;

namespace Game.Services;

/// <summary>The attribution stand-in: answers the start request after the configured delay with the configured
/// status, on a worker thread; journals what it is given in services/attribution_sdk.jsonl.</summary>
public sealed class DesktopAttributionSdk(EngineHost host, AttributionSettings settings, ServiceWorker worker) : IAttributionSdk
{
    private bool started;

    public event Action<object?, int>? RequestResponse;

    public event Action<string>? DeepLinkActivated;

    /// <summary>
    /// Records the app id and only whether a callback object was given; the object is not kept, and
    /// devKey is not journaled.
    /// </summary>
    public void Init(string devKey, string appId, object? callbackObject) =>
        Journal("init", new Dictionary<string, object?> { ["appId"] = appId, ["callback"] = callbackObject is not null });

    public void Start()
    {
        // Repeated calls do nothing, so an instance journals one start and gives one answer.
        if (started)
        {
            return;
        }

        started = true;
        Journal("start", []);
        // Read now, so a later settings change does not alter the pending answer.
        var status = settings.ResponseStatus;
        ITimer? timer = null;
        timer = host.TimeProvider.CreateTimer(
            _ =>
            {
                // The callback can run before the assignment when the delay is very short, hence
                // the null check; the infinite period already limits it to one firing.
                timer?.Dispose();
                worker.Post(() => RequestResponse?.Invoke(this, status));
            },
            null,
            TimeSpan.FromSeconds(settings.ResponseSeconds),
            Timeout.InfiniteTimeSpan);
    }

    public void SetAppInviteOneLinkId(string templateId) => Journal("invite_template", new Dictionary<string, object?> { ["set"] = templateId.Length > 0 });

    public void SetCustomerUserId(string userId) => Journal("customer_user_id", []);

    public void Log(string message) => host.Log.Info("[attribution]" + message);

    public void LogAdRevenue(AdRevenueRecord record, IReadOnlyDictionary<string, string> parameters) =>
        Journal("ad_revenue", new Dictionary<string, object?>
        {
            ["network"] = record.MonetizationNetwork,
            ["mediation"] = record.MediationNetwork,
            ["currency"] = record.Currency,
            ["revenue"] = record.Revenue,
            ["parameters"] = parameters,
        });

    /// <summary>Delivers a deep link as the SDK would (tests).</summary>
    public void RaiseDeepLink(string url) => worker.Post(() => DeepLinkActivated?.Invoke(url));

    private static void Journal(string name, Dictionary<string, object?> fields)
    {
        // Overwrites any "event" or "time" the caller put in the dictionary. Append uses the
        // current host, so a call off the main thread writes nothing.
        fields["event"] = name;
        fields["time"] = ServiceJournal.Now();
        ServiceJournal.Append("attribution_sdk", fields);
    }
}
