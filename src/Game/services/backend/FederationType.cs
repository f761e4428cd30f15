namespace Game.Services;

/// <summary>The platform a federated back-end login comes from.</summary>
public enum FederationType
{
    Google = 0,
    Apple = 1,
}
