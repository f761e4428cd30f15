/*
 * Runs the whole program through ProgramRun and judges it by its exit code, its error output and
 * the files it leaves. Exit code 0 is a finished run, 1 a run in which a script step failed, and 2
 * input refused before the game ran. The state file is JSON that reports screens, buttons,
 * settings and errors. In the arguments {dir} stands for the run's own folder; in the pause script
 * the test replaces it itself.
 */
using System.Text.Json;
using Engine.Platform;

namespace Window.Tests.Desktop;

public class DesktopRunTests
{
    /// <summary>
    /// The dump comes between opening the menu and tapping Continue, so mid.json shows the menu
    /// open and the final state file shows it gone.
    /// </summary>
    private const string PauseAndContinue = """
        # a first run goes straight into stage 1; leaving the window and coming back opens the pause menu
        until HUDInGame 30s
        tutorial-follow 60s
        wait 10f
        key pause
        key resume
        until PopupPauseMenu 5s
        dump {dir}/mid.json
        tap-button ContinueButton
        wait 30f
        """;

    [Fact]
    public void A_script_plays_the_game_through_its_screens_and_the_state_file_reports_them()
    {
        using var run = new ProgramRun();
        var script = run.Write("pause.txt", PauseAndContinue.Replace("{dir}", run.Folder, StringComparison.Ordinal));

        // The fixed clock keeps the run from depending on the day it is made.
        var code = run.Run(["--headless", "--script", script, "--state-out", "{dir}/out.json", "--data-dir", "{dir}/data", "--clock", "2026-12-27T12:00:00"]);

        Assert.True(code == 0, run.Error);
        using var mid = JsonDocument.Parse(File.ReadAllText(run.PathOf("mid.json")));
        Assert.Contains("PopupPauseMenu", mid.RootElement.GetProperty("screens").EnumerateArray().Select(e => e.GetString()));
        Assert.Contains(mid.RootElement.GetProperty("buttons").EnumerateArray(), b => b.GetProperty("name").GetString() == "ContinueButton" && b.GetProperty("screen").GetString() == "PopupPauseMenu");

        using var state = JsonDocument.Parse(File.ReadAllText(run.PathOf("out.json")));
        var root = state.RootElement;
        Assert.Equal("Main", root.GetProperty("gameType").GetString());
        // Together with the dump above, this shows that the menu was open and then closed; its
        // absence at the end would prove nothing alone.
        Assert.DoesNotContain("PopupPauseMenu", root.GetProperty("screens").EnumerateArray().Select(e => e.GetString()));
        Assert.Empty(root.GetProperty("errors").EnumerateArray());
        Assert.Equal("en", root.GetProperty("language").GetString());
        Assert.Equal(1, root.GetProperty("mainStageIdx").GetInt32());
        Assert.Equal(5, root.GetProperty("hearts").GetInt32());

        // Every field the tools read is there, even those later systems fill.
        string[] names = ["gameType", "mainStageIdx", "bwStageIdx", "money", "cash", "hearts", "items", "screens", "quest", "slots", "props", "buttons", "language", "errors"];
        // Only the presence of the name is checked; a null or empty value passes.
        Assert.All(names, n => Assert.True(root.TryGetProperty(n, out _), n));
        Assert.True(File.Exists(run.PathOf("data/game.log")));
        Assert.True(File.Exists(run.PathOf("data/Master.dat")));
    }

    [Fact]
    public void Fixed_options_reach_the_game_settings_and_the_frame_limit_holds()
    {
        using var run = new ProgramRun();

        var code = run.Run(["--headless", "--frames", "120", "--lang", "ja", "--dt", "0.05", "--data-dir", "{dir}/data", "--log", "{dir}/run.log", "--state-out", "{dir}/out.json"]);

        Assert.True(code == 0, run.Error);
        using var state = JsonDocument.Parse(File.ReadAllText(run.PathOf("out.json")));
        Assert.Equal("ja", state.RootElement.GetProperty("language").GetString());
        // --log moves the log, so the default data/game.log, which the test above expects, must
        // not appear.
        Assert.False(File.Exists(run.PathOf("data/game.log")));
        Assert.True(File.Exists(run.PathOf("run.log")));
    }

