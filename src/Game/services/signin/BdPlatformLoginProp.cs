namespace Game;

/// <summary>The platform sign-in component. Only what the service hub reads is here: there is no signed-in
/// cloud user on this build, and the per-frame step has no handed-over work.</summary>
public sealed class BdPlatformLoginProp
{
    /// <summary>The current cloud user's id, or null while nobody is signed in.</summary>
    public string? fUser { get; set; }

    public void Update()
    {
    }
}
