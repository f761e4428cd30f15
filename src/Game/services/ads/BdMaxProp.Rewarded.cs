using Brindlow;
using Engine;
using Game.App;
using Game.Screens;

namespace Game.Services;

public sealed partial class BdMaxProp
{
    private RewardRequest? current;
    private int requestCount;
    private Action<bool>? listenerRewardedAd;
    private Engine.Routines.Routine? retryCo;
    private double retryDelay;

    /// <summary>The pending request's callback; null when no request is pending.</summary>
    public Action<bool>? OnRewardResult => current is { Ended: false } r ? r.Callback : null;

    /// <summary>A rewarded request waits for its result.</summary>
    public bool HasPendingReward => current is { Ended: false };

    /// <summary>A retry of a failed rewarded load is waiting.</summary>
    public bool IsRetryPending => retryCo is { IsRunning: true };

    /// <summary>Seconds the next retry after a failed load will wait.</summary>
    public double NextRetryDelay => retryDelay > 0 ? retryDelay : Settings.RetrySeconds;

    public void AddRewardedAdEvent(Action<bool> callback) => listenerRewardedAd += callback;

    public void RemoveRewardedAdEvent(Action<bool> callback) => listenerRewardedAd -= callback;

    public bool IsRewardedAd() => ServiceGuard.Run("ads: rewarded ready", () => Sdk.IsRewardedAdReady(adRewardUnitId), false);

    /// <summary>Asks for a rewarded ad. <paramref name="OnSuccess"/> gets exactly one answer on the main thread:
    /// true once the ad was watched to the end, false (with the "no ads" toast) otherwise. A second request
    /// before the first has ended replaces it; the first then gets no answer.</summary>
    public void ShowRewardAD(Action<bool>? OnSuccess)
    {
        Root?.Loading?.Show(false);
        var adopted = current is { Ended: false } previous ? previous : null;
        if (adopted is not null)
        {
            Drop(adopted);
        }

        if (adopted?.ShowId is null)
        {
            adopted = null;
        }

        var request = new RewardRequest(++requestCount, OnSuccess);
        current = request;
        if (!Settings.Enabled)
        {
            End(request, false);
            return;
        }

        if (adopted is not null)
        {
            // Asked again while the ad of the replaced request is on its way: that ad is now this request's.
            request.ShowId = adopted.ShowId;
            request.OnScreen = adopted.OnScreen;
            StartLimit(request);
            if (!request.OnScreen)
            {
                StartWatchdog(request);
            }

            return;
        }

        cb_loadRewardedAd = null;

        StartLimit(request);
        var plugins = Root?.PluginSystem;
        if (plugins is null)
        {
            Decide(request);
        }
        else
        {
            plugins.InitMax(() => Decide(request));
        }
    }

    /// <summary>The time limit of the whole request: not on screen by then, it ends with false.</summary>
    private void StartLimit(RewardRequest request) =>
        request.Limit = Root?.WaitTimeAndCallback((float)Settings.RequestTimeoutSeconds, () =>
        {
            if (!request.Ended && !request.OnScreen)
            {
                Log("---------------RewardedAd request timed out");
                End(request, false);
            }
        });

    /// <summary>The 10-second watchdog of a shown ad that has not come on screen.</summary>
    private void StartWatchdog(RewardRequest request)
    {
        StopRoutine(waitCo);
        waitCo = Root?.WaitTimeAndCallback(WatchdogSeconds, () =>
        {
            waitCo = null;
            if (!request.OnScreen)
            {
                End(request, false);
            }
        });
    }

    public void LoadRewardedAd() => ServiceGuard.Run("ads: load rewarded", () => Sdk.LoadRewardedAd(adRewardUnitId));

    private void Decide(RewardRequest request)
    {
        if (request.Ended)
        {
            return;
        }

        var now = Root?.TimeSystem.GetCurTime() ?? DeviceClock.LocalNow();
        var fresh = adLoadedTime != DateTime.MinValue && (now - adLoadedTime).TotalSeconds < StaleSeconds;
        if (IsRewardedAd() && fresh)
        {
            listenerRewardedAd?.Invoke(false);
            ShowFor(request);
            StartWatchdog(request);
            return;
        }

        request.WaitingForLoad = true;
        cb_loadRewardedAd = () => ShowFor(request);
        LoadRewardedAd();
    }

    private void ShowFor(RewardRequest request)
    {
        request.WaitingForLoad = false;
        if (request.Ended)
        {
            return;
        }

        request.ShowId = ServiceGuard.Run("ads: show rewarded", () => Sdk.ShowRewardedAd(adRewardUnitId), null);
        if (request.ShowId is null)
        {
            End(request, false);
        }
    }

    private RewardRequest? ForShow(AdInfo? info) =>
        current is { } r && info is not null && r.ShowId is not null && r.ShowId == info.ShowId ? r : null;

