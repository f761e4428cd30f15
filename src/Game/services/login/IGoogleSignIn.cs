namespace Game.Services;

/// <summary>Google sign-in. Its completions arrive on another thread, as the real SDK delivers them.</summary>
public interface IGoogleSignIn
{
    void Configure(string webClientId, bool requestEmail, bool requestIdToken, bool useGameSignIn);

    void SignInSilently(Action<ProviderSignInResult> onComplete);

    void SignIn(Action<ProviderSignInResult> onComplete);
}
