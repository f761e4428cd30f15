using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Brindlow;
using Engine;
using Engine.Headless;
using Engine.Rendering;
using Engine.UI;
using Game;

namespace Bench;

/// <summary>
/// Items and boosters over a main stage of 300 props (stage 21, where every item is open), entered through the real
/// mode scene with the HUD and its item buttons. Reports one lightning target selection, one magnet candidate
/// collection and the whole decision of a magnet press up to its picks (targets: each under 0.2 ms) and one idle frame with the item buttons and boosters in place (target:
/// 0 bytes in steady state, so nothing allocates in the frames between uses).
/// </summary>
[MemoryDiagnoser]
public class ItemBenchmarks
{
    private const int PropCount = 300;
    private const int Stage = 21;

    private readonly List<InGameProp> collected = [];
    private EngineHost host = null!;
    private string dataFolder = string.Empty;
    private LightningBoltBooster bolt = null!;
    private InGameMatchStage stage = null!;
    private MagnetItem magnet = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        host = new EngineHost(new HeadlessBackend(1080, 1920), content);
        dataFolder = Directory.CreateTempSubdirectory("item-bench").FullName;
        host.Singletons.Set(new GameLaunchOptions { DataFolder = dataFolder, Language = "en" });
        var tables = TableReader.ReadRegistry(Path.Combine(content, "Tables", "Tables.json"));
        tables.Load();
        Tables.SetInstance(host, tables);
        var root = host.CreateObject("GameRoot").AddComponent<GameRoot>();
        root.SkipStartup = true;
        GameRoot.SetInstance(root);
        root.SceneObject.MarkPersistent();
        root.TimeSystem.SetReference(new DateTime(2026, 12, 27, 12, 0, 0), host.Clock.RealtimeSinceStartup);
        root.UserData.Load();
        root.TimerSystem.Init();
        root.UserData.MainMode.StageData.StageIdx.Value = Stage;
        foreach (var id in Enum.GetValues<Config.ItemIdx>())
        {
            root.UserData.SetReward((int)Config.RewardType.Item, (int)id, 5, false);
        }

        RenderingSetup.Register(host);
        SettingsLoaders.Register(host);
        var sounds = host.Assets.LoadNow<SoundPlayer>("SoundPlayer")!;
        sounds.Load();
        SoundPlayer.SetInstance(host, sounds);
        sounds.Root = root.Transform;
        AtlasManager.Instance!.Init();
        AtlasManager.Instance.LoadAllAtlas();
        for (var i = 0; i < 5; i++)
        {
            host.RunFrame();
        }

        var main = host.CreateUIObject("MainCanvas", root.Transform);
        main.AddComponent<Canvas>();
        main.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        root.UISystem.SetMainUI(main.Transform);
        root.UISystem.SetHudUI(main.Transform);
        MatchSetup.Register(host);
        var layout = Layout();
        host.Assets.RegisterTemplate("MainStage_" + Stage, ctx =>
        {
            using var doc = JsonDocument.Parse(layout);
            return StageBuilder.Build(ctx, doc.RootElement);
        });
        host.Assets.RegisterScene("InGameStage", _ => ModeScenes.Build(host, GameType.Main));
        root.BoosterSystem.RegisterBooster();
        root.ChangeGameType(GameType.Main, true, null, true);
        for (var i = 0; i < 600 && ProjectUtility.GetMatchStage() is null; i++)
        {
            host.RunFrame();
        }

        stage = ProjectUtility.GetMatchStage() ?? throw new InvalidOperationException("the benchmark stage did not load: " + string.Join("; ", host.Log.Errors));
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame();
        }

        // A quest on one of the layout's kinds, with more to collect than the map holds.
        root.QuestSystem.Init([(205, 500)], 3000, null);
        bolt = (LightningBoltBooster)root.BoosterSystem.GetBooster((int)Config.BoosterIdx.LightningBolt)!;
        var items = root.UISystem.GetUI<HUDInGame>()?.inGameItems.Count ?? 0;
        magnet = root.UISystem.GetUI<HUDInGame>()!.inGameItems.Select(i => i.item).OfType<MagnetItem>().First();
        Console.WriteLine($"// props: {stage.GetCachedProps().Count}, item buttons: {items}, bolt targets: {bolt.SelectTargets(9).Count}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark]
    public int LightningTargetSelection() => bolt.SelectTargets(bolt.maxCount).Count;

    [Benchmark]
    public int MagnetCandidates()
    {
        MagnetItem.Collect(stage, 205, 3, collected);
        return collected.Count;
    }

    /// <summary>What a press of the magnet decides before it picks: open, owned, the limit after the picks in flight,
    /// and the candidates.</summary>
    [Benchmark]
    public int MagnetUseDecision()
    {
        if (!magnet.CanUse())
        {
            return 0;
        }

        MagnetItem.Collect(stage, 205, magnet.Limit(stage, GameRoot.GetInstance()!.QuestSystem, out _), collected);
        return collected.Count;
    }

    [Benchmark]
    public void FrameWithItems() => host.RunFrame();

    private static string Layout()
    {
        var kinds = new[] { "CIT_201_RedHouse", "CIT_202_BlueCottage", "CIT_205_ClockTower", "CIT_206_Windmill", "CIT_214_PhoneBooth", "CIT_311_BrownCat" };
        var ids = new[] { 201, 202, 205, 206, 214, 311 };
        var types = new[] { "BLD", "BLD", "BLD", "BLD", "BLD", "CAT" };
        var props = new StringBuilder();
        for (var i = 0; i < PropCount; i++)
        {
            if (i > 0)
            {
                props.Append(',');
            }

            var x = -9.5f + (i % 15 * 1.35f);
            var y = -14f + (i / 15 * 1.4f);
            var k = i % ids.Length;
            props.Append(string.Format(CultureInfo.InvariantCulture, """{{ "name": "Prop_{0:000}", "idx": {1}, "type": "{5}", "sprite": "{2}", "x": {3}, "y": {4}, "order": 0, "flip": false }}""", i, ids[k], kinds[k], x, y, types[k]));
        }

        return """{ "name": "MainStage_21", "mode": "Main", "level": 21, "atlas": "Atlas_CIT001_InGame", "ppu": 100, "width": 20, "height": 30, "camera": { "camOrthographicSize": 8, "camMinOrthographicSize": 4.5, "camMaxOrthographicSize": 15, "cameraMinXPadding": -10, "cameraMaxXPadding": 10, "cameraMinYPadding": -15, "cameraMaxYPadding": 15 }, "backdrop": [], "props": ["""
            + props + """], "composites": [] }""";
    }
}
