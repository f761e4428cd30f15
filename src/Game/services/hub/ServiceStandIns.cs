using Engine;

namespace Game.Services;

/// <summary>
/// The outside services the hub talks to, one interface each, with the desktop stand-ins made from the services
/// settings. A test that needs a service to misbehave in a way the settings cannot say sets its own set on the
/// host (<c>host.Singletons.Set(...)</c>) before the game starts.
/// </summary>
public sealed record ServiceStandIns
{
    public required IAdSdk Ads { get; init; }

    public required IAttributionSdk Attribution { get; init; }

    public required IReviewService Review { get; init; }

    public required IUrlOpener UrlOpener { get; init; }

    public required IPushService Push { get; init; }

    public required IAppServicesCore Core { get; init; }

    public required ISocialSdk Social { get; init; }

    public required INotificationService Notifications { get; init; }

    public required IRemoteConfigService RemoteConfig { get; init; }

    public required IGoogleSignIn GoogleSignIn { get; init; }

    public required ISocialLogin SocialLogin { get; init; }

    public required IAuthService Auth { get; init; }

    public required ICloudDocumentStore Cloud { get; init; }

    public required IBackendSdk Backend { get; init; }

    /// <summary>The set on this host: the one a test put there, else desktop stand-ins from the settings.</summary>
    public static ServiceStandIns For(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Singletons.Get<ServiceStandIns>() is { } set)
        {
            return set;
        }

        set = Desktop(host, host.Singletons.Get<ServicesSettings>() ?? new ServicesSettings());
        host.Singletons.Set(set);
        return set;
    }

    public static ServiceStandIns Desktop(EngineHost host, ServicesSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var worker = ServiceWorker.For(host);
        return new ServiceStandIns
        {
            Ads = new DesktopAdSdk(host, settings.Ads, worker),
            Attribution = new DesktopAttributionSdk(host, settings.Attribution, worker),
            Review = new DesktopReviewService(settings.Review),
            UrlOpener = new DesktopUrlOpener(settings.Review),
            Push = new DesktopPushService(),
            Core = new DesktopAppServicesCore(),
            Social = new DesktopSocialSdk(host),
            Notifications = new DesktopNotificationService(host, settings.Notifications),
            RemoteConfig = new DesktopRemoteConfig(settings.Remote),
            GoogleSignIn = new DesktopGoogleSignIn(host, settings.SignIn, worker),
            SocialLogin = new DesktopSocialLogin(host, settings.SignIn),
            Auth = new DesktopAuthService(host, settings.SignIn),
            Cloud = new DesktopCloudDocumentStore(host, settings.Cloud),
            Backend = new DesktopBackendSdk(host, settings.Backend, worker),
        };
    }
}
