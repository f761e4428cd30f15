namespace Game.Services;

/// <summary>The social network SDK's login: login with read permissions (its callback on the main thread), the
/// logged-in check and the current access token.</summary>
public interface ISocialLogin
{
    bool IsLoggedIn { get; }

    string? AccessToken { get; }

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action onResult);
}
