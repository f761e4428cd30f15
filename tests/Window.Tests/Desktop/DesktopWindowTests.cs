using System.Diagnostics;

namespace Window.Tests.Desktop;

public class DesktopWindowTests
{
    /// <summary>Where window tests leave their pictures for a person to look at.</summary>
    public static string ArtefactFolder => Path.Combine(AppContext.BaseDirectory, "artefacts");

    [WindowFact]
    public async Task Frames_120_with_screenshot_writes_a_png_of_the_placeholder_scene()
    {
        using var run = new ProgramRun();
        var shot = run.PathOf("shot.png");

        var (code, output) = await RunProgram(["--frames", "120", "--screenshot", shot, "--data-dir", run.PathOf("data")]);

        Assert.True(code == 0, output);
        var png = PngPixels.Read(shot);
        Directory.CreateDirectory(ArtefactFolder);
        File.Copy(shot, Path.Combine(ArtefactFolder, "placeholder.png"), overwrite: true);
        Assert.Equal((540, 960), (png.Width, png.Height));

        // Rows count from the top: the button's middle (reference 540, 700) is at y = 960 - 350.
        AssertNear((0x4C, 0xA8, 0x5A), png.At(370, 610), "the button's green, beside its label");
        AssertNear((0xF6, 0xE7, 0xC8), png.At(20, 20), "the camera's background in a corner");
        AssertNear((0xFF, 0xD8, 0x6B), png.At(270, 480 - 160), "the middle of the badge sprite (world 0, 3.2)");
    }

    [WindowFact]
    public async Task A_script_drives_the_window_like_a_player()
    {
        using var run = new ProgramRun();
        var script = run.Write("taps.txt", $"""
            until Placeholder 5s
            tap-button Tap
            tap 540 700
            tap-object Placeholder/TapButton
            wait 5f
            screenshot {run.PathOf("scripted.png")}
            """);

        var (code, output) = await RunProgram(["--script", script, "--state-out", run.PathOf("out.json"), "--data-dir", run.PathOf("data"), "--dt", "0.0166667"]);

        Assert.True(code == 0, output);
        using var state = System.Text.Json.JsonDocument.Parse(File.ReadAllText(run.PathOf("out.json")));
        Assert.Equal(3, state.RootElement.GetProperty("placeholder").GetProperty("taps").GetInt32());
        var png = PngPixels.Read(run.PathOf("scripted.png"));
        Assert.Equal((540, 960), (png.Width, png.Height));
        Directory.CreateDirectory(ArtefactFolder);
        File.Copy(run.PathOf("scripted.png"), Path.Combine(ArtefactFolder, "placeholder-3-taps.png"), overwrite: true);
    }

    private static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B, byte A) actual, string what)
    {
        var close = Math.Abs(expected.R - actual.R) <= 40 && Math.Abs(expected.G - actual.G) <= 40 && Math.Abs(expected.B - actual.B) <= 40;
        Assert.True(close, $"{what}: expected about #{expected.R:X2}{expected.G:X2}{expected.B:X2}, found #{actual.R:X2}{actual.G:X2}{actual.B:X2}");
    }

    /// <summary>Runs the built program as its own process (one window per process), for at most a minute.</summary>
    private static async Task<(int Code, string Output)> RunProgram(string[] args)
    {
        var dll = typeof(global::Desktop.Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not end within a minute.\n" + await stderr);
        }

        return (process.ExitCode, await stdout + await stderr);
    }
}
