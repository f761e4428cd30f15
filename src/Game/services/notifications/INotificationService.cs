namespace Game.Services;

/// <summary>The device's local notifications: one channel, the permission, send with a fire time, cancel all.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);

    bool HasPermission(string permission);

    void RequestPermission(string permission);

    void Send(string channelId, LocalReminder reminder);

    /// <summary>Cancels every scheduled and every displayed notification of the game.</summary>
    void CancelAll();

    /// <summary>The game is closing: reminders still to come are kept by the system, where it can keep them.</summary>
    void HandOver()
    {
    }
}
