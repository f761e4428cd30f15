/*
 * Holds one mailbox post and renders it as text, one labelled line per field. The isCanReceive
 * flag, not the number of rewards, decides whether ToString lists postRewardDic or ends with a
 * fixed notice.
 */
using System.Text;

namespace Game.Services;

/// <summary>One mailbox post: its texts, whether it holds receivable items, and their counts by reward key.</summary>
public sealed partial class Post
{
    public bool isCanReceive { get; set; }

    public string title { get; set; } = string.Empty;

    public string content { get; set; } = string.Empty;

    /// <summary>The post's id on the server.</summary>
    public string inDate { get; set; } = string.Empty;

    public string expirationDate { get; set; } = string.Empty;

    public string sentDate { get; set; } = string.Empty;

    public Dictionary<PostReward, int> postRewardDic { get; } = [];

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append("title : ").Append(title).Append('\n');
        text.Append("content : ").Append(content).Append('\n');
        text.Append("inDate : ").Append(inDate).Append('\n');
        if (isCanReceive)
        {
            text.Append("우편 아이템").Append('\n');
            foreach (var (key, count) in postRewardDic)
            {
                // The invariant culture keeps the count's format independent of the machine; a
                // reward named gold with count 3 gives "| gold : 3개".
                text.Append(System.Globalization.CultureInfo.InvariantCulture, $"| {key.name} : {count}개").Append('\n');
            }
        }
        else
        {
            // Ends without a line break, unlike the lines of the other branch.
            text.Append("지원하지 않는 우편 아이템입니다.");
        }

        return text.ToString();
    }
}
