/*
 * Plays one stage per language on a real window and saves a screenshot at each point where items
 * or boosters change the picture. The steps build on each other: stock and boosters are set before
 * the lobby popup and the stage show them, and the row is filled last because the offer it brings
 * up covers the play. Waits are counted in game frames or game seconds, with a limit where a
 * condition is awaited. Each language gets its own FlowScreenShots, and its log and pictures are
 * checked before the next begins.
 */
using Game.App;
using Game.Framework;
using Game.Match;
using Game.Screens;
using Window.Tests.Screens;

namespace Window.Tests.Match;

/// <summary>The items and boosters on a real window in the four languages: the level popup with both boosters
/// equipped, the HUD with its item buttons counted and one of them empty, a lightning strike and the frost on the clock.</summary>
[Trait("Category", FlowScreenShots.LookBook)]
public class ItemWindowTests
{
    [WindowFact]
    public void Items_and_boosters_are_drawn_in_every_language()
    {
        foreach (var language in new[] { "en", "ko", "ja", "ru" })
        {
            using var s = new FlowScreenShots(language);
            var root = FlowScreenShots.Root!;
            var data = root.UserData;
            data.StageData.SetStageIdx(21);
            TestSupport.TutorialStages.MarkAllSeen();
            foreach (var id in Enum.GetValues<Config.ItemIdx>())
            {
                // The reward is a difference that brings each count to 5: with 2 in stock it adds
                // 3, with 7 it takes 2 away. The later reward of -5 relies on this to empty the
                // undo exactly.
                data.SetReward((int)Config.RewardType.Item, (int)id, 5 - data.GetItemData(id).Itemcount, true);
            }

            s.ToMode(GameType.Lobby);
            root.BoosterSystem.EquipBooster((int)Config.BoosterIdx.LightningBolt);
            root.BoosterSystem.EquipBooster((int)Config.BoosterIdx.TimeBooster);
            s.Shoot<PopupPlayInfo>("play-info-boosters");

            root.InGameSystem.ChangeInGameMode(GameType.Main, true, null, -1);
            // The stage counts as ready when the HUD has finished showing and the loading screen
            // is inactive; a loading screen that is null counts as still active, so the wait goes
            // on.
            s.Game.RunUntil(() => root.CurGameType == GameType.Main && root.UISystem.GetUI<HUDInGame>() is { IsShowFinished: true } && !(root.Loading?.SceneObject.ActiveSelf ?? true), 900, "the stage");
            s.Game.Step(20);
            s.Save("hud-items");

            // The undo runs out: its button shows the plus badge in place of the count.
            data.SetReward((int)Config.RewardType.Item, (int)Config.ItemIdx.Undo, -5, true);
            s.Game.Step(2);
            var undo = root.UISystem.GetUI<HUDInGame>()!.inGameItems.Select(i => i.item).OfType<UndoItem>().First();
            Assert.True(undo.plusObj!.ActiveSelf);
            s.Save("hud-item-empty");

            var bolt = (LightningBoltBooster)root.BoosterSystem.GetBooster((int)Config.BoosterIdx.LightningBolt)!;
            // Two struck targets alone could be seen after the flash has faded, so a bolt that is
            // nearly opaque is required as well.
            s.Game.RunUntil(() => bolt.StruckTargets.Count >= 2 && s.Game.Host.FindAll<LightningEffect>().Any(e => e.bolt is { Color.A: > 0.9f }), 600, "a strike");
            s.Save("lightning-strike");

            var freeze = root.UISystem.GetUI<HUDInGame>()!.inGameItems.Select(i => i.item).OfType<FreezeTimeItem>().First();
            Assert.True(freeze.Use());
            // The three pictures fall about 0.5, 2.2 and 8.2 seconds after the item is used.
            s.Game.Advance(0.5f);
            s.Save("freeze-flight");
            s.Game.Advance(1.7f);
            Assert.True(freeze.freezeAnimator!.SceneObject.ActiveInHierarchy);
            s.Save("freeze-overlay");
            s.Game.Advance(6f);
            s.Save("freeze-late");

            // Two of each kind until the row is full: the full-row offer pictures the row.
            var stage = ProjectUtility.GetMatchStage()!;
            var slots = root.UISystem.GetUI<HUDInGame>()!.SlotController!;
            // Only kinds with at least two active props qualify, as each is tapped twice. The list
            // is made before the first tap, so picks that remove props do not change it; kinds 3
            // and 7 give the taps 3, 3, 7, 7.
            var kinds = stage.GetCachedProps().Where(p => p.SceneObject.ActiveInHierarchy).GroupBy(p => p.idx).Where(g => g.Count() >= 2).Select(g => g.Key).ToList();
            foreach (var id in kinds.SelectMany(k => new[] { k, k }))
            {
                if (slots.GetUsedSlotCount() >= slots.GetSlotCount())
                {
                    break;
                }

                s.Game.TapProp(id);
                // Gives the pick time to reach the row before the used slots are counted again.
                s.Game.Step(45);
            }

            s.Game.RunUntil(() => s.Game.Host.FindFirst<PopupClearBar>() is { IsShowFinished: true }, 600, "the full-row offer");
            s.Game.Step(6);
            s.Save("out-of-slots");

            Assert.Empty(s.Game.Host.Log.Errors);
            foreach (var file in s.Saved)
            {
                // A window that drew nothing would still save a valid file, so the picture must
                // hold more than 8 colours.
                Assert.True(PngPixels.Read(file).DistinctColors() > 8, file + " is one flat colour");
            }
        }
    }
}
