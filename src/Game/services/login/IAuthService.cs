namespace Game.Services;

/// <summary>The authentication service: the user it persisted from an earlier run, sign-in with a provider's
/// credential (continued on the main thread) and sign-out.</summary>
public interface IAuthService
{
    string? CurrentUserId { get; }

    void SignInWithCredential(AuthCredential credential, Action<AuthSignInResult> onComplete);

    void SignOut();
}
