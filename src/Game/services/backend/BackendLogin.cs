using Engine;
using Game.App;

namespace Game.Services;

/// <summary>
/// The back-end account calls. The synchronous forms block their thread until the server answers, so the game
/// runs them off the frame (<see cref="OffFrame"/>); the asynchronous forms answer through the poll of
/// <see cref="BdBackEndProp.Update"/>. One instance per host, made on first use.
/// </summary>
public sealed class BackendLogin
{
    public static BackendLogin Instance
    {
        get
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("BackendLogin needs a running host.");
            if (host.Singletons.Get<BackendLogin>() is { } login)
            {
                return login;
            }

            login = new BackendLogin();
            host.Singletons.Set(login);
            return login;
        }
    }

    /// <summary>The back-end SDK (the stand-in unless a test set its own).</summary>
    internal static IBackendSdk Sdk => (GameRoot.GetInstance()?.PluginSystem.Services ?? ServiceStandIns.For(EngineHost.Current!)).Backend;

    /// <summary>Custom login; a "401" (no such id) signs up with the same id and password.</summary>
    public bool CustomLogin(string id, string password)
    {
        var result = Sdk.CustomLogin(id, password);
        if (result.IsSuccess())
        {
            return true;
        }

        return result.StatusCode == "401" && Sdk.CustomSignUp(id, password).IsSuccess();
    }

    /// <summary>The same, asynchronously: <paramref name="action"/> runs only when the login or the sign-up succeeds.</summary>
    public void AsyncCustomLogin(string id, string password, Action? action)
    {
        var sdk = Sdk;
        sdk.CustomLogin(id, password, result =>
        {
            if (result.IsSuccess())
            {
                action?.Invoke();
                return;
            }

            if (result.StatusCode != "401")
            {
                BackendReturnObjectExtention.LogFailure("custom login", result);
                return;
            }

            sdk.CustomSignUp(id, password, signUp =>
            {
                if (signUp.IsSuccess())
                {
                    action?.Invoke();
                }
                else
                {
                    BackendReturnObjectExtention.LogFailure("custom sign-up", signUp);
                }
            });
        });
    }

    /// <summary>Federated authorisation with a platform token (blocking). A failure shows the error popup only for an automatic login.</summary>
    public bool PlatformLogin(string token, FederationType type, bool isAutoLogin) =>
        Guard(() => HandlePlatformLogin(Sdk.AuthorizeFederation(token, type), isAutoLogin));

    public bool IsLogin() => Guard(() => Sdk.IsSignedIn);

    /// <summary>Access-token check (blocking); a failure shows the error popup.</summary>
    public bool IsAccessTokenAlive() => Guard(() => HandleChecked(Sdk.IsAccessTokenAlive()));

    /// <summary>Login with the kept back-end token (blocking); a bad access token is refreshed once and the login tried again.</summary>
    public bool BackEndTokenLogin() => Guard(() =>
    {
        var result = Sdk.LoginWithTheBackendToken();
        if (result.IsSuccess())
        {
            return true;
        }

        return result.BadAccessToken && RefreshBackendToken() && Sdk.LoginWithTheBackendToken().IsSuccess();
    });

    /// <summary>The same, asynchronously: success runs <paramref name="action"/>; a bad access token starts one refresh and one more login.</summary>
    public void AsyncBackEndTokenLogin(Action? action)
    {
        try
        {
            var sdk = Sdk;
            sdk.LoginWithTheBackendToken(result =>
            {
                if (result.IsSuccess())
                {
                    action?.Invoke();
                }
                else if (result.BadAccessToken)
                {
                    AsyncRefreshBackendToken(() => sdk.LoginWithTheBackendToken(again =>
                    {
                        if (again.IsSuccess())
                        {
                            action?.Invoke();
                        }
                    }));
                }
            });
        }
        catch (Exception e)
        {
            EngineHost.Current?.Log.Warning("[Backend] token login could not start: " + e.Message);
        }
    }

    public bool RefreshBackendToken() => Guard(() => Sdk.RefreshTheBackendToken().IsSuccess());

    /// <summary>Asynchronous refresh; <paramref name="action"/> runs on success only.</summary>
    public void AsyncRefreshBackendToken(Action? action)
    {
        RefreshesStarted++;
        Sdk.RefreshTheBackendToken(result =>
        {
            if (result.IsSuccess())
            {
                action?.Invoke();
            }
        });
    }

    /// <summary>How many asynchronous refreshes this host started (tests).</summary>
    public int RefreshesStarted { get; private set; }

    /// <summary>Nickname change (blocking), then the error checker on its result.</summary>
    public void UpdateNickname(string nickname) => Sdk.UpdateNickname(nickname).ErrorChecker();

    /// <summary>Runs a blocking SDK call on a worker thread with the settings' time limit and hands its result (a
    /// time-out or a throw as a failed one) to <paramref name="onMain"/> on the main thread; the frame never waits.</summary>
    public static void OffFrame(Func<BackendReturnObject> call, Action<BackendReturnObject> onMain)
    {
        ArgumentNullException.ThrowIfNull(call);
        ArgumentNullException.ThrowIfNull(onMain);
        var host = EngineHost.Current ?? throw new InvalidOperationException("OffFrame needs a running host.");
        var limit = TimeSpan.FromSeconds(host.Singletons.Get<ServicesSettings>()?.Backend.TimeLimitSeconds ?? 10);
        var task = Task.Run(call).WaitAsync(limit);
        _ = task.ContinueWith(
            t =>
            {
                BackendReturnObject result;
                if (t.IsCompletedSuccessfully)
                {
                    result = t.GetAwaiter().GetResult();
                }
                else if (t.Exception?.InnerException is TimeoutException)
                {
                    result = BackendReturnObject.TimedOut();
                }
                else
                {
                    result = BackendReturnObject.Fail("0", "Exception", t.Exception?.InnerException?.Message ?? "failed");
                }

                host.Dispatcher.Post(() => onMain(result));
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    internal static bool HandlePlatformLogin(BackendReturnObject result, bool isAutoLogin)
    {
        if (result.IsSuccess())
        {
            return true;
        }

        if (isAutoLogin)
        {
            result.ErrorChecker();
        }

        return false;
    }

    internal static bool HandleChecked(BackendReturnObject result)
    {
        if (result.IsSuccess())
        {
            return true;
        }

        result.ErrorChecker();
        return false;
    }

    private static bool Guard(Func<bool> call)
    {
        try
        {
            return call();
        }
        catch (Exception e)
        {
            EngineHost.Current?.Log.Warning("[Backend] call failed: " + e.Message);
            return false;
        }
    }
}
