/*
 * Carries a load's outcome from the SDK notice to the request's subscribers. The constructor is
 * private, so instances come only from Success, which leaves ErrorInfo null, and Failure, which
 * leaves AdInfo null.
 */
namespace Game.Services;

/// <summary>The outcome of one queued load: the ad's description on success, the error's on failure.</summary>
public sealed class AdLoadSchedulerResult
{
    private AdLoadSchedulerResult(string adUnitId, bool isSuccess, AdInfo? adInfo, AdError? errorInfo, AdType adType)
    {
        AdUnitId = adUnitId;
        IsSuccess = isSuccess;
        AdInfo = adInfo;
        ErrorInfo = errorInfo;
        AdType = adType;
    }

    public string AdUnitId { get; }

    public bool IsSuccess { get; }

    /// <summary>
    /// May be null even on success, because Success accepts a null description; test IsSuccess
    /// instead.
    /// </summary>
    public AdInfo? AdInfo { get; }

    public AdError? ErrorInfo { get; }

    public AdType AdType { get; }

    public static AdLoadSchedulerResult Success(string adUnitId, AdType adType, AdInfo? adInfo) => new(adUnitId, true, adInfo, null, adType);

    public static AdLoadSchedulerResult Failure(string adUnitId, AdType adType, AdError? errorInfo) => new(adUnitId, false, null, errorInfo, adType);
}
