using Engine.Routines;

namespace Game.Services;

/// <summary>One rewarded request: its caller's callback and what has happened to it. Every ad notice is matched
/// to the request whose show it belongs to, so a late notice of an earlier ad cannot pay a later caller.</summary>
public sealed class RewardRequest(int id, Action<bool>? callback)
{
    public int Id { get; } = id;

    public Action<bool>? Callback { get; set; } = callback;

    /// <summary>A result has been decided (or the request was replaced); later notices change nothing.</summary>
    public bool Ended { get; set; }

    /// <summary>The show made for this request, once the ad was asked to show.</summary>
    public string? ShowId { get; set; }

    /// <summary>The ad is on screen.</summary>
    public bool OnScreen { get; set; }

    /// <summary>The request waits for an ad to load.</summary>
    public bool WaitingForLoad { get; set; }

    /// <summary>The time limit of the whole request.</summary>
    public Routine? Limit { get; set; }
}
