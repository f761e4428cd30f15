/*
 * Builds a game root that match tests can drive frame by frame. The constructor registers
 * rendering and the settings loaders, loads sounds and atlases, creates the canvases, then
 * registers match play's templates and the scenes. A test then either calls EnterMain to get a
 * stage and HUD, or BuildRow for a slot row alone. Nothing advances by itself: Frames, Seconds and
 * Run step the one host that the fixture shares, and Dispose ends it through the root.
 */
using System.Numerics;
using System.Text.Json;
using Brindlow;
using Engine.Rendering;
using Engine.UI;
using Game.App;
using Game.Framework;
using Game.Match;
using Game.Screens;

namespace Game.Tests.NonVisual.Match;

/// <summary>A root with the shipped tables, sounds and atlases, UI roots that survive scene loads and match play's
/// templates; optionally a small stage layout in place of "MainStage_1".</summary>
internal sealed class MatchFixture : IDisposable
{
    private readonly RootFixture root = new();

    public MatchFixture(string? stageJson = null)
    {
        var host = root.Host;
        Root.SceneObject.MarkPersistent();
        RenderingSetup.Register(host);
        SettingsLoaders.Register(host);
        var sounds = host.Assets.LoadNow<SoundPlayer>("SoundPlayer")!;
        sounds.Load();
        SoundPlayer.SetInstance(host, sounds);
        sounds.Root = Root.Transform;
        var atlases = AtlasManager.Instance!;
        atlases.Init(ModeAtlases.Groups);
        atlases.LoadAllAtlas();
        // Loading may need frames to finish, so up to five are run. The loop does not report
        // atlases that are still unfinished after that.
        for (var i = 0; i < 5 && !atlases.IsLoadComplete(); i++)
        {
            host.RunFrame();
        }

        var main = host.CreateUIObject("MainCanvas", Root.Transform);
        var canvas = main.AddComponent<Canvas>();
        main.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        Canvas = canvas;
        var world = host.CreateUIObject("WorldCanvas", Root.Transform).AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        UI.SetMainUI(main.Transform);
        UI.SetHudUI(main.Transform);
        UI.SetWorldCanvas(world);
        MatchSetup.Register(host);
        if (stageJson is not null)
        {
            // Both addresses get the same layout.
            foreach (var address in new[] { "MainStage_1", "BW_Find_Stage_1" })
            {
                host.Assets.RegisterTemplate(address, ctx =>
                {
                    // The text is parsed anew for each build. The document is disposed on return,
                    // so Build has to read what it needs from the elements before then.
                    using var doc = JsonDocument.Parse(stageJson);
                    return StageBuilder.Build(ctx, doc.RootElement);
                });
            }
        }

        host.Assets.RegisterTemplate(PopupMessageTemplate.Address, PopupMessageTemplate.Build);
        host.Assets.RegisterScene("Lobby", _ => ModeScenes.Build(host, GameType.Lobby));

        host.Assets.RegisterScene("InGameStage", _ => ModeScenes.Build(host, GameType.Main));
        host.Assets.RegisterScene("InGameBlackWhite", _ => ModeScenes.Build(host, GameType.BlackWhite));
    }

    public Engine.EngineHost Host => root.Host;

    public GameRoot Root => root.Root;

    public UISystem UI => Root.UISystem;

    public Canvas Canvas { get; }

    public QuestSystem Quest => Root.QuestSystem;

    public HUDInGame Hud => UI.GetUI<HUDInGame>()!;

    public SlotController Row => Hud.SlotController!;

    /// <summary>
    /// Looked up on each access, so it follows a scene change. The "!" checks nothing at run time:
    /// before a stage exists this yields null.
    /// </summary>
    public InGameMatchStage Stage => ProjectUtility.GetMatchStage()!;

    /// <summary>
    /// A missing sprite throws here with its name, instead of reaching a test as null.
    /// </summary>
    public Sprite Sprite(string name) => AtlasManager.Instance!.GetSprite(Atlas.Atlas_CIT001_InGame, name) ?? throw new InvalidOperationException(name);

    /// <summary>Enters a main stage the way the root does and waits for its HUD and stage.</summary>
    public void EnterMain(GameType type = GameType.Main)
    {
        Root.ChangeGameType(type, true, null, true);
        Run(() => ProjectUtility.GetMatchStage() is not null && UI.GetUI<HUDInGame>() is not null, 120);
        Frames(3);
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>
    /// Rounds up to whole frames at 60 per second and adds one: 1 s gives 61 frames.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f) + 1);

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no frame. It is
    /// tested once more in the assertion and must therefore be repeatable without side effects.
    /// </summary>
    public void Run(Func<bool> until, int max)
    {
        for (var i = 0; i < max && !until(); i++)
        {
            Host.RunFrame();
        }

        Assert.True(until(), "condition not reached; errors: " + string.Join("\n", Host.Log.Errors));
    }

    /// <summary>A stand-alone slot row under the canvas (no HUD, no stage).</summary>
    public SlotController BuildRow(int cells, Action? onFull = null)
    {
        var row = SlotRowBuilder.BuildRow(Canvas.RectTransform, cells, Vector2.Zero);
        row.Init(onFull, null);
        return row;
    }

    public void Dispose() => root.Dispose();
}
