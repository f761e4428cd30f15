namespace Game.Services;

/// <summary>
/// The back-end-as-a-service SDK. Blocking calls hold their thread until the server answers; asynchronous calls
/// return at once and their results arrive through <see cref="Poll"/>, on the thread that polls.
/// </summary>
public interface IBackendSdk
{
    /// <summary>A signed-in user is held (no server call).</summary>
    bool IsSignedIn { get; }

    void Initialize(Action<BackendReturnObject> callback);

    /// <summary>Delivers the finished asynchronous calls to their callbacks.</summary>
    void Poll();

    BackendReturnObject CustomLogin(string id, string password);

    void CustomLogin(string id, string password, Action<BackendReturnObject> callback);

    BackendReturnObject CustomSignUp(string id, string password);

    void CustomSignUp(string id, string password, Action<BackendReturnObject> callback);

    /// <summary>Changes the signed-in custom account's password from <paramref name="oldPassword"/> to <paramref name="newPassword"/>.</summary>
    void UpdatePassword(string oldPassword, string newPassword, Action<BackendReturnObject> callback);

    BackendReturnObject AuthorizeFederation(string token, FederationType type);

    BackendReturnObject LoginWithTheBackendToken();

    void LoginWithTheBackendToken(Action<BackendReturnObject> callback);

    BackendReturnObject RefreshTheBackendToken();

    void RefreshTheBackendToken(Action<BackendReturnObject> callback);

    BackendReturnObject IsAccessTokenAlive();

    BackendReturnObject UpdateNickname(string nickname);

    BackendReturnObject GetPostList(BackendPostType type);

    void GetPostList(BackendPostType type, Action<BackendReturnObject> callback);

    BackendReturnObject ReceivePostItem(BackendPostType type, string inDate);

    void ReceivePostItem(BackendPostType type, string inDate, Action<BackendReturnObject> callback);
}
