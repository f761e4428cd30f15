/*
 * Checks the rules for equipping, paying for and running boosters. The first tests use only the
 * root fixture and look at the equipment, the item counts and the value ApplyEquippedBoosters
 * returns. The rest enter a stage and advance simulated time through a lightning bolt run, which
 * waits about two seconds, locks its targets, strikes them and hides them. A struck prop stays
 * locked until it is gone, even if the run is restarted or its booster object replaced.
 */
using Game.App;
using Game.Framework;
using Game.Match;

namespace Game.Tests.NonVisual.Match.Boosters;

public class BoosterRuleTests
{
    /// <summary>
    /// Enters a stage with five copies and a quest for five of prop 205, so tests can see that the
    /// bolt avoids quest props. Boosters are registered last, once the stage exists.
    /// </summary>
    private static MatchFixture Enter()
    {
        var f = new MatchFixture(StageLayouts.Small(copies: 5));
        f.EnterMain();
        f.Quest.Init([(205, 5)], 100, f.Hud.HandleQuestClear);
        f.Root.BoosterSystem.RegisterBooster();
        return f;
    }

    /// <summary>
    /// Looks the booster up afresh on each call, so the result changes after the registry is
    /// replaced; a test that needs the old object must keep its own reference.
    /// </summary>
    private static LightningBoltBooster Bolt(MatchFixture f) => (LightningBoltBooster)f.Root.BoosterSystem.GetBooster((int)Config.BoosterIdx.LightningBolt)!;

    /// <summary>
    /// Includes inactive objects, because a prop that was hidden can still carry its lock.
    /// </summary>
    private static List<InGameProp> Locked(MatchFixture f) =>
        f.Stage.SceneObject.GetComponentsInChildren<InGameProp>(includeInactive: true).Where(p => p.isLockedByBooster).ToList();

    [Fact]
    public void A_booster_is_paid_before_it_acts_and_one_that_cannot_be_paid_neither_acts_nor_stays_equipped()
    {
        using var root = new RootFixture();
        var boosters = root.Root.BoosterSystem;
        boosters.RegisterBooster();
        boosters.EquipBooster((int)Config.BoosterIdx.TimeBooster);
        // An index of -1 is ignored and adds no entry to the equipment.
        boosters.EquipBooster(-1);
        Assert.Equal([(int)Config.BoosterIdx.TimeBooster], boosters.EquippedBoosters);

        // The player owns no such item yet, so the booster has no effect, gives 0 and is taken
        // off.
        Assert.Equal(0, boosters.ApplyEquippedBoosters(GameType.Main));
        Assert.False(boosters.IsBoosterEquipped((int)Config.BoosterIdx.TimeBooster));

        root.Data.SetReward((int)Config.RewardType.Item, (int)Config.ItemIdx.TimeBooster, 1, false);
        boosters.EquipBooster((int)Config.BoosterIdx.TimeBooster);
        // With one item owned, applying returns 30, uses up the item and empties the equipment.
        Assert.Equal(30, boosters.ApplyEquippedBoosters(GameType.Main));
        Assert.Equal(0, root.Data.GetItemData(Config.ItemIdx.TimeBooster).Itemcount);
        Assert.Empty(boosters.EquippedBoosters);
    }

    [Fact]
    public void A_black_white_stage_applies_nothing_and_keeps_the_equipment_for_the_next_main_stage()
    {
        using var root = new RootFixture();
        var boosters = root.Root.BoosterSystem;
        boosters.RegisterBooster();
        root.Data.SetReward((int)Config.RewardType.Item, (int)Config.ItemIdx.TimeBooster, 2, false);
        boosters.EquipBooster((int)Config.BoosterIdx.TimeBooster);
        // The other game type returns 0 without charging, so both items and the equipment survive
        // until the Main call below.
        Assert.Equal(0, boosters.ApplyEquippedBoosters(GameType.BlackWhite));
        Assert.True(boosters.IsBoosterEquipped((int)Config.BoosterIdx.TimeBooster));
        Assert.Equal(2, root.Data.GetItemData(Config.ItemIdx.TimeBooster).Itemcount);
        Assert.Equal(30, boosters.ApplyEquippedBoosters(GameType.Main));
    }

