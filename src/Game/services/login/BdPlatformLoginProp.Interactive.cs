using Engine;

namespace Game.Services;

public sealed partial class BdPlatformLoginProp
{
    /// <summary>Interactive sign-in with a provider; <paramref name="callback"/> gets the cloud user id, or null.
    /// Not called by the game's flow.</summary>
    public void Login(LoginPlatformType type, Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        state = LoginState.Login;
        var services = Services;
        switch (type)
        {
            case LoginPlatformType.Apple:
                // No Apple manager on this desktop: the sign-in fails as its error path does.
                callback(null);
                state = LoginState.None;
                break;
            case LoginPlatformType.Facebook:
                if (Hub?.IsInitSocial != true)
                {
                    state = LoginState.None;
                    return;
                }

                var social = services.SocialLogin;
                ServiceGuard.Run("facebook: login", () => social.LogInWithReadPermissions(["public_profile", "email"], () =>
                {
                    if (social.IsLoggedIn && social.AccessToken is { Length: > 0 } token)
                    {
                        SignInCloud(LoginPlatformType.Facebook, callback, token);
                    }
                    else
                    {
                        callback(null);
                    }

                    state = LoginState.None;
                }));
                break;
            case LoginPlatformType.Google:
                configuration ??= new GoogleConfiguration(webClientId, RequestEmail: true, RequestIdToken: true);
                var google = services.GoogleSignIn;
                var config = configuration;
                ServiceGuard.Run("google: sign-in", () =>
                {
                    google.Configure(config.WebClientId, config.RequestEmail, config.RequestIdToken, useGameSignIn: false);
                    google.SignIn(result => Enqueue(() => OnInteractiveGoogle(result, callback)));
                });
                break;
            default:
                break;
        }
    }

    /// <summary>Builds the cloud credential from the provider's token (Apple: token, raw nonce, authorization code)
    /// and signs in with it; the result continues in <see cref="HandleSignInWithUser"/> on the main thread.</summary>
    public void SignInCloud(LoginPlatformType type, Action<string?> callback, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length == 0 || string.IsNullOrEmpty(args[0]))
        {
            callback?.Invoke(null);
            return;
        }

        var credential = type switch
        {
            LoginPlatformType.Apple => new AuthCredential(type, args[0], args.ElementAtOrDefault(1), args.ElementAtOrDefault(2)),
            _ => new AuthCredential(type, args[0]),
        };
        auth ??= Services.Auth;
        var service = auth;
        ServiceGuard.Run("auth: sign in", () => service.SignInWithCredential(credential, result => HandleSignInWithUser(result, callback)));
    }

    /// <summary>The cloud sign-in's result, on the main thread: the signed-in user becomes <see cref="fUser"/>.</summary>
    public void HandleSignInWithUser(AuthSignInResult task, Action<string?>? callback)
    {
        ArgumentNullException.ThrowIfNull(task);
        Log("handlesgin with");
        fUser = null;
        if (task.Status != SignInStatus.Succeeded)
        {
            callback?.Invoke(null);
        }
        else if (!ServiceIds.IsSafe(task.UserId))
        {
            // The user id names the cloud document: one that could change the path is refused.
            EngineHost.Current?.Log.Warning("[BdPlatformLoginProp] the cloud sign-in gave an unusable user id; nobody is signed in");
            callback?.Invoke(null);
        }
        else
        {
            fUser = task.UserId;
            callback?.Invoke(fUser);
        }

        state = LoginState.None;
    }

    /// <summary>Signs out: the authentication service, this run's state, and (so the next start does not sign the
    /// player back in) the stored provider and tokens. Not called by the game's flow.</summary>
    public void Logout()
    {
        var service = auth ?? Services.Auth;
        ServiceGuard.Run("auth: sign out", service.SignOut);
        fUser = null;
        IsLogin = false;
        LoginPlatform = LoginPlatformType.None;
        state = LoginState.None;
        platformToken = string.Empty;
        Preferences?.DeleteKey(LoginPlatformKey);
        if (Credentials is { } credentials)
        {
            credentials.DeleteKey(GoogleTokenKey);
            credentials.DeleteKey(AppleTokenKey);
            credentials.DeleteKey(AppleUserIdKey);
        }
    }

    private void OnInteractiveGoogle(ProviderSignInResult result, Action<string?> callback)
    {
        if (result.Status != SignInStatus.Succeeded || string.IsNullOrEmpty(result.Token))
        {
            callback(null);
            state = LoginState.None;
            return;
        }

        LoginPlatform = LoginPlatformType.Google;
        IsLogin = true;
        SignInCloud(LoginPlatformType.Google, callback, result.Token);
        platformToken = result.Token;
        Credentials?.Set(GoogleTokenKey, platformToken);
        Preferences?.SetString(LoginPlatformKey, nameof(LoginPlatformType.Google));
    }
}
