using Engine;

namespace Game.Services;

public sealed partial class PluginSystem
{
    /// <summary>The root's child that takes the attribution service's callbacks.</summary>
    public const string AttributionCallbackName = "AttributionCallback";

    /// <summary>The attribution service is switched off (no developer key): its events are dropped.</summary>
    public bool IsAttributionOff { get; private set; }

    private bool adSdkReady;

    /// <summary>The ad SDK has reported ready (on the main thread): ad set-up, then the attribution service, then
    /// the action of the first <see cref="InitMax"/> call.</summary>
    private void OnAdSdkReady(bool sdkStarted)
    {
        if (adSdkReady)
        {
            return;
        }

        adSdkReady = true;
        Log("ad sdk ready");
        if (sdkStarted)
        {
            Step("ready: ads", ADProp.Init);
        }

        var attribution = Services.Attribution;
        var callback = Root?.Transform.Find(AttributionCallbackName)?.SceneObject.GetComponent<AttributionCallback>();
        if (!settings.Attribution.Enabled)
        {
            Log("attribution is off (no developer key in the services settings)");
            IsAttributionOff = true;
            IsInitAttribution = true;
            (AnalyticsProp.analyticsList[(int)BdAnalyticsProp.Analytics.Attribution] as BdAttributionProp)?.list_LogReady.Clear();
        }
        else
        {
            var host = EngineHost.Current!;
            if (callback is not null)
            {
                attribution.RequestResponse += (sender, status) => host.Dispatcher.Post(() => AttributionOnRequestResponse(sender, status));
            }

            attribution.DeepLinkActivated += url => host.Dispatcher.Post(() => Root?.OnDeepLinkActivated(url));
            Step("ready: attribution", () =>
            {
                Log("ready: attribution start");
                attribution.Init(ATTRIBUTION_DEV_KEY, ATTRIBUTION_APP_ID, callback);
                attribution.Start();
                attribution.SetAppInviteOneLinkId(settings.Attribution.InviteTemplateId);
            });
            if (LoginProp.fUser is { } user)
            {
                Step("ready: attribution user", () => attribution.SetCustomerUserId(user));
            }

            if (callback is null && !IsInitAttribution)
            {
                // No answer will come; the events queued so far go out now rather than never.
                IsInitAttribution = true;
                AnalyticsProp.AttributionSendReadyLog();
            }
        }

        var action = initMaxAction;
        initMaxAction = null;
        if (action is not null)
        {
            Log("ready: first action");
            Step("ready: first action", action);
        }
    }
}
