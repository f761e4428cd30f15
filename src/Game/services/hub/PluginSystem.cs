using System.Collections;
using Engine;
using Engine.Routines;
using Game.App;

namespace Game.Services;

/// <summary>
/// The one object through which the game reaches its outside services. It owns the ad, analytics, sign-in and
/// cloud-save components, starts the outside SDKs in a fixed order without waiting for any of them, starts the
/// attribution service once the ad SDK is ready, runs the review flow and forwards banner requests.
/// </summary>
public sealed partial class PluginSystem
{
    private object? _reviewManager;
    private object? _playReviewInfo;
    private bool initMax;
    private Action? initMaxAction;
    private ServiceStandIns? services;
    private ServicesSettings settings = new();

    public PluginSystem()
    {
        ADProp = new BdMaxProp();
        AnalyticsProp = new BdAnalyticsProp();
        LoginProp = new BdPlatformLoginProp();
        DataProp = new BdCloudDataProp();
    }

    /// <summary>The store page opened when the in-app review cannot run (a build setting).</summary>
    public static string STORE_URL => Settings.Review.StoreUrl;

    /// <summary>The attribution developer key (a build setting).</summary>
    public static string ATTRIBUTION_DEV_KEY => Settings.Attribution.DevKey;

    /// <summary>The store application id given to the attribution SDK (a build setting).</summary>
    public static string ATTRIBUTION_APP_ID => Settings.Attribution.AppId;

    public BdMaxProp ADProp { get; }

    public BdAnalyticsProp AnalyticsProp { get; }

    public BdPlatformLoginProp LoginProp { get; }

    public BdCloudDataProp DataProp { get; }

    /// <summary>The attribution service has answered; until then its sink queues.</summary>
    public bool IsInitAttribution { get; private set; }

    /// <summary>The social network SDK is initialised.</summary>
    public bool IsInitSocial { get; private set; }

    /// <summary>True for 120 s after a review request.</summary>
    public bool onReview { get; private set; }

    /// <summary>The pre-fetched review info is there.</summary>
    public bool HasReviewInfo => _playReviewInfo is not null;

    /// <summary>The outside services (desktop stand-ins unless a test set its own).</summary>
    public ServiceStandIns Services => services ??= ServiceStandIns.For(EngineHost.Current!);

    private static ServicesSettings Settings => EngineHost.Current?.Singletons.Get<ServicesSettings>() ?? new ServicesSettings();

    private static GameRoot? Root => GameRoot.GetInstance();

