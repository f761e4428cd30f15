using System.Globalization;
using Engine;

namespace Game.Services;

/// <summary>
/// Reminders on the desktop: every schedule and cancel is journaled (services/notifications.jsonl); a reminder
/// still scheduled when it falls due (the game is in the background then, since coming back cancels them all)
/// is shown as a desktop notification through the session D-Bus. Without a session bus the reminders are
/// journaled only, with one warning. Due times are counted in host time, like every other timer of the game.
/// Closing the game hands the reminders still to come to the desktop session's scheduler
/// (<see cref="SessionReminderScheduler"/>), and the first cancel of a run (start-up's) stops those handed over
/// by the last one.
/// </summary>
public sealed class DesktopNotificationService(EngineHost host, NotificationSettings settings) : INotificationService, IDisposable
{
    private readonly List<ITimer> timers = [];
    private readonly List<LocalReminder> pending = [];
    private SessionReminderScheduler? session;
    private bool sessionChecked;
    private bool sessionCancelled;
    private DbusNotifier? notifier;
    private bool busChecked;
    private int nextId;

    /// <summary>Reminders delivered so far (tests).</summary>
    public int Delivered { get; private set; }

    public void RegisterChannel(NotificationChannel channel) =>
        Journal(new Dictionary<string, object?> { ["event"] = "channel", ["channel"] = channel.Id });

    public bool HasPermission(string permission) => true;

    public void RequestPermission(string permission)
    {
    }

    public void Send(string channelId, LocalReminder reminder)
    {
        ArgumentNullException.ThrowIfNull(reminder);
        var id = ++nextId;
        Journal(new Dictionary<string, object?>
        {
            ["event"] = "schedule",
            ["id"] = id,
            ["fireAt"] = reminder.FireAt.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture),
            ["delaySeconds"] = reminder.DelaySeconds,
            ["title"] = reminder.Title,
            ["text"] = reminder.Text,
            ["channel"] = channelId,
        });
        ITimer? timer = null;
        timer = host.TimeProvider.CreateTimer(
            _ =>
            {
                if (timer is not null)
                {
                    timers.Remove(timer);
                    timer.Dispose();
                }

                pending.Remove(reminder);

                Deliver(id, reminder);
            },
            null,
            TimeSpan.FromSeconds(Math.Max(0, reminder.DelaySeconds)),
            Timeout.InfiniteTimeSpan);
        timers.Add(timer);
        pending.Add(reminder);
    }

    public void CancelAll()
    {
        foreach (var t in timers)
        {
            t.Dispose();
        }

        timers.Clear();
        pending.Clear();
        Journal(new Dictionary<string, object?> { ["event"] = "cancel" });
        if (!sessionCancelled && Session() is { } handedOver)
        {
            // Only a run before this one can have handed reminders over.
            sessionCancelled = true;
            handedOver.CancelAll();
        }
    }

    /// <summary>The game is closing: the reminders still to come go to the session's scheduler, where there is one.</summary>
    public void HandOver()
    {
        if (pending.Count == 0 || Session() is not { } scheduler)
        {
            return;
        }

        scheduler.Schedule([.. pending]);
        foreach (var t in timers)
        {
            t.Dispose();
        }

        timers.Clear();
        pending.Clear();
    }

    public void Dispose()
    {
        CancelAll();
        notifier?.Dispose();
    }

    private void Deliver(int id, LocalReminder reminder)
    {
        Delivered++;
        var bus = Bus();
        Journal(new Dictionary<string, object?> { ["event"] = "deliver", ["id"] = id, ["title"] = reminder.Title, ["text"] = reminder.Text, ["dbus"] = bus is not null });
        if (bus is null)
        {
            return;
        }

        var target = host;
        _ = Task.Run(async () =>
        {
            try
            {
                await bus.NotifyAsync("Brindlow", reminder.Title, reminder.Text, reminder.IntentData).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // The log belongs to the main thread.
                target.Dispatcher.Post(() => target.Log.Warning("The reminder could not be shown on the session bus: " + e.Message));
            }
        });
    }

    private SessionReminderScheduler? Session()
    {
        if (!sessionChecked)
        {
            sessionChecked = true;
            var game = host.Singletons.Get<Game.Boot.GameSettings>();
            var wanted = settings.SessionScheduler && (game?.Headless != true || settings.CommandPath is not null);
            if (wanted && game?.DataFolder.Path is { } folder)
            {
                session = new SessionReminderScheduler(host, settings, folder);
            }
        }

        return session;
    }

    private DbusNotifier? Bus()
    {
        if (busChecked)
        {
            return notifier;
        }

        busChecked = true;
        var address = settings.BusAddress ?? Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        if (!settings.UseDbus)
        {
            return null;
        }

        if (string.IsNullOrEmpty(address))
        {
            host.Log.Warning("No session D-Bus (DBUS_SESSION_BUS_ADDRESS is not set): reminders are journaled only");
            return null;
        }

        notifier = new DbusNotifier(address);
        return notifier;
    }

    private static void Journal(Dictionary<string, object?> record)
    {
        record["time"] = ServiceJournal.Now();
        ServiceJournal.Append("notifications", record);
    }
}
