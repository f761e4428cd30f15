namespace Game;

/// <summary>The current stage's quest and clock, ticked once a second.</summary>
public sealed class QuestSystem
{
    public bool isPaused { get; set; }

    public void UpdateOneSeconds()
    {
    }
}
