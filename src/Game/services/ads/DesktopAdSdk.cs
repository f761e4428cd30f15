using System.Globalization;
using Engine;
using Engine.Core;
using R3;

namespace Game.Services;

/// <summary>
/// The desktop stand-in of the ad mediation SDK. It fills its units with house ads of the game's own art, drawn
/// in the game window over everything (<see cref="AdOverlay"/>, the banner in the HUD's bottom strip). Timing
/// is counted in host time, so headless runs are as repeatable as everything else; its notices arrive on a
/// worker thread, as the real SDK's do. What it does goes to the journal services/ads.jsonl.
/// </summary>
public sealed partial class DesktopAdSdk : IAdSdk, IDisposable
{
    private readonly EngineHost host;
    private readonly AdsSettings settings;
    private readonly ServiceWorker worker;
    private readonly Subject<AdSdkEvent> events = new();
    /// <summary>
    /// Filled on demand by Unit, so an id seen for the first time starts neither loading nor ready.
    /// </summary>
    private readonly Dictionary<string, UnitState> units = new(StringComparer.Ordinal);
    private int showCount;
    private bool fill;
    private AdOverlay? overlay;
    private AdBanner? banner;

    public DesktopAdSdk(EngineHost host, AdsSettings settings, ServiceWorker? worker = null)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.worker = worker ?? ServiceWorker.For(host);
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        fill = settings.Fill;
    }

    public event Action<string>? Initialized;

    public Observable<AdSdkEvent> Events => events;

    public bool IsInitialized { get; private set; }

    public string CountryCode => settings.CountryCode;

    /// <summary>"rewarded" or "interstitial" while a full-window ad is up (or about to be), else null.</summary>
    public string? Showing { get; private set; }

    public bool BannerVisible => banner?.IsVisible ?? false;

    /// <summary>The full-window ad on screen, or null.</summary>
    public AdOverlay? Overlay => overlay.IsAlive() ? overlay : null;

    /// <summary>
    /// Journals only whether the key is non-empty, not the key itself.
    /// </summary>
    public void SetSdkKey(string key) => Journal("sdk_key", null, ("set", key.Length > 0));

    public void SetCreativeDebuggerEnabled(bool enabled)
    {
    }

    public void Initialize()
    {
        Journal("initialize", null);
        // A null InitSeconds simulates an SDK that does not finish starting: Initialized is not
        // raised, loads are ignored and no unit reports ready.
        if (settings.InitSeconds is not { } delay)
        {
            return;
        }

        After(delay, () =>
        {
            IsInitialized = true;
            Journal("initialized", null);
            var country = settings.CountryCode;
            // Listeners run on the worker thread, so they must hand over any work that belongs to
            // the main thread.
            worker.Post(() => Initialized?.Invoke(country));
        });
    }

    public void LoadRewardedAd(string unitId) => Load(AdFormat.Rewarded, unitId);

    public bool IsRewardedAdReady(string unitId) => IsInitialized && Unit(unitId).Ready;

    public string ShowRewardedAd(string unitId) => Show(AdFormat.Rewarded, unitId);

    public void LoadInterstitial(string unitId) => Load(AdFormat.Interstitial, unitId);

    public bool IsInterstitialReady(string unitId) => IsInitialized && Unit(unitId).Ready;

    public string ShowInterstitial(string unitId) => Show(AdFormat.Interstitial, unitId);

    /// <summary>Whether later loads find an ad (a test turns the fill on or off during a run).</summary>
    public void Refill(bool value) => fill = value;

    public void Dispose() => events.Dispose();

    private const string NotReady = "The SDK is not ready";

    private void Load(AdFormat format, string unitId)
    {
        var unit = Unit(unitId);
        if (!IsInitialized)
        {
            // Every load gets an answer: a caller waiting for one would otherwise wait for good.
            Journal("load_failed", unitId, ("error", NotReady));
            Raise(new AdSdkEvent(format, AdEventKind.LoadFailed, unitId, Error: new AdError(-1, NotReady)));
            return;
        }

        if (unit.Loading)
        {
            // The load in flight answers for this one too: its notice names the same unit.
            Journal("load_joined", unitId, ("format", Name(format)));
            return;
        }

        unit.Loading = true;
        unit.Ready = false;
        Journal("load", unitId, ("format", Name(format)));
        if (settings.LoadSeconds is not { } delay)
        {
            return;
        }

        After(delay, () =>
        {
            unit.Loading = false;
            if (!fill)
            {
                Journal("load_failed", unitId, ("error", "No fill"));
                Raise(new AdSdkEvent(format, AdEventKind.LoadFailed, unitId, Error: new AdError(204, "No fill")));
                return;
            }

            unit.Ready = true;
            Journal("loaded", unitId);
            Raise(new AdSdkEvent(format, AdEventKind.Loaded, unitId, Info(format, unitId, format == AdFormat.Rewarded ? settings.Ecpm / 1000d : settings.Revenue, string.Empty)));
        });
    }

    private string Show(AdFormat format, string unitId)
    {
        var showId = (++showCount).ToString(CultureInfo.InvariantCulture);
        var unit = Unit(unitId);
        var info = Info(format, unitId, settings.Revenue, showId);
        Journal("show", unitId, ("show", showId));
        // The first matching reason wins. A failed show still uses up an id and returns it, which
        // lets BdMaxProp match the DisplayFailed notice to its request.
        string? failure = !IsInitialized || !unit.Ready ? "No ad is ready" : Showing is not null ? "Another ad is showing" : settings.FailDisplay ? "The ad could not be shown" : null;
        if (failure is not null)
        {
            // Only the forced display failure uses up the ad; when another ad is showing, this
            // unit stays ready for a later try.
            unit.Ready &= failure != "The ad could not be shown";
            Journal("display_failed", unitId, ("show", showId), ("error", failure));
            Raise(new AdSdkEvent(format, AdEventKind.DisplayFailed, unitId, info, new AdError(-23, failure)));
            return showId;
        }

        unit.Ready = false;
        // Set before the delay, so a second show fails even while this ad is not on screen yet.
        Showing = format == AdFormat.Rewarded ? "rewarded" : "interstitial";
        After(settings.DisplaySeconds, () =>
        {
            overlay = AdOverlay.Open(host, format, settings.CountdownSeconds, watched => Closed(format, info, watched));
            Journal("displayed", unitId, ("show", showId));
            Raise(new AdSdkEvent(format, AdEventKind.Displayed, unitId, info));
            // Paid as soon as the ad is displayed, whether or not it is then watched to the end.
            Raise(new AdSdkEvent(format, AdEventKind.RevenuePaid, unitId, info));
        });
        return showId;
    }

    private void Closed(AdFormat format, AdInfo info, bool watched)
    {
        overlay = null;
        Showing = null;
        // The reward notice must come before Hidden: BdMaxProp ends the request with true on the
        // reward and ignores the later false. In the other order, a watched ad would end with
        // false.
        if (format == AdFormat.Rewarded && watched)
        {
            Journal("reward", info.AdUnitIdentifier, ("show", info.ShowId));
            Raise(new AdSdkEvent(format, AdEventKind.ReceivedReward, info.AdUnitIdentifier, info));
        }

        Journal("hidden", info.AdUnitIdentifier, ("show", info.ShowId), ("watched", watched));
        Raise(new AdSdkEvent(format, AdEventKind.Hidden, info.AdUnitIdentifier, info));
    }

    private AdInfo Info(AdFormat format, string unitId, double revenue, string showId) =>
        new(unitId, settings.NetworkName, format switch { AdFormat.Rewarded => "REWARDED", AdFormat.Interstitial => "INTER", _ => "BANNER" }, string.Empty, revenue, showId);

    private static string Name(AdFormat format) => format.ToString().ToLowerInvariant();

    private UnitState Unit(string unitId)
    {
        if (!units.TryGetValue(unitId, out var unit))
        {
            unit = new UnitState();
            units[unitId] = unit;
        }

        return unit;
    }

    /// <summary>Delivers a notice on the worker thread, in order.</summary>
    private void Raise(AdSdkEvent e) => worker.Post(() => events.OnNext(e));

    /// <summary>Runs on the main thread after <paramref name="seconds"/> of host time.</summary>
    private void After(double seconds, Action action)
    {
        // Declared before it is assigned so that the callback can dispose its own timer; the
        // infinite period makes it fire once.
        ITimer? timer = null;
        timer = host.TimeProvider.CreateTimer(
            _ =>
            {
                timer?.Dispose();
                ServiceGuard.Run("ads stand-in", action);
            },
            null,
            TimeSpan.FromSeconds(seconds),
            Timeout.InfiniteTimeSpan);
    }

    private void Journal(string name, string? unitId, params (string Key, object? Value)[] fields)
    {
        var record = new Dictionary<string, object?> { ["event"] = name, ["time"] = ServiceJournal.Now() };
        if (unitId is not null)
        {
            record["unit"] = unitId;
        }

        foreach (var (key, value) in fields)
        {
            // Added last, so a field named "event", "time" or "unit" would replace the standard
            // entry.
            record[key] = value;
        }

        ServiceJournal.Append("ads", record);
    }

    /// <summary>
    /// Load state of one ad unit. Loading and Ready are not true together: Load clears Ready as it
    /// starts, and its timer clears Loading before it sets Ready.
    /// </summary>
    private sealed class UnitState
    {
        public bool Loading { get; set; }

        public bool Ready { get; set; }
    }
}
