using System.Text.Json;

namespace Game.Services;

/// <summary>
/// The back-end stand-in: its latency, the failures it gives per operation, and the administrator mailbox.
/// <see cref="LegacyPassword"/> is the custom-login password of old builds, one text for every id; it is only
/// tried for an install that has no secret of its own yet, so accounts made with it can still sign in.
/// </summary>
public sealed record BackendSettings
{
    public static readonly IReadOnlyList<string> Operations =
        ["init", "customLogin", "customSignUp", "federation", "tokenLogin", "refresh", "tokenAlive", "nickname", "postList", "postReceive", "updatePassword"];

    /// <summary>Game-time seconds until an asynchronous call's result arrives at the poll.</summary>
    public double Seconds { get; init; } = 0.2;

    /// <summary>Wall-clock seconds a blocking call holds its (worker) thread.</summary>
    public double BlockingSeconds { get; init; } = 0.05;

    /// <summary>Longest wait of a blocking call run off the frame before it counts as failed.</summary>
    public double TimeLimitSeconds { get; init; } = 10;

    public string LegacyPassword { get; init; } = string.Empty;

    public Dictionary<string, BackendAnswer> Failures { get; init; } = [];

    /// <summary>The mailbox: the server's "postList" array as it sends it.</summary>
    public JsonElement? Posts { get; init; }

    /// <summary>Receive bodies by post id ("postItems"); a post without one receives with an empty list.</summary>
    public Dictionary<string, JsonElement> Receipts { get; init; } = [];

    internal void Validate(string source)
    {
        ServicesSettings.NotNegative(source, "backend.seconds", Seconds);
        ServicesSettings.NotNegative(source, "backend.blockingSeconds", BlockingSeconds);
        ServicesSettings.NotNegative(source, "backend.timeLimitSeconds", TimeLimitSeconds);
        if (TimeLimitSeconds is <= 0 or > 120)
        {
            throw new ServicesSettingsException(source, "backend.timeLimitSeconds", $"must be above 0 and at most 120, not {TimeLimitSeconds}");
        }

        foreach (var (op, answer) in Failures)
        {
            if (!Operations.Contains(op))
            {
                throw new ServicesSettingsException(source, "backend.failures." + op, "is not an operation; use one of " + string.Join(", ", Operations));
            }

            if (answer.Times is < 0)
            {
                throw new ServicesSettingsException(source, $"backend.failures.{op}.times", "must be 0 or more");
            }
        }

        if (Posts is { } posts)
        {
            ValidatePosts(source, posts);
        }

        foreach (var (id, body) in Receipts)
        {
            if (!ServiceIds.IsSafe(id))
            {
                throw new ServicesSettingsException(source, "backend.receipts." + id, "is a post id and " + ServiceIds.Rule);
            }

            if (body.ValueKind != JsonValueKind.Array)
            {
                throw new ServicesSettingsException(source, "backend.receipts." + id, "must be an array of received items");
            }
        }
    }

    private static void ValidatePosts(string source, JsonElement posts)
    {
        if (posts.ValueKind != JsonValueKind.Array)
        {
            throw new ServicesSettingsException(source, "backend.posts", "must be an array of posts");
        }

        var i = 0;
        foreach (var post in posts.EnumerateArray())
        {
            var field = $"backend.posts[{i++}]";
            if (post.ValueKind != JsonValueKind.Object)
            {
                throw new ServicesSettingsException(source, field, "must be an object");
            }

            if (!post.TryGetProperty("inDate", out var id) || id.ValueKind != JsonValueKind.String || !ServiceIds.IsSafe(id.GetString()))
            {
                throw new ServicesSettingsException(source, field + ".inDate", "is the post's id and " + ServiceIds.Rule);
            }

            if (post.TryGetProperty("items", out var items) && items.ValueKind != JsonValueKind.Array)
            {
                throw new ServicesSettingsException(source, field + ".items", "must be an array");
            }
        }
    }
}
