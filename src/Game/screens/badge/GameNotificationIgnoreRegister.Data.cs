using static Game.Screens.GameNotificationSystem;

namespace Game.Screens;

public sealed partial class GameNotificationIgnoreRegister
{
    /// <summary>One entry of the suppressed badge and its state after <see cref="reverse"/>.</summary>
    public sealed class Data
    {
        public bool awakeRegit { get; set; }

        public NotificationCategory category { get; set; }

        public int targetIdx { get; set; } = -1;

        public int targetSubIdx { get; set; } = -1;

        public bool reverse { get; set; }

        public bool on { get; set; }

        public IDisposable? disposables { get; set; }
    }
}
