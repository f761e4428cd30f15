using Engine;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Platform;

namespace Game.Tests.Flows.Startup;

public class StartupFlowTests
{
    [Fact]
    public void First_run_enters_stage_one_and_a_later_run_enters_the_lobby()
    {
        using var data = new ScratchFolder();
        using (var run = new Run(data.Path))
        {
            run.UntilStarted();
            Assert.Equal(GameType.Main, run.Root.CurGameType);
            Assert.Equal(["Materials", "SoundPlayer", "Config", "Tables"], run.SettingsOrder);
            Assert.True(run.LineIndex("remote tunables fetched") < run.LineIndex("save loaded: NewPlayer"));
            Assert.True(run.LineIndex("settings asset loaded: Tables") < run.LineIndex("remote tunables fetched"));
            Assert.Contains("install", run.Root.PluginSystem.AnalyticsProp.SentNames);
            Assert.Contains("launch", run.Root.PluginSystem.AnalyticsProp.SentNames);
            Assert.Equal(1, run.Root.UserData.GetRecordCount(Config.RecordCountKeys.GameSessionCount));
            Assert.NotNull(run.Root.Loading);
            Assert.Empty(run.Host.Log.Errors);
        }

        using (var again = new Run(data.Path))
        {
            again.UntilStarted();
            Assert.Equal(GameType.Lobby, again.Root.CurGameType);
            Assert.DoesNotContain("install", again.Root.PluginSystem.AnalyticsProp.SentNames);
        }
    }

