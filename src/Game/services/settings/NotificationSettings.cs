namespace Game.Services;

/// <summary>Reminders: whether they go to the session D-Bus (they are journaled in any case).</summary>
public sealed record NotificationSettings
{
    public bool UseDbus { get; init; } = true;

    /// <summary>The bus address; null takes DBUS_SESSION_BUS_ADDRESS.</summary>
    public string? BusAddress { get; init; }
}
