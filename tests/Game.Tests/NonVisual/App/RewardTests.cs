/*
 * Checks how UserDataSystem applies rewards and keeps its counters. SetReward takes both grants
 * and spends, as positive and negative amounts, and changes items, Money or Cash, with HUD values
 * that must follow. Counters are rows in Recordcount, found by a key built from a name and its
 * parts.
 */
using System.Numerics;
using Game.App.Save;
using Game.Framework;

namespace Game.Tests.NonVisual.App;

public class RewardTests
{
    [Fact]
    public void Items_are_created_by_grants_never_go_negative_and_spends_of_unowned_items_create_nothing()
    {
        using var f = new RootFixture();
        var d = f.Data;
        d.SetReward((int)Config.RewardType.Item, (int)Config.ItemIdx.Magnet, 3, true);
        Assert.Equal(3, d.GetItemData(Config.ItemIdx.Magnet).Itemcount);
        // Spending 5 of 3 stops at 0, and the property that the UI can watch must show the same
        // number as the stored count.
        d.SetReward((int)Config.RewardType.Item, (int)Config.ItemIdx.Magnet, -5, true);
        Assert.Equal(0, d.GetItemData(Config.ItemIdx.Magnet).Itemcount);
        Assert.Equal(0, d.GetItemData(Config.ItemIdx.Magnet).CountProperty.Value);
        // Compass was never granted, so this spend has no entry to lower and must not add one.
        d.SetReward((int)Config.RewardType.Item, (int)Config.ItemIdx.Compass, -1, true);
        Assert.DoesNotContain(d.Itemdata, i => i.Itemidx == (int)Config.ItemIdx.Compass);
        Assert.True(d.IsDirty);
    }

    [Fact]
    public void Money_is_arbitrary_precision_and_huge_amounts_never_throw_for_32_bit_currencies()
    {
        using var f = new RootFixture();
        var d = f.Data;
        // 10^30 is far above what an int can hold. Money is a BigInteger and keeps it whole, while
        // Cash and item counts stop at int.MaxValue instead of overflowing.
        var huge = BigInteger.Pow(10, 30);
        d.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Money, huge, true);
        Assert.Equal(huge, d.MainMode.Money.Value);
        Assert.Equal(huge, d.HUDMoney.Value);
        d.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Cash, huge, true);
        Assert.Equal(int.MaxValue, d.Cash.Value);
        d.SetReward((int)Config.RewardType.Item, 201, huge, true);
        Assert.Equal(int.MaxValue, d.GetItemData(201).Itemcount);
    }

    [Fact]
    public void Record_keys_are_names_with_invariant_parts()
    {
        using var f = new RootFixture();
        var d = f.Data;
        // A missing record value reads as -1 but a missing count as 0, so callers can tell an
        // unset value from zero but not an unset count.
        Assert.Equal(-1, d.GetRecordValue(Config.RecordKeys.StagePlayTime));
        Assert.Equal(0, d.GetRecordCount(Config.RecordCountKeys.StageTryCount, 7));
        d.AddRecordCount(Config.RecordCountKeys.StageTryCount, 1, 7);
        d.AddRecordCount(Config.RecordCountKeys.StageTryCount, 1, 7);
        // Both additions must land in one row, with the part 7 joined to the name by an
        // underscore.
        Assert.Single(d.Recordcount, r => r.Idx == "StageTryCount_7" && r.Count == 2);
        // Keys are stored, so a number must be written the same under any culture: a point in 1.5,
        // and no decimals for 1.0.
        Assert.Equal("REV_1.5", UserDataSystem.RecordKey("REV", [1.5f]));
        Assert.Equal("REV_1", UserDataSystem.RecordKey("REV", [1.0f]));
        Assert.Equal("StageTryCount", UserDataSystem.RecordKey("StageTryCount", []));
    }

    [Fact]
    public void Resetting_a_counter_zeroes_it_in_place_and_never_creates_one()
    {
        using var f = new RootFixture();
        var d = f.Data;
        d.AddRecordCount(Config.RecordCountKeys.StageTryCount, 4, 7);
        d.AddRecordCount(Config.RecordCountKeys.AdWatchCount, 2);
        // Copied with ToList, since a lazy query would read the keys after the resets and compare
        // the list with itself.
        var before = d.Recordcount.Select(r => r.Idx).ToList();
        d.ResetRecordCount(Config.RecordCountKeys.StageTryCount, 7);
        // Part 8 has no row, and resetting it must not create one. The final comparison also fixes
        // the order of the rows.
        d.ResetRecordCount(Config.RecordCountKeys.StageTryCount, 8);
        Assert.Equal(0, d.GetRecordCount(Config.RecordCountKeys.StageTryCount, 7));
        Assert.Equal(2, d.GetRecordCount(Config.RecordCountKeys.AdWatchCount));
        Assert.Equal(before, d.Recordcount.Select(r => r.Idx));
    }
}
