/*
 * Each sign-in call journals its configured answer at once, builds the result, then lets
 * ServiceDelay and after it the worker carry that result to the callback, so a callback that needs
 * the main thread has to get there itself.
 */
using Engine;

namespace Game.Services;

/// <summary>The Google sign-in stand-in: answers as the services settings say, after their delay, on the services'
/// worker thread.</summary>
public sealed class DesktopGoogleSignIn(EngineHost host, SignInSettings settings, ServiceWorker worker) : IGoogleSignIn
{
    public void Configure(string webClientId, bool requestEmail, bool requestIdToken, bool useGameSignIn) =>
        ServiceJournal.Append("signin", new Dictionary<string, object?> { ["event"] = "google_configure", ["clientIdSet"] = webClientId.Length > 0, ["idToken"] = requestIdToken, ["time"] = ServiceJournal.Now() });

    public void SignInSilently(Action<ProviderSignInResult> onComplete) => Answer("google_silent", settings.GoogleSilent, onComplete);

    public void SignIn(Action<ProviderSignInResult> onComplete) => Answer("google", settings.Google, onComplete);

    private void Answer(string name, ServiceAnswer answer, Action<ProviderSignInResult> onComplete)
    {
        ServiceJournal.Append("signin", new Dictionary<string, object?> { ["event"] = name, ["result"] = answer.Result, ["time"] = ServiceJournal.Now() });
        // The result is built before the delay starts. An answer that succeeds without a token
        // yields "google-id-token"; one that does not succeed yields null for both user and token,
        // whatever the settings hold.
        var result = new ProviderSignInResult(Status(answer), answer.Succeeds ? answer.UserId ?? "google-user" : null, answer.Succeeds ? answer.Token ?? "google-id-token" : null);
        ServiceDelay.After(host, answer.Seconds, () => worker.Post(() => onComplete(result)));
    }

    /// <summary>
    /// Matching is exact and case-sensitive, and everything else, null included, becomes Faulted.
    /// DesktopAuthService maps its failed answers through this too.
    /// </summary>
    internal static SignInStatus Status(ServiceAnswer answer) => answer.Result switch
    {
        "success" => SignInStatus.Succeeded,
        "cancel" => SignInStatus.Canceled,
        _ => SignInStatus.Faulted,
    };
}
