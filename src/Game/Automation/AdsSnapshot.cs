using System.Text.Json.Serialization;

namespace Game.Automation;

public sealed class AdsSnapshot
{
    /// <summary>The banner is on screen.</summary>
    [JsonPropertyName("banner")]
    public bool Banner { get; set; }

    /// <summary>"rewarded" or "interstitial" while a full-window ad is up, else null.</summary>
    [JsonPropertyName("showing")]
    public string? Showing { get; set; }

    /// <summary>A rewarded request waits for its result.</summary>
    [JsonPropertyName("pendingReward")]
    public bool PendingReward { get; set; }
}
