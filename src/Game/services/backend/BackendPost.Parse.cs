/*
 * Turns the server's mailbox JSON into Post objects and reward tuples, checking each value before
 * it is used. PostListGet asks PostCount first and calls Rebuild only for a non-empty list, while
 * AsyncPostListGet calls Rebuild directly. Rebuild replaces the contents of the shared postList,
 * and the receive calls later accept only posts found in it. AfterReceive passes the "postItems"
 * of a successful receive to SavePostToLocal. Both readers take values through Text and Int, where
 * null means missing or unusable.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Game.Services;

public sealed partial class BackendPost
{
    /// <summary>The chart whose items a post can give.</summary>
    public const string GiftChart = "선물함";

    /// <summary>Most posts one list may hold; a longer list is refused whole.</summary>
    public const int MaxPosts = 200;

    /// <summary>Longest text of a post.</summary>
    public const int MaxText = 2000;

    /// <summary>Largest count one reward of a post may give.</summary>
    public const int MaxRewardCount = 1_000_000;

    /// <summary>Reads the "postItems" of a receive: each element's name, reward type, index and count; an element
    /// that does not parse is skipped. Nothing is stored or granted here.</summary>
    public static IReadOnlyList<(string Name, int RewardType, int RewardIdx, BigInteger Count)> SavePostToLocal(JsonElement items)
    {
        var read = new List<(string, int, int, BigInteger)>();
        if (items.ValueKind != JsonValueKind.Array)
        {
            return read;
        }

        foreach (var element in items.EnumerateArray())
        {
            // The name, type and index sit in the nested "item" object, but the count sits beside
            // it on the element. BigInteger lets a count beyond the int range through.
            if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty("item", out var item) && item.ValueKind == JsonValueKind.Object
                && Text(item, "name") is { } name && Int(item, "reward_type") is { } type && Int(item, "reward_idx") is { } idx
                && Text(element, "itemCount") is { } countText && BigInteger.TryParse(countText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count))
            {
                read.Add((name, type, idx, count));
            }
        }

        return read;
    }

    /// <summary>
    /// A missing body or a "postList" that is no array counts as 0, so PostListGet answers -1
    /// without a warning and keeps the old list.
    /// </summary>
    private static int PostCount(BackendReturnObject result) =>
        result.Body is { ValueKind: JsonValueKind.Object } body && body.TryGetProperty("postList", out var list) && list.ValueKind == JsonValueKind.Array ? list.GetArrayLength() : 0;

    /// <summary>Rebuilds <see cref="postList"/> from a list body. A malformed value stops the rebuild at that point
    /// with a warning naming the field (the posts read so far stay) and answers false.</summary>
    private bool Rebuild(BackendReturnObject result)
    {
        if (result.Body is not { ValueKind: JsonValueKind.Object } body || !body.TryGetProperty("postList", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return Refuse("postList", "is not an array of posts");
        }

        // Tested before the Clear below, so a refusal here leaves the previous posts in place: 200
        // posts pass, 201 do not.
        if (list.GetArrayLength() > MaxPosts)
        {
            return Refuse("postList", $"holds more than {MaxPosts} posts; the list is kept as it was");
        }

        // From here on the old posts are gone, and a refusal leaves only those read before it.
        // Every entry becomes a new Post, so one held from an earlier load no longer passes the
        // reference check in BeforeReceive.
        postList.Clear();
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            // The path counts from zero and grows with depth, so a warning can name
            // postList[0].items[2].item.idx.
            var at = $"postList[{i++}]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                return Refuse(at, "is not a post");
            }

            var post = new Post();
            foreach (var field in new[] { "title", "content", "inDate", "sentDate", "expirationDate" })
            {
                // A null from Text fails the length pattern too, so one test covers missing, wrong
                // kind and too long; empty text passes.
                if (Text(entry, field) is not { Length: <= MaxText } text)
                {
                    return Refuse(at + "." + field, "is missing, not text or too long");
                }

                switch (field)
                {
                    case "title": post.title = text; break;
                    case "content": post.content = text; break;
                    case "inDate": post.inDate = text; break;
                    case "sentDate": post.sentDate = text; break;
                    default: post.expirationDate = text; break;
                }
            }

            // The inDate is the post's id: it is sent to the server on receive and forms the
            // record key that stops a second grant.
            if (!ServiceIds.IsSafe(post.inDate))
            {
                return Refuse(at + ".inDate", "is not a usable post id");
            }

            // A post without "items" is valid and simply carries no rewards.
            if (entry.TryGetProperty("items", out var items))
            {
                if (items.ValueKind != JsonValueKind.Array)
                {
                    return Refuse(at + ".items", "is not an array");
                }

                var j = 0;
                foreach (var element in items.EnumerateArray())
                {
                    var itemAt = $"{at}.items[{j++}]";
                    if (element.ValueKind != JsonValueKind.Object)
                    {
                        return Refuse(itemAt, "is not an item");
                    }

                    post.isCanReceive = Text(element, "chartName") == GiftChart;
                    // An element of another chart, or one without a chartName, is passed over and
                    // does not stop the rebuild.
                    if (!post.isCanReceive)
                    {
                        continue;
                    }

                    if (!element.TryGetProperty("item", out var item) || item.ValueKind != JsonValueKind.Object)
                    {
                        return Refuse(itemAt + ".item", "is not an object");
                    }

                    if (Int(item, "idx") is not { } idx)
                    {
                        return Refuse(itemAt + ".item.idx", "is not a whole number");
                    }

                    if (Int(item, "reward_type") is not { } type)
                    {
                        return Refuse(itemAt + ".item.reward_type", "is not a whole number");
                    }

                    if (Int(item, "reward_idx") is not { } rewardIdx)
                    {
                        return Refuse(itemAt + ".item.reward_idx", "is not a whole number");
                    }

                    // Zero and negative counts are accepted here; CanGrant turns them down when
                    // the post is received.
                    if (Int(element, "itemCount") is not { } count)
                    {
                        return Refuse(itemAt + ".itemCount", "is not a whole number");
                    }

                    var key = new Post.PostReward(idx, Text(item, "name") ?? string.Empty, type, rewardIdx);
                    // Elements with equal keys add up. The sum is taken as long so it cannot wrap:
                    // 2,000,000,000 twice gives 4,000,000,000, which is clamped to 2,147,483,647,
                    // and CanGrant then refuses it as above MaxRewardCount.
                    post.postRewardDic[key] = (int)Math.Clamp((long)post.postRewardDic.GetValueOrDefault(key) + count, int.MinValue, int.MaxValue);
                }
            }

            // Added only after all its fields have passed, so postList never holds a half-read
            // post.
            postList.Add(post);
        }

        return true;
    }

    /// <summary>
    /// The constant false lets Rebuild log and leave in one statement.
    /// </summary>
    private static bool Refuse(string field, string problem)
    {
        Warn($"mailbox answer refused: field '{field}' {problem}");
        return false;
    }

    /// <summary>A value read as text (the SDK's flattened JSON gives numbers as text too).</summary>
    private static string? Text(JsonElement obj, string name)
    {
        if (!obj.TryGetProperty(name, out var v))
        {
            return null;
        }

        // A number keeps its written form, so 1.0 stays "1.0" and Int then rejects it; true, null,
        // objects and arrays give null.
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Number => v.GetRawText(),
            _ => null,
        };
    }

    /// <summary>
    /// Accepts "-1" and "+5"; spaces, separators, decimals, exponents and values outside the int
    /// range give null.
    /// </summary>
    private static int? Int(JsonElement obj, string name) =>
        Text(obj, name) is { } text && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
}
