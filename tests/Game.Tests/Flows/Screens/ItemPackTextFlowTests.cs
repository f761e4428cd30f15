/*
 * Opens the magnet purchase popup inside a running stage and compares its count label with
 * item_value from the magnet's shop row, so the expected number follows the table.
 */
using Brindlow;
using Game.Framework;
using Game.Screens;

namespace Game.Tests.Flows.Screens;

public class ItemPackTextFlowTests
{
    [Fact]
    public void The_item_pack_shows_its_count_as_the_bare_number()
    {
        using var flow = new FlowGame();
        var game = flow.StartInStage();
        var root = flow.Root;
        var row = Tables.Instance!.GetTable<ShopItem>()!.DataList.First(r => r.item_idx == (int)Config.ItemIdx.Magnet);
        root.UISystem.OpenUI<PopupPurchase>(p => p.Init((int)Config.ItemIdx.Magnet, null), null, false);
        flow.UntilShown("PopupPurchase");
        var popup = game.Host.FindFirst<PopupPurchase>()!;
        // Invariant formatting gives the bare digits, so a label such as "x3" for a value of 3
        // would fail.
        Assert.Equal(row.item_value.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.itemCount!.Text);
    }
}
