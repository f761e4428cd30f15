using R3;

namespace Game.Screens;

public sealed partial class GameNotificationSystem
{
    /// <summary>One badge state: addressed by its category and two target indexes, with an on/off and a count.</summary>
    public sealed class NotificationData
    {
        public NotificationType type { get; set; } = NotificationType.Once;

        public NotificationCategory category { get; set; }

        public int targetIdx { get; set; } = -1;

        public int targetSubIdx { get; set; } = -1;

        public ReactiveProperty<bool> on { get; } = new(false);

        public ReactiveProperty<int> onCount { get; } = new(0);
    }
}
