/*
 * Checks the local reminders that are scheduled when the game is paused and cancelled when it
 * resumes. Two tests turn D-Bus off and read the "notifications" journal, comparing only the
 * entries added since a remembered count. The third lets a reminder fall due and receives it on a
 * private message bus, where the nested class plays the desktop's notification server. The flows
 * start at a fixed local time, because the evening reminder depends on how far away 20:00 is.
 */
using System.Diagnostics;
using System.Text.Json;
using Desktop.Scripting;
using Game.Services;
using Game.Tests.Flows.Screens;
using Tmds.DBus.Protocol;

namespace Game.Tests.Flows.Services;

public class ReminderFlowTests
{
    private static List<JsonElement> Journal(FlowGame flow) => ServiceJournal.Read(flow.DataPath, "notifications").ToList();

    /// <summary>
    /// The local kind makes DateTimeOffset take the machine's own offset for that date, so 20:00
    /// means eight in the evening in whatever zone the test runs.
    /// </summary>
    private static DateTimeOffset LocalAt(int hour, int minute, int second) => new(new DateTime(2026, 12, 27, hour, minute, second, DateTimeKind.Local));

    [Fact]
    public void Going_to_the_background_schedules_the_hearts_and_evening_reminders_and_coming_back_cancels_them()
    {
        using var flow = new FlowGame { ServicesJson = """{ "notifications": { "useDbus": false } }""", Clock = LocalAt(12, 0, 0) };
        var game = flow.StartInLobby();
        var root = flow.Root;
        root.UserData.MainMode.Heart = 2;
        // The current heart has been charging for 100 seconds, which leaves 1700 of its 1800.
        root.UserData.HeartChargeTime = root.TimeSystem.GetCurTime().AddSeconds(-100);
        // Seconds from the game's present time to 20:00 today, a little under 28,800 as the clock
        // starts at noon and start-up uses some of it.
        var evening = (root.TimeSystem.GetCurTime().Date.AddHours(20) - root.TimeSystem.GetCurTime()).TotalSeconds;
        var before = Journal(flow).Count;

        game.Key(DriverKey.Pause);
        var paused = Journal(flow).Skip(before).ToList();

        // The cancel comes first, so reminders from an earlier pause are dropped before new ones
        // are added.
        Assert.Equal(["cancel", "schedule", "schedule"], paused.Select(r => r.GetProperty("event").GetString()));
        var hearts = paused[1];
        Assert.Equal(Brindlow.LocalizeExtention.Text("str_push_heartfull_desc"), hearts.GetProperty("text").GetString());
        Assert.Equal(Brindlow.LocalizeExtention.Text("str_push_heartfull_title"), hearts.GetProperty("title").GetString());
        // With 2 of 5 hearts, three are missing: 1700 seconds for the one charging and 2 × 1800
        // for the others, 5300 in all. The two seconds below that allow for time passing before
        // the pause.
        Assert.InRange(hearts.GetProperty("delaySeconds").GetDouble(), (1800 - 100) + (1800 * 2) - 2, (1800 - 100) + (1800 * 2));
        var comeback = paused[2];
        Assert.Equal(Brindlow.LocalizeExtention.Text("str_push_comeback_desc"), comeback.GetProperty("text").GetString());
        Assert.InRange(comeback.GetProperty("delaySeconds").GetDouble(), evening - 2, evening + 1);
        Assert.True(DateTimeOffset.TryParse(comeback.GetProperty("fireAt").GetString(), System.Globalization.CultureInfo.InvariantCulture, out _));
        Assert.All(paused, r => Assert.True(r.TryGetProperty("time", out _)));

        game.Key(DriverKey.Resume);
        Assert.Equal("cancel", Journal(flow).Last().GetProperty("event").GetString());

        // Pausing again replaces the reminders instead of adding to them; full hearts give no hearts reminder.
        root.UserData.MainMode.Heart = 5;
        // With full hearts only the evening reminder is left, so a single schedule entry follows
        // the cancel.
        var again = Journal(flow).Count;
        game.Key(DriverKey.Pause);
        Assert.Equal(["cancel", "schedule"], Journal(flow).Skip(again).Select(r => r.GetProperty("event").GetString()));
    }

    [Fact]
    public void At_eight_in_the_evening_or_later_no_come_back_reminder_is_scheduled()
    {
        // Five seconds past 20:00, today's evening time has gone. The pause still cancels older
        // reminders but schedules nothing, not even for the next day.
        using var flow = new FlowGame { ServicesJson = """{ "notifications": { "useDbus": false } }""", Clock = LocalAt(20, 0, 5) };
        var game = flow.StartInLobby();
        var before = Journal(flow).Count;
        game.Key(DriverKey.Pause);

        Assert.Equal(["cancel"], Journal(flow).Skip(before).Select(r => r.GetProperty("event").GetString()));
    }

