namespace Game;

/// <summary>The tutorial manager.</summary>
public sealed class TutorialSystem
{
    /// <summary>Whether the camera may zoom while a tutorial runs.</summary>
    public bool AllowCameraZoom { get; set; } = true;

    /// <summary>Whether a tutorial with that key (any, for the empty key) is running.</summary>
    public bool IsActive(string key) => false;

    /// <summary>Whether the tutorial with that key has already run.</summary>
    public bool IsClearTuto(string key) => false;

    /// <summary>Starts (or queues) the tutorial with that key.</summary>
    public void StartTutorial(string key, bool initCallback)
    {
    }

    /// <summary>Starts the in-game tutorials whose feature unlocks at the running stage.</summary>
    public void CheckInGameTutorials()
    {
    }

    /// <summary>Starts the booster tutorials over the level popup whose feature unlocks at the player's stage.</summary>
    public void CheckPlayInfoTutorials()
    {
    }

    /// <summary>Forgets every registered tutorial target.</summary>
    public void ClearRegisiter()
    {
    }
}