    private void HandleRewarded(AdSdkEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                OnRewardedAdLoadedEvent(e);
                break;
            case AdEventKind.LoadFailed:
                OnRewardedAdFailedEvent(e);
                break;
            case AdEventKind.DisplayFailed:
                OnRewardedAdFailedToDisplayEvent(e);
                break;
            case AdEventKind.Displayed:
                OnRewardedAdDisplayedEvent(e);
                break;
            case AdEventKind.Clicked:
                Log("---------------OnRewardedAdClickedEvent");
                break;
            case AdEventKind.Hidden:
                OnRewardedAdDismissedEvent(e);
                break;
            case AdEventKind.ReceivedReward:
                OnRewardedAdReceivedRewardEvent(e);
                break;
            case AdEventKind.RevenuePaid:
                ReportRevenue(e, RewardedGuard);
                break;
        }
    }

    private void OnRewardedAdLoadedEvent(AdSdkEvent e)
    {
        SendFirstEcpm(e.Info);
        setFirstEcpm = true;
        adLoadedTime = Root?.TimeSystem.GetCurTime() ?? DeviceClock.LocalNow();
        retryDelay = 0;
        listenerRewardedAd?.Invoke(true);
        var pending = cb_loadRewardedAd;
        cb_loadRewardedAd = null;
        pending?.Invoke();
    }

    private void OnRewardedAdFailedEvent(AdSdkEvent e)
    {
        if (current is { WaitingForLoad: true } waiting)
        {
            End(waiting, false);
        }

        cb_loadRewardedAd = null;

        // One retry at a time, each failure in a row waiting twice as long, up to the cap.
        if (!IsRetryPending)
        {
            var delay = NextRetryDelay;
            retryDelay = Math.Min(delay * 2, Math.Max(Settings.RetryMaxSeconds, Settings.RetrySeconds));
            retryCo = Root?.WaitTimeAndCallback((float)delay, () =>
            {
                retryCo = null;
                LoadRewardedAd();
            });
        }

        Log("---------------OnRewardedAdFailedEvent : " + (e.Error?.Message ?? string.Empty));
    }

    private void OnRewardedAdFailedToDisplayEvent(AdSdkEvent e)
    {
        if (ForShow(e.Info) is { } request)
        {
            End(request, false);
        }

        LoadRewardedAd();
        Log("---------------OnRewardedAdFailedToDisplayEvent : " + (e.Error?.Message ?? string.Empty));
    }

    private void OnRewardedAdDisplayedEvent(AdSdkEvent e)
    {
        ShowingAd = true;
        if (ForShow(e.Info) is { } request)
        {
            request.OnScreen = true;
        }

        Log("---------------OnRewardedAdDisplayedEvent");
    }

    private void OnRewardedAdDismissedEvent(AdSdkEvent e)
    {
        LoadRewardedAd();
        if (waitCo is not null && ShowingAd)
        {
            StopRoutine(waitCo);
            waitCo = null;
        }

        ShowingAd = false;
        Log("---------------OnRewardedAdDismissedEvent");
        if (ForShow(e.Info) is { } request)
        {
            End(request, false);
        }
    }

    private void OnRewardedAdReceivedRewardEvent(AdSdkEvent e)
    {
        if (ForShow(e.Info) is { } request)
        {
            End(request, true);
        }

        Log("---------------OnRewardedAdReceivedRewardEvent");
    }

    /// <summary>A replaced request: it ends without an answer.</summary>
    private static void Drop(RewardRequest request)
    {
        request.Ended = true;
        request.Callback = null;
        StopRoutine(request.Limit);
    }

    /// <summary>Ends a request with its one result, delivered at the dispatcher's next drain.</summary>
    private void End(RewardRequest request, bool value)
    {
        if (request.Ended)
        {
            return;
        }

        request.Ended = true;
        request.WaitingForLoad = false;
        StopRoutine(request.Limit);
        var host = EngineHost.Current!;
        host.Dispatcher.Post(() => onRewardResult(request, value));
    }

    private void onRewardResult(RewardRequest request, bool value)
    {
        var callback = request.Callback;
        request.Callback = null;
        if (callback is null)
        {
            return;
        }

        var root = Root;
        if (value)
        {
            root?.RemoveDelayAdTimeContents();
        }
        else
        {
            root?.UISystem.OpenUI<PopupToastmessage>(toast => toast.Show(string.Empty, LocalizeExtention.Text("str_toast_no_ads")));
        }

        ServiceGuard.Run("ads: reward callback", () => callback(value));
        onRewardResultBroadcast.OnNext(value);

        // The spinner is this request's; a newer request keeps its own.
        if (current == request || current is not { Ended: false })
        {
            root?.Loading?.Hide(true, null);
        }

        adType = AdRewardType.None;
    }

    private static void StopRoutine(Engine.Routines.Routine? routine) => routine?.Stop();
}
