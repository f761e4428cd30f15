using Engine;
using Engine.Routines;
using Game.App;
using R3;

namespace Game.Services;

/// <summary>
/// The game's one front to the ad mediation SDK: one rewarded, one interstitial and one banner unit. Rewarded
/// notices become one result per request, delivered once on the main thread; every paid impression is reported
/// to both analytics sinks, the attribution service and the revenue milestones. SDK notices are handed to the
/// main thread, and held there until the save has loaded, so none touches player data that is not there yet.
/// </summary>
public sealed partial class BdMaxProp
{
    /// <summary>Seconds after which a loaded rewarded ad counts as stale and is loaded afresh.</summary>
    public const double StaleSeconds = 3300;

    /// <summary>Seconds a shown rewarded ad has to come on screen.</summary>
    public const float WatchdogSeconds = 10f;

    private readonly List<AdSdkEvent> held = [];
    private readonly Subject<bool> onRewardResultBroadcast = new();
    private IAdSdk? sdk;
    private bool dataLoaded;
    private bool subscribed;

    public enum AdRewardType
    {
        None = -1,
        BW = 1,
    }

    public enum AdInterType
    {
        None = -1,
    }

    public string adInterstitialUnitId => Settings.InterstitialUnitId;

    public string adRewardUnitId => Settings.RewardedUnitId;

    public string adBannerUnitId => Settings.BannerUnitId;

    public string adAppOpenUnitId { get; } = string.Empty;

    /// <summary>Every delivered rewarded result is also published here.</summary>
    public Observable<bool> OnRewardResultBroadcast => onRewardResultBroadcast;

    public AdRewardType adType { get; private set; } = AdRewardType.None;

    /// <summary>Game-clock time the last rewarded ad finished loading; the smallest date before any did.</summary>
    public DateTime adLoadedTime { get; internal set; } = DateTime.MinValue;

    /// <summary>A rewarded ad is on screen.</summary>
    public bool ShowingAd { get; private set; }

    public Routine? waitCo { get; private set; }

    public bool isBanner { get; private set; }

    public bool isShowBanner { get; private set; }

    public Action? cb_loadRewardedAd { get; private set; }

    public bool isInterstitialAds { get; private set; }

    public bool isRewardAdsinit { get; private set; }

    public bool setFirstEcpm { get; private set; }

    /// <summary>Ad notices waiting for the save to load.</summary>
    public int HeldCount => held.Count;

    private IAdSdk Sdk => sdk ??= GameRoot.GetInstance()?.PluginSystem.Services.Ads ?? ServiceStandIns.For(EngineHost.Current!).Ads;

    private static AdsSettings Settings => EngineHost.Current?.Singletons.Get<ServicesSettings>()?.Ads ?? new AdsSettings();

    private static GameRoot? Root => GameRoot.GetInstance();

    /// <summary>Set-up once the SDK is ready: rewarded, interstitial, then the banner at the bottom centre.</summary>
    public void Init()
    {
        InitializeRewardedAds();
        InitializeInterstitialAds();
        InitializeBannerAds(BannerPosition.BottomCenter);
    }

    public void InitializeRewardedAds()
    {
        Subscribe();
        LoadRewardedAd();
        isRewardAdsinit = true;
    }

    public void InitializeInterstitialAds()
    {
        Subscribe();
        LoadInterstitial();
        isInterstitialAds = true;
    }

    public bool IsInterstitialAds() => isInterstitialAds;

    public bool IsRewardAdsInit() => isRewardAdsinit;

    /// <summary>The save has loaded: held notices are handled now, in the order they came.</summary>
    public void OnUserDataLoaded()
    {
        dataLoaded = true;
        FlushHeld();
    }

    public void FlushHeld()
    {
        if (!dataLoaded || held.Count == 0)
        {
            return;
        }

        var pending = held.ToArray();
        held.Clear();
        foreach (var e in pending)
        {
            Handle(e);
        }
    }

    /// <summary>One subscription to the SDK's notices; each is handed to the main thread before it is handled.</summary>
    private void Subscribe()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        var host = EngineHost.Current!;
        Sdk.Events.Subscribe(e => host.Dispatcher.Post(() => Route(e)));
    }

    private void Route(AdSdkEvent e)
    {
        if (!dataLoaded)
        {
            if (held.Count == 0)
            {
                Log("[BdMaxProp] ad notices are held until the save has loaded");
            }

            held.Add(e);
            return;
        }

        Handle(e);
    }

    private void Handle(AdSdkEvent e) => ServiceGuard.Run("ads: " + e.Format + " " + e.Kind, () =>
    {
        switch (e.Format)
        {
            case AdFormat.Rewarded:
                HandleRewarded(e);
                break;
            case AdFormat.Interstitial:
                HandleInterstitial(e);
                break;
            default:
                HandleBanner(e);
                break;
        }
    });

    private static void Log(string message) => EngineHost.Current?.Log.Info(message);
}
