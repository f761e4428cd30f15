using System.Diagnostics;

namespace Window.Tests.Desktop;

public class UnreachableDisplayTests
{
    /// <summary>
    /// A display that names no running X server: the window layer cannot reach it, and the run must end
    /// with an error that says so rather than die on a signal inside the window library.
    /// </summary>
    [Fact]
    public async Task A_windowed_run_on_a_display_that_cannot_be_reached_fails_with_a_message_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var display = UnusedDisplay();
        using var run = new ProgramRun();
        var dll = typeof(global::Desktop.Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--frames", "5", "--data-dir", run.PathOf("data"), "--clock", "2026-12-27T12:00:00" })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display;

        // No dump of a crash, should the fault come back: the exit code tells it.
        start.Environment["DOTNET_DbgEnableMiniDump"] = "0";
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);
        var output = await stdout + await stderr;

        // 128 + signal is how a process killed by a signal (a segfault: 139) ends.
        Assert.True(process.ExitCode is 1 or 2, $"exit code {process.ExitCode}:\n{output}");
        Assert.Contains($"the display '{display}' cannot be reached", output, StringComparison.Ordinal);
    }

    /// <summary>A display number with no X server behind it: no socket and no lock file.</summary>
    private static string UnusedDisplay()
    {
        for (var n = 2900; n < 3000; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"))
            {
                return ":" + n;
            }
        }

        throw new InvalidOperationException("No free display number between :2900 and :2999");
    }
}
