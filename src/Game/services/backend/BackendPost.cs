using Brindlow;
using Engine;
using Game.App;
using Game.Framework;
using Game.Screens;

namespace Game.Services;

/// <summary>
/// The administrator mailbox: the post list from the server and receiving a post. A receivable post's rewards
/// are granted through the reward operations once per post id, and saved, only after the server has handed the
/// post over: a refused or failed receipt leaves the player's data as it was and tells the player why. One
/// instance per host.
/// </summary>
public sealed partial class BackendPost
{
    /// <summary>The record value that marks a post's rewards as granted: this prefix and the post id.</summary>
    public const string GrantedRecordPrefix = "post_";

    public static BackendPost Instance
    {
        get
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("BackendPost needs a running host.");
            if (host.Singletons.Get<BackendPost>() is { } post)
            {
                return post;
            }

            post = new BackendPost();
            host.Singletons.Set(post);
            return post;
        }
    }

    public List<Post> postList { get; } = [];

    /// <summary>Blocking list load: the post count, or -1 on a failure or an empty list (which keeps <see cref="postList"/>).</summary>
    public int PostListGet(BackendPostType type)
    {
        try
        {
            var result = BackendLogin.Sdk.GetPostList(type);
            if (!result.IsSuccess())
            {
                result.ErrorChecker();
                return -1;
            }

            if (PostCount(result) == 0)
            {
                return -1;
            }

            return Rebuild(result) ? postList.Count : -1;
        }
        catch (Exception e)
        {
            Warn("post list failed: " + e.Message);
            return -1;
        }
    }

    /// <summary>Asynchronous list load: on success <see cref="postList"/> is rebuilt (an empty server list empties
    /// it) and <paramref name="action"/> runs.</summary>
    public void AsyncPostListGet(BackendPostType type, Action? action)
    {
        try
        {
            BackendLogin.Sdk.GetPostList(type, result =>
            {
                if (!result.IsSuccess())
                {
                    result.ErrorChecker();
                    return;
                }

                if (Rebuild(result))
                {
                    action?.Invoke();
                }
            });
        }
        catch (Exception e)
        {
            Warn("post list could not start: " + e.Message);
        }
    }

    /// <summary>Blocking receive of a post of <see cref="postList"/>; true when the server handed it over.</summary>
    public bool PostReceive(BackendPostType type, Post post)
    {
        try
        {
            if (!BeforeReceive(post, postList))
            {
                return false;
            }

            return AfterReceive(post, BackendLogin.Sdk.ReceivePostItem(type, post.inDate));
        }
        catch (Exception e)
        {
            Warn("receive failed: " + e.Message);
            return false;
        }
    }

    /// <summary>Asynchronous receive; <paramref name="action"/> runs only on success.</summary>
    public void AsyncPostReceive(BackendPostType type, Post post, Action? action)
    {
        try
        {
            if (!BeforeReceive(post, postList))
            {
                return;
            }

            BackendLogin.Sdk.ReceivePostItem(type, post.inDate, result =>
            {
                if (AfterReceive(post, result))
                {
                    action?.Invoke();
                }
            });
        }
        catch (Exception e)
        {
            Warn("receive could not start: " + e.Message);
        }
    }

    /// <summary>Whether this post's rewards were already granted on this install.</summary>
    public static bool IsGranted(string inDate) => GameRoot.GetInstance()?.UserData.GetRecordValue(GrantedRecordPrefix + inDate) >= 1;

    /// <summary>The post must be in the list, and a post that pays needs a save that can keep what it pays.</summary>
    private static bool BeforeReceive(Post post, List<Post> list)
    {
        if (post is null || list.Count == 0 || !list.Exists(p => ReferenceEquals(p, post)))
        {
            return false;
        }

        if (post.isCanReceive && !IsGranted(post.inDate) && GameRoot.GetInstance()?.UserData is null or { LoadFailed: true })
        {
            // Nothing could be kept: a reward granted on receipt would be lost with the next start.
            Warn("the mailbox is closed while the save cannot be written");
            return false;
        }

        return true;
    }

    /// <summary>Pays a handed-over post's rewards once per post id and saves at once.</summary>
    private static void Grant(Post post)
    {
        var data = GameRoot.GetInstance()?.UserData;
        if (!post.isCanReceive || IsGranted(post.inDate) || data is null)
        {
            return;
        }

        foreach (var (reward, count) in post.postRewardDic)
        {
            if (CanGrant(reward, count))
            {
                data.SetReward(reward.reward_type, reward.reward_idx, count, true);
            }
        }

        data.SetRecordValue(GrantedRecordPrefix + post.inDate, 1);
        data.SaveFile();
        EngineHost.Current?.Log.Info("[Backend] post rewards granted and saved: " + post.inDate);
    }

    private bool AfterReceive(Post post, BackendReturnObject result)
    {
        if (result.IsSuccess())
        {
            Grant(post);
            postList.Remove(post);
            if (result.Body is { } body && body.ValueKind == System.Text.Json.JsonValueKind.Object
                && body.TryGetProperty("postItems", out var items) && items.ValueKind == System.Text.Json.JsonValueKind.Array && items.GetArrayLength() > 0)
            {
                SavePostToLocal(items);
            }

            return true;
        }

        Warn($"the server did not hand post {post.inDate} over ({result.StatusCode} {result.ErrorCode}); nothing was granted");
        if (result.StatusCode == "404")
        {
            GameRoot.GetInstance()?.UISystem.OpenUI<PopupMessage>(popup => popup.Show(LocalizeExtention.Text("str_error_title"), LocalizeExtention.Text("str_backend_post_invalidpost"), null, "str_confirm", true));
            return false;
        }

        if (result.ErrorChecker() is null)
        {
            // A status the error table passes over still tells the player the post did not arrive.
            GameRoot.GetInstance()?.UISystem.OpenUI<PopupMessage>(popup => popup.Show(LocalizeExtention.Text("str_error_title"), BackendReturnObjectExtention.UndefinedText(result), null, "str_confirm", true));
        }

        return false;
    }

    private static bool CanGrant(Post.PostReward reward, int count)
    {
        var known = reward.reward_type switch
        {
            (int)Config.RewardType.Currency => Enum.IsDefined((Config.CurrencyID)reward.reward_idx),
            (int)Config.RewardType.Item => reward.reward_idx > 0,
            _ => false,
        };
        if (!known || count <= 0 || count > MaxRewardCount)
        {
            Warn($"post reward refused: field 'item' (type {reward.reward_type}, index {reward.reward_idx}, count {count}) is not a reward this game gives");
            return false;
        }

        return true;
    }

    private static void Warn(string message) => EngineHost.Current?.Log.Warning("[Backend] " + message);
}
