using System.Numerics;
using Engine.Headless;
using Engine.UI;
using Game.Tests.Flows.Startup;

namespace Game.Tests.Flows.Match;

public class MatchFlowTests
{
    [Fact]
    public void Stage_one_is_played_by_tapping_its_quest_props_and_the_clock_stops_at_the_clear()
    {
        using var data = new StartupFlowTests.ScratchFolder();
        using var run = new StartupFlowTests.Run(data.Path);
        run.UntilStarted();
        TestSupport.GameDriver.SkipStartingTutorial(run.Host);
        var root = run.Root;
        Assert.Equal(GameType.Main, root.CurGameType);
        run.Host.RunFramesUntil(() => ProjectUtility.GetMatchStage() is not null && root.UISystem.GetUI<HUDInGame>() is not null, 300);
        run.Host.RunFrames(5);

        var quest = root.QuestSystem;
        var (targetId, targetCount) = quest.QuestTargets.First(q => q.idx > 0);
        Assert.Equal(quest.GetRemainingCount(targetId), targetCount);
        var driver = new PlayerTaps(run.Host, run.Backend);

        for (var i = 0; i < targetCount; i++)
        {
            Assert.True(driver.TapPropOf(targetId), $"no tappable prop of id {targetId} for pick {i + 1}");
            run.Host.RunFrames(45);
        }

        for (var i = 0; i < 300 && !quest.IsCompleted(); i++)
        {
            run.Host.RunFrame();
        }

        var hud = root.UISystem.GetUI<HUDInGame>()!;
        Assert.True(quest.IsCompleted(), $"left {quest.GetRemainingCount(targetId)}, row [{string.Join(",", hud.SlotController!.GetItemIndexes())}], taps {string.Join("; ", driver.Taps)}");
        Assert.True(quest.isPaused);
        var clock = quest.playTime.Value;
        Assert.True(clock > 0);
        run.Host.RunFrames(180);
        Assert.Equal(clock, quest.playTime.Value);

        run.Host.RunFramesUntil(() => hud.StageFlowRequests.Contains("PopupComplete"), 120);
        Assert.DoesNotContain(hud.StageFlowRequests, r => r.StartsWith("PopupFailedInfo", StringComparison.Ordinal) || r == "PopupClearBar");
        Assert.Equal(0, hud.SlotController!.GetUsedSlotCount());
        Assert.True(run.Host.Log.Errors.Count == 0, string.Join("\n", run.Host.Log.Errors));
    }

    [Fact]
    public void A_full_row_asks_for_the_clear_bar_and_an_expired_clock_for_more_time()
    {
        using var data = new StartupFlowTests.ScratchFolder();
        using var run = new StartupFlowTests.Run(data.Path);
        run.UntilStarted();
        TestSupport.GameDriver.SkipStartingTutorial(run.Host);
        var root = run.Root;
        run.Host.RunFramesUntil(() => ProjectUtility.GetMatchStage() is not null && root.UISystem.GetUI<HUDInGame>() is not null, 300);
        run.Host.RunFrames(5);
        var hud = root.UISystem.GetUI<HUDInGame>()!;
        var quest = root.QuestSystem;
        var driver = new PlayerTaps(run.Host, run.Backend);

        quest.playTime.Value = 2;
        run.Host.RunFrames(200);
        Assert.Equal(0, quest.playTime.Value);
        Assert.Equal("PopupAddTime", hud.StageFlowRequests[^1]);

        // Whatever the offer showed is declined, and play goes on until the row is full.
        root.UISystem.ClosePopupAll();
        run.Host.RunFrames(60);
        var ids = ProjectUtility.GetMatchStage()!.GetCachedProps().Select(p => p.idx).Where(id => !quest.IsQuestObject(id)).Distinct().Take(hud.SlotController!.GetSlotCount()).ToList();
        foreach (var id in ids)
        {
            Assert.True(driver.TapPropOf(id), $"no tappable prop of id {id}");
            run.Host.RunFrames(45);
        }

        Assert.Equal("PopupClearBar", hud.StageFlowRequests[^1]);
        Assert.Equal(2, hud.StageFlowRequests.Count);
    }

