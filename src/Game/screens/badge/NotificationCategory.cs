namespace Game.Screens;

public sealed partial class GameNotificationSystem
{
    /// <summary>What a badge says waits behind its button.</summary>
    public enum NotificationCategory
    {
        HavePost = 0,
    }
}
