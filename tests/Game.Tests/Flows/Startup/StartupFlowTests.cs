/*
 * Starts the real game on a temporary data folder and follows start-up, saving and the one-second
 * tick through the root object, the log and the service journal. Tests about persistence run it
 * twice on the same folder: the first run quits and is disposed before the second starts, since
 * the root is a single static instance. Start fixes the clock and language and is shared with
 * other start-up tests, while the content root can be replaced to test broken design data.
 */
using Desktop.Scripting;
using Engine.Headless;
using Engine.Platform;
using Game.App;
using Game.Boot;
using Game.Framework;
using Game.Services;
using TestSupport;

namespace Game.Tests.Flows.Startup;

public class StartupFlowTests
{
    /// <summary>
    /// Looked up at each use, so after a restart it gives the new run's root; it throws when no
    /// game is up.
    /// </summary>
    private static GameRoot Root => GameRoot.GetInstance() ?? throw new InvalidOperationException("no root");

    [Fact]
    public void First_run_enters_stage_one_and_a_later_run_enters_the_lobby()
    {
        using var data = new TempDataFolder();
        using (var run = Start(data))
        {
            run.RunUntilStarted();
            Assert.Equal(GameType.Main, Root.CurGameType);
            Assert.Equal(["Materials", "SoundPlayer", "Config", "Tables"], SettingsOrder(run));
            // Remote values must be in before the save is read, and the next check puts the tables
            // before both.
            Assert.True(LineIndex(run, "remote tunables fetched") < LineIndex(run, "save loaded: NewPlayer"));
            Assert.True(LineIndex(run, "settings asset loaded: Tables") < LineIndex(run, "remote tunables fetched"));
            Assert.Contains("install", Root.PluginSystem.AnalyticsProp.SentNames);
            Assert.Contains("launch", Root.PluginSystem.AnalyticsProp.SentNames);
            Assert.Equal(1, Root.UserData.GetRecordCount(Config.RecordCountKeys.GameSessionCount));
            Assert.NotNull(Root.Loading);
            Assert.Empty(run.Log.Errors);
            // Quitting here gives the second run a save to find, which is what sends it to the
            // lobby.
            run.Key(DriverKey.Quit);
        }

        using var again = Start(data);
        again.RunUntilStarted();
        Assert.Equal(GameType.Lobby, Root.CurGameType);
        Assert.DoesNotContain("install", Root.PluginSystem.AnalyticsProp.SentNames);
    }

