/*
 * Checks custom and federated sign-in, token refresh, error popups and the mailbox against a back
 * end whose delays, failures and posts are set through ServicesJson. Services and PostJson build
 * that JSON, which has to be in place before the game starts; Ready then opens the lobby and hands
 * back an initialised BdBackEndProp. Answers to asynchronous calls arrive in later frames, so the
 * tests wait with Until or Run, which step the game and pump the backend's Update together.
 * Outcomes are read from popups, the credential store, the user data and the journal and state
 * files in the data folder.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Game.Screens;
using Game.Services;
using Game.Tests.Flows.Screens;
using TestSupport;
using static Game.Tests.Flows.Services.AccountFlow;

namespace Game.Tests.Flows.Services;

public class BackendFlowTests
{
    /// <summary>
    /// The chart name that makes a post receivable when its last item carries it. The tests use a
    /// second chart name for items that must not count.
    /// </summary>
    private const string Gift = "선물함";

    /// <summary>
    /// The backend text is pasted in as raw JSON after a comma, so it must hold whole members and
    /// no leading comma. The invariant culture keeps 0.5 from being written as "0,5", which would
    /// break the JSON on some systems.
    /// </summary>
    private static string Services(string backend = "", double timeLimit = 2) =>
        "{ \"backend\": { \"seconds\": 0.1, \"blockingSeconds\": 0, \"timeLimitSeconds\": " + timeLimit.ToString(System.Globalization.CultureInfo.InvariantCulture) + (backend.Length > 0 ? ", " + backend : string.Empty) + " } }";

    /// <summary>
    /// The id doubles as inDate, the value by which tests recognise a post. An item's idx and name
    /// come from its position, so the second is 1 and "reward1". Count is inserted without quotes,
    /// which lets a test pass a quoted word to make the field malformed; nothing is escaped.
    /// </summary>
    private static string PostJson(string id, params (string Chart, int Type, int Idx, string Count)[] items) =>
        "{ \"title\": \"Gift " + id + "\", \"content\": \"For you\", \"inDate\": \"" + id + "\", \"sentDate\": \"2026-12-01\", \"expirationDate\": \"2027-01-01\", \"items\": ["
        + string.Join(", ", items.Select((it, i) => "{ \"chartName\": \"" + it.Chart + "\", \"item\": { \"idx\": \"" + i + "\", \"name\": \"reward" + i + "\", \"reward_type\": \"" + it.Type + "\", \"reward_idx\": \"" + it.Idx + "\" }, \"itemCount\": " + it.Count + " }"))
        + "] }";

    /// <summary>
    /// Returns only once initialisation is complete, so the tests that use it start with a usable
    /// client. Tests about the time before initialisation build their own BdBackEndProp instead.
    /// </summary>
    private static (GameDriver Game, BdBackEndProp Backend) Ready(FlowGame flow)
    {
        var game = flow.StartInLobby();
        var backend = new BdBackEndProp();
        Assert.False(backend.CheckInit());
        Until(game, () => backend.isInit, "initialisation", backend);
        return (game, backend);
    }

    private static List<string> Backend(FlowGame flow) => Events(flow, "backend");

    [Fact]
    public void A_new_id_is_signed_up_after_the_401_with_this_installs_own_secret_which_another_install_does_not_know()
    {
        using var flow = new FlowGame { ServicesJson = Services() };
        var (game, backend) = Ready(flow);
        // A counter instead of a flag, so that a callback run twice would not look like a single
        // login.
        var done = 0;
        backend.CustomLogin("player-7", () => done++);
        Until(game, () => done == 1, "the login", backend);

        // The old shared password is tried first (no such account), then this install's secret, then the sign-up.
        Assert.Equal(["customLogin", "customLogin", "customSignUp"], Backend(flow).Where(e => e.StartsWith("custom", StringComparison.Ordinal)));
        var secret = Credentials(flow).Get(BdBackEndProp.CustomSecretKey);
        Assert.False(string.IsNullOrEmpty(secret));
        // The stored secret must be this install's own, not the password that the bundled settings
        // hold.
        Assert.NotEqual(ServicesSettings.Load(ServicesSettings.BundledPath(GameDriver.DefaultContentRoot()!)).Backend.LegacyPassword, secret);
        Assert.True(backend.IsLogin());
        // The journal records the calls, but the secret must not appear anywhere in its text.
        Assert.DoesNotContain(secret!, File.ReadAllText(Path.Combine(flow.DataPath, "services", "backend.jsonl")), StringComparison.Ordinal);

        // The same id from an install without that secret: no sign-in, no account taken over.
        Credentials(flow).DeleteKey(BdBackEndProp.CustomSecretKey);
        var other = 0;
        backend.CustomLogin("player-7", () => other++);
        // A callback that must not come cannot be waited for. One second is 60 frames, which gives
        // the login time to be refused before the count is checked.
        Run(game, 1f, backend);
        Assert.Equal(0, other);
    }

    [Fact]
    public void An_account_made_with_the_old_shared_password_signs_in_once_and_moves_to_this_installs_own_secret()
    {
        using var flow = new FlowGame { ServicesJson = Services() };
        // Read from the bundled settings, so the seeded account keeps matching the password the
        // client tries even if that setting changes.
        var legacy = ServicesSettings.Load(ServicesSettings.BundledPath(GameDriver.DefaultContentRoot()!)).Backend.LegacyPassword;
        Directory.CreateDirectory(Path.Combine(flow.DataPath, "services"));
        // The account is seeded in the old form, a plain SHA-256 hex string. Further down the same
        // entry must have become an object with a kdf field, so the move replaces the stored form
        // as well as the password.
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(legacy)));
        var state = Path.Combine(flow.DataPath, "services", "backend.json");
        // Has to be written before Ready starts the game, so that the account is there when the
        // login looks for it.
        File.WriteAllText(state, new JsonObject { ["accounts"] = new JsonObject { ["old-id"] = new JsonObject { ["password"] = hash } }, ["received"] = new JsonArray() }.ToJsonString());
        var (game, backend) = Ready(flow);
        var done = false;
        backend.CustomLogin("old-id", () => done = true);
        // Waits for both conditions, because the login's callback alone does not show that the new
        // secret has been stored.
        Until(game, () => done && Credentials(flow).Get(BdBackEndProp.CustomSecretKey) is not null, "the login and the move", backend);

        var secret = Credentials(flow).Get(BdBackEndProp.CustomSecretKey)!;
        Assert.NotEqual(legacy, secret);
        // The pending key may hold a value only while the password change is under way; once the
        // secret is stored under its final key it must be gone.
        Assert.Null(Credentials(flow).Get(BdBackEndProp.CustomSecretPendingKey));
        Assert.DoesNotContain("customSignUp", Backend(flow));
        Assert.Contains("updatePassword", Backend(flow));
        Assert.Equal(PasswordVerifier.Kdf, (string?)JsonNode.Parse(File.ReadAllText(state))!["accounts"]!["old-id"]!["password"]!["kdf"]);
        Assert.DoesNotContain(secret, File.ReadAllText(Path.Combine(flow.DataPath, "services", "backend.jsonl")), StringComparison.Ordinal);

        // The shared password no longer opens the id; this install's secret does.
        Assert.Equal("401", Game.Services.BackendLogin.Sdk.CustomLogin("old-id", legacy).StatusCode);
        var again = 0;
        backend.CustomLogin("old-id", () => again++);
        Until(game, () => again == 1, "the login with the new secret", backend);
        // Signing in again must reuse the stored secret. A new one would no longer match the
        // password the account was moved to.
        Assert.Equal(secret, Credentials(flow).Get(BdBackEndProp.CustomSecretKey));
    }

    [Fact]
    public void Two_custom_logins_before_initialisation_run_only_the_second_and_a_failed_initialisation_drops_it()
    {
        using var flow = new FlowGame { ServicesJson = Services() };
        var game = flow.StartInLobby();
        var backend = new BdBackEndProp();
        var first = 0;
        var second = 0;
        // Neither login can run yet. Only one waiting login is kept, so the second call replaces
        // the first, whose callback is lost.
        backend.CustomLogin("a-1", () => first++);
        backend.CustomLogin("a-2", () => second++);
        Until(game, () => second == 1, "the second login", backend);
        // Goes on for 30 more frames after the second login, in case the first one would still run
        // late.
        Run(game, 0.5f, backend);
        Assert.Equal(0, first);

        // With times set to 1 only the first initialisation fails, so a later one can succeed
        // within the same game.
        using var failing = new FlowGame { ServicesJson = Services("\"failures\": { \"init\": { \"statusCode\": \"500\", \"times\": 1 } }") };
        var g2 = failing.StartInLobby();
        var b2 = new BdBackEndProp();
        var ran = 0;
        b2.CustomLogin("b-1", () => ran++);
        Run(g2, 1f, b2);
        Assert.False(b2.isInit);
        Assert.Equal(0, ran);
        Assert.False(b2.IsLogin());
        Until(g2, () => b2.isInit, "the second initialisation", b2);
        // The client is initialised by now. Another second without the callback shows that the
        // waiting login was dropped by the failure and not merely put off.
        Run(g2, 1f, b2);
        Assert.Equal(0, ran);
    }

    [Fact]
    public void Platform_login_without_a_token_asks_to_sign_in_again_and_uses_the_federation_type_of_the_provider()
    {
        using var flow = new FlowGame { ServicesJson = Services() };
        var (game, backend) = Ready(flow);
        var login = flow.Root.PluginSystem.LoginProp;
        // Marked as signed in while no token is stored for the provider, which is the state that
        // calls for a new sign-in.
        login.IsLogin = true;
        login.LoginPlatform = BdPlatformLoginProp.LoginPlatformType.Facebook;
        var loggedOut = false;
        // False means that no login was started. The action passed in is held by the popup and
        // runs when the player confirms it.
        Assert.False(backend.PlatformLogin(() => loggedOut = true));
        flow.UntilShown("PopupMessage");
        Assert.Equal(Text("str_platform_relogin"), PopupText(flow));
        game.TapButton(Text("str_confirm"));
        Assert.True(loggedOut);

        foreach (var (provider, type) in new[] { (BdPlatformLoginProp.LoginPlatformType.Apple, "Apple"), (BdPlatformLoginProp.LoginPlatformType.Google, "Google") })
        {
            login.LoginPlatform = provider;
            // Each provider's token lives under its own key, so the token must be stored under the
            // one that matches LoginPlatform.
            Credentials(flow).Set(provider == BdPlatformLoginProp.LoginPlatformType.Apple ? BdPlatformLoginProp.AppleTokenKey : BdPlatformLoginProp.GoogleTokenKey, "tok-" + type);
            // Null means no answer yet, which keeps a pending login apart from one that answered
            // false.
            bool? ok = null;
            Assert.True(backend.PlatformLogin(null, r => ok = r));
            Until(game, () => ok is not null, "the federated login", backend);
            Assert.True(ok);
            // The journal still holds the first provider's record on the second pass, hence Last.
            // Federation records without a type field are passed over.
            Assert.Equal(type, ServiceJournal.Read(flow.DataPath, "backend").Last(r => r.GetProperty("event").GetString() == "federation" && r.TryGetProperty("type", out _)).GetProperty("type").GetString());
        }
    }

    [Fact]
    public void A_blocking_call_runs_off_the_frame_and_its_time_limit_ends_it_with_the_failed_login_popup()
    {
        // The federated call never answers by itself, so only the limit of 0.5 seconds can end it.
        using var flow = new FlowGame { ServicesJson = Services("\"failures\": { \"federation\": { \"hang\": true } }", timeLimit: 0.5) };
        var (game, backend) = Ready(flow);
        var login = flow.Root.PluginSystem.LoginProp;
        login.IsLogin = true;
        login.LoginPlatform = BdPlatformLoginProp.LoginPlatformType.Google;
        Credentials(flow).Set(BdPlatformLoginProp.GoogleTokenKey, "tok");
        bool? ok = null;
        var frame = game.Host.Clock.FrameCount;

        Assert.True(backend.PlatformLogin(null, r => ok = r));
        // Three frames go by while the call hangs. The answer is still open and the frame count
        // has risen by exactly three, so the call does not hold up the game.
        game.Step(3);
        Assert.Null(ok);
        Assert.Equal(frame + 3, game.Host.Clock.FrameCount);

        Until(game, () => ok is not null, "the time limit", backend);
        // The time limit has to answer with false; leaving the callback uncalled would keep the
        // caller waiting.
        Assert.False(ok);
        flow.UntilShown("PopupMessage");
        Assert.Equal(Text("str_backend_login_failed"), PopupText(flow));
    }

    /// <summary>
    /// The status alone does not pick the text: a 401 with the message "maintenance" gives the
    /// maintenance popup, while the 401 flagged badAccessToken in a later test gives another one.
    /// </summary>
    [Theory]
    [InlineData("\"statusCode\": \"403\", \"message\": \"blocked device\"", "str_backend_403_Blocked")]
    [InlineData("\"statusCode\": \"429\"", "str_backend_429_Exceeded")]
    [InlineData("\"statusCode\": \"503\", \"serverError\": true", "str_backend_ServerError")]
    [InlineData("\"statusCode\": \"401\", \"message\": \"maintenance\"", "str_bakcend_401_Maintenance")]
    public void A_failed_token_check_shows_the_error_popup_of_its_status(string failure, string key)
    {
        using var flow = new FlowGame { ServicesJson = Services("\"failures\": { \"tokenAlive\": { " + failure + " } }") };
        var (game, backend) = Ready(flow);
        bool? alive = null;
        Assert.True(backend.IsBackendTokenAlive(r => alive = r));
        Until(game, () => alive is not null, "the token check", backend);

        Assert.False(alive);
        flow.UntilShown("PopupMessage");
        Assert.Equal(Text(key), PopupText(flow));
        Assert.Equal(Text("str_error_title"), game.Screen<PopupMessage>()!.textTitle!.Text);
    }

    [Fact]
    public void An_undefined_error_shows_its_code_and_the_servers_message_cut_and_cleaned()
    {
        // The JSON escape turns into a control character once parsed, and the 400 letters after it
        // make the message far longer than the popup may show.
        using var flow = new FlowGame { ServicesJson = Services("\"failures\": { \"nickname\": { \"statusCode\": \"403\", \"message\": \"odd\\u0007 " + new string('x', 400) + "\" } }") };
        var (game, _) = Ready(flow);
        var done = false;
        var sdk = BackendLogin.Sdk;
        BackendLogin.OffFrame(() => sdk.UpdateNickname("nick"), r =>
        {
            r.ErrorChecker();
            done = true;
        });
        // No backend is passed, as the result of OffFrame arrives by stepping the game alone.
        Until(game, () => done, "the nickname change");
        flow.UntilShown("PopupMessage");
        var text = PopupText(flow)!;

        Assert.StartsWith(Text("str_backend_nondefined") + "\n(403 odd ", text, StringComparison.Ordinal);
        Assert.DoesNotContain('\u0007', text);
        // The newline, bracket, status and space before the message take 6 characters. The strict
        // bound of 10 thus leaves at most 3 for whatever follows the cut message.
        Assert.True(text.Length < Text("str_backend_nondefined").Length + BackendReturnObjectExtention.MaxShownMessage + 10);
    }

    [Fact]
    public void A_401_with_a_bad_access_token_shows_its_popup_and_starts_one_refresh_and_the_token_login_retries_once()
    {
        using var flow = new FlowGame { ServicesJson = Services("\"failures\": { \"tokenAlive\": { \"statusCode\": \"401\", \"badAccessToken\": true, \"times\": 1 } }") };
        var (game, backend) = Ready(flow);
        var signedIn = false;
        backend.CustomLogin("p-1", () => signedIn = true);
        Until(game, () => signedIn, "the login", backend);
        bool? alive = null;
        backend.IsBackendTokenAlive(r => alive = r);
        Until(game, () => alive is not null, "the token check", backend);
        // The token check's answer does not mean that the refresh has ended, so half a second more
        // lets it finish and would expose a second one.
        Run(game, 0.5f, backend);

        Assert.Equal(Text("str_bakcend_401_BadAccessToken"), PopupText(flow));
        Assert.Equal(1, BackendLogin.Instance.RefreshesStarted);
        Assert.Single(Backend(flow), e => e == "refresh");

        var loggedIn = false;
        backend.BackendTokenLogin(() => loggedIn = true);
        Until(game, () => loggedIn, "the token login", backend);
        // Still the single refresh from before: the token login has not started another.
        Assert.Single(Backend(flow), e => e == "refresh");
    }

    [Fact]
    public void The_mailbox_check_switches_the_badge_on_and_off_and_an_empty_list_is_kept_by_the_blocking_load()
    {
        using var flow = new FlowGame { ServicesJson = Services("\"posts\": [ " + PostJson("p-1", (Gift, 1, 1, "300")) + " ]") };
        var (game, backend) = Ready(flow);
        // Registers the mailbox entry that CheckPost switches; the red dot on the lobby's option
        // button follows it.
        var entry = flow.Root.GameNotification.Add(new GameNotificationSystem.NotificationData { category = GameNotificationSystem.NotificationCategory.HavePost });
        var dot = game.Find("HUDTotal/TopArea/TopBar/OptionButton").GetComponent<GameNotificationRegister>()!.redDot!;
        var checks = 0;
        backend.CheckPost(() => checks++);
        Until(game, () => checks == 1, "the mailbox check", backend);
        Assert.True(entry.on.Value);
        Assert.True(dot.ActiveSelf);

        var post = Assert.Single(BackendPost.Instance.postList);
        var received = false;
        BackendPost.Instance.AsyncPostReceive(BackendPostType.Admin, post, () => received = true);
        Until(game, () => received, "the receive", backend);
        // The list is loaded again after the receipt. It is now empty on the server, which has to
        // empty the local list and put the dot out.
        backend.CheckPost(() => checks++);
        Until(game, () => checks == 2, "the second check", backend);
        Assert.Empty(BackendPost.Instance.postList);
        Assert.False(dot.ActiveSelf);

        // The blocking form, which the game's frame never calls, on an empty list.
        BackendPost.Instance.postList.Add(new Post { inDate = "kept" });
        // On an empty answer the blocking load returns -1 and leaves the local list alone, whereas
        // the asynchronous check above cleared it.
        Assert.Equal(-1, BackendPost.Instance.PostListGet(BackendPostType.Admin));
        Assert.Equal("kept", Assert.Single(BackendPost.Instance.postList).inDate);
    }

    [Fact]
    public void Only_posts_whose_last_item_is_from_the_gift_chart_are_receivable_and_their_gift_items_fill_the_reward_map()
    {
        // The three posts differ in their last item: no gift item at all, gift items followed by
        // another chart's item, and a gift item only. The middle one shows that earlier gift items
        // do not make a post receivable.
        var posts = string.Join(", ", PostJson("all-other", ("이벤트", 1, 1, "5")), PostJson("last-other", (Gift, 1, 1, "10"), (Gift, 1, 1, "5"), ("이벤트", 2, 101, "1")), PostJson("gift", (Gift, 2, 101, "2")));
        using var flow = new FlowGame { ServicesJson = Services("\"posts\": [ " + posts + " ]") };
        var (game, backend) = Ready(flow);
        backend.CheckPost(null);
        Until(game, () => BackendPost.Instance.postList.Count == 3, "the list", backend);
        var list = BackendPost.Instance.postList;

        Assert.Equal([false, false, true], list.Select(p => p.isCanReceive));
        Assert.Empty(list[0].postRewardDic);
        // Both items are of type 1 and index 1, yet they keep separate entries because the key
        // also holds the item's own idx and name. The counts 10 and 5 make 15, and a missing key
        // would throw.
        Assert.Equal(15, list[1].postRewardDic[new Post.PostReward(0, "reward0", 1, 1)] + list[1].postRewardDic[new Post.PostReward(1, "reward1", 1, 1)]);
        Assert.Equal("Gift gift", list[2].title);
        Assert.Equal("2027-01-01", list[2].expirationDate);
    }

    [Fact]
    public void A_malformed_list_stops_at_the_bad_field_keeping_the_posts_read_so_far_and_no_action_runs()
    {
        // The second post's count is a word in quotes where a number is expected; the first post
        // is sound.
        var posts = PostJson("fine", (Gift, 1, 1, "1")) + ", " + PostJson("bad", (Gift, 1, 1, "\"lots\""));
        using var flow = new FlowGame { ServicesJson = Services("\"posts\": [ " + posts + " ]") };
        var (game, backend) = Ready(flow);
        var ran = false;
        backend.CheckPost(() => ran = true);
        Run(game, 1f, backend);

        Assert.False(ran);
        Assert.Equal("fine", Assert.Single(BackendPost.Instance.postList).inDate);
        // The warning names the exact place counted from 0: the second post's first item.
        Assert.True(game.Capture.Contains("field 'postList[1].items[0].itemCount'", LogLevel.Warning));
    }

    [Fact]
    public void Receiving_a_post_not_in_the_list_does_nothing_and_a_404_keeps_it_with_its_popup()
    {
        using var flow = new FlowGame { ServicesJson = Services("\"posts\": [ " + PostJson("p-1", (Gift, 1, 1, "1")) + " ], \"failures\": { \"postReceive\": { \"statusCode\": \"404\" } }") };
        var (game, backend) = Ready(flow);
        // Has the same inDate as the post on the server but is another object. It is refused
        // before the list is loaded and after it, so a matching date is not enough to be in the
        // list.
        var stranger = new Post { inDate = "p-1", isCanReceive = true };
        Assert.False(BackendPost.Instance.PostReceive(BackendPostType.Admin, stranger));
        backend.CheckPost(null);
        Until(game, () => BackendPost.Instance.postList.Count == 1, "the list", backend);
        Assert.False(BackendPost.Instance.PostReceive(BackendPostType.Admin, stranger));
        // The refusal is made locally, without any request to the server.
        Assert.DoesNotContain("postReceive", Backend(flow));

        var post = BackendPost.Instance.postList[0];
        var ran = false;
        BackendPost.Instance.AsyncPostReceive(BackendPostType.Admin, post, () => ran = true);
        Until(game, () => Backend(flow).Contains("postReceive"), "the receive", backend);
        // The journal shows the request before its answer has been handled, so the popup needs a
        // wait of its own.
        Until(game, () => flow.Shown("PopupMessage"), "the popup", backend);

        Assert.False(ran);
        Assert.Same(post, Assert.Single(BackendPost.Instance.postList));
        Assert.Equal(Text("str_backend_post_invalidpost"), PopupText(flow));
    }

    /// <summary>
    /// The columns are a label for the failure messages, the status, the server error flag and the
    /// key of the expected text. The 302 row covers a status without a text of its own, which falls
    /// back to the undefined-error one.
    /// </summary>
    public static TheoryData<string, string, bool, string> RefusedReceipts => new()
    {
        { "gone", "404", false, "str_backend_post_invalidpost" },
        { "server trouble", "503", true, "str_backend_ServerError" },
        { "a status the table passes over", "302", false, "str_backend_nondefined" },
    };

    [Theory]
    [MemberData(nameof(RefusedReceipts))]
    public void A_refused_receipt_leaves_coins_items_and_the_grant_record_as_they_were_and_says_why(string name, string status, bool serverError, string key)
    {
        // The doubled dollar sign lets single braces stand as JSON. The flag is spelled out
        // because a C# bool would print as "True", which is not valid JSON.
        var failure = $$"""{ "statusCode": "{{status}}", "serverError": {{(serverError ? "true" : "false")}} }""";
        using var flow = new FlowGame { ServicesJson = Services("\"posts\": [ " + PostJson("p-1", (Gift, 1, 1, "300"), (Gift, 2, 101, "2")) + " ], \"failures\": { \"postReceive\": " + failure + " }") };
        var (game, backend) = Ready(flow);
        var data = flow.Root.UserData;
        var coins = data.MainMode.Money.Value;
        var bolts = data.GetItemData(101).Itemcount;
        backend.CheckPost(null);
        Until(game, () => BackendPost.Instance.postList.Count == 1, name + ": the list", backend);

        BackendPost.Instance.AsyncPostReceive(BackendPostType.Admin, BackendPost.Instance.postList[0], null);
        Until(game, () => flow.Shown("PopupMessage"), name + ": the popup", backend);

        Assert.Equal(coins, data.MainMode.Money.Value);
        Assert.Equal(bolts, data.GetItemData(101).Itemcount);
        Assert.False(BackendPost.IsGranted("p-1"), name);
        // Compares only the start, as the undefined-error text is followed by the status and
        // message.
        Assert.StartsWith(Text(key), PopupText(flow), StringComparison.Ordinal);
        Assert.True(game.Capture.Contains("did not hand post p-1 over (" + status, LogLevel.Warning), name);
        // Stopped before Master.dat is read, so the check covers the save as the ended game left
        // it.
        flow.Stop();
        var onDisk = Game.App.Save.UserDataCodec.FromBuffer(File.ReadAllBytes(Path.Combine(flow.DataPath, "Master.dat")));
        Assert.Equal(coins, onDisk.Money);
    }

    [Fact]
    public void A_post_pays_only_once_the_server_has_handed_it_over_and_once_across_a_stop_while_it_held_the_receipt()
    {
        // 300 coins, two of item 101 and an item of type 9. The last is refused with a warning and
        // must not keep the other two from being paid.
        var posts = "\"posts\": [ " + PostJson("gift-1", (Gift, 1, 1, "300"), (Gift, 2, 101, "2"), (Gift, 9, 9, "5")) + " ]";
        using var flow = new FlowGame { ServicesJson = Services(posts + ", \"failures\": { \"postReceive\": { \"hang\": true } }") };
        var (game, backend) = Ready(flow);
        var coins = flow.Root.UserData.MainMode.Money.Value;
        var bolts = flow.Root.UserData.GetItemData(101).Itemcount;
        backend.CheckPost(null);
        Until(game, () => BackendPost.Instance.postList.Count == 1, "the list", backend);
        BackendPost.Instance.AsyncPostReceive(BackendPostType.Admin, BackendPost.Instance.postList[0], null);
        Run(game, 1f, backend);
        Assert.Equal(coins, flow.Root.UserData.MainMode.Money.Value);
        // The request is out but unanswered, so neither coins nor a grant record may exist yet; a
        // record here would block the payment after the restart.
        Assert.False(BackendPost.IsGranted("gift-1"));

        // The server never answered; the game stops and starts again.
        flow.ServicesJson = Services(posts);
        // Starts again on the same data folder with the new settings, which no longer make the
        // receipt hang.
        game = flow.Start();
        Assert.Equal(coins, flow.Root.UserData.MainMode.Money.Value);
        // A new client for the new game; this one is initialised by an explicit Init, as Ready
        // would open another lobby.
        backend = new BdBackEndProp();
        backend.Init();
        Until(game, () => backend.isInit, "initialisation", backend);
        backend.CheckPost(null);
        Until(game, () => BackendPost.Instance.postList.Count == 1, "the post, still waiting on the server", backend);
        var received = false;
        BackendPost.Instance.AsyncPostReceive(BackendPostType.Admin, BackendPost.Instance.postList[0], () => received = true);
        Until(game, () => received, "the receipt", backend);

        // Paid exactly once: the attempt before the stop added nothing, so the total is the first
        // balance plus 300.
        Assert.Equal(coins + 300, flow.Root.UserData.MainMode.Money.Value);
        Assert.Equal(bolts + 2, flow.Root.UserData.GetItemData(101).Itemcount);
        Assert.True(game.Capture.Contains("post reward refused", LogLevel.Warning));
        Assert.Empty(BackendPost.Instance.postList);
        Assert.True(BackendPost.IsGranted("gift-1"));
        // Read while the game is still running, so the payment must already have been saved and
        // not be waiting for a later save or the stop.
        var onDisk = Game.App.Save.UserDataCodec.FromBuffer(File.ReadAllBytes(Path.Combine(flow.DataPath, "Master.dat")));
        Assert.Equal(coins + 300, onDisk.Money);
    }
}
