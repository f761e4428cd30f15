using BenchmarkDotNet.Attributes;
using Game.App;
using Game.Framework;
using Game.Match;
using Game.Screens;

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
    private BenchStage bench = null!;
    private LightningBoltBooster bolt = null!;
    private InGameMatchStage stage = null!;
    private MagnetItem magnet = null!;

    [GlobalSetup]
    public void Setup()
    {
        bench = BenchStage.Enter(PropCount, Stage, root =>
        {
            root.UserData.MainMode.StageData.StageIdx.Value = Stage;
            foreach (var id in Enum.GetValues<Config.ItemIdx>())
            {
                root.UserData.SetReward((int)Config.RewardType.Item, (int)id, 5, false);
            }

            root.BoosterSystem.RegisterBooster();
        });
        var root = bench.Root;
        stage = ProjectUtility.GetMatchStage()!;

        // A quest on one of the layout's kinds, with more to collect than the map holds.
        root.QuestSystem.Init([(205, 500)], 3000, null);
        bolt = (LightningBoltBooster)root.BoosterSystem.GetBooster((int)Config.BoosterIdx.LightningBolt)!;
        var items = root.UISystem.GetUI<HUDInGame>()?.inGameItems.Count ?? 0;
        magnet = root.UISystem.GetUI<HUDInGame>()!.inGameItems.Select(i => i.item).OfType<MagnetItem>().First();
        Console.WriteLine($"// props: {stage.GetCachedProps().Count}, item buttons: {items}, bolt targets: {bolt.SelectTargets(9).Count}");
    }

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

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
    public void FrameWithItems() => bench.Host.RunFrame();
}
