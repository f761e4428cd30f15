/*
 * Checks how ContinueOffer turns the number of continues already paid into a price, a bolt count
 * and a row. A count of n picks the row whose idx is n + 1, wherever it stands in the array.
 */
using Brindlow;
using Game.Screens;

namespace Game.Tests.NonVisual.Screens.Flow;

public class ContinueOfferTests
{
    private static readonly ChanceData[] Shipped =
    [
        new() { idx = 1, cost = 90, item_idx = 101, item_value = 0 },
        new() { idx = 2, cost = 150, item_idx = 101, item_value = 3 },
        new() { idx = 3, cost = 250, item_idx = 101, item_value = 6 },
    ];

    [Theory]
    [InlineData(0, 90, 0, true)]
    [InlineData(1, 150, 3, true)]
    [InlineData(2, 250, 6, true)]
    [InlineData(3, 250, 0, false)]
    [InlineData(9, 250, 0, false)]
    public void Each_paid_continue_moves_the_price_to_the_next_row_and_past_the_last_the_highest_row_prices_it(int paid, int cost, int bolts, bool offered)
    {
        // One paid continue picks idx 2: cost 150, 3 bolts. Three would need idx 4, so Row is null
        // and Bolts 0, while Cost stays at 250.
        Assert.Equal(cost, ContinueOffer.Cost(Shipped, paid));
        Assert.Equal(bolts, ContinueOffer.Bolts(Shipped, paid));
        Assert.Equal(offered, ContinueOffer.Row(Shipped, paid) is not null);
    }

    [Fact]
    public void Rows_out_of_order_still_price_by_key_and_no_rows_cost_nothing()
    {
        // The idx 0 row matches no count, and past the end the highest idx sets the price, not the
        // highest cost: 200, not 999.
        ChanceData[] shuffled = [new() { idx = 2, cost = 200 }, new() { idx = 0, cost = 999 }, new() { idx = 1, cost = 100 }];
        Assert.Equal(100, ContinueOffer.Cost(shuffled, 0));
        Assert.Equal(200, ContinueOffer.Cost(shuffled, 1));
        Assert.Equal(200, ContinueOffer.Cost(shuffled, 5));
        Assert.Equal(0, ContinueOffer.Cost([], 0));
        Assert.Equal(0, ContinueOffer.Cost(null, 0));
    }
}
