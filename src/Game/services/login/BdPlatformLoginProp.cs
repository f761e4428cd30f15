using Engine;
using Engine.Platform;
using Game.App;

namespace Game.Services;

/// <summary>
/// The platform sign-in component: restores at start, in the background, a sign-in the player made once
/// (Google, Facebook; Apple only where its manager exists, which is never on this desktop) chained to a cloud
/// user, so the attribution service and the back-end know the player. Also carries the interactive sign-in,
/// the token lookup and the sign-out, which the game's flow does not call. Provider results that arrive on
/// other threads are queued and run by the hub's per-frame step.
/// </summary>
public sealed partial class BdPlatformLoginProp
{
    public const string AppleUserIdKey = "AppleUserId";
    public const string LoginPlatformKey = "LoginPlatform";
    public const string GoogleTokenKey = "GoogleTokenKey";
    public const string AppleTokenKey = "AppleTokenKey";

    private readonly Queue<Action> _actionQueue = new();
    private readonly Lock queueGate = new();

    /// <summary>The Sign in with Apple manager: it exists only on iOS, so never in this build.</summary>
    private static object? _appleAuthManager => null;

    private IAuthService? auth;
    private GoogleConfiguration? configuration;

    /// <summary>A platform sign-in was restored or made in this run.</summary>
    public bool IsLogin { get; set; }

    public LoginPlatformType LoginPlatform { get; set; } = LoginPlatformType.None;

    /// <summary>The OAuth web client id of the Google sign-in (a build setting).</summary>
    public static string webClientId => Settings.SignIn.WebClientId;

    /// <summary>The current cloud user's id, or null while the authentication service knows nobody.</summary>
    public string? fUser { get; set; }

    /// <summary>Login while an interactive sign-in runs.</summary>
    public LoginState state { get; private set; } = LoginState.None;

    /// <summary>The last platform token (kept for this run only; never logged).</summary>
    internal string platformToken { get; private set; } = string.Empty;

    /// <summary>Actions handed over from other threads and not yet run.</summary>
    public int PendingActions
    {
        get
        {
            lock (queueGate)
            {
                return _actionQueue.Count;
            }
        }
    }

    private static ServicesSettings Settings => EngineHost.Current?.Singletons.Get<ServicesSettings>() ?? new ServicesSettings();

    private static PluginSystem? Hub => GameRoot.GetInstance()?.PluginSystem;

    private static ServiceStandIns Services => Hub?.Services ?? ServiceStandIns.For(EngineHost.Current!);

    private static PreferenceStore? Preferences => EngineHost.Current?.Singletons.Get<PreferenceStore>();

    private static CredentialStore? Credentials => EngineHost.Current?.Singletons.Get<CredentialStore>();

    /// <summary>Restores the previous sign-in. Started by the root's start-up and not waited for.</summary>
    public void InitPlatformLogin()
    {
        var services = Services;
        configuration = new GoogleConfiguration(webClientId, RequestEmail: true, RequestIdToken: true);
        var prefs = Preferences;
        if (prefs is not null && prefs.HasKey(LoginPlatformKey))
        {
            var stored = prefs.GetString(LoginPlatformKey);
            Log("LoginPlatformKey : " + stored);
            if (Enum.TryParse<LoginPlatformType>(stored, ignoreCase: false, out var type) && Enum.IsDefined(type) && !int.TryParse(stored, out _))
            {
                Restore(type, services);
            }
        }

        auth = services.Auth;
        fUser = ServiceGuard.Run("auth: current user", () => auth.CurrentUserId, null) is { } user && ServiceIds.IsSafe(user) ? user : null;
    }

    /// <summary>The hub's per-frame step: pumps the Apple manager when there is one, then runs every queued action in order.</summary>
    public void Update()
    {
        while (true)
        {
            Action? action;
            lock (queueGate)
            {
                if (!_actionQueue.TryDequeue(out action))
                {
                    return;
                }
            }

            ServiceGuard.Run("sign-in: queued action", action);
        }
    }

    private void Enqueue(Action action)
    {
        lock (queueGate)
        {
            _actionQueue.Enqueue(action);
        }
    }

    private void Restore(LoginPlatformType type, ServiceStandIns services)
    {
        switch (type)
        {
            case LoginPlatformType.Apple:
                // Without the Apple manager (every platform but iOS) a stored Apple sign-in restores nothing.
                if (_appleAuthManager is null)
                {
                    Log("apple sign-in is not available here");
                }

                break;
            case LoginPlatformType.Facebook:
                if (Hub?.IsInitSocial != true)
                {
                    return;
                }

                var social = services.SocialLogin;
                ServiceGuard.Run("facebook: login", () => social.LogInWithReadPermissions(["public_profile", "email"], () =>
                {
                    if (social.IsLoggedIn && social.AccessToken is { Length: > 0 } token)
                    {
                        SignInCloud(LoginPlatformType.Facebook, _ => { }, token);
                    }
                }));
                break;
            case LoginPlatformType.Google:
                var google = services.GoogleSignIn;
                var config = configuration!;
                ServiceGuard.Run("google: silent sign-in", () =>
                {
                    google.Configure(config.WebClientId, config.RequestEmail, config.RequestIdToken, useGameSignIn: false);
                    google.SignInSilently(result => Enqueue(() => OnSilentSignIn(result)));
                });
                break;
        }
    }

    private void OnSilentSignIn(ProviderSignInResult result)
    {
        if (result.Status != SignInStatus.Succeeded || string.IsNullOrEmpty(result.Token))
        {
            return;
        }

        SignInCloud(LoginPlatformType.Google, _ => { }, result.Token);
        LoginPlatform = LoginPlatformType.Google;
        platformToken = result.Token;
        IsLogin = true;
        Credentials?.Set(GoogleTokenKey, platformToken);
    }

    private static void Log(string message) => EngineHost.Current?.Log.Info("[BdPlatformLoginProp] " + message);
}
