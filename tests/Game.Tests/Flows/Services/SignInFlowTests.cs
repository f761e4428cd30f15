using Game.Services;
using Game.Tests.Flows.Screens;
using static Game.Services.BdPlatformLoginProp;
using static Game.Tests.Flows.Services.AccountFlow;

namespace Game.Tests.Flows.Services;

public class SignInFlowTests
{
    /// <summary>
    /// Holds the members of a signIn object without its braces, so a test wraps it before use. The
    /// two Google tokens differ while the user id is the same, which lets an assertion tell the
    /// silent path from the interactive one.
    /// </summary>
    private const string Fast = """
        "googleSilent": { "result": "success", "seconds": 0.1, "userId": "g-1", "token": "silent-token" },
        "google": { "result": "success", "seconds": 0.1, "userId": "g-1", "token": "interactive-token" },
        "auth": { "result": "success", "seconds": 0.1 }
        """;

    [Fact]
    public void Without_a_stored_provider_only_the_services_remembered_user_is_taken()
    {
        using var flow = new FlowGame { ServicesJson = """{ "signIn": { "currentUser": "remembered-1" } }""" };
        flow.StartInLobby();
        var login = flow.Root.PluginSystem.LoginProp;

        Assert.False(login.IsLogin);
        Assert.Equal(LoginPlatformType.None, login.LoginPlatform);
        Assert.Equal("remembered-1", login.fUser);
        // With no provider stored, the silent attempt must not even be made, so the journal has no
        // entry for it.
        Assert.DoesNotContain("google_silent", Events(flow, "signin"));
        Assert.Equal(string.Empty, login.GetToken());
    }

    [Fact]
    public void A_stored_google_sign_in_comes_back_through_the_frame_queue_and_the_attribution_service_gets_the_cloud_user()
    {
        using var flow = new FlowGame { ServicesJson = "{ \"ads\": { \"initSeconds\": 4 }, \"signIn\": {" + Fast + "} }" };
        // Written before Start because the restore reads this key during start-up.
        Prefs(flow).SetString(LoginPlatformKey, "Google");
        var game = flow.Start();
        var login = flow.Root.PluginSystem.LoginProp;
        Until(game, () => login.fUser is not null, "the cloud user");

        Assert.True(login.IsLogin);
        Assert.Equal(LoginPlatformType.Google, login.LoginPlatform);
        // The prefix shows the id came from the cloud step; the provider's own id in the script is
        // "g-1".
        Assert.StartsWith("uid-", login.fUser, StringComparison.Ordinal);
        Assert.Equal("silent-token", Credentials(flow).Get(GoogleTokenKey));
        Assert.Equal("silent-token", login.GetToken());
        // The token belongs in the credential store alone: neither the preference file nor any log
        // message may carry it.
        Assert.DoesNotContain("silent-token", File.ReadAllText(Path.Combine(flow.DataPath, Engine.Platform.PreferenceStore.FileName)), StringComparison.Ordinal);
        Assert.DoesNotContain(game.Capture.Entries, e => e.Message.Contains("silent-token", StringComparison.Ordinal));

        // The user id reaches the attribution journal separately from the login, so this wait gets
        // 20 seconds, well past the 4 scripted for ads initialisation.
        Until(game, () => Events(flow, "attribution_sdk").Contains("customer_user_id"), "the attribution user id", seconds: 20);
    }

