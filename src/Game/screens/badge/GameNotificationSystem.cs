namespace Game;

/// <summary>The badge registry, cleared on every mode change and ticked once a second.</summary>
public sealed class GameNotificationSystem
{
    public void Create()
    {
    }

    public void UpdateOneSeconds()
    {
    }
}
