/*
 * Builds a playable match stage on a headless host, with no window and no start-up sequence. Enter
 * does the work in a fixed order: host and settings, tables, game root and player data, renderers,
 * sounds and atlases, then the UI canvas, and last the stage template and scene that the mode
 * change loads. Layout writes the stage as JSON text, which the template parses when the stage is
 * built. The caller owns the returned object and must dispose it, which ends the host and deletes
 * its temporary data folder.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Brindlow;
using Engine;
using Engine.Headless;
using Engine.Rendering;
using Engine.UI;
using Game.App;
using Game.Framework;
using Game.Match;

namespace Bench;

/// <summary>
/// A main stage of a given number of props with the in-game HUD, entered through the real mode scene (camera
/// controller, tap detector, stage root), for the benchmarks that need a running stage.
/// </summary>
public sealed class BenchStage : IDisposable
{
    /// <summary>
    /// Kept only so that Dispose can delete the folder that Enter created.
    /// </summary>
    private readonly string dataFolder;

    private BenchStage(EngineHost host, GameRoot root, string dataFolder)
    {
        Host = host;
        Root = root;
        this.dataFolder = dataFolder;
    }

    public EngineHost Host { get; }

    public GameRoot Root { get; }

    /// <summary>Enters main stage <paramref name="level"/> laid out with <paramref name="propCount"/> props;
    /// <paramref name="prepare"/> runs on the loaded player data before the mode starts (progress, items).</summary>
    public static BenchStage Enter(int propCount, int level = 1, Action<GameRoot>? prepare = null)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var host = new EngineHost(new HeadlessBackend(1080, 1920), content);
        // A new folder for each stage, so no save from an earlier run changes what is measured.
        var dataFolder = Directory.CreateTempSubdirectory("match-bench").FullName;
        host.Singletons.Set(new Game.Boot.GameSettings { DataFolder = new Engine.Platform.DataFolder(dataFolder), Language = "en", AppVersion = "1.0.1" });
        var tables = TableReader.ReadRegistry(Path.Combine(content, "Tables", "Tables.json"));
        tables.Load();
        Tables.SetInstance(host, tables);
        var root = host.CreateObject("GameRoot").AddComponent<GameRoot>();
        root.SkipStartup = true;
        GameRoot.SetInstance(root);
        root.SceneObject.MarkPersistent();
        // A constant date instead of today's, tied to the host's present clock reading, so a run
        // does not depend on the day it is made.
        root.TimeSystem.SetReference(new DateTime(2026, 12, 27, 12, 0, 0), host.Clock.RealtimeSinceStartup);
        root.UserData.Load();
        root.TimerSystem.Init();
        // Runs after the player data is loaded, so a load cannot overwrite its changes, and before
        // the mode change, so the stage starts with them. ItemBenchmarks sets its stage number and
        // item counts here.
        prepare?.Invoke(root);
        RenderingSetup.Register(host);
        SettingsLoaders.Register(host);
        var sounds = host.Assets.LoadNow<SoundPlayer>("SoundPlayer")!;
        sounds.Load();
        SoundPlayer.SetInstance(host, sounds);
        sounds.Root = root.Transform;
        AtlasManager.Instance!.Init(ModeAtlases.Groups);
        AtlasManager.Instance.LoadAllAtlas();
        SetupFrames.Run(host, 5);

        var main = host.CreateUIObject("MainCanvas", root.Transform);
        main.AddComponent<Canvas>();
        main.AddComponent<CanvasScaler>().ReferenceResolution = new System.Numerics.Vector2(1080, 1920);
        root.UISystem.SetMainUI(main.Transform);
        root.UISystem.SetHudUI(main.Transform);
        MatchSetup.Register(host);
        var layout = Layout(propCount, level);
        // The key has to equal the name that Layout writes for the same level, such as
        // MainStage_21. The document is disposed as soon as Build returns, so nothing built may
        // keep a JsonElement from it.
        host.Assets.RegisterTemplate("MainStage_" + level.ToString(CultureInfo.InvariantCulture), ctx =>
        {
            using var doc = JsonDocument.Parse(layout);
            return StageBuilder.Build(ctx, doc.RootElement);
        });
        host.Assets.RegisterScene("InGameStage", _ => ModeScenes.Build(host, GameType.Main));
        root.ChangeGameType(GameType.Main, true, null, true);
        // The mode change finishes over later frames, so frames are run until a match stage
        // exists. The 120 frames after that let the opening work pass before a benchmark starts.
        SetupFrames.RunUntil(host, static () => ProjectUtility.GetMatchStage() is not null, "the benchmark stage", 600);
        SetupFrames.Run(host, 120);

        return new BenchStage(host, root, dataFolder);
    }

    /// <summary>
    /// The host goes first, while the data folder it was given still exists.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    // Props on a grid about as dense as a stage's (neighbouring boxes overlap), as square as the count allows.
    private static string Layout(int propCount, int level)
    {
        // The three arrays are read with the same index, so an entry added to one needs its
        // partner in the others.
        var kinds = new[] { "CIT_201_RedHouse", "CIT_202_BlueCottage", "CIT_205_ClockTower", "CIT_206_Windmill", "CIT_214_PhoneBooth", "CIT_311_BrownCat" };
        var ids = new[] { 201, 202, 205, 206, 214, 311 };
        var types = new[] { "BLD", "BLD", "BLD", "BLD", "BLD", "CAT" };
        // Both branches agree at 300 props, where the square root of 225 is 15. For 1,200 props it
        // gives 30 columns and so 40 rows.
        var columns = propCount <= 300 ? 15 : (int)Math.Ceiling(Math.Sqrt(propCount * 0.75));
        var props = new StringBuilder();
        for (var i = 0; i < propCount; i++)
        {
            if (i > 0)
            {
                props.Append(',');
            }

            // With 300 props the columns run from -9.5 to 9.4 and the rows from -14 to 12.6,
            // inside the stage's 20 by 30 units.
            var x = -9.5f + (i % columns * 1.35f);
            var y = -14f + (i / columns * 1.4f);
            var k = i % ids.Length;
            // Doubled braces are escapes for string.Format and come out single. The invariant
            // culture keeps a point in the coordinates, as JSON demands.
            props.Append(string.Format(CultureInfo.InvariantCulture, """{{ "name": "Prop_{0:000}", "idx": {1}, "type": "{5}", "sprite": "{2}", "x": {3}, "y": {4}, "order": 0, "flip": false }}""", i, ids[k], kinds[k], x, y, types[k]));
        }

        return "{ \"name\": \"MainStage_" + level.ToString(CultureInfo.InvariantCulture) + "\", \"mode\": \"Main\", \"level\": " + level.ToString(CultureInfo.InvariantCulture) + """, "atlas": "Atlas_CIT001_InGame", "ppu": 100, "width": 20, "height": 30, "camera": { "camOrthographicSize": 8, "camMinOrthographicSize": 4.5, "camMaxOrthographicSize": 15, "cameraMinXPadding": -10, "cameraMaxXPadding": 10, "cameraMinYPadding": -15, "cameraMaxYPadding": 15 }, "backdrop": [], "props": ["""
            + props + """], "composites": [] }""";
    }
}