    [Fact]
    public void The_state_snapshot_shows_the_quest_and_props_and_a_located_prop_can_be_tapped()
    {
        using var data = new StartupFlowTests.ScratchFolder();
        using var run = new StartupFlowTests.Run(data.Path);
        run.UntilStarted();
        TestSupport.GameDriver.SkipStartingTutorial(run.Host);
        var root = run.Root;
        run.Host.RunFramesUntil(() => ProjectUtility.GetMatchStage() is not null && root.UISystem.GetUI<HUDInGame>() is not null, 300);
        run.Host.RunFrames(5);
        var state = new Automation.GameStateSnapshot();
        MatchAutomation.FillState(run.Host, state);
        var target = state.Quest!.Targets[0];
        Assert.Equal(0, target.Progress);
        Assert.Equal(InGamePropClick.props.Count, state.Props.Count);
        Assert.Contains(state.Props, p => p.Id == target.Id);
        Assert.Empty(state.Slots);

        var at = MatchAutomation.LocateProp(run.Host, target.Id)!.Value;
        if (!at.OnScreen)
        {
            Assert.True(MatchAutomation.RevealProp(run.Host, target.Id));
            run.Host.RunFrames(40);
            at = MatchAutomation.LocateProp(run.Host, target.Id)!.Value;
        }

        Assert.True(at.OnScreen);
        run.Backend.InputQueue.Tap(at.ScreenPoint);
        run.Host.RunFrames(60);
        MatchAutomation.FillState(run.Host, state);
        Assert.Equal([target.Id], state.Slots);
        Assert.Equal(1, state.Quest!.Targets[0].Progress);
        Assert.Null(MatchAutomation.LocateProp(run.Host, "99999"));
    }

    /// <summary>Taps props the way a player does: find one on screen (panning there first when it is not), and tap a
    /// point of it that the real hit test gives to it.</summary>
    internal sealed class PlayerTaps(Engine.EngineHost host, HeadlessBackend backend)
    {
        public List<string> Taps { get; } = [];

        public bool TapPropOf(int id)
        {
            for (var attempt = 0; attempt < 3; attempt++)
            {
                var stage = ProjectUtility.GetMatchStage()!;
                stage.InvalidatePropCache();
                var cam = ProjectUtility.CurrentCamera()!;
                var candidates = stage.GetCachedProps().Where(p => p.idx == id && p.SceneObject.ActiveInHierarchy).ToList();
                foreach (var prop in candidates)
                {
                    if (FindScreenPoint(prop, cam) is { } screen)
                    {
                        backend.InputQueue.Tap(screen);
                        Taps.Add($"{prop.Name}@{screen}");
                        return true;
                    }
                }

                // None on screen: drag the nearest one to the middle of the view.
                var target = candidates.OrderBy(p => Vector2.Distance(new Vector2(p.Transform.Position.X, p.Transform.Position.Y), new Vector2(cam.Transform.Position.X, cam.Transform.Position.Y))).FirstOrDefault();
                if (target is null)
                {
                    return false;
                }

                var at = cam.WorldToScreenPoint(new Vector3(target.propSprite!.WorldBounds.Center, 0f));
                var centre = new Vector2(host.ScreenWidth * 0.5f, host.ScreenHeight * 0.5f);
                var delta = centre - new Vector2(at.X, at.Y);

                // A short drag would count as a tap; drag at least well past the tap distance.
                if (delta.Length() < 150f)
                {
                    delta = delta.LengthSquared() > 0f ? Vector2.Normalize(delta) * 150f : new Vector2(0f, 150f);
                }

                backend.InputQueue.Drag(centre, centre + delta, 20);
                host.RunFrames(30);
            }

            return false;
        }

        private Vector2? FindScreenPoint(InGameProp prop, Engine.Rendering.Camera cam)
        {
            var box = prop.propSprite!.WorldBounds;
            var ui = UiSystem.For(host);
            for (var gy = 1; gy < 8; gy++)
            {
                for (var gx = 1; gx < 8; gx++)
                {
                    var world = new Vector2(box.XMin + (box.Width * gx / 8f), box.YMin + (box.Height * gy / 8f));
                    var s = cam.WorldToScreenPoint(new Vector3(world, 0f));
                    var screen = new Vector2(s.X, s.Y);
                    if (screen.X < 2 || screen.Y < 2 || screen.X > host.ScreenWidth - 2 || screen.Y > host.ScreenHeight - 2 || ui.IsOverUi(screen))
                    {
                        continue;
                    }

                    if (InGamePropClick.SelectAt(InGamePropClick.props, cam.ScreenToWorldPoint(screen)) == prop)
                    {
                        return screen;
                    }
                }
            }

            return null;
        }
    }
}