    /// <summary>
    /// Two rows let the silent attempt run and end badly; the others store a provider that start-up
    /// cannot restore. "1" matters because enum parsing accepts numeric text, so a bare number must
    /// not pass as a provider name.
    /// </summary>
    [Theory]
    [InlineData("Google", """{ "signIn": { "googleSilent": { "result": "failure", "seconds": 0.1 } } }""")]
    [InlineData("Google", """{ "signIn": { "googleSilent": { "result": "cancel", "seconds": 0.1 } } }""")]
    [InlineData("Apple", null)]
    [InlineData("Steam", null)]
    [InlineData("1", null)]
    public void A_failed_silent_sign_in_or_a_provider_that_cannot_be_restored_signs_nobody_in(string stored, string? services)
    {
        using var flow = new FlowGame { ServicesJson = services };
        Prefs(flow).SetString(LoginPlatformKey, stored);
        var game = flow.Start();
        // A fixed run replaces Until because the expected outcome is that nothing changes, which
        // leaves no condition to wait for.
        Run(game, 1f);
        var login = flow.Root.PluginSystem.LoginProp;

        Assert.False(login.IsLogin);
        Assert.Null(login.fUser);
        Assert.Null(Credentials(flow).Get(GoogleTokenKey));
        // A failed restore must not leave an action behind in the queue.
        Assert.Equal(0, login.PendingActions);
        // Proves the stored value was read, so the empty results above do not come from a key that
        // was never looked at.
        Assert.Contains(game.Capture.Entries, e => e.Message.Contains("LoginPlatformKey : " + stored, StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_facebook_sign_in_waits_for_nothing_while_the_social_sdk_is_not_initialised()
    {
        using var flow = new FlowGame { BeforeStart = d => d.Host.Singletons.Set(ServiceStandIns.Desktop(d.Host, new ServicesSettings()) with { Social = new SocialThatNeverStarts() }) };
        Prefs(flow).SetString(LoginPlatformKey, "Facebook");
        var game = flow.Start();
        Run(game, 1f);

        Assert.False(flow.Root.PluginSystem.IsInitSocial);
        Assert.DoesNotContain("facebook", Events(flow, "signin"));
        Assert.Null(flow.Root.PluginSystem.LoginProp.fUser);
    }

    [Fact]
    public void A_stored_facebook_sign_in_with_the_social_sdk_up_chains_the_cloud_user_and_gives_no_token()
    {
        using var flow = new FlowGame { ServicesJson = """{ "signIn": { "facebook": { "seconds": 0.1 }, "auth": { "seconds": 0.1 } } }""" };
        Prefs(flow).SetString(LoginPlatformKey, "Facebook");
        var game = flow.Start();
        var login = flow.Root.PluginSystem.LoginProp;
        Until(game, () => login.fUser is not null, "the cloud user");

        // Both are set by hand so that GetToken is asked as a signed-in Facebook session, whatever
        // the restore left in them.
        login.IsLogin = true;
        login.LoginPlatform = LoginPlatformType.Facebook;
        Assert.Equal(string.Empty, login.GetToken());
    }

    [Fact]
    public void Interactive_google_sign_in_stores_the_provider_and_token_and_sign_out_forgets_them_for_the_next_start()
    {
        using var flow = new FlowGame { ServicesJson = "{ \"signIn\": {" + Fast + "} }" };
        var game = flow.Start();
        var login = flow.Root.PluginSystem.LoginProp;
        string? user = null;
        // A separate flag is needed because null is also a possible answer for the user.
        var called = false;
        login.Login(LoginPlatformType.Google, u =>
        {
            user = u;
            called = true;
        });
        // The state changes inside the call, before a frame is stepped, and is back to None once
        // the callback has run.
        Assert.Equal(LoginState.Login, login.state);
        Until(game, () => called, "the sign-in");

        Assert.Equal(login.fUser, user);
        Assert.NotNull(user);
        Assert.Equal(LoginState.None, login.state);
        Assert.Equal("Google", Prefs(flow).GetString(LoginPlatformKey));
        Assert.Equal("interactive-token", Credentials(flow).Get(GoogleTokenKey));

        // Sign-out takes effect at once: the checks below run without stepping a frame.
        login.Logout();
        Assert.Null(login.fUser);
        Assert.False(login.IsLogin);
        Assert.Equal(LoginPlatformType.None, login.LoginPlatform);
        Assert.False(Prefs(flow).HasKey(LoginPlatformKey));
        Assert.Null(Credentials(flow).Get(GoogleTokenKey));

        // Starts again on the same flow, so anything sign-out left on disk would be restored here.
        // The login object is fetched anew through flow.Root, since the local one belongs to the
        // first start.
        var next = flow.Start();
        Run(next, 1f);
        Assert.False(flow.Root.PluginSystem.LoginProp.IsLogin);
        Assert.Null(flow.Root.PluginSystem.LoginProp.fUser);
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("failure")]
    public void A_cancelled_or_failed_interactive_sign_in_calls_back_with_nobody(string result)
    {
        using var flow = new FlowGame { ServicesJson = "{ \"signIn\": { \"google\": { \"result\": \"" + result + "\", \"seconds\": 0.1 } } }" };
        var game = flow.Start();
        var login = flow.Root.PluginSystem.LoginProp;
        var called = false;
        // Starts as a non-null marker, so the null checked below must have come from the callback.
        string? user = "unset";
        login.Login(LoginPlatformType.Google, u =>
        {
            user = u;
            called = true;
        });
        Until(game, () => called, "the sign-in");

        Assert.Null(user);
        Assert.Equal(LoginState.None, login.state);
        Assert.False(login.IsLogin);
        // Nothing is stored on failure, so a later start has no provider to restore.
        Assert.False(Prefs(flow).HasKey(LoginPlatformKey));
    }

    /// <summary>
    /// As part of a document path, the first id would climb out of its folder, the second would add
    /// a level, and the empty one would leave its segment blank.
    /// </summary>
    [Theory]
    [InlineData("../other")]
    [InlineData("USERDATA/x")]
    [InlineData("")]
    public void A_cloud_user_id_that_could_change_a_document_path_is_refused(string id)
    {
        using var flow = new FlowGame();
        flow.Start();
        var login = flow.Root.PluginSystem.LoginProp;
        string? got = "unset";
        // The result is handed in as Succeeded, so only the id can cause the refusal. The callback
        // must run before this returns, as no frame is stepped afterwards.
        login.HandleSignInWithUser(new AuthSignInResult(SignInStatus.Succeeded, id), u => got = u);

        Assert.Null(got);
        Assert.Null(login.fUser);
    }

    /// <summary>
    /// Stays uninitialised for good: Init drops its completion callback and the flag is constantly
    /// false, so code that waits on either never goes on.
    /// </summary>
    private sealed class SocialThatNeverStarts : ISocialSdk
    {
        public bool IsInitialized => false;

        public void Init(Action onInitComplete, Action<bool> onHideGame)
        {
        }

        public void ActivateApp()
        {
        }
    }
}
