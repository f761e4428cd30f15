using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Game.Services;

/// <summary>
/// Reminders that must outlive the game: closing the window is going to the background for good, so the ones
/// still to come are handed at quit to the desktop session's own scheduler, a transient timer of the user's
/// service manager (systemd-run --user) that runs the desktop notifier (notify-send) when it falls due. Each
/// timer is named after this data folder, so the next start (which cancels every reminder) stops exactly this
/// install's timers. Commands are run directly with their arguments as a list, never through a shell. Where
/// either program is missing, that is said once in the log and the reminders are journaled as not deliverable.
/// </summary>
public sealed class SessionReminderScheduler(EngineHost host, NotificationSettings settings, string dataFolder)
{
    public const string SchedulerProgram = "systemd-run";
    public const string ManagerProgram = "systemctl";
    public const string NotifierProgram = "notify-send";

    /// <summary>Longest wait for one command (real time; it only registers a timer).</summary>
    private static readonly TimeSpan CommandLimit = TimeSpan.FromSeconds(5);

    private bool missingTold;

    /// <summary>The start of every unit name of this install: "brindlow-reminder-" and a digest of the data folder.</summary>
    public string UnitPrefix { get; } = "brindlow-reminder-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataFolder))))[..12];

    /// <summary>Hands each reminder to the session's scheduler; answers how many were taken.</summary>
    public int Schedule(IReadOnlyList<LocalReminder> reminders)
    {
        ArgumentNullException.ThrowIfNull(reminders);
        if (reminders.Count == 0)
        {
            return 0;
        }

        var scheduler = Find(SchedulerProgram);
        var notifier = Find(NotifierProgram);
        if (scheduler is null || notifier is null)
        {
            var missing = scheduler is null ? SchedulerProgram : NotifierProgram;
            if (!missingTold)
            {
                missingTold = true;
                host.Log.Info($"Reminders cannot be kept after the game closes: no {missing} on this system; they are journaled as not deliverable");
            }

            foreach (var r in reminders)
            {
                Journal("not_deliverable", ("title", r.Title), ("delaySeconds", r.DelaySeconds), ("missing", missing));
            }

            return 0;
        }

        var taken = 0;
        for (var i = 0; i < reminders.Count; i++)
        {
            var r = reminders[i];
            var unit = UnitPrefix + "-" + (i + 1).ToString(CultureInfo.InvariantCulture);
            var seconds = (long)Math.Clamp(Math.Ceiling(r.DelaySeconds), 1, int.MaxValue);
            string[] args =
            [
                "--user", "--quiet", "--collect",
                "--unit=" + unit,
                "--on-active=" + seconds.ToString(CultureInfo.InvariantCulture) + "s",
                "--timer-property=AccuracySec=1s",
                "--", notifier, "--app-name=Brindlow", "--", r.Title, r.Text,
            ];
            var (ok, why) = Run(scheduler, args);
            Journal(ok ? "handed_over" : "not_deliverable", ("unit", unit), ("delaySeconds", seconds), ("title", r.Title), ("error", why));
            if (ok)
            {
                taken++;
            }
            else
            {
                host.Log.Warning($"The reminder '{r.Title}' could not be handed to the session's scheduler: {why}");
            }
        }

        return taken;
    }

    /// <summary>Stops every timer this install handed over (the pattern is matched by the service manager itself).</summary>
    public void CancelAll()
    {
        if (Find(ManagerProgram) is not { } manager)
        {
            return;
        }

        var (ok, why) = Run(manager, ["--user", "--quiet", "stop", UnitPrefix + "-*.timer"]);
        Journal("session_cancel", ("pattern", UnitPrefix + "-*.timer"), ("error", ok ? null : why));
    }

    /// <summary>The program's full path in the settings' command path (the process's PATH when none is set), or null.</summary>
    private string? Find(string program)
    {
        var path = settings.CommandPath ?? Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static (bool Ok, string? Why) Run(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return (false, "it did not start");
            }

            var error = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(CommandLimit))
            {
                process.Kill(entireProcessTree: true);
                return (false, "no answer within " + CommandLimit.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s");
            }

            var text = error.IsCompleted ? error.GetAwaiter().GetResult().Trim() : string.Empty;
            return process.ExitCode == 0 ? (true, null) : (false, "exit " + process.ExitCode.ToString(CultureInfo.InvariantCulture) + (text.Length > 0 ? ": " + (text.Length > 200 ? text[..200] : text) : string.Empty));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return (false, e.Message);
        }
    }

    private void Journal(string name, params (string Key, object? Value)[] fields)
    {
        var record = new Dictionary<string, object?> { ["event"] = name, ["time"] = ServiceJournal.Now() };
        foreach (var (key, value) in fields)
        {
            record[key] = value;
        }

        ServiceJournal.Append(host, "notifications", record);
    }
}
