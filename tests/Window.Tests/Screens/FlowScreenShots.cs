using Brindlow;
using Engine.Windowing;
using Game;
using Game.App;
using Game.Services;
using TestSupport;

namespace Window.Tests.Screens;

/// <summary>Puts each flow screen on a real window in one language and saves what the window shows.</summary>
internal sealed class FlowScreenShots : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly RaylibBackend backend;
    private readonly string language;

    public FlowScreenShots(string language, ServicesSettings? services = null)
    {
        this.language = language;
        backend = new RaylibBackend(new RaylibOptions { Title = "Screens " + language, TargetFrameRate = 0, Audio = false, Width = 540, Height = 960 });
        Game = new GameDriver(backend);
        var settings = WindowGame.Settings(folder, language) with { Services = services };
        Game.Driver.Automation = GameEntry.Start(Game.Host, settings);
        // A missing root or loading screen counts as still loading, because the null falls back to
        // true and the wait goes on.
        Game.RunUntil(() => GameRoot.LoadComplete && Root?.CurGameType == GameType.Main && !(Root?.Loading?.SceneObject.ActiveSelf ?? true), 1200, "start-up");
        GameDriver.SkipStartingTutorial(Game.Host);
    }

    /// <summary>The environment variable naming the look book's folder.</summary>
    public const string LookBookFolder = "LOOKBOOK_DIR";

    /// <summary>The trait of the window tests that make the look book.</summary>
    public const string LookBook = "LookBook";

    public GameDriver Game { get; }

    public List<string> Saved { get; } = [];

    public static GameRoot? Root => GameRoot.GetInstance();

    public void ToMode(GameType type)
    {
        Root!.UISystem.ClosePopupAll();
        Root.InGameSystem.ChangeInGameMode(type, true, null, -1);
        Game.RunUntil(() => Root.CurGameType == type && !(Root.Loading?.SceneObject.ActiveSelf ?? true), 900, "mode " + type);
        Game.Step(30);
    }

    /// <summary>Opens a popup or page, waits for its show to finish, saves the window, then closes it.</summary>
    public void Shoot<T>(string name, Action<T>? onLoad = null, bool close = true)
        where T : UIBase
    {
        var ui = Root!.UISystem;
        ui.OpenUI(onLoad, null, false);
        Game.RunUntil(() => Game.Host.FindFirst<T>() is { IsShowFinished: true }, 300, name + " shown");
        Game.Step(6);
        Save(name);
        // The screen is looked up again, so one that has already gone is not hidden. With close
        // set to false it stays open.
        if (close && Game.Host.FindFirst<T>() is { } screen)
        {
            screen.Hide();
            Game.Step(30);
        }
    }

    public void Save(string name)
    {
        var path = Artefact($"screen-{name}-{language}.png");
        Assert.True(backend.Window.SaveScreenshot(path), "screenshot " + name);
        Saved.Add(path);
    }

    /// <summary>Where the screenshots go: the look book's folder when tools/lookbook.sh runs the tests
    /// (LOOKBOOK_DIR), else artefacts/ beside the test assembly.</summary>
    public static string Artefact(string file)
    {
        var dir = Environment.GetEnvironmentVariable(LookBookFolder) is { Length: > 0 } book ? book : Path.Combine(AppContext.BaseDirectory, "artefacts");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, file);
    }

    public void Dispose()
    {
        // The game goes first, because its data, preferences and credentials live in the folder.
        Game.Dispose();
        folder.Dispose();
    }
}