    /// <summary>Starts the outside services in order; none of them is waited for.</summary>
    public void Init()
    {
        settings = Settings;
        var svc = Services;
        Log("init");
        Step("init: ad sdk", () => InitMax(null));
        Step("init: review", () =>
        {
            Log("init: review");
            _reviewManager = svc.Review;
            Root?.StartRoutine(PrefetchReview());
        });
        Step("init: notifications", () =>
        {
            Log("init: notifications");
            LocalNotification.Init();
        });
        Step("init: cloud", () =>
        {
            Log("init: cloud");
            DataProp.Init();
        });
        Step("init: push", () =>
        {
            Log("init: push");
            svc.Push.TokenReceived += OnTokenReceived;
            svc.Push.MessageReceived += OnMessageReceived;
        });
        Step("init: core", () =>
        {
            Log("init: core");
            var host = EngineHost.Current!;
            var check = svc.Core.CheckAndFixDependenciesAsync();
            _ = check.ContinueWith(
                t =>
                {
                    // Runs on whatever thread the service completes on: it touches no game state, and its
                    // log line goes through the main thread.
                    var status = t.IsCompletedSuccessfully ? t.GetAwaiter().GetResult() : -1;
                    if (status == 0)
                    {
                        ServiceGuard.Run("core: default instance", svc.Core.CreateDefaultInstance);
                    }
                    else
                    {
                        host.Dispatcher.Post(() => host.Log.Error("Could not resolve all app-services dependencies: " + status));
                    }
                },
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        });
        Step("init: social", () =>
        {
            Log("init: social");
            if (svc.Social.IsInitialized)
            {
                svc.Social.ActivateApp();
                IsInitSocial = true;
            }
            else
            {
                svc.Social.Init(InitCallback, OnHideGame);
            }
        });
    }

    /// <summary>First call: starts the ad SDK, and <paramref name="action"/> runs once it is ready. Later calls
    /// run <paramref name="action"/> at once.</summary>
    public void InitMax(Action? action)
    {
        if (initMax)
        {
            action?.Invoke();
            return;
        }

        initMax = true;
        initMaxAction = action;
        Log("init: ad sdk");
        if (!settings.Ads.Enabled)
        {
            // No ad SDK key: ads are off; the services that wait for the ad SDK start at once.
            Log("ads are off (no SDK key in the services settings)");
            OnAdSdkReady(false);
            return;
        }

        // The ready notice may come on the SDK's thread: the handler runs on the main thread.
        var host = EngineHost.Current!;
        var sdk = Services.Ads;
        sdk.Initialized += _ => host.Dispatcher.Post(() => OnAdSdkReady(true));
        ServiceGuard.Run("ads: start", () =>
        {
            sdk.SetSdkKey(settings.Ads.SdkKey);
            sdk.Initialize();
            sdk.SetCreativeDebuggerEnabled(false);
        });
    }

    /// <summary>Per-frame step (after start-up): the sign-in component's handed-over work, and ad notices held
    /// until the save had loaded.</summary>
    public void Update()
    {
        LoginProp.Update();
        ADProp.FlushHeld();
    }

    /// <summary>The root's pause step, before anything else: schedules the reminders when going to the background.</summary>
    public void OnPause(bool pause)
    {
        if (pause)
        {
            ScheduleReminders();
        }
    }

    /// <summary>The root's quit step: closing the window is going to the background for good, so the reminders are
    /// scheduled as for a pause and handed to the system to keep after the game has gone.</summary>
    public void OnQuit()
    {
        ScheduleReminders();
        LocalNotification.HandOverAtQuit();
    }

    /// <summary>Called by the root right after the save file has loaded: ad results held until now go out.</summary>
    public void OnUserDataLoaded() => ADProp.OnUserDataLoaded();

    /// <summary>The in-game HUD's banner: set up once, then shown at the bottom centre.</summary>
    public void ShowBanner()
    {
        if (!ADProp.isBanner)
        {
            ADProp.InitializeBannerAds(BannerPosition.BottomCenter);
        }

        ADProp.ShowBannerAD(BannerPosition.BottomCenter);
    }

    public void HideBanner() => ADProp.HideBannerAD();

    /// <summary>The review popup's button: the in-app review when its info was fetched, else the store page.</summary>
    public void StartReview()
    {
        ServiceJournal.Append("review", new Dictionary<string, object?> { ["event"] = "start_review", ["time"] = ServiceJournal.Now(), ["prefetched"] = _playReviewInfo is not null });
        Root?.StartRoutine(ReviewWindow());
        if (_playReviewInfo is null)
        {
            OpenStorePage();
            return;
        }

        Root?.StartRoutine(LaunchReview());
    }

    /// <summary>The attribution service answered a request.</summary>
    public void AttributionOnRequestResponse(object? sender, int status)
    {
        ServiceGuard.Run("attribution: log", () => Services.Attribution.Log(" status code " + status));
        if (status != 200)
        {
            return;
        }

        if (IsInitAttribution)
        {
            return;
        }

        IsInitAttribution = true;
        AnalyticsProp.AttributionSendReadyLog();
    }

    /// <summary>The social SDK has finished its start.</summary>
    public void InitCallback()
    {
        if (!Services.Social.IsInitialized)
        {
            return;
        }

        ServiceGuard.Run("social: activate", Services.Social.ActivateApp);
        IsInitSocial = true;
    }

    /// <summary>The social SDK's own screen covers (false) or uncovers (true) the game.</summary>
    public void OnHideGame(bool isGameShown)
    {
        if (EngineHost.Current is { } host)
        {
            host.Clock.TimeScale = isGameShown ? 1f : 0f;
        }
    }

    public void OnTokenReceived(string token)
    {
    }

    public void OnMessageReceived(string message)
    {
    }

    private static void Step(string kind, Action action) => ServiceGuard.Run(kind, action);

    private static void Log(string message) => EngineHost.Current?.Log.Info("[PluginSystem] " + message);

    private IEnumerator PrefetchReview()
    {
        yield return Wait.NextFrame;
        var task = ServiceGuard.Run("review: request", () => Services.Review.RequestReviewFlowAsync(), Task.FromResult<object?>(null));
        yield return task;
        if (task.IsCompletedSuccessfully && task.GetAwaiter().GetResult() is { } info)
        {
            _playReviewInfo = info;
        }
    }

    private IEnumerator ReviewWindow()
    {
        onReview = true;
        yield return Wait.Seconds(120f);
        onReview = false;
    }

    private IEnumerator LaunchReview()
    {
        yield return Wait.NextFrame;
        var info = _playReviewInfo;
        if (info is null)
        {
            OpenStorePage();
            yield break;
        }

        var task = ServiceGuard.Run("review: launch", () => Services.Review.LaunchReviewFlowAsync(info), Task.FromResult(false));
        yield return task;
        _playReviewInfo = null;
        if (!task.IsCompletedSuccessfully || !task.GetAwaiter().GetResult())
        {
            OpenStorePage();
        }
    }

    private void OpenStorePage() => ServiceGuard.Run("review: store page", () => Services.UrlOpener.Open(STORE_URL));
}
