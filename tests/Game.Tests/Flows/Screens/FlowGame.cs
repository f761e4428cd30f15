using Engine.Headless;
using Engine.Input;
using Game.App;
using Game.Framework;
using Game.Screens;
using Game.Services;
using TestSupport;

namespace Game.Tests.Flows.Screens;

/// <summary>Runs of the real game on one data folder: the first start enters stage 1, later starts the lobby.</summary>
internal sealed class FlowGame : IDisposable
{
    private readonly TempDataFolder folder = new();

    public GameDriver? Current { get; private set; }

    public string DataFolder => folder.Path;

    public GameRoot Root => GameRoot.GetInstance() ?? throw new InvalidOperationException("no root");

    /// <summary>A services settings override (JSON, laid over the bundled file) for the next starts, or null.</summary>
    public string? ServicesJson { get; set; }

    /// <summary>Runs just before the first frame of each start (a test puts its own service stand-ins on the host).</summary>
    public Action<GameDriver>? BeforeStart { get; set; }

    public string DataPath => folder.Path;

    /// <summary>The window size of the next starts.</summary>
    public (int Width, int Height) Window { get; set; } = (540, 960);

    /// <summary>The fixed game date of the next starts.</summary>
    public DateTimeOffset Clock { get; set; } = new(2026, 12, 27, 12, 0, 0, TimeSpan.Zero);

    /// <summary>Starts the game and waits until start-up has finished and the loading screen is gone.</summary>
    public GameDriver Start(string language = "en")
    {
        Stop();
        Current = GameDriver.StartGame(_ => new Game.Boot.GameSettings
        {
            Services = Services(),
            DataFolder = folder.Folder,
            Preferences = Engine.Platform.PreferenceStore.InFolder(folder.Folder),
            Credentials = Engine.Platform.CredentialStore.InFolder(folder.Folder),
            Language = language,
            Seed = 1,
            Headless = true,
            AppVersion = "1.0.1",
            FixedClock = Clock,
        }, Window.Width, Window.Height, beforeStart: BeforeStart);
        var g = Current;
        // Frames run far faster than the wall clock; a real request (remote tunables over HTTP) gets its time too.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; (i < 1200 || watch.Elapsed < TimeSpan.FromSeconds(10)) && !Started(); i++)
        {
            g.Step();
        }

        Assert.True(Started(), $"start-up did not finish: {GameRoot.GetInstance()?.CurGameType} loading {GameRoot.GetInstance()?.Loading?.SceneObject.ActiveSelf} {string.Join(" | ", g.Capture.Entries.TakeLast(12).Select(e => e.Message))}");
        Current.Step(2);
        return Current;
    }

    private ServicesSettings? Services()
    {
        if (ServicesJson is null)
        {
            return null;
        }

        var path = folder.File("services-override.json");
        File.WriteAllText(path, ServicesJson);
        return ServicesSettings.Load(ServicesSettings.BundledPath(GameDriver.DefaultContentRoot()!), path);
    }

    private static bool Started() =>
        GameRoot.LoadComplete && GameRoot.GetInstance()?.CurGameType is not (null or GameType.None) && !(GameRoot.GetInstance()?.Loading?.SceneObject.ActiveSelf ?? true);

    /// <summary>A later run: one start that is closed (saving), then the start that enters the lobby.</summary>
    public GameDriver StartInLobby()
    {
        Start();
        var game = Start();
        for (var i = 0; i < 300 && !game.Automation!.IsScreenShown("HUDTotal"); i++)
        {
            game.Step();
        }

        var r = GameRoot.GetInstance();
        Assert.True(game.Automation!.IsScreenShown("HUDTotal"), $"no lobby HUD: {r?.CurGameType} mode {r?.InGameSystem.CurInGame?.GetType().Name} director {game.Host.FindFirst<ScreenFlowDirector>() is not null} screens {string.Join(",", game.Automation.OpenScreens)} {string.Join("\n", game.Log.Errors)}");
        return game;
    }

    /// <summary>The first run: stage 1, with its HUD, stage and quest ready.</summary>
    public GameDriver StartInStage()
    {
        var game = Start();
        GameDriver.SkipStartingTutorial(game.Host);
        game.RunUntil(() => ProjectUtility.GetMatchStage() is not null && Root.UISystem.GetUI<HUDInGame>() is not null && Root.QuestSystem.playTime.Value > 0, 600, "stage 1");
        game.Step(10);
        return game;
    }

    public void AddCoins(int coins) => Root.UserData.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Money, coins, true);

    /// <summary>Runs the stage clock out: one second left, then time passes.</summary>
    public void TimeOut()
    {
        Root.QuestSystem.playTime.Value = 1;
        Current!.Advance(2.5f);
    }

    public bool Shown(string screen) => Current!.Automation!.IsScreenShown(screen);

    public void UntilShown(string screen, int frames = 300) => Current!.RunUntil(() => Shown(screen), frames, screen + " shown");

    /// <summary>Ends the running game as a crash or a killed process would: no quit handler, no save.</summary>
    public void Kill()
    {
        Current?.Dispose();
        Current = null;
    }

    /// <summary>Closes the running game the way the window does (the quit handler saves).</summary>
    public void Stop()
    {
        if (Current is null)
        {
            return;
        }

        ((HeadlessInput)Current.Host.Backend.Input).Event(AppEvent.Quit);
        Current.Step();
        Current.Dispose();
        Current = null;
    }

    public void Dispose()
    {
        Stop();
        folder.Dispose();
    }
}
