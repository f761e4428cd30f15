namespace Game.Services;

/// <summary>The install-attribution SDK as the game uses it. Its notices may arrive on any thread.</summary>
public interface IAttributionSdk
{
    /// <summary>The answer to a request: the sender and the HTTP status.</summary>
    event Action<object?, int>? RequestResponse;

    /// <summary>A deep link the app was opened with.</summary>
    event Action<string>? DeepLinkActivated;

    void Init(string devKey, string appId, object? callbackObject);

    void Start();

    void SetAppInviteOneLinkId(string templateId);

    void SetCustomerUserId(string userId);

    /// <summary>Logs through the SDK's own logger.</summary>
    void Log(string message);

    void LogAdRevenue(AdRevenueRecord record, IReadOnlyDictionary<string, string> parameters);
}
