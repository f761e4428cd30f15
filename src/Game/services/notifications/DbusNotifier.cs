/*
 * Sends desktop notifications over one D-Bus connection, opened by the first call and reused by
 * later ones. NotifyAsync holds a semaphore from the connection check until the server's reply, so
 * concurrent calls run one at a time. Failures reach the caller as exceptions, after the semaphore
 * is released.
 */
using Tmds.DBus.Protocol;

namespace Game.Services;

/// <summary>Calls org.freedesktop.Notifications.Notify on a D-Bus; connects on first use.</summary>
public sealed class DbusNotifier(string address) : IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly SemaphoreSlim gate = new(1, 1);
    private DBusConnection? connection;

    /// <summary>Shows one notification; answers the id the notification server gave it.</summary>
    public async Task<uint> NotifyAsync(string appName, string summary, string body, string data)
    {
        await gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (connection is null)
            {
                var c = new DBusConnection(address);
                await c.ConnectAsync().ConfigureAwait(false);
                // Stored only once ConnectAsync has succeeded, so a failed attempt leaves the
                // field null and the next call connects anew.
                connection = c;
            }

            MessageBuffer message;
            using (var writer = connection.GetMessageWriter())
            {
                // The signature fixes the type and order of the writes below: app name, replaced
                // id (0 replaces nothing), icon, summary, body, actions (as), hints (a{sv}) and
                // timeout (-1 leaves it to the server).
                writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
                writer.WriteString(appName);
                writer.WriteUInt32(0);
                writer.WriteString(string.Empty);
                writer.WriteString(summary);
                writer.WriteString(body);
                writer.WriteArray(Array.Empty<string>());
                writer.WriteDictionary(new Dictionary<string, VariantValue>(StringComparer.Ordinal) { ["x-brindlow-data"] = VariantValue.String(data) });
                writer.WriteInt32(-1);
                message = writer.CreateMessage();
            }

            return await connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
        }
        finally
        {
            gate.Release();
        }
    }

    public void Dispose()
    {
        connection?.Dispose();
        gate.Dispose();
    }
}
