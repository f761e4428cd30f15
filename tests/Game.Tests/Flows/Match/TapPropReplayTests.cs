using System.Globalization;
using System.Text;
using Engine.Core;
using Game.App;
using Game.Match;
using Game.Screens;
using Game.Tests.Flows.Screens;

namespace Game.Tests.Flows.Match;

/// <summary>Scripts count on one <c>tap-prop</c> being one pick of that prop: replaying a stage by tapping each quest
/// prop exactly as often as its quest asks must clear it, unless a quest prop is left only behind another part of a
/// composite, which the step must then name.</summary>
public class TapPropReplayTests
{
    public static TheoryData<int> MainStages => [.. Enumerable.Range(1, 40)];

    [Theory]
    [MemberData(nameof(MainStages))]
    public void Tapping_each_quest_prop_as_often_as_asked_clears_the_stage(int level)
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        var root = flow.Root;
        TestSupport.TutorialStages.MarkAllSeen();
        root.UserData.StageData.StageIdx.Value = level;
        game.Step(30);
        game.TapButton(new[] { "StartButton0", "StartButton1", "StartButton2" }.First(b => game.Host.Find(b) is { ActiveInHierarchy: true }));
        flow.UntilShown("PopupPlayInfo");
        game.TapButton("PlayButton");
        game.RunUntil(() => ProjectUtility.GetMatchStage() is { } s && s.IsAlive() && root.CurGameType == GameType.Main && !(root.Loading?.SceneObject.ActiveSelf ?? false)
            && root.UISystem.GetUI<HUDInGame>() is not null && root.QuestSystem.playTime.Value > 0, 900, $"stage {level}");
        Assert.Equal(level, ProjectUtility.GetStageIdx());
        game.Step(10);

        var quests = root.QuestSystem.QuestTargets.Where(q => q.idx > 0 && q.count > 0).ToList();
        var script = new StringBuilder();
        foreach (var (id, count) in quests)
        {
            for (var i = 0; i < count; i++)
            {
                script.Append(CultureInfo.InvariantCulture, $"tap-prop {id}\nwait 20f\n");
            }
        }

        try
        {
            game.RunScript(script.ToString(), 20_000);
        }
        catch (Xunit.Sdk.XunitException e) when (e.Message.Contains("stands in a composite that sends", StringComparison.Ordinal))
        {
            // A composite sends its parts in its own order: when every prop of a quest id left stands behind another
            // part, taps on that id alone cannot meet the quest, and the step says so. That is the one allowed end.
            return;
        }

        game.RunUntil(() => root.QuestSystem.IsCompleted(), 300, "the quest done");
        flow.UntilShown("PopupComplete", 600);
        Assert.Equal(quests.Sum(q => q.count), InGamePropClick.props.Count == 0 ? 0 : PropRegistry.For(game.Host).PickCount);
    }
}
