namespace Game.Services;

/// <summary>Reminders: whether they go to the session D-Bus (they are journaled in any case), and whether those
/// still to come when the game closes are handed to the desktop session's scheduler.</summary>
public sealed record NotificationSettings
{
    public bool UseDbus { get; init; } = true;

    /// <summary>The bus address; null takes DBUS_SESSION_BUS_ADDRESS.</summary>
    public string? BusAddress { get; init; }

    /// <summary>Hand the reminders still to come at quit to the session's scheduler (windowed runs; a headless run
    /// does so only when <see cref="CommandPath"/> is set, so scripts and tests leave no timers behind).</summary>
    public bool SessionScheduler { get; init; } = true;

    /// <summary>Folders searched for the scheduler and the notifier, as in PATH; null takes the process's PATH.</summary>
    public string? CommandPath { get; init; }
}
