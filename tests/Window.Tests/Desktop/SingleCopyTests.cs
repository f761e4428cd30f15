using System.Security.Cryptography;
using Engine.Platform;

namespace Window.Tests.Desktop;

/// <summary>One running copy per data folder, held by an operating-system lock that dies with its process.</summary>
public class SingleCopyTests
{
    private static readonly string[] Common = ["--headless", "--clock", "2026-12-27T12:00:00"];

    [Fact]
    public async Task A_second_copy_on_the_same_data_folder_exits_2_with_the_message_and_writes_nothing_and_a_killed_copy_leaves_no_lock()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var run = new ProgramRun();
        var data = run.PathOf("data");
        using var first = DesktopProcess.Start([.. Common, "--frames", "100000000", "--data-dir", data]);
        await first.UntilAsync(() => File.Exists(Path.Combine(data, "Master.dat")), "first save");

        // Held still, so that only the second copy could change a file while it runs.
        first.Signal(DesktopProcess.Stop);
        var before = Files(data);
        var (code, output) = await DesktopProcess.RunAsync([.. Common, "--frames", "30", "--data-dir", data, "--state-out", run.PathOf("state.json")]);
        Assert.Equal(2, code);
        Assert.Contains($"The game is already running with the data folder '{data}'", output, StringComparison.Ordinal);
        Assert.Equal(before, Files(data));
        Assert.False(File.Exists(run.PathOf("state.json")));

        first.Signal(DesktopProcess.Kill);
        first.Signal(DesktopProcess.Continue);
        await first.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FileName))); // left behind, and no obstacle

        var (again, againOutput) = await DesktopProcess.RunAsync([.. Common, "--frames", "30", "--data-dir", data]);
        Assert.True(again == 0, againOutput);
    }

    [Fact]
    public void The_lock_is_held_once_a_lock_file_left_behind_is_reused_and_a_folder_without_locks_runs_unguarded()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var run = new ProgramRun();
        var folder = new DataFolder(run.PathOf("data"));
        File.WriteAllText(Path.Combine(folder.Ensure(), DataFolderLock.FileName), string.Empty); // a crashed copy's

        using (var held = DataFolderLock.Take(folder))
        {
            Assert.Equal(DataFolderLockState.Held, held.State);
            using var second = DataFolderLock.Take(folder);
            Assert.Equal(DataFolderLockState.HeldElsewhere, second.State);
        }

        using (var again = DataFolderLock.Take(folder))
        {
            Assert.Equal(DataFolderLockState.Held, again.State);
        }

        const int NoLocks = 37; // ENOLCK, as some network mounts answer
        using var unguarded = DataFolderLock.Take(folder, _ => NoLocks);
        Assert.Equal(DataFolderLockState.Unguarded, unguarded.State);
        Assert.Contains("no file locks", unguarded.Warning, StringComparison.Ordinal);
    }

    /// <summary>Every file under the folder with its size, time and a hash of its bytes (the held lock file, which .NET
    /// will not open while another process locks it, with its size and time).</summary>
    private static List<string> Files(string folder) =>
        [.. Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(f =>
        {
            var info = new FileInfo(f);
            var hash = info.Name == DataFolderLock.FileName ? "locked" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)));
            return $"{Path.GetRelativePath(folder, f)} {info.Length} {info.LastWriteTimeUtc.Ticks} {hash}";
        })];
}
