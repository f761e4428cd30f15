namespace Game;

/// <summary>The tutorial manager.</summary>
public sealed class TutorialSystem
{
    /// <summary>Whether a tutorial with that key (any, for the empty key) is running.</summary>
    public bool IsActive(string key) => false;

    /// <summary>Forgets every registered tutorial target.</summary>
    public void ClearRegisiter()
    {
    }
}
