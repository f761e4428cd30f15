/*
 * Answers back-end calls from a small JSON state instead of a network. Each operation has one
 * body, usually a Do method, which the blocking and the asynchronous overload share under the same
 * operation name, so both draw on the same configured failures. Blocking overloads return the
 * result directly; asynchronous ones compute it on the worker and queue the callback until Poll
 * runs it. Bodies take gate before touching the state, since the calling thread and the worker may
 * run them at once. One user is signed in at a time, and the token is only an alive flag beside
 * that user's id.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Game.Services;

/// <summary>
/// The back-end stand-in: a small server kept in services/backend.json, readable by its owner only (accounts by
/// id with a salted verifier of their password, see <see cref="PasswordVerifier"/>, the signed-in id, whether the access token is alive, the received post ids), answering as the
/// services settings say (latency, failures per operation, the mailbox). Blocking calls hold the calling
/// thread for the settings' wall-clock time; asynchronous results are computed on the services' worker and
/// handed out by <see cref="Poll"/>. Every call is journaled in services/backend.jsonl, never a password or token.
/// </summary>
public sealed partial class DesktopBackendSdk(EngineHost host, BackendSettings settings, ServiceWorker worker) : IBackendSdk
{
    /// <summary>
    /// Filled by the worker and emptied by Poll, which is how callbacks change threads.
    /// </summary>
    private readonly ConcurrentQueue<Action> finished = new();
    /// <summary>
    /// Failures given so far by operation name. It is not saved, so a new instance counts from zero
    /// again.
    /// </summary>
    private readonly ConcurrentDictionary<string, int> failuresGiven = new();
    /// <summary>
    /// Guards state and the file written from it. Hold it across a whole check and change, or two
    /// sign-ups could both find the same id free.
    /// </summary>
    private readonly Lock gate = new();
    /// <summary>
    /// Null until the first State() call; read it through that method, which loads or creates it.
    /// </summary>
    private JsonObject? state;

    public bool IsSignedIn
    {
        // Looks at the user only: a user whose access token is dead still counts as signed in.
        get
        {
            lock (gate)
            {
                return State()["user"] is not null;
            }
        }
    }

    public void Initialize(Action<BackendReturnObject> callback) => Async("init", () => Answer("init", () => BackendReturnObject.Ok()), callback);

    public void Poll()
    {
        // Callbacks run here without gate held, so they may call the SDK again. Results that
        // arrive while draining are delivered in the same pass.
        while (finished.TryDequeue(out var action))
        {
            action();
        }
    }

    public BackendReturnObject CustomLogin(string id, string password) => Blocking("customLogin", () => DoCustomLogin(id, password));

    public void CustomLogin(string id, string password, Action<BackendReturnObject> callback) => Async("customLogin", () => DoCustomLogin(id, password), callback);

    public BackendReturnObject CustomSignUp(string id, string password) => Blocking("customSignUp", () => DoSignUp(id, password));

    public void CustomSignUp(string id, string password, Action<BackendReturnObject> callback) => Async("customSignUp", () => DoSignUp(id, password), callback);

    public void UpdatePassword(string oldPassword, string newPassword, Action<BackendReturnObject> callback) =>
        Async("updatePassword", () => DoUpdatePassword(oldPassword, newPassword), callback);

    public BackendReturnObject AuthorizeFederation(string token, FederationType type) => Blocking("federation", () => Answer("federation", () =>
    {
        // The same token and type give the same user: the type name, a colon and the first 16 hex
        // digits (8 bytes) of the token's SHA-256, such as "Google:" plus 16 digits. The token
        // itself is not stored.
        var user = type + ":" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)))[..16];
        // Adds the platform in a record of its own; Answer journals the status afterwards.
        Journal("federation", ("type", type.ToString()));
        lock (gate)
        {
            return SignIn(user);
        }
    }));

    public BackendReturnObject LoginWithTheBackendToken() => Blocking("tokenLogin", DoTokenLogin);

    public void LoginWithTheBackendToken(Action<BackendReturnObject> callback) => Async("tokenLogin", DoTokenLogin, callback);

    public BackendReturnObject RefreshTheBackendToken() => Blocking("refresh", DoRefresh);

    public void RefreshTheBackendToken(Action<BackendReturnObject> callback) => Async("refresh", DoRefresh, callback);

    public BackendReturnObject IsAccessTokenAlive() => Blocking("tokenAlive", () => Answer("tokenAlive", () =>
    {
        lock (gate)
        {
            // A missing tokenAlive casts to null, which is not true, so it counts as a dead token.
            return State()["user"] is not null && (bool?)State()["tokenAlive"] == true ? BackendReturnObject.Ok() : BadToken();
        }
    }));

    public BackendReturnObject UpdateNickname(string nickname) => Blocking("nickname", () => Answer("nickname", () =>
    {
        lock (gate)
        {
            if (State()["user"] is null)
            {
                return BadToken();
            }

            State()["nickname"] = nickname;
            Write();
            // Success is reported with status 204 here, unlike the other operations, which return
            // Ok unchanged.
            return BackendReturnObject.Ok() with { StatusCode = "204" };
        }
    }));

    /// <summary>
    /// The type does not narrow the result: the one configured mailbox answers for each value.
    /// </summary>
    public BackendReturnObject GetPostList(BackendPostType type) => Blocking("postList", DoPostList);

    public void GetPostList(BackendPostType type, Action<BackendReturnObject> callback) => Async("postList", DoPostList, callback);

    public BackendReturnObject ReceivePostItem(BackendPostType type, string inDate) => Blocking("postReceive", () => DoReceive(inDate));

    public void ReceivePostItem(BackendPostType type, string inDate, Action<BackendReturnObject> callback) => Async("postReceive", () => DoReceive(inDate), callback);

    /// <summary>The post ids the server has handed out (tests).</summary>
    public IReadOnlyList<string> ReceivedPosts()
    {
        lock (gate)
        {
            // ToList runs inside the lock, so the caller gets a snapshot that later receipts do
            // not change.
            return (State()["received"] as JsonArray ?? []).Select(n => n!.GetValue<string>()).ToList();
        }
    }

    private static BackendReturnObject BadToken() => BackendReturnObject.Fail("401", "BadUnauthorizedException", "bad accessToken", badAccessToken: true);

    private BackendReturnObject DoCustomLogin(string id, string password) => Answer("customLogin", () =>
    {
        lock (gate)
        {
            var account = (State()["accounts"] as JsonObject)?[id];
            if (account is null)
            {
                return BackendReturnObject.Fail("401", "BadUnauthorizedException", "bad customId");
            }

            // An unknown id and a wrong password share status and error code; only the message
            // tells them apart.
            if (!PasswordVerifier.Matches(account["password"], password, out var outdated))
            {
                return BackendReturnObject.Fail("401", "BadUnauthorizedException", "bad customPassword");
            }

            // Read only after a match, because Matches also sets outdated for an old verifier that
            // did not match. The replacement needs no Write of its own, since SignIn saves the
            // whole state.
            if (outdated)
            {
                // A verifier of an older build is replaced by a salted one of today's strength while the password is at hand.
                account["password"] = PasswordVerifier.Make(password);
            }

            return SignIn(id);
        }
    });

    private BackendReturnObject DoUpdatePassword(string oldPassword, string newPassword) => Answer("updatePassword", () =>
    {
        lock (gate)
        {
            var user = (string?)State()["user"];
            // A federated user has an id but no entry in accounts, so it is refused here like a
            // missing user.
            if (user is null || (State()["accounts"] as JsonObject)?[user] is not JsonObject account)
            {
                return BackendReturnObject.Fail("401", "BadUnauthorizedException", "no custom account is signed in");
            }

            // Whether the old verifier is outdated does not matter, as a new one replaces it
            // below.
            if (!PasswordVerifier.Matches(account["password"], oldPassword, out _))
            {
                return BackendReturnObject.Fail("401", "BadUnauthorizedException", "bad customPassword");
            }

            account["password"] = PasswordVerifier.Make(newPassword);
            Write();
            return BackendReturnObject.Ok();
        }
    });

    private BackendReturnObject DoSignUp(string id, string password) => Answer("customSignUp", () =>
    {
        lock (gate)
        {
            // A loaded file may lack the accounts object. Assigning it back attaches a newly made
            // one to the state; an existing one stays as it is.
            var accounts = State()["accounts"] as JsonObject ?? [];
            State()["accounts"] = accounts;
            if (accounts.ContainsKey(id))
            {
                return BackendReturnObject.Fail("409", "DuplicatedParameterException", "duplicated customId");
            }

            accounts[id] = new JsonObject { ["password"] = PasswordVerifier.Make(password) };
            // Signing up also signs in, and SignIn's Write saves the new account together with the
            // user.
            return SignIn(id);
        }
    });

    private BackendReturnObject DoTokenLogin() => Answer("tokenLogin", () =>
    {
        lock (gate)
        {
            // The two refusals differ: without a user the refresh token is called bad, while a
            // dead access token returns BadToken with its flag set, a state that DoRefresh can
            // mend.
            if (State()["user"] is null)
            {
                return BackendReturnObject.Fail("401", "BadUnauthorizedException", "bad refreshToken");
            }

            return (bool?)State()["tokenAlive"] == true ? BackendReturnObject.Ok() : BadToken();
        }
    });

    private BackendReturnObject DoRefresh() => Answer("refresh", () =>
    {
        lock (gate)
        {
            if (State()["user"] is null)
            {
                return BackendReturnObject.Fail("401", "BadUnauthorizedException", "bad refreshToken");
            }

            // Refreshing needs only a signed-in user; it revives the token whether or not it was
            // alive.
            State()["tokenAlive"] = true;
            Write();
            return BackendReturnObject.Ok();
        }
    });

    private BackendReturnObject DoPostList() => Answer("postList", () =>
    {
        lock (gate)
        {
            var received = ReceivedSet();
            var list = new JsonArray();
            if (settings.Posts is { ValueKind: JsonValueKind.Array } posts)
            {
                foreach (var post in posts.EnumerateArray())
                {
                    // With posts A and B configured and A received, only B is listed. A post
                    // without a text inDate cannot be matched, so it stays in the list.
                    if (post.TryGetProperty("inDate", out var id) && id.ValueKind == JsonValueKind.String && received.Contains(id.GetString()!))
                    {
                        continue;
                    }

                    // The settings hold JsonElement values, so each post is parsed into a new node
                    // that the list can own.
                    list.Add(JsonNode.Parse(post.GetRawText()));
                }
            }

            return BackendReturnObject.Ok(JsonElement.Parse(new JsonObject { ["postList"] = list }.ToJsonString()));
        }
    });

    private BackendReturnObject DoReceive(string inDate) => Answer("postReceive", () =>
    {
        lock (gate)
        {
            var known = settings.Posts is { ValueKind: JsonValueKind.Array } posts
                && posts.EnumerateArray().Any(p => p.TryGetProperty("inDate", out var id) && id.ValueKind == JsonValueKind.String && id.GetString() == inDate);
            // A post can be taken once: a second request for the same inDate gets the same 404 as
            // an unknown one.
            if (!known || ReceivedSet().Contains(inDate))
            {
                return BackendReturnObject.Fail("404", "NotFoundException", "post not found");
            }

            var received = State()["received"] as JsonArray ?? [];
            State()["received"] = received;
            // The cast selects the JsonNode overload of Add rather than the generic one.
            received.Add((JsonNode?)JsonValue.Create(inDate));
            Write();
            // A post without a configured receipt is still marked received and returns an empty
            // item list.
            var items = settings.Receipts.TryGetValue(inDate, out var body) ? JsonNode.Parse(body.GetRawText()) : new JsonArray();
            return BackendReturnObject.Ok(JsonElement.Parse(new JsonObject { ["postItems"] = items }.ToJsonString()));
        }
    });

    /// <summary>
    /// Call with gate held. It replaces any earlier user, and its Write also saves changes the
    /// caller has just made, such as a new account or verifier.
    /// </summary>
    private BackendReturnObject SignIn(string user)
    {
        State()["user"] = user;
        State()["tokenAlive"] = true;
        Write();
        return BackendReturnObject.Ok();
    }

    /// <summary>
    /// Builds a new set from the state on each call, so it does not follow later receipts. Call
    /// with gate held.
    /// </summary>
    private HashSet<string> ReceivedSet() => (State()["received"] as JsonArray ?? []).Select(n => n!.GetValue<string>()).ToHashSet(StringComparer.Ordinal);
}
