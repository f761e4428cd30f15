namespace Game.Screens;

public sealed partial class GameNotificationSystem
{
    /// <summary>Whether an entry is switched once or kept up to date.</summary>
    public enum NotificationType
    {
        Once = 0,
        Passive = 1,
    }
}
