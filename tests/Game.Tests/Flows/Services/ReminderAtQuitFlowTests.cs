/*
 * Checks which outside programs are called when the game quits, by writing recording shell scripts
 * under the scheduler's, manager's and notifier's names into a temporary folder that the settings'
 * commandPath points to. Each script appends its call to one shared record.txt, and Calls turns
 * that file back into program and argument pairs. The record is deleted just before quitting, so
 * the assertions see only calls made from then on. The second test leaves the folder empty and
 * reads the log capture and the notifications journal instead.
 */
using Brindlow;
using Desktop.Scripting;
using Game.Services;
using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.Services;

/// <summary>Closing the game hands the reminders to the session's scheduler (here recording stand-ins of it and
/// of the notifier); the next start stops them.</summary>
public class ReminderAtQuitFlowTests
{
    /// <summary>
    /// The script writes "@@ " and its own file name, then one line per argument, into record.txt
    /// beside itself. Called as "prog --user stop" it appends the three lines "@@ prog", "--user"
    /// and "stop". Appending keeps the calls of different programs in one file in the order they
    /// were made.
    /// </summary>
    private const string Recorder = "#!/bin/sh\n{ printf '@@ %s\\n' \"$(basename \"$0\")\"; for a in \"$@\"; do printf '%s\\n' \"$a\"; done; } >> \"$(dirname \"$0\")/record.txt\"\n";

    /// <summary>
    /// A missing record gives an empty list, meaning nothing was called. A line starting with "@@ "
    /// opens a new call and other lines join the latest one, so the file has to begin with such a
    /// header, and an argument containing a line break would come back as two.
    /// </summary>
    private static List<(string Program, List<string> Args)> Calls(string bin)
    {
        var path = Path.Combine(bin, "record.txt");
        var calls = new List<(string, List<string>)>();
        foreach (var line in File.Exists(path) ? File.ReadAllLines(path) : [])
        {
            if (line.StartsWith("@@ ", StringComparison.Ordinal))
            {
                calls.Add((line[3..], []));
            }
            else
            {
                calls[^1].Item2.Add(line);
            }
        }

        return calls;
    }

    private static void StandIns(string bin, params string[] programs)
    {
        Directory.CreateDirectory(bin);
        foreach (var program in programs)
        {
            var path = Path.Combine(bin, program);
            File.WriteAllText(path, Recorder);
            // Without the execute bit a Unix system would refuse to start the script; the call
            // that sets it is not supported on Windows.
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    [InlineData("ja")]
    [InlineData("ru")]
    public void Closing_the_game_hands_the_due_reminders_to_the_session_scheduler_and_the_next_start_stops_them(string language)
    {
        using var scratch = new TempDataFolder();
        var bin = scratch.File("bin");
        StandIns(bin, SessionReminderScheduler.SchedulerProgram, SessionReminderScheduler.ManagerProgram, SessionReminderScheduler.NotifierProgram);
        using var flow = new FlowGame
        {
            ServicesJson = $$"""{ "notifications": { "useDbus": false, "commandPath": "{{bin}}" } }""",
            Clock = new DateTimeOffset(new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Local)),
        };
        flow.Start(language);
        var game = flow.Start(language);
        flow.UntilShown("HUDTotal");
        // Two hearts are below the shipped full count of 5, so a heart reminder is still due at
        // quit.
        flow.Root.UserData.MainMode.Heart = 2;
        // Starting the game can itself call the manager, as the end of this test shows, and those
        // calls must not be counted as part of the quit.
        File.Delete(Path.Combine(bin, "record.txt"));

        game.Key(DriverKey.Quit);

        var handed = Calls(bin);
        // The order matters below: the first call is read as the heart reminder and the second as
        // the comeback one. The notifier is absent because the recording scheduler only notes the
        // command and never runs it.
        Assert.Equal([SessionReminderScheduler.SchedulerProgram, SessionReminderScheduler.SchedulerProgram], handed.Select(c => c.Program));
        var hearts = handed[0].Args;
        var unit = Assert.Single(hearts, a => a.StartsWith("--unit=", StringComparison.Ordinal))["--unit=".Length..];
        Assert.StartsWith("brindlow-reminder-", unit, StringComparison.Ordinal);
        Assert.Contains("--user", hearts);
        Assert.Contains(hearts, a => a.StartsWith("--on-active=", StringComparison.Ordinal) && a.EndsWith('s'));
        // What follows "--" is the command the scheduler is to run later: the notifier's full path
        // first, with title and text as its last two arguments.
        var command = hearts.IndexOf("--");
        Assert.Equal(Path.Combine(bin, SessionReminderScheduler.NotifierProgram), hearts[command + 1]);
        Assert.Equal([LocalizeExtention.Text("str_push_heartfull_title"), LocalizeExtention.Text("str_push_heartfull_desc")], hearts[^2..]);
        Assert.Equal([LocalizeExtention.Text("str_push_comeback_title"), LocalizeExtention.Text("str_push_comeback_desc")], handed[1].Args[^2..]);
        Assert.Contains(ServiceJournal.Read(flow.DataPath, "notifications"), r => r.GetProperty("event").GetString() == "handed_over");

        flow.Start(language);
        // The record still holds the two scheduler calls from the quit, so the filter picks out
        // the manager; a single match also proves that quitting did not call it.
        var cancel = Assert.Single(Calls(bin), c => c.Program == SessionReminderScheduler.ManagerProgram);
        // The unit name is cut at its last hyphen and given a wildcard, so one stop covers the
        // whole group: a name such as "brindlow-reminder-a-1" would give
        // "brindlow-reminder-a-*.timer".
        Assert.Equal(["--user", "--quiet", "stop", unit[..unit.LastIndexOf('-')] + "-*.timer"], cancel.Args);
    }

    [Fact]
    public void Without_a_session_scheduler_it_is_said_once_and_the_reminders_are_journaled_as_not_deliverable()
    {
        using var scratch = new TempDataFolder();
        var bin = scratch.File("empty-bin");
        Directory.CreateDirectory(bin);
        using var flow = new FlowGame
        {
            ServicesJson = $$"""{ "notifications": { "useDbus": false, "commandPath": "{{bin}}" } }""",
            Clock = new DateTimeOffset(new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Local)),
        };
        var game = flow.StartInLobby();
        flow.Root.UserData.MainMode.Heart = 2;
        // Entries journaled before the quit are counted here and skipped later, leaving only what
        // the quit itself adds.
        var before = ServiceJournal.Read(flow.DataPath, "notifications").Count;
        game.Key(DriverKey.Quit);

        Assert.Single(game.Capture.Entries, e => e.Message.StartsWith("Reminders cannot be kept after the game closes", StringComparison.Ordinal));
        var lost = ServiceJournal.Read(flow.DataPath, "notifications").Skip(before).Where(r => r.GetProperty("event").GetString() == "not_deliverable").ToList();
        Assert.Equal(2, lost.Count);
        Assert.All(lost, r => Assert.Equal(SessionReminderScheduler.SchedulerProgram, r.GetProperty("missing").GetString()));
    }
}
