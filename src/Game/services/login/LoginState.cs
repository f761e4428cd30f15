namespace Game.Services;

/// <summary>Whether an interactive sign-in is running.</summary>
public enum LoginState
{
    None = 0,
    Login = 1,
}
