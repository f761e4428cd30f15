using Engine.Diagnostics;
using Game.App.Save;

namespace Window.Tests.Desktop;

/// <summary>How a run ends: a run that stops by its frame limit or its script's end keeps the player's progress
/// as closing the window does, and the warning about a cut-short script names what cut it.</summary>
public class RunEndTests
{
    public static TheoryData<string, string[]> Endings => new()
    {
        { "frame limit", ["--frames", "240"] },
        { "end of the script", ["--script", "{dir}/wait.txt"] },
        { "frame limit inside the script", ["--script", "{dir}/long.txt", "--frames", "240"] },
        { "frame limit during a drag", ["--script", "{dir}/drag.txt", "--frames", "240"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_headless_run_that_runs_out_saves_as_closing_the_window_does(string name, string[] ending)
    {
        using var run = new ProgramRun();
        run.Write("wait.txt", "wait 240f\n");
        run.Write("long.txt", "wait 100000f\n");
        run.Write("drag.txt", "wait 200f\ndrag 100 900 900 900 5s\n");
        string[] common = ["--headless", "--data-dir", "{dir}/data"];

        // The first run saves the new player at once; the second only counts a session, which waits for the deferred save.
        Assert.True(run.Run([.. common, "--frames", "240", "--clock", "2026-12-27T12:00:00"]) == 0, run.Error);
        Assert.True(run.Run([.. common, .. ending, "--clock", "2026-12-28T12:00:00"]) == 0, name + ": " + run.Error);

        var store = new SaveFileStore(run.PathOf("data"), new Log());
        Assert.True(store.TryRead(store.SaveFilePath, out var save, out var problem), problem);
        Assert.Equal(2, save.RecordCount.Single(r => r.Idx == "GameSessionCount").Count);
        Assert.Equal(new DateTime(2026, 12, 28), save.LastLoginTime.Date);
    }

    [Fact]
    public void A_run_ended_in_its_first_frames_leaves_the_save_as_it_is()
    {
        using var run = new ProgramRun();
        Assert.True(run.Run(["--headless", "--frames", "240", "--data-dir", "{dir}/data", "--clock", "2026-12-27T12:00:00"]) == 0, run.Error);
        var before = File.ReadAllBytes(run.PathOf("data/Master.dat"));

        // One frame: the run ends (as by a closed window) long before start-up reads the save.
        Assert.True(run.Run(["--headless", "--frames", "1", "--data-dir", "{dir}/data", "--clock", "2026-12-28T12:00:00"]) == 0, run.Error);

        Assert.Equal(before, File.ReadAllBytes(run.PathOf("data/Master.dat")));
    }

    public static TheoryData<string, string[], string?> CutShort => new()
    {
        { "wait 5f\nkey quit\nwait 30f\n", [], "by the game quit" },
        { "wait 5f\nkey quit\n", [], null },
        { "wait 100000f\n", ["--frames", "30"], "by the frame limit (30 frames)" },
    };

    [Theory]
    [MemberData(nameof(CutShort))]
    public void A_script_cut_short_says_what_ended_the_run(string script, string[] extra, string? warning)
    {
        using var run = new ProgramRun();
        var path = run.Write("script.txt", script);

        Assert.True(run.Run(["--headless", "--script", path, "--data-dir", "{dir}/data", .. extra]) == 0, run.Error);

        if (warning is null)
        {
            Assert.DoesNotContain("Script stopped", run.Error, StringComparison.Ordinal);
        }
        else
        {
            Assert.Contains("Script stopped at line ", run.Error, StringComparison.Ordinal);
            Assert.Contains(warning, run.Error, StringComparison.Ordinal);
        }

        Assert.DoesNotContain(warning == "by the frame limit (30 frames)" ? "the game quit" : "frame limit", run.Error, StringComparison.Ordinal);
    }
}
