using Game.Framework;
using Game.Match;

namespace Game.Tests.NonVisual.Match.Items;

public class ItemRuleTests
{
    /// <summary>A stage of the small layout with every feature open, five of each item owned, and one quest.</summary>
    private static MatchFixture Enter(int questId, int questCount, int copies = 8)
    {
        var layout = StageLayouts.Small(copies: copies);
        var f = new MatchFixture(layout);

        // Stage 21 has every feature open; it plays the small layout here.
        f.Host.Assets.RegisterTemplate("MainStage_21", ctx =>
        {
            using var doc = System.Text.Json.JsonDocument.Parse(layout);
            return StageBuilder.Build(ctx, doc.RootElement);
        });
        f.Root.UserData.MainMode.StageData.StageIdx.Value = 21;
        foreach (var id in Enum.GetValues<Config.ItemIdx>())
        {
            f.Root.UserData.SetReward((int)Config.RewardType.Item, (int)id, 5, false);
        }

        f.EnterMain();
        f.Quest.Init([(questId, questCount)], 100, f.Hud.HandleQuestClear);
        f.Hud.itemQuests[0].SceneObject.SetActive(true);
        f.Hud.itemQuests[0].SetItem(f.Sprite(StageLayouts.Kinds.First(k => k.Id == questId).Sprite), questId, questCount);
        return f;
    }

    private static T Item<T>(MatchFixture f)
        where T : InGameItem => (T)f.Hud.inGameItems.First(s => s.item is T).item!;

    private static int OnMap(MatchFixture f, int id)
    {
        f.Stage.InvalidatePropCache();
        return f.Stage.GetCachedProps().Count(p => p.idx == id && p.SceneObject.ActiveInHierarchy);
    }

    private static int Owned(MatchFixture f, Config.ItemIdx id) => f.Root.UserData.GetItemData(id).Itemcount;

    [Fact]
    public void A_second_magnet_while_the_first_picks_fly_takes_only_what_the_quest_still_lacks()
    {
        using var f = Enter(205, 5);
        var magnet = Item<MagnetItem>(f);
        Assert.True(magnet.Use());
        f.Frames(2);
        Assert.Equal(3, f.Stage.CountPicksInFlight(205));
        Assert.True(magnet.Use());
        f.Frames(2);

        // Nothing left to take for this quest until the flights land: refused, nothing spent.
        Assert.False(magnet.Use());
        f.Seconds(1.5f);
        Assert.Equal(0, f.Quest.GetRemainingCount(205));
        Assert.Equal(8 - 5, OnMap(f, 205));
        Assert.Equal(5 - 2, Owned(f, Config.ItemIdx.Magnet));
    }

    [Fact]
    public void The_magnet_leaves_props_a_bolt_has_locked_and_the_composite_base_that_still_carries_parts()
    {
        using var f = Enter(205, 6, copies: 3);
        var towers = f.Stage.GetCachedProps().Where(p => p.idx == 205).ToList();
        towers[0].LockByBooster();
        var magnet = Item<MagnetItem>(f);
        Assert.True(magnet.Use());
        f.Seconds(1.5f);
        Assert.True(towers[0].SceneObject.ActiveInHierarchy);
        Assert.Equal(4, f.Quest.GetRemainingCount(205));

        // Only the locked one is left: the magnet has nothing it may take and costs nothing.
        Assert.False(magnet.Use());
        Assert.Equal(4, Owned(f, Config.ItemIdx.Magnet));

        f.Quest.Init([(504, 1)], 100, f.Hud.HandleQuestClear);
        var bench = f.Stage.GetCachedProps().First(p => p.idx == 504);
        Assert.True(MagnetItem.IsCompositeBaseWithAttachedProps(bench));
        Assert.False(magnet.CanUse());
    }

    [Fact]
    public void An_item_whose_action_finds_nothing_is_not_spent()
    {
        using var f = Enter(205, 6);
        var undo = Item<UndoItem>(f);
        Assert.False(undo.Use());
        Assert.Equal(5, Owned(f, Config.ItemIdx.Undo));

        // A compass with every target gone: refused, nothing spent.
        f.Quest.Init([(999, 2)], 100, null);
        Assert.False(Item<CompassItem>(f).Use());
        Assert.Equal(5, Owned(f, Config.ItemIdx.Compass));

        // A magnet whose candidate vanishes between the test and the action gives nothing and costs nothing.
        f.Quest.Init([(205, 1)], 100, null);
        var magnet = Item<MagnetItem>(f);
        Assert.True(magnet.CanUse());
        foreach (var p in f.Stage.GetCachedProps().Where(p => p.idx == 205))
        {
            p.SceneObject.SetActive(false);
        }

        Assert.False(magnet.OnUse());
        f.Frames(2);
        Assert.False(magnet.Use());
        Assert.Equal(5, Owned(f, Config.ItemIdx.Magnet));

        // The run decided (won, or the clock out): a freeze would change nothing, so it is not spent.
        var freeze = Item<FreezeTimeItem>(f);
        f.Quest.playTime.Value = 0;
        Assert.False(freeze.Use());
        f.Quest.playTime.Value = 50;
        f.Hud.HandleQuestClear();
        Assert.False(freeze.Use());
        Assert.False(f.Quest.isFrozen);
        Assert.Equal(5, Owned(f, Config.ItemIdx.FreezeTime));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_tunable_of_zero_or_less_falls_back_to_the_default_with_a_warning(int value)
    {
        using var f = new MatchFixture();
        var capture = new Engine.Diagnostics.CaptureLogSink();
        f.Host.Log.AddSink(capture);
        var row = Brindlow.Tables.Instance!.GetTable<Brindlow.Define>()!.GetData("active_item_magnet_cnt")!;
        var old = row.value;
        row.value = value;
        try
        {
            Assert.Equal(3, ItemTunables.Read("active_item_magnet_cnt", 3));
            Assert.True(capture.Contains("active_item_magnet_cnt", Engine.Diagnostics.LogLevel.Warning));
        }
        finally
        {
            row.value = old;
        }
    }
}