    [Fact]
    public void Progress_survives_a_window_close_and_install_is_sent_once()
    {
        using var data = new TempDataFolder();
        using (var run = Start(data))
        {
            run.RunUntilStarted();
            var d = Root.UserData;
            d.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Money, 1234, true);
            // Rewards are added to what is there: taking 2 hearts leaves the 3 checked after the
            // restart, so a new player begins with 5.
            d.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, -2, true);
            d.SetReward((int)Config.RewardType.Item, (int)Config.ItemIdx.Magnet, 3, true);
            d.StageData.SetStageIdx(4);
            run.Key(DriverKey.Quit);
        }

        using var again = Start(data);
        again.RunUntilStarted();
        var loaded = Root.UserData;
        Assert.Equal(1234, (int)loaded.MainMode.Money.Value);
        Assert.Equal(3, loaded.MainMode.Heart);
        Assert.Equal(3, loaded.GetItemData(Config.ItemIdx.Magnet).Itemcount);
        Assert.Equal(4, loaded.StageData.StageIdx.Value);
        // The journal lies in the data folder and spans both runs, so a second install from the
        // restart would be counted.
        var installs = ServiceJournal.Read(data.Path, "analytics").Count(e => e.GetProperty("name").GetString() == "install");
        Assert.Equal(1, installs);
    }

    [Fact]
    public void The_deferred_save_writes_after_thirty_seconds_of_pending_changes()
    {
        using var data = new TempDataFolder();
        using var run = Start(data);
        run.RunUntilStarted();
        var file = data.File("Master.dat");
        // Time stamp and length are both noted, since a quick rewrite could leave either one
        // unchanged.
        var stamp = File.GetLastWriteTimeUtc(file);
        var size = new FileInfo(file).Length;
        Root.UserData.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Money, 77, true);
        // At 60 frames a second this is 29 seconds, just short of the delay; the 3 seconds stepped
        // below bring it to 32.
        run.Step(60 * 29);
        Assert.True(Root.UserData.IsDirty);
        run.Step(60 * 3);
        // Fails only if data is still pending and the file is unchanged. A fresh change may set
        // the flag again after the write, so a changed file is enough by itself.
        Assert.False(Root.UserData.IsDirty && File.GetLastWriteTimeUtc(file) == stamp && new FileInfo(file).Length == size);
    }

    [Fact]
    public void An_outdated_build_stops_at_the_version_check_with_a_message()
    {
        using var data = new TempDataFolder();
        // The preference must be in place before the game starts, because the version check reads
        // it during start-up.
        PreferenceStore.InFolder(data.Folder).SetInt(Config.LastVersion, 1);
        using var run = Start(data, appVersion: "1.0.0");
        run.RunUntil(() => GameRoot.GetInstance()?.StartupStep == "version check", 600, "the version check");
        // Further frames show that start-up stays at this step and does not merely pass through
        // it.
        run.Step(120);
        Assert.False(GameRoot.LoadComplete);
        Assert.Equal(GameType.None, Root.CurGameType);
        Assert.False(string.IsNullOrEmpty(Root.StartupFailure));
        Assert.DoesNotContain("empty!!", Root.StartupFailure, StringComparison.Ordinal);
        Assert.True(Root.Loading!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The rows break the data in three ways: text that is not JSON, a word in the numeric idx
    /// column, and the same materialKey twice. Each must be reported under the name of its asset.
    /// </summary>
    [Theory]
    [InlineData("Settings/Config.json", "{ not json", "Config")]
    [InlineData("Tables/Chance.csv", "idx,cost,item_idx,item_value\nfirst,90,101,0\n", "Chance")]
    [InlineData("Settings/Materials.json", "{\"materialDatas\": [{\"materialKey\": \"A\"}, {\"materialKey\": \"A\"}]}", "Materials")]
    public void Broken_design_data_stops_start_up_with_an_error_naming_it(string file, string text, string named)
    {
        using var data = new TempDataFolder();
        using var content = new TempDataFolder();
        // The content is copied first so that the damage goes into a temporary folder, not into
        // the content other tests use.
        CopyDirectory(GameDriver.DefaultContentRoot()!, content.Path);
        File.WriteAllText(content.File(file), text);
        using var run = Start(data, contentRoot: content.Path);
        run.RunUntil(() => GameRoot.GetInstance()?.StartupStep == "failed", 600, "the start-up failure");
        Assert.False(GameRoot.LoadComplete);
        Assert.Contains(run.Log.Errors, e => e.Contains(named, StringComparison.Ordinal));
        Assert.NotNull(run.TryFind("StartupError"));
    }

    [Fact]
    public void The_one_second_tick_never_runs_twice_in_a_frame()
    {
        using var data = new TempDataFolder();
        using var run = Start(data);
        run.RunUntilStarted();
        var time = ((HeadlessBackend)run.Host.Backend).FixedTime;
        // Makes a single frame last 3.5 seconds, as after a stall; the normal step is restored
        // before counting begins.
        time.Step = 3.5f;
        run.Step();
        time.Step = 1f / 60f;
        var ticks = new List<long>();
        for (var i = 0; i < 5; i++)
        {
            // Taken before the step, so each entry is the number of ticks in that one frame.
            var t = Root.TickCount;
            run.Step();
            ticks.Add(Root.TickCount - t);
        }

        // One tick per frame until the 3.5 s are used up, never two in one frame.
        Assert.All(ticks, t => Assert.InRange(t, 0, 1));
        // 3.5 seconds hold three whole ones, paid out over three frames. The half left over plus
        // five frames of 1/60 s is about 0.58 s, too little for another tick by the fifth.
        Assert.Equal([1, 1, 1], ticks.Take(3));
        Assert.Equal(0, ticks[^1]);
    }

    /// <summary>The real game on <paramref name="data"/>, at a fixed date, as build <paramref name="appVersion"/>.</summary>
    internal static GameDriver Start(TempDataFolder data, string appVersion = "1.0.1", string? contentRoot = null) =>
        GameDriver.StartGame(
            _ => new GameSettings
            {
                DataFolder = data.Folder,
                Preferences = PreferenceStore.InFolder(data.Folder),
                Credentials = CredentialStore.InFolder(data.Folder),
                Language = "en",
                Headless = true,
                AppVersion = appVersion,
                FixedClock = new DateTimeOffset(new DateTime(2026, 12, 27, 12, 0, 0)),
            },
            contentRoot: contentRoot);

    /// <summary>
    /// Reads the load order from the log: entries keep their sequence, and the common prefix is cut
    /// off to leave the asset name.
    /// </summary>
    private static List<string> SettingsOrder(GameDriver run) => run.Capture.Entries
        .Select(e => e.Message)
        .Where(m => m.StartsWith("settings asset loaded: ", StringComparison.Ordinal))
        .Select(m => m["settings asset loaded: ".Length..])
        .ToList();

    /// <summary>
    /// Finds the first entry equal to the whole message. A missing line fails here by name;
    /// otherwise its -1 would count as earlier than any other line and let an order check pass.
    /// </summary>
    private static int LineIndex(GameDriver run, string message)
    {
        var i = run.Capture.Entries.ToList().FindIndex(e => e.Message == message);
        Assert.True(i >= 0, $"log line '{message}' missing");
        return i;
    }

    private static void CopyDirectory(string from, string to)
    {
        // Folders come first, including empty ones, because File.Copy does not create the folder
        // it writes to.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        }

        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The source root within each full path is exchanged for the target root, which keeps
            // the relative layout.
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal), overwrite: true);
        }
    }
}
