using Game.App;
using Game.Framework;
using Game.Match;
using Game.Screens;
using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.Items;

/// <summary>A player whose save (written by the game's own save store on a first run) has reached a main stage where
/// every feature is open and who owns items; later runs start in the lobby.</summary>
internal sealed class ItemPlayer : IDisposable
{
    public const int AllOpenStage = 21;

    public ItemPlayer(int stage = AllOpenStage, int items = 5, int coins = 0)
    {
        Flow.Start();
        var data = Flow.Root.UserData;
        data.StageData.SetStageIdx(stage);
        TutorialStages.MarkAllSeen();
        foreach (var id in Enum.GetValues<Config.ItemIdx>())
        {
            var have = data.GetItemData(id).Itemcount;
            data.SetReward((int)Config.RewardType.Item, (int)id, items - have, true);
        }

        if (coins > 0)
        {
            Flow.AddCoins(coins);
        }

        Flow.Stop();
    }

    public FlowGame Flow { get; } = new();

    public GameRoot Root => Flow.Root;

    public GameDriver Game => Flow.Current!;

    public HUDInGame Hud => Root.UISystem.GetUI<HUDInGame>()!;

    public InGameMatchStage Stage => ProjectUtility.GetMatchStage()!;

    public QuestSystem Quest => Root.QuestSystem;

    public int Count(Config.ItemIdx id) => Root.UserData.GetItemData(id).Itemcount;

    /// <summary>Starts the game in the lobby and opens the level popup through the play button.</summary>
    public GameDriver OpenPlayInfo()
    {
        var game = Flow.Start();
        game.RunUntil(() => Flow.Shown("HUDTotal"), 600, "the lobby HUD");
        var start = game.Snapshot().Buttons.First(b => b.Name.StartsWith("StartButton", StringComparison.Ordinal));
        game.TapButton(start.Name);
        Flow.UntilShown("PopupPlayInfo", 180);
        return game;
    }

    /// <summary>From the lobby through the level popup into the stage, until its clock runs.</summary>
    public GameDriver Play()
    {
        var game = OpenPlayInfo();
        PressPlay();
        return game;
    }

    public void PressPlay()
    {
        Game.TapButton("PlayButton");
        Game.RunUntil(() => Root.CurGameType == GameType.Main && ProjectUtility.GetMatchStage() is not null && Root.UISystem.GetUI<HUDInGame>() is { IsShowFinished: true } && !Flow.Shown("LoadingBasic"), 900, "the stage");
        Game.Step(30);
    }

    /// <summary>Props of that id on the map, in the stage's cache order.</summary>
    public List<InGameProp> OnMap(int id)
    {
        Stage.InvalidatePropCache();
        return Stage.GetCachedProps().Where(p => p.idx == id && p.SceneObject.ActiveInHierarchy).ToList();
    }

    /// <summary>Picks <paramref name="n"/> props of an id the way a tap does (props outside composites, so each
    /// pick is a pick of that id), letting each land.</summary>
    public void Pick(int id, int n)
    {
        for (var i = 0; i < n; i++)
        {
            OnMap(id).First(p => !p.isLockedByBooster && !p.IsCompositeProp()).OnClick();
            Game.Step(40);
        }

        Settle();
    }

    /// <summary>Lets every flight land and every merge resolve.</summary>
    public void Settle() => Game.Advance(1.2f);

    public void Dispose() => Flow.Dispose();
}