    /// <summary>
    /// Each row holds a name, the arguments, the exit code and the expected text. The name is more
    /// than a label: the test compares it to choose the setup of three rows, so renaming one of
    /// those loses its setup unless the comparison changes too.
    /// </summary>
    public static TheoryData<string, string[], int, string> BadInput => new()
    {
        { "unknown option", ["--headless", "--frames", "5", "--turbo"], 2, "Unknown option '--turbo'" },
        { "bad value", ["--headless", "--frames", "five"], 2, "--frames needs a whole number, not 'five'" },
        { "unreadable script", ["--headless", "--script", "{dir}/nope.txt"], 2, "Cannot read the script file '{dir}/nope.txt'" },
        { "bad script line", ["--headless", "--script", "{dir}/bad.txt"], 2, "bad.txt line 2: 'tap here': expected: tap X Y" },
        { "missing content folder", ["--headless", "--frames", "5"], 2, "The content folder is missing" },
        { "no display for the window", ["--frames", "5"], 2, "No display to open the window on (DISPLAY is not set)" },
        { "unreadable preference file", ["--headless", "--frames", "5"], 2, "preferences.json" },
        { "script names no object", ["--headless", "--script", "{dir}/missing.txt"], 1, "Script line 3: tap-object GameRoot/NoSuchButton failed: no active object at 'GameRoot/NoSuchButton'" },
        { "script button not there", ["--headless", "--script", "{dir}/nobutton.txt"], 1, "Script line 1: tap-button Start failed: no interactable, visible button named or labelled 'Start'" },
        { "screen never shown", ["--headless", "--script", "{dir}/until.txt"], 1, "Script line 1: until PopupOption 0.5s failed: 'PopupOption' was not shown within 0.5s" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_says_what_was_wrong_exits_non_zero_and_writes_nothing_over(string name, string[] args, int exitCode, string message)
    {
        using var run = new ProgramRun();
        // The four scripts are written for each row, and the arguments pick one. nope.txt is not
        // among them, which is what makes that script unreadable.
        run.Write("bad.txt", "wait 1f\ntap here\n");
        run.Write("missing.txt", "until Main 30s\nwait 2f\ntap-object GameRoot/NoSuchButton\ntap 540 700\n");
        run.Write("nobutton.txt", "tap-button Start\n");
        run.Write("until.txt", "until PopupOption 0.5s\n");
        const string brokenPreferences = "{ \"QuibbLastVersion\": 1";
        var preferences = run.Write("data/preferences.json", brokenPreferences);
        var stateOut = run.Write("out.json", "old state");
        // The run's folder has no content folder in it, so using it as the base directory makes
        // that row fail; null keeps the default.
        var baseDirectory = name == "missing content folder" ? run.Folder : null;
        // Other rows get a data folder that doesn't exist yet, so its absence afterwards shows
        // that nothing was written there. The preferences row must use data, where the broken file
        // lies.
        var full = args.Concat(name == "unreadable preference file" ? [] : ["--data-dir", "{dir}/fresh"]).Concat(["--state-out", "{dir}/out.json"]).ToArray();
        if (name == "unreadable preference file")
        {
            full = [.. full, "--data-dir", "{dir}/data"];
        }

        // The function takes the place of reading environment variables: answering null to any
        // name makes DISPLAY look unset.
        var code = run.Run(full, baseDirectory, name == "no display for the window" ? _ => null : null);

        Assert.Equal(exitCode, code);
        // The rows are built before the run's folder is known, so {dir} is filled in here.
        Assert.Contains(message.Replace("{dir}", run.Folder, StringComparison.Ordinal), run.Error, StringComparison.Ordinal);
        Assert.Equal(brokenPreferences, File.ReadAllText(preferences));
        if (exitCode == 2)
        {
            // Refused before anything ran: the old state file and the data folder are untouched.
            Assert.Equal("old state", File.ReadAllText(stateOut));
            Assert.False(Directory.Exists(run.PathOf("fresh")));
        }
        else
        {
            // The run happened and failed: its snapshot reports why.
            using var state = JsonDocument.Parse(File.ReadAllText(stateOut));
            // The message is used as it stands, so a row with exit code 1 can't have {dir} in its
            // text.
            Assert.Contains(state.RootElement.GetProperty("errors").EnumerateArray(), e => e.GetString()!.Contains(message, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Help_lists_every_option()
    {
        using var run = new ProgramRun();
        Assert.Equal(0, run.Run(["--help"]));
        // The list is kept by hand: a new option is checked only once it is added here.
        string[] options = ["--headless", "--frames", "--dt", "--data-dir", "--clock", "--lang", "--seed", "--script", "--state-out", "--screenshot", "--log"];
        Assert.All(options, o => Assert.Contains(o, run.Output, StringComparison.Ordinal));
    }

    [Fact]
    public void A_corrupt_credential_file_is_refused_and_kept()
    {
        using var run = new ProgramRun();
        // A cut-off JSON array. The program must refuse it and leave it as it is, not start over
        // with an empty store.
        var credentials = run.Write("data/" + CredentialStore.FileName, "[1, 2");

        Assert.Equal(2, run.Run(["--headless", "--frames", "1", "--data-dir", "{dir}/data"]));
        Assert.Contains(CredentialStore.FileName, run.Error, StringComparison.Ordinal);
        Assert.Equal("[1, 2", File.ReadAllText(credentials));
    }
}
