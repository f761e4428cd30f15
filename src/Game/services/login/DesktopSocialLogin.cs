/*
 * Logging in journals the configured answer at once, then after its delay updates the login state
 * and calls back without a result, so the caller reads IsLoggedIn and AccessToken once the
 * callback runs.
 */
using Engine;

namespace Game.Services;

/// <summary>The social login stand-in: answers on the main thread after the settings' delay.</summary>
public sealed class DesktopSocialLogin(EngineHost host, SignInSettings settings) : ISocialLogin
{
    public bool IsLoggedIn { get; private set; }

    public string? AccessToken { get; private set; }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action onResult)
    {
        var answer = settings.Facebook;
        ServiceJournal.Append("signin", new Dictionary<string, object?> { ["event"] = "facebook", ["permissions"] = permissions, ["result"] = answer.Result, ["time"] = ServiceJournal.Now() });
        ServiceDelay.After(host, answer.Seconds, () =>
        {
            // Both properties are set before onResult runs, and a failed login also clears an
            // earlier token.
            IsLoggedIn = answer.Succeeds;
            AccessToken = answer.Succeeds ? answer.Token ?? "facebook-access-token" : null;
            onResult();
        });
    }
}
