/*
 * Drives whole headless runs through ProgramRun and judges them by exit code, captured error text
 * and what is left in the scratch folder. The theory feeds in one unusable path per row and
 * compares the folder's entries before and after the run. The facts cover the other outcomes:
 * folders made inside the data folder, a folder locked by permissions, and a log device that
 * rejects writes. "{dir}" in arguments is expanded by ProgramRun.Run, but expected messages and
 * script contents need the real folder put in by the test itself.
 */
namespace Window.Tests.Desktop;

/// <summary>The data folder, the log, the state snapshot and the script's dumps are checked with the rest of the
/// input: a place that cannot be used is refused before the run (exit 2, nothing written), and no folder is made
/// for an output file outside the data folder.</summary>
public class OutputPathTests
{
    /// <summary>
    /// Each row holds a label for the failure text, the arguments under test and the expected
    /// message. The rows rely on names the theory creates: "a-file", "a-folder" and the three
    /// scripts exist, while "nowhere" must never be created.
    /// </summary>
    public static TheoryData<string, string[], string> Unusable => new()
    {
        { "data folder is a file", ["--data-dir", "{dir}/a-file"], "Cannot use the data folder '{dir}/a-file': it is a file." },
        { "data folder under a file", ["--data-dir", "{dir}/a-file/data"], "Cannot use the data folder '{dir}/a-file/data': '{dir}/a-file' on its path is a file." },
        { "log is a folder", ["--log", "{dir}/a-folder"], "Cannot write --log '{dir}/a-folder': it is a folder." },
        { "log under a file", ["--log", "{dir}/a-file/game.log"], "Cannot write --log '{dir}/a-file/game.log': '{dir}/a-file' on its path is a file." },
        { "log folder missing", ["--log", "{dir}/nowhere/deeper/game.log"], "Cannot write --log '{dir}/nowhere/deeper/game.log': its folder '{dir}/nowhere/deeper' does not exist" },
        { "state-out is a folder", ["--state-out", "{dir}/a-folder"], "Cannot write --state-out '{dir}/a-folder': it is a folder." },
        { "state-out folder missing", ["--state-out", "{dir}/nowhere/out.json"], "Cannot write --state-out '{dir}/nowhere/out.json': its folder '{dir}/nowhere' does not exist" },
        { "dump folder missing", ["--script", "{dir}/dump-nowhere.txt"], "dump-nowhere.txt line 2: 'dump {dir}/nowhere/mid.json': cannot write '{dir}/nowhere/mid.json': its folder '{dir}/nowhere' does not exist" },
        { "dump under a file", ["--script", "{dir}/dump-file.txt"], "dump-file.txt line 2: 'dump {dir}/a-file/mid.json': cannot write '{dir}/a-file/mid.json': '{dir}/a-file' on its path is a file." },
        { "screenshot folder missing", ["--screenshot", "{dir}/nowhere/last.png"], "Cannot write --screenshot '{dir}/nowhere/last.png': its folder '{dir}/nowhere' does not exist" },
        { "screenshot step folder missing", ["--script", "{dir}/shot-nowhere.txt"], "shot-nowhere.txt line 1: 'screenshot {dir}/nowhere/a.png': cannot write '{dir}/nowhere/a.png': its folder '{dir}/nowhere' does not exist" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_place_the_run_cannot_write_is_refused_before_anything_runs(string name, string[] args, string message)
    {
        using var run = new ProgramRun();
        run.Write("a-file", "kept");
        Directory.CreateDirectory(run.PathOf("a-folder"));
        run.Write("dump-nowhere.txt", $"wait 1f\ndump {run.Folder}/nowhere/mid.json\n");
        run.Write("dump-file.txt", $"wait 1f\ndump {run.Folder}/a-file/mid.json\n");
        run.Write("shot-nowhere.txt", $"screenshot {run.Folder}/nowhere/a.png\n");
        // Both listings are sorted because the file system promises no order. They hold top-level
        // entries only, which is why the inside of a-folder is checked separately at the end.
        var before = Directory.GetFileSystemEntries(run.Folder).Order(StringComparer.Ordinal).ToArray();
        // Rows that don't test the data folder get a usable one inside the scratch folder. If the
        // run created it before refusing the other path, "data" would appear in the second listing
        // and fail the comparison.
        string[] defaults = args.Contains("--data-dir") ? [] : ["--data-dir", "{dir}/data"];

        var code = run.Run(["--headless", "--frames", "5", .. defaults, .. args]);

        Assert.True(code == 2, name + ": " + run.Error);
        Assert.Contains(message.Replace("{dir}", run.Folder, StringComparison.Ordinal), run.Error, StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFileSystemEntries(run.Folder).Order(StringComparer.Ordinal));
        // Matching names alone would miss a file that was truncated or overwritten, so the content
        // is compared as well.
        Assert.Equal("kept", File.ReadAllText(run.PathOf("a-file")));
        Assert.Empty(Directory.GetFileSystemEntries(run.PathOf("a-folder")));
    }

    [Fact]
    public void Output_files_inside_the_data_folder_get_their_folders_made_with_it()
    {
        using var run = new ProgramRun();
        // Neither data nor data/dumps exists yet. The dump path passes because it lies under the
        // folder given as --data-dir, whereas the theory's scripts point at a missing folder
        // outside it.
        var script = run.Write("dump.txt", $"wait 1f\ndump {run.Folder}/data/dumps/mid.json\n");

        // The state file goes straight into the scratch folder, which already exists, so it needs
        // no folder made for it.
        var code = run.Run(["--headless", "--script", script, "--data-dir", "{dir}/data", "--log", "{dir}/data/logs/run.log", "--state-out", "{dir}/out.json"]);

        Assert.True(code == 0, run.Error);
        Assert.True(File.Exists(run.PathOf("data/logs/run.log")));
        Assert.True(File.Exists(run.PathOf("data/dumps/mid.json")));
        Assert.True(File.Exists(run.PathOf("out.json")));
    }

    [ReadOnlyFolderFact]
    public void A_data_folder_the_system_will_not_let_the_game_write_is_refused()
    {
        using var run = new ProgramRun();
        var folder = run.PathOf("locked");
        Directory.CreateDirectory(folder);
        // Declared after run so that it is disposed first: the folder is writable again by the
        // time ProgramRun deletes the scratch folder.
        using var locked = ReadOnlyFolderFactAttribute.Lock(folder);

        // Here the data folder doesn't exist yet and its parent blocks it, so the message names
        // both paths. The second run points at the locked folder itself and gets the shorter
        // message.
        Assert.Equal(2, run.Run(["--headless", "--frames", "5", "--data-dir", "{dir}/locked/data"]));
        Assert.Contains($"Cannot use the data folder '{folder}/data': '{folder}' cannot be written", run.Error, StringComparison.Ordinal);
        Assert.Equal(2, run.Run(["--headless", "--frames", "5", "--data-dir", "{dir}/locked"]));
        Assert.Contains($"Cannot use the data folder '{folder}': it cannot be written", run.Error, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_log_on_a_full_disk_costs_the_log_lines_not_the_run()
    {
        using var run = new ProgramRun();

        // Every write to this device fails as on a full disk.
        var code = run.Run(["--headless", "--frames", "240", "--data-dir", "{dir}/data", "--log", "/dev/full", "--state-out", "{dir}/out.json"]);

        Assert.True(code == 0, run.Error);
        // The snapshot shows that the game still got as far as the Main game type and wrote its
        // other output, beyond merely exiting with 0.
        Assert.Contains("\"gameType\": \"Main\"", File.ReadAllText(run.PathOf("out.json")), StringComparison.Ordinal);
    }
}
