namespace Game.Services;

/// <summary>A notification channel as the device registers it.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance, bool CanBypassDnd, bool CanShowBadge, bool EnableLights, bool EnableVibration, long[]? VibrationPattern);
