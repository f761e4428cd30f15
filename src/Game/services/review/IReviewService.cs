namespace Game.Services;

/// <summary>The in-app review SDK: fetch the flow's info, then launch the flow with it.</summary>
public interface IReviewService
{
    /// <summary>The flow's info, or null when the request ended with an error.</summary>
    Task<object?> RequestReviewFlowAsync();

    /// <summary>True when the flow ran without an error.</summary>
    Task<bool> LaunchReviewFlowAsync(object info);
}
