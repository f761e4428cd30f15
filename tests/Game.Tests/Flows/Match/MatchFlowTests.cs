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

        run.Host.RunFrames(300);
        var h0 = root.UISystem.GetUI<HUDInGame>()!;
        Assert.True(quest.IsCompleted(), $"remaining {quest.GetRemainingCount(targetId)} slots [{string.Join(",", h0.SlotController!.GetItemIndexes())}] active props {ProjectUtility.GetMatchStage()!.GetCachedProps().Count(p => p.idx == targetId)} hist {ProjectUtility.GetMatchStage()!.PropHistory.Count} flow {string.Join(",", h0.StageFlowRequests)} log {string.Join("|", run.Host.Log.Errors)} taps {string.Join(";", driver.Taps)} reg {InGamePropClick.props.Count} cam {ProjectUtility.CurrentCamera()!.Transform.Position} {ProjectUtility.CurrentCamera()!.OrthographicSize}");
        Assert.True(quest.isPaused);
        var clock = quest.playTime.Value;
        Assert.True(clock > 0);
        run.Host.RunFrames(180);
        Assert.Equal(clock, quest.playTime.Value);

        var hud = root.UISystem.GetUI<HUDInGame>()!;
        run.Host.RunFramesUntil(() => hud.StageFlowRequests.Contains("PopupComplete"), 120);
        Assert.DoesNotContain(hud.StageFlowRequests, r => r.StartsWith("PopupFailedInfo", StringComparison.Ordinal) || r == "PopupClearBar");
        Assert.Equal(0, hud.SlotController!.GetUsedSlotCount());
        Assert.Empty(run.Host.Log.Errors);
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
