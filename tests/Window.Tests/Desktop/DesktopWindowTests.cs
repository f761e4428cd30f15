/*
 * Starts the built program as a separate process with a real window and checks its exit code, its
 * screenshots and its state file. RunProgram passes arguments on as they are, so the tests give it
 * full paths from PathOf rather than {dir}. Pictures are also copied to ArtefactFolder, where a
 * later run overwrites them.
 */
using System.Diagnostics;

namespace Window.Tests.Desktop;

public class DesktopWindowTests
{
    /// <summary>Where window tests leave their pictures for a person to look at.</summary>
    public static string ArtefactFolder => Path.Combine(AppContext.BaseDirectory, "artefacts");

    [WindowFact]
    public async Task Frames_120_with_screenshot_writes_a_png_of_the_game()
    {
        using var run = new ProgramRun();
        var shot = run.PathOf("shot.png");

        var (code, output) = await RunProgram(["--frames", "120", "--screenshot", shot, "--data-dir", run.PathOf("data"), "--clock", "2026-12-27T12:00:00"]);

        Assert.True(code == 0, output);
        var png = PngPixels.Read(shot);
        Directory.CreateDirectory(ArtefactFolder);
        File.Copy(shot, Path.Combine(ArtefactFolder, "game-start.png"), overwrite: true);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColors() > 8, "the picture is not one flat colour");
    }

    [WindowFact]
    public async Task A_script_drives_the_window_like_a_player()
    {
        using var run = new ProgramRun();
        // The screenshot is taken while the menu is open, before the tap closes it.
        var script = run.Write("pause.txt", $"""
            until HUDInGame 30s
            tutorial-follow 60s
            wait 10f
            key pause
            key resume
            until PopupPauseMenu 5s
            screenshot {run.PathOf("paused.png")}
            tap-button ContinueButton
            wait 30f
            """);

        // A step of 0.0166667 is about one sixtieth of a second, given to each frame whatever the
        // real frame rate.
        var (code, output) = await RunProgram(["--script", script, "--state-out", run.PathOf("out.json"), "--data-dir", run.PathOf("data"), "--dt", "0.0166667", "--clock", "2026-12-27T12:00:00"]);

        Assert.True(code == 0, output);
        using var state = System.Text.Json.JsonDocument.Parse(File.ReadAllText(run.PathOf("out.json")));
        Assert.Equal("Main", state.RootElement.GetProperty("gameType").GetString());
        Assert.DoesNotContain("PopupPauseMenu", state.RootElement.GetProperty("screens").EnumerateArray().Select(e => e.GetString()));
        var png = PngPixels.Read(run.PathOf("paused.png"));
        Assert.Equal((540, 960), (png.Width, png.Height));
        Directory.CreateDirectory(ArtefactFolder);
        File.Copy(run.PathOf("paused.png"), Path.Combine(ArtefactFolder, "pause-menu.png"), overwrite: true);
    }

    /// <summary>Runs the built program as its own process (one window per process), for at most a minute.</summary>
    private static async Task<(int Code, string Output)> RunProgram(string[] args)
    {
        // The loaded assembly's own location leads to the dll of the build under test, which
        // dotnet then runs.
        var dll = typeof(global::Desktop.Program).Assembly.Location;
        // Output can be redirected only with UseShellExecute off.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        // Both reads start before the wait: if the program filled a pipe that nobody reads, it
        // would block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // The kill comes first because stderr ends only when the processes holding it are
            // gone; awaiting it earlier could hang.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not end within a minute.\n" + await stderr);
        }

        return (process.ExitCode, await stdout + await stderr);
    }
}
