using Engine;
using Game.App;

namespace Game.Services;

/// <summary>The game's reminders on the device's local notifications: one channel, send, cancel all.</summary>
public static class LocalNotification
{
    public const string ChannelId = "Brindlow";

    public const string PostNotificationsPermission = "android.permission.POST_NOTIFICATIONS";

    /// <summary>The fixed intent data every notification carries.</summary>
    public const string IntentData = "{\"title\":\"Notification 1\", \"data\":\"200\"}";

    /// <summary>The longest delay a reminder can have (a year); the game's own are far shorter.</summary>
    public const double MaxDelaySeconds = 366d * 24 * 3600;

    public static readonly NotificationChannel notificationChannel = new(ChannelId, "Brindlow", "Brindlow", 3, false, false, false, false, null);

    private static INotificationService? Service =>
        GameRoot.GetInstance()?.PluginSystem.Services.Notifications ?? (EngineHost.Current is { } host ? ServiceStandIns.For(host).Notifications : null);

    /// <summary>Registers the channel, then asks for the permission where the platform needs one.</summary>
    public static void Init()
    {
        var service = Service;
        if (service is null)
        {
            return;
        }

        service.RegisterChannel(notificationChannel);
        if (GetSDKInt() > 32 && !service.HasPermission(PostNotificationsPermission))
        {
            service.RequestPermission(PostNotificationsPermission);
        }
    }

    /// <summary>One notification on the channel, due <paramref name="remainTime"/> seconds from the device clock's now.</summary>
    public static void CallNotification(int pushID, double remainTime, string title, string context)
    {
        if (!double.IsFinite(remainTime) || remainTime < 0 || remainTime > MaxDelaySeconds)
        {
            EngineHost.Current?.Log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Reminder '{title}': a delay of {remainTime} s cannot be scheduled; it is not sent"));
            return;
        }

        var fireAt = new DateTimeOffset(DeviceClock.LocalNow()).AddSeconds(remainTime);
        ServiceGuard.Run("notifications: send", () => Service?.Send(ChannelId, new LocalReminder(title, context, fireAt, remainTime, IntentData)));
    }

    public static void AllClearNotification() => ServiceGuard.Run("notifications: cancel", () => Service?.CancelAll());

    /// <summary>The game is closing: the reminders scheduled now outlive it.</summary>
    public static void HandOverAtQuit() => ServiceGuard.Run("notifications: hand over", () => Service?.HandOver());

    /// <summary>The platform's API level; the desktop has none that needs a notification permission.</summary>
    public static int GetSDKInt() => 0;
}
