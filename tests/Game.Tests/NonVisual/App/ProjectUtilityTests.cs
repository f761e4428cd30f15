/*
 * Checks the ProjectUtility rules that read saved data and tables: revenue milestones, cost
 * checks, the coin spend event, content unlocks and difficulty keys. RootFixture supplies the root
 * these static methods work on, so a test sets balances, stage or table rows first and then makes
 * the call. Sent events are read from the SentNames list of AnalyticsProp.
 */
using System.Numerics;
using Game.App;
using Game.Framework;
using Game.Services;

namespace Game.Tests.NonVisual.App;

public class ProjectUtilityTests
{
    /// <summary>
    /// The m_rev names follow the revenue in steps of 5000 from 10000, so 25000 reaches m_rev_2_5.
    /// The m_ltv names run the other way: 3801 is enough for m_ltv_50, while m_ltv_20 is sent at
    /// 30000 but not at 25000.
    /// </summary>
    [Theory]
    [InlineData(30000, new[] { "m_rev_1", "m_rev_1_5", "m_rev_2", "m_rev_2_5", "m_rev_3", "m_ltv_20", "m_ltv_30", "m_ltv_40", "m_ltv_50" })]
    [InlineData(25000, new[] { "m_rev_1", "m_rev_1_5", "m_rev_2", "m_rev_2_5", "m_ltv_30", "m_ltv_40", "m_ltv_50" })]
    [InlineData(10000, new[] { "m_rev_1", "m_ltv_40", "m_ltv_50" })]
    [InlineData(3801, new[] { "m_ltv_50" })]
    public void Revenue_milestones_go_out_once(int revenue, string[] expected)
    {
        using var f = new RootFixture();
        var sent = f.Root.PluginSystem.AnalyticsProp.SentNames;
        ProjectUtility.RevLog(revenue);
        Assert.Equal(expected, sent);
        Assert.Equal(revenue, f.Data.GetRecordValue(Config.RecordKeys.AccrueRev));
        // This is the live list, so clearing it leaves just what the next call sends. One more
        // unit reaches no new milestone, and those already passed must not go out again.
        sent.Clear();
        ProjectUtility.RevLog(1);
        Assert.Empty(sent);
    }

    /// <summary>
    /// A balance equal to or above the cost passes, so 251 against 250 fails. An unknown type or
    /// currency fails even at cost 0, but an item that isn't owned passes at cost 0.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1, 0, false)]
    [InlineData(2, 201, 0, 0, true)]
    [InlineData(3, 1, 0, 0, false)]
    [InlineData(1, 1, 100, 250, true)]
    [InlineData(1, 1, 251, 250, false)]
    [InlineData(1, 9, 0, 250, false)]
    public void Cost_test(int type, int idx, int cost, int coins, bool ok)
    {
        using var f = new RootFixture();
        f.Data.MainMode.Heart = 0;
        f.Data.MainMode.Money.Value = coins;
        Assert.Equal(ok, ProjectUtility.CheckCost(type, idx, cost));
    }

    [Fact]
    public void Coin_spend_event_carries_the_balance_after_the_spend()
    {
        using var f = new RootFixture();
        f.Data.MainMode.Money.Value = 250;
        // The spend comes before the log call, so the balance is already 250 - 100 = 150 when
        // ConsumeCashLog runs.
        f.Data.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Money, -100, true);
        ProjectUtility.ConsumeCashLog(100, BdAnalyticsProp.LogCostCashType.Continue);
        Assert.Equal("m_use_gem", f.Root.PluginSystem.AnalyticsProp.SentNames[^1]);
        Assert.Equal(new BigInteger(150), f.Data.MainMode.Money.Value);
    }

    [Theory]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(50, -1, false)]
    public void Content_unlocks_follow_the_main_stage(int stage, int openStage, bool open)
    {
        using var f = new RootFixture();
        // The row is edited in place, so ContentsOpenCheck sees the new open_stage. Reaching the
        // stage is enough (5 against 5), and -1 keeps the content closed whatever the stage.
        var row = Brindlow.Tables.Instance!.GetTable<Brindlow.ContentOpen>()!.GetData((int)Config.ContentsOpenType.Magnet)!;
        row.open_stage = openStage;
        f.Data.StageData.SetStageIdx(stage);
        Assert.Equal(open, ProjectUtility.ContentsOpenCheck(Config.ContentsOpenType.Magnet));
    }

    [Theory]
    [InlineData(1, "Normal")]
    [InlineData(2, "Hard")]
    [InlineData(3, "Extreme")]
    [InlineData(0, "")]
    public void Difficulty_keys(int difficulty, string key)
    {
        using var f = new RootFixture();
        Assert.Equal(key, ProjectUtility.GetDifficultyKey(difficulty));
    }
}