    [Fact]
    public void Progress_survives_a_window_close_and_install_is_sent_once()
    {
        using var data = new ScratchFolder();
        using (var run = new Run(data.Path))
        {
            run.UntilStarted();
            var d = run.Root.UserData;
            d.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Money, 1234, true);
            d.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, -2, true);
            d.SetReward((int)Config.RewardType.Item, (int)Config.ItemIdx.Magnet, 3, true);
            d.StageData.SetStageIdx(4);
        }

        using var again = new Run(data.Path);
        again.UntilStarted();
        var loaded = again.Root.UserData;
        Assert.Equal(1234, (int)loaded.MainMode.Money.Value);
        Assert.Equal(3, loaded.MainMode.Heart);
        Assert.Equal(3, loaded.GetItemData(Config.ItemIdx.Magnet).Itemcount);
        Assert.Equal(4, loaded.StageData.StageIdx.Value);
        var installs = ServiceJournal.Read(data.Path, "analytics").Count(e => e.GetProperty("name").GetString() == "install");
        Assert.Equal(1, installs);
    }

    [Fact]
    public void The_deferred_save_writes_after_thirty_seconds_of_pending_changes()
    {
        using var data = new ScratchFolder();
        using var run = new Run(data.Path);
        run.UntilStarted();
        var file = Path.Combine(data.Path, "Master.dat");
        var stamp = File.GetLastWriteTimeUtc(file);
        var size = new FileInfo(file).Length;
        run.Root.UserData.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Money, 77, true);
        run.Host.RunFrames(60 * 29);
        Assert.True(run.Root.UserData.IsDirty);
        run.Host.RunFrames(60 * 3);
        Assert.False(run.Root.UserData.IsDirty && File.GetLastWriteTimeUtc(file) == stamp && new FileInfo(file).Length == size);
    }

    [Fact]
    public void An_outdated_build_stops_at_the_version_check_with_a_message()
    {
        using var data = new ScratchFolder();
        var prefs = PreferenceStore.InFolder(new DataFolder(data.Path));
        prefs.SetInt(Config.LastVersion, 1);
        using var run = new Run(data.Path, appVersion: "1.0.0");
        run.Host.RunFramesUntil(() => run.RootOrNull?.StartupStep == "version check", 600);
        run.Host.RunFrames(120);
        Assert.False(GameRoot.LoadComplete);
        Assert.Equal(GameType.None, run.Root.CurGameType);
        Assert.False(string.IsNullOrEmpty(run.Root.StartupFailure));
        Assert.DoesNotContain("empty!!", run.Root.StartupFailure, StringComparison.Ordinal);
        Assert.True(run.Root.Loading!.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Settings/Config.json", "{ not json", "Config")]
    [InlineData("Tables/Chance.csv", "idx,cost,item_idx,item_value\nfirst,90,101,0\n", "Chance")]
    [InlineData("Settings/Materials.json", "{\"materialDatas\": [{\"materialKey\": \"A\"}, {\"materialKey\": \"A\"}]}", "Materials")]
    public void Broken_design_data_stops_start_up_with_an_error_naming_it(string file, string text, string named)
    {
        using var data = new ScratchFolder();
        using var content = new ScratchFolder();
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "content"), content.Path);
        File.WriteAllText(Path.Combine(content.Path, file), text);
        using var run = new Run(data.Path, contentRoot: content.Path);
        run.Host.RunFramesUntil(() => run.RootOrNull?.StartupStep == "failed", 600);
        Assert.False(GameRoot.LoadComplete);
        Assert.Contains(run.Host.Log.Errors, e => e.Contains(named, StringComparison.Ordinal));
        Assert.NotNull(run.Host.Find("StartupError"));
    }

    private static void CopyDirectory(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        }

        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal), overwrite: true);
        }
    }

    [Fact]
    public void The_one_second_tick_never_runs_twice_in_a_frame()
    {
        using var data = new ScratchFolder();
        using var run = new Run(data.Path);
        run.UntilStarted();
        var before = run.Root.TickCount;
        run.Backend.FixedTime.Step = 3.5f;
        run.Host.RunFrame();
        run.Backend.FixedTime.Step = 1f / 60f;
        var ticks = new List<long>();
        for (var i = 0; i < 5; i++)
        {
            var t = run.Root.TickCount;
            run.Host.RunFrame();
            ticks.Add(run.Root.TickCount - t);
        }

        // One tick per frame until the 3.5 s are used up, never two in one frame.
        Assert.All(ticks, t => Assert.InRange(t, 0, 1));
        Assert.Equal([1, 1, 1], ticks.Take(3));
        Assert.Equal(0, ticks[^1]);
    }

    internal sealed class Run : IDisposable
    {
        private readonly CaptureLogSink capture = new();

        public Run(string dataFolder, string appVersion = "1.0.1", string? contentRoot = null)
        {
            Backend = new HeadlessBackend();
            Host = new EngineHost(Backend, contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"));
            Host.Log.AddSink(capture);
            var options = new GameLaunchOptions { Clock = new DateTime(2026, 12, 27, 12, 0, 0), Language = "en", AppVersion = appVersion, DataFolder = dataFolder };
            GameSetup.Start(Host, options, PreferenceStore.InFolder(new DataFolder(dataFolder)));
        }

        public HeadlessBackend Backend { get; }

        public EngineHost Host { get; }

        public GameRoot? RootOrNull => GameRoot.GetInstance();

        public GameRoot Root => RootOrNull ?? throw new InvalidOperationException("no root");

        public List<string> SettingsOrder => capture.Entries
            .Select(e => e.Message)
            .Where(m => m.StartsWith("settings asset loaded: ", StringComparison.Ordinal))
            .Select(m => m["settings asset loaded: ".Length..])
            .ToList();

        public int LineIndex(string message)
        {
            var i = capture.Entries.ToList().FindIndex(e => e.Message == message);
            Assert.True(i >= 0, $"log line '{message}' missing");
            return i;
        }

        public void UntilStarted()
        {
            Host.RunFramesUntil(() => GameRoot.LoadComplete && RootOrNull?.CurGameType != GameType.None && !(RootOrNull?.Loading?.SceneObject.ActiveSelf ?? true), 900);
            Host.RunFrames(2);
        }

        public void Dispose()
        {
            Host.Backend.Input.GetType();
            ((HeadlessInput)Backend.Input).Event(Engine.Input.AppEvent.Quit);
            Host.RunFrame();
            Host.Dispose();
        }
    }

    internal sealed class ScratchFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("flow").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
