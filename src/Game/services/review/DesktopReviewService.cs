namespace Game.Services;

/// <summary>The review stand-in: the desktop has no in-app review, so it hands out a token when the settings
/// say the flow is available and journals the launch (services/review.jsonl).</summary>
public sealed class DesktopReviewService(ReviewSettings settings) : IReviewService
{
    public Task<object?> RequestReviewFlowAsync()
    {
        ServiceJournal.Append("review", new Dictionary<string, object?> { ["event"] = "request_info", ["time"] = ServiceJournal.Now(), ["available"] = settings.Available });
        return Task.FromResult<object?>(settings.Available ? new object() : null);
    }

    public Task<bool> LaunchReviewFlowAsync(object info)
    {
        ServiceJournal.Append("review", new Dictionary<string, object?> { ["event"] = "launch", ["time"] = ServiceJournal.Now(), ["ok"] = !settings.FailLaunch });
        return Task.FromResult(!settings.FailLaunch);
    }
}
