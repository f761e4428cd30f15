using Brindlow;
using Game.Framework;

namespace Game.Tests.Flows.Items;

/// <summary>A press of an item that finds nothing to act on spends nothing and tells the player so.</summary>
public class ItemRefusalFlowTests
{
    private static string Toast(ItemPlayer p) =>
        p.Root.UISystem.GetUI<Game.Screens.PopupToastmessage>()?.desc?.Text ?? "(no toast)";

    [Fact]
    public void On_stage_16_the_magnet_that_finds_only_a_composite_part_says_so_and_spends_nothing()
    {
        using var p = new ItemPlayer(stage: 16, items: 12);
        var game = p.Play();
        var refused = false;
        for (var press = 0; press < 12 && !refused; press++)
        {
            var before = p.Count(Config.ItemIdx.Magnet);
            game.TapButton("Item_Magnet");
            game.Step(2);
            refused = p.Count(Config.ItemIdx.Magnet) == before;
            if (!refused)
            {
                p.Settle();
                game.Advance(3f);
            }
        }

        Assert.True(refused, "every magnet press acted");
        Assert.False(p.Quest.IsCompleted());
        Assert.True(p.Flow.Shown("PopupToastmessage") || p.Root.UISystem.GetUI<Game.Screens.PopupToastmessage>() is not null);
        Assert.Equal(LocalizeExtention.Text("str_toast_item_magnet_nothing"), Toast(p));

        // The toast goes away by itself and the stage plays on.
        game.Advance(4f);
        Assert.Null(p.Root.UISystem.GetUI<Game.Screens.PopupToastmessage>());
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData("Item_Undo", Config.ItemIdx.Undo, 1, "str_toast_item_undo_nothing")]
    [InlineData("Item_FreezeTime", Config.ItemIdx.FreezeTime, 2, "str_toast_item_freeze_running")]
    [InlineData("Item_Compass", Config.ItemIdx.Compass, 2, "str_toast_item_compass_nothing")]
    public void A_press_with_nothing_to_act_on_shows_a_toast_and_spends_nothing(string button, Config.ItemIdx item, int presses, string key)
    {
        using var p = new ItemPlayer();
        var game = p.Play();
        var owned = p.Count(item);
        for (var i = 0; i < presses; i++)
        {
            game.TapButton(button);
            game.Step(10);
        }

        // Undo on an empty row acts on nothing; a second freeze or compass while the first still runs neither.
        Assert.Equal(owned - (presses - 1), p.Count(item));
        Assert.Equal(LocalizeExtention.Text(key), Toast(p));
        game.AssertNoErrors();
    }
}
