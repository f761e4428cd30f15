using System.Security.Cryptography;
using Brindlow;
using Engine;
using Engine.Platform;
using Game.App;
using Game.Screens;

namespace Game.Services;

/// <summary>
/// The front of the back-end client: initialisation with a per-frame poll, the account logins, the token calls,
/// and the mailbox check that drives the HavePost badge. Nothing in the game's flow creates it; an owner makes
/// one, calls <see cref="Update"/> once a frame and calls everything on the main thread. Calls that block on
/// the server run off the frame and answer through a callback.
/// </summary>
public sealed class BdBackEndProp
{
    /// <summary>The credential-store key of this install's custom-login secret.</summary>
    public const string CustomSecretKey = "BackendCustomSecret";

    /// <summary>A secret asked of the server but not yet confirmed (an account moving off the shared password).</summary>
    public const string CustomSecretPendingKey = "BackendCustomSecretPending";

    private Action? initAction;

    /// <summary>The per-frame poll is on.</summary>
    public bool doUpdate { get; private set; }

    public bool isInit { get; private set; }

    private static IBackendSdk Sdk => BackendLogin.Sdk;

    private static BackendSettings Settings => EngineHost.Current?.Singletons.Get<ServicesSettings>()?.Backend ?? new BackendSettings();

    private static CredentialStore? Credentials => EngineHost.Current?.Singletons.Get<CredentialStore>();

    public void Update()
    {
        if (doUpdate)
        {
            ServiceGuard.Run("backend: poll", Sdk.Poll);
        }
    }

    public void Init()
    {
        doUpdate = true;
        try
        {
            Sdk.Initialize(InitResult);
        }
        catch (Exception e)
        {
            EngineHost.Current?.Log.Warning("[Backend] initialisation could not start: " + e.Message);
        }
    }

    public void InitResult(BackendReturnObject result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var action = initAction;
        initAction = null;
        if (result.IsSuccess())
        {
            isInit = true;
            action?.Invoke();
        }
    }

    public bool CheckInit()
    {
        if (isInit)
        {
            return true;
        }

        Init();
        return isInit;
    }

    /// <summary>Custom login by id with this install's own secret (made on first use and kept in the credential
    /// store). Before initialisation the call waits for it; a later call replaces an earlier waiting one.</summary>
    public void CustomLogin(string id, Action? action)
    {
        if (!isInit)
        {
            initAction = () => CustomLogin(id, action);
            Init();
            return;
        }

        if (Credentials?.Get(CustomSecretKey) is { Length: > 0 } secret)
        {
            BackendLogin.Instance.AsyncCustomLogin(id, secret, action);
            return;
        }

        var legacy = Settings.LegacyPassword;
        if (legacy.Length == 0)
        {
            BackendLogin.Instance.AsyncCustomLogin(id, NewSecret(), action);
            return;
        }

        // An account made by an older build used the one shared password: it still signs in with it once, and is
        // then moved to a secret of this install's own, so the id no longer opens to anyone who knows the shared one.
        // Any other id gets a secret of its own.
        Sdk.CustomLogin(id, legacy, result =>
        {
            if (result.IsSuccess())
            {
                MoveFromLegacy(legacy);
                action?.Invoke();
            }
            else if (result.StatusCode == "401" && Credentials?.Get(CustomSecretPendingKey) is { Length: > 0 } pending)
            {
                // The last move off the shared password stopped before its answer came: the secret it asked for.
                Sdk.CustomLogin(id, pending, moved =>
                {
                    if (moved.IsSuccess())
                    {
                        KeepSecret(pending);
                        action?.Invoke();
                    }
                    else if (moved.StatusCode == "401")
                    {
                        BackendLogin.Instance.AsyncCustomLogin(id, NewSecret(), action);
                    }
                });
            }
            else if (result.StatusCode == "401")
            {
                BackendLogin.Instance.AsyncCustomLogin(id, NewSecret(), action);
            }
        });
    }

    public bool IsLogin()
    {
        if (!isInit)
        {
            Init();
            return false;
        }

        return BackendLogin.Instance.IsLogin();
    }

