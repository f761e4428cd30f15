using Game.App.Save;

namespace Window.Tests.Desktop;

/// <summary>A logout, a shutdown, Ctrl+C or a closed terminal ends the game the way closing its window does.</summary>
public class QuitSignalTests
{
    [Theory]
    [InlineData(DesktopProcess.Terminate, "SIGTERM")]
    [InlineData(DesktopProcess.Interrupt, "SIGINT")]
    [InlineData(DesktopProcess.Hangup, "SIGHUP")]
    public async Task A_quit_signal_saves_writes_the_snapshot_and_exits_0(int signal, string name)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var run = new ProgramRun();
        var data = run.PathOf("data");
        var save = Path.Combine(data, SaveFileStore.DataFileName);
        using var game = DesktopProcess.Start("--headless", "--frames", "100000000", "--clock", "2026-12-27T12:00:00", "--data-dir", data, "--state-out", run.PathOf("state.json"));
        await game.UntilAsync(() => File.Exists(save), "first save");

        // Held still while the save is stamped, so a write after it is the one the signal caused.
        game.Signal(DesktopProcess.Stop);
        File.SetLastWriteTimeUtc(save, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        game.Signal(signal);
        game.Signal(DesktopProcess.Continue);

        Assert.Equal(0, await game.WaitAsync(TimeSpan.FromSeconds(60)));
        Assert.Contains($"{name} received: closing as the window does", game.Output, StringComparison.Ordinal);
        Assert.True(File.GetLastWriteTimeUtc(save).Year > 2020, "the save was not written at the quit");
        Assert.True(File.Exists(run.PathOf("state.json")));
    }
}