    [Fact]
    public void A_reminder_due_while_the_game_is_paused_arrives_on_a_private_session_bus()
    {
        // Declared before the flow, so it is disposed after it and the bus outlives the game that
        // talks to it.
        using var bus = PrivateBus.Start();
        using var flow = new FlowGame { ServicesJson = $$"""{ "notifications": { "useDbus": true, "busAddress": "{{bus.Address}}" } }""", Clock = LocalAt(19, 58, 0) };
        var game = flow.StartInLobby();
        var wait = (flow.Root.TimeSystem.GetCurTime().Date.AddHours(20) - flow.Root.TimeSystem.GetCurTime()).TotalSeconds;
        // The clock starts two minutes before 20:00. A result outside this range means that
        // start-up used up the time or that the clock was not applied.
        Assert.InRange(wait, 1, 120);

        game.Key(DriverKey.Pause);
        // Game time passes the due moment by one second while the game stays paused, so the
        // reminder has to fire without a resume.
        game.Advance((float)wait + 1f);
        // Delivery goes through a separate process and takes real time, so the wait is measured by
        // the wall clock and ends after 10 seconds. The game is stepped meanwhile to keep its own
        // work going.
        var watch = Stopwatch.StartNew();
        while (bus.Received.IsEmpty && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            game.Step();
        }

        Assert.True(bus.Received.TryPeek(out var shown), "no notification reached the bus");
        Assert.Equal(Brindlow.LocalizeExtention.Text("str_push_comeback_title"), shown.Summary);
        Assert.Equal(Brindlow.LocalizeExtention.Text("str_push_comeback_desc"), shown.Body);
        Assert.Equal("Brindlow", shown.App);
    }

    /// <summary>A dbus-daemon of the test's own, with a small notification server on it.</summary>
    private sealed class PrivateBus : IDisposable, IPathMethodHandler
    {
        private readonly Process daemon;
        private readonly DBusConnection server;

        private PrivateBus(Process daemon, string address, DBusConnection server)
        {
            this.daemon = daemon;
            Address = address;
            this.server = server;
        }

        public string Address { get; }

        /// <summary>
        /// Filled by the bus connection's handler while the test polls it, so it has to be a
        /// concurrent collection.
        /// </summary>
        public System.Collections.Concurrent.ConcurrentQueue<(string App, string Summary, string Body)> Received { get; } = new();

        public string Path => DbusNotifier.ObjectPath;

        public bool HandlesChildPaths => false;

        /// <summary>
        /// Starts the daemon, connects to it and only then takes the notification service's name.
        /// The handler is added before the name is requested, so a client that finds the name also
        /// finds something to answer it. Needs dbus-daemon on the search path.
        /// </summary>
        public static PrivateBus Start()
        {
            var start = new ProcessStartInfo("dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true };
            // Without forking, the started process is the daemon itself, so Dispose can kill it.
            // The address is printed to standard output, which is redirected here.
            foreach (var a in new[] { "--session", "--nofork", "--nopidfile", "--print-address=1" })
            {
                start.ArgumentList.Add(a);
            }

            var daemon = Process.Start(start)!;
            // Blocks until the daemon has printed its address, which the connection below and the
            // game's settings both need.
            var address = daemon.StandardOutput.ReadLine()!.Trim();
            var server = new DBusConnection(address);
            server.ConnectAsync().AsTask().GetAwaiter().GetResult();
            var bus = new PrivateBus(daemon, address, server);
            server.AddMethodHandler(bus);
            server.RequestNameAsync(DbusNotifier.Service, RequestNameOptions.Default).GetAwaiter().GetResult();
            return bus;
        }

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.MemberAsString != "Notify")
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }

            // The arguments are read by position, so the number and the string between the
            // application name and the summary must be read as well, though they are not kept.
            // What follows the body is left unread.
            var reader = request.GetBodyReader();
            var app = reader.ReadString();
            reader.ReadUInt32();
            reader.ReadString();
            var summary = reader.ReadString();
            var body = reader.ReadString();
            Received.Enqueue((app, summary, body));
            using var writer = context.CreateReplyWriter("u");
            // The reply is the notification id. Counting after the enqueue makes the first id 1,
            // not 0.
            writer.WriteUInt32((uint)Received.Count);
            context.Reply(writer.CreateMessage());
            return ValueTask.CompletedTask;
        }

        public void Dispose()
        {
            // The connection is closed before its daemon goes. Disposing the Process object alone
            // would not end the daemon, hence the kill.
            server.Dispose();
            if (!daemon.HasExited)
            {
                daemon.Kill();
            }

            daemon.Dispose();
        }
    }
}
