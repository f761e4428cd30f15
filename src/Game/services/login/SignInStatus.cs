namespace Game.Services;

/// <summary>How a provider's or the authentication service's sign-in ended.</summary>
public enum SignInStatus
{
    Succeeded = 0,
    Canceled = 1,
    Faulted = 2,
}