    /// <summary>Starts the access-token check off the frame; false (and an initialisation) when not initialised.
    /// <paramref name="onResult"/> hears the answer on the main thread; a failure shows the error popup.</summary>
    public bool IsBackendTokenAlive(Action<bool>? onResult = null)
    {
        if (!CheckInitGate())
        {
            return false;
        }

        BackendLogin.OffFrame(Sdk.IsAccessTokenAlive, r => onResult?.Invoke(BackendLogin.HandleChecked(r)));
        return true;
    }

    /// <summary>Starts a token refresh off the frame; false (and an initialisation) when not initialised.</summary>
    public bool RefreshBackendToken(Action<bool>? onResult = null)
    {
        if (!CheckInitGate())
        {
            return false;
        }

        BackendLogin.OffFrame(Sdk.RefreshTheBackendToken, r => onResult?.Invoke(r.IsSuccess()));
        return true;
    }

    public void BackendTokenLogin(Action? action)
    {
        if (isInit)
        {
            BackendLogin.Instance.AsyncBackEndTokenLogin(action);
        }
    }

    /// <summary>Federated login with the platform sign-in's token, off the frame. No token: the re-login popup
    /// (yes runs <paramref name="logout"/>) and false. Otherwise true: the login has started, and a failure
    /// shows the login-failed popup; <paramref name="onResult"/> hears the answer on the main thread.</summary>
    public bool PlatformLogin(Action? logout, Action<bool>? onResult = null)
    {
        if (!CheckInitGate())
        {
            return false;
        }

        var login = GameRoot.GetInstance()?.PluginSystem.LoginProp;
        var token = login?.GetToken() ?? string.Empty;
        if (token.Length == 0)
        {
            Popup("str_platform_relogin", logout);
            return false;
        }

        var type = login!.LoginPlatform == BdPlatformLoginProp.LoginPlatformType.Apple ? FederationType.Apple : FederationType.Google;
        var sdk = Sdk;
        BackendLogin.OffFrame(() => sdk.AuthorizeFederation(token, type), result =>
        {
            var ok = BackendLogin.HandlePlatformLogin(result, isAutoLogin: false);
            if (!ok)
            {
                Popup("str_backend_login_failed", logout);
            }

            onResult?.Invoke(ok);
        });
        return true;
    }

    /// <summary>The mailbox check: loads the list and switches the HavePost badge (-1, -1) on while a post waits.</summary>
    public void CheckPost(Action? action)
    {
        if (!isInit)
        {
            return;
        }

        BackendPost.Instance.AsyncPostListGet(BackendPostType.Admin, () =>
        {
            var entry = GameRoot.GetInstance()?.GameNotification.GetData(GameNotificationSystem.NotificationCategory.HavePost, -1, -1);
            if (entry is not null)
            {
                entry.on.Value = BackendPost.Instance.postList.Count > 0;
            }

            action?.Invoke();
        });
    }

    public void ExceptionEvent(Exception e)
    {
    }

    private bool CheckInitGate()
    {
        if (isInit)
        {
            return true;
        }

        Init();
        return false;
    }

    /// <summary>Signed in with the shared password: the account takes a new secret of this install. The secret is kept
    /// before the server is asked, so a stop in between still finds it; until the server confirms, the shared
    /// password stays beside it as the way in.</summary>
    private void MoveFromLegacy(string legacy)
    {
        var secret = Convert.ToBase64String(RandomNumberGenerator.GetBytes(24));
        Credentials?.Set(CustomSecretPendingKey, secret);
        Sdk.UpdatePassword(legacy, secret, result =>
        {
            if (result.IsSuccess())
            {
                KeepSecret(secret);
                EngineHost.Current?.Log.Info("[Backend] the account made with the shared password now has this install's own secret");
                return;
            }

            EngineHost.Current?.Log.Warning($"[Backend] the account made with the shared password keeps it for now: the change was refused ({result.StatusCode} {result.ErrorCode})");
        });
    }

    private static void KeepSecret(string secret)
    {
        Credentials?.Set(CustomSecretKey, secret);
        Credentials?.DeleteKey(CustomSecretPendingKey);
    }

    private static string NewSecret()
    {
        var secret = Convert.ToBase64String(RandomNumberGenerator.GetBytes(24));
        Credentials?.Set(CustomSecretKey, secret);
        return secret;
    }

    private static void Popup(string key, Action? onYes) =>
        GameRoot.GetInstance()?.UISystem.OpenUI<PopupMessage>(popup => popup.Show(string.Empty, LocalizeExtention.Text(key), onYes, "str_confirm", true));
}
