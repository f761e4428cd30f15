/*
 * Stands in for an ad SDK in tests, with nothing happening on its own. Methods that act go through
 * Call, which records them and may throw, while the ready queries just look in ReadyUnits. Events
 * reach subscribers only when the test raises them, so loading or showing an ad produces no notice
 * by itself.
 */
using Game.Services;
using R3;

namespace TestSupport;

/// <summary>An ad SDK a test drives by hand: it records the calls and raises the notices it is told to, on the
/// calling thread (or on a worker, through <see cref="RaiseOnWorker"/>). Any call can be told to throw.</summary>
public sealed class FakeAdSdk : IAdSdk
{
    private readonly Subject<AdSdkEvent> events = new();
    /// <summary>
    /// Shared by rewarded and interstitial shows, so the ids run "1", "2", "3" across both kinds.
    /// </summary>
    private int shows;

    public event Action<string>? Initialized;

    public Observable<AdSdkEvent> Events => events;

    public bool IsInitialized { get; private set; }

    public string CountryCode { get; set; } = "KR";

    /// <summary>Every call made, in order ("LoadRewardedAd:unit", ...).</summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Filled and emptied by the test alone; loading does not add a unit and showing does not
    /// remove it.
    /// </summary>
    public HashSet<string> ReadyUnits { get; } = new(StringComparer.Ordinal);

    /// <summary>Names of the calls that throw.</summary>
    public HashSet<string> Throwing { get; } = new(StringComparer.Ordinal);

    public void Raise(AdSdkEvent e) => events.OnNext(e);

    /// <summary>
    /// The task completes once OnNext has returned on the worker, so a test can await delivery.
    /// </summary>
    public Task RaiseOnWorker(AdSdkEvent e) => Task.Run(() => events.OnNext(e));

    public void RaiseInitialized()
    {
        // Set before the event, so a handler that reads IsInitialized sees true. Initialize itself
        // leaves it unchanged.
        IsInitialized = true;
        Initialized?.Invoke(CountryCode);
    }

    public void SetSdkKey(string key) => Call(nameof(SetSdkKey), string.Empty);

    public void Initialize() => Call(nameof(Initialize), string.Empty);

    public void SetCreativeDebuggerEnabled(bool enabled) => Call(nameof(SetCreativeDebuggerEnabled), string.Empty);

    public void LoadRewardedAd(string unitId) => Call(nameof(LoadRewardedAd), unitId);

    public bool IsRewardedAdReady(string unitId) => ReadyUnits.Contains(unitId);

    public string ShowRewardedAd(string unitId)
    {
        // Runs first, so a show told to throw uses up no id.
        Call(nameof(ShowRewardedAd), unitId);
        return (++shows).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void LoadInterstitial(string unitId) => Call(nameof(LoadInterstitial), unitId);

    public bool IsInterstitialReady(string unitId) => ReadyUnits.Contains(unitId);

    public string ShowInterstitial(string unitId)
    {
        Call(nameof(ShowInterstitial), unitId);
        return (++shows).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void CreateBanner(string unitId, BannerPosition position) => Call(nameof(CreateBanner), unitId);

    public void StartBannerAutoRefresh(string unitId) => Call(nameof(StartBannerAutoRefresh), unitId);

    public void UpdateBannerPosition(string unitId, BannerPosition position) => Call(nameof(UpdateBannerPosition), unitId);

    public void ShowBanner(string unitId) => Call(nameof(ShowBanner), unitId);

    public void HideBanner(string unitId) => Call(nameof(HideBanner), unitId);

    private void Call(string name, string unitId)
    {
        // Recorded before the throw, so a failing call still appears in Calls. An empty unit id
        // leaves just the method name.
        Calls.Add(unitId.Length == 0 ? name : name + ":" + unitId);
        if (Throwing.Contains(name))
        {
            throw new InvalidOperationException("fake SDK told to fail in " + name);
        }
    }
}