    [Fact]
    public void Struck_props_stay_locked_until_hidden_and_never_reach_the_row_or_the_quest()
    {
        using var f = Enter();
        var bolt = Bolt(f);
        bolt.ApplyBooster(4);
        // Stops just short of the two-second wait; the extra 0.2 s then carries the run past it
        // and all four targets are locked together.
        f.Seconds(1.9f);
        Assert.Empty(Locked(f));
        f.Seconds(0.2f);
        var targets = Locked(f);
        Assert.Equal(4, targets.Count);
        Assert.DoesNotContain(targets, t => t.idx == 205);

        // A tap on a target between its lock and its clear picks nothing.
        var last = targets[^1];
        last.OnClick();
        f.Frames(2);
        Assert.True(last.SceneObject.ActiveSelf);
        Assert.False(last.isPicking);

        // Every target stays locked as long as it is on the map, also past the run's own end.
        for (var i = 0; i < 60 * 5 && bolt.Hidden.Count < 4; i++)
        {
            Assert.All(targets.Where(t => t.SceneObject.ActiveSelf), t => Assert.True(t.isLockedByBooster));
            if (bolt.Hidden.Count < 4)
            {
                last.OnClick();
            }

            f.Frames(1);
        }

        Assert.Equal(4, bolt.Hidden.Count);
        Assert.All(targets, t => Assert.False(t.SceneObject.ActiveSelf));
        // Struck props leave the map without being collected: the row stays empty, the quest still
        // needs all five, and no history entry is made.
        Assert.Empty(f.Row.GetItemIndexes());
        Assert.Equal(5, f.Quest.GetRemainingCount(205));
        Assert.Empty(f.Stage.PropHistory);
        f.Seconds(1f);
        Assert.False(bolt.isExecuting);
        Assert.DoesNotContain(Locked(f), p => p.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Applying_again_during_a_run_unlocks_the_first_targets_and_waits_two_seconds_anew()
    {
        using var f = Enter();
        var bolt = Bolt(f);
        bolt.ApplyBooster(9);
        // Just past the wait, the first strike has begun while other targets are only locked,
        // which is the mixed state this test needs.
        f.Seconds(2.05f);
        Assert.NotEmpty(Locked(f));
        var struck = bolt.StruckTargets.ToList();
        Assert.NotEmpty(struck);
        bolt.ApplyBooster(2);

        // The prop already under the first run's bolt stays locked until it has shrunk away: a tap takes nothing.
        Assert.All(struck, t => Assert.True(t.isLockedByBooster));
        struck[0].OnClick();
        f.Frames(1);
        Assert.False(struck[0].isPicking);
        // Targets that were locked but not yet struck are released at once when the booster is
        // applied again.
        Assert.DoesNotContain(Locked(f), p => p.SceneObject.ActiveSelf && !bolt.StruckTargets.Contains(p));
        f.Seconds(1.5f);
        Assert.DoesNotContain(Locked(f), p => p.SceneObject.ActiveSelf && !bolt.StruckTargets.Contains(p));
        f.Seconds(0.6f);
        // By now the second run has had its full two seconds since it was applied, and it is under
        // way.
        Assert.True(bolt.isExecuting);
        f.Seconds(4f);
        // One prop was already struck in the first run and still finishes hiding, and the second
        // run adds its two.
        Assert.Equal(1 + 2, bolt.Hidden.Count);
    }

    [Fact]
    public void Replacing_the_registry_stops_a_run_of_the_old_booster_objects()
    {
        using var f = Enter();
        // Keeps the old object, since the registry hands out a new one after RegisterBooster.
        var old = Bolt(f);
        old.ApplyBooster(9);
        f.Seconds(2.05f);
        Assert.NotEmpty(old.lockedTargets);
        f.Root.BoosterSystem.RegisterBooster();
        Assert.False(old.isExecuting);
        Assert.Null(old.currentCoroutine);
        Assert.Empty(old.lockedTargets);
        // Props already struck still finish hiding after the run is stopped. Adding them to the
        // hidden ones gives the final count, so six more seconds must bring no new strike.
        var struck = old.Hidden.Count + old.StruckTargets.Count;
        f.Seconds(6f);
        Assert.Equal(struck, old.Hidden.Count);
        Assert.NotSame(old, Bolt(f));
    }
}
