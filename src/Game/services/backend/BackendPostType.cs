namespace Game.Services;

/// <summary>The mailbox a post list comes from.</summary>
public enum BackendPostType
{
    Admin = 0,
}
