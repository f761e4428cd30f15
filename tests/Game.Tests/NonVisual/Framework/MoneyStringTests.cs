/*
 * Checks how BdUtility shortens large numbers to a lettered suffix and how it draws distinct
 * random integers. Each theory row is a worked example, and the random draws pass a fixed seed so
 * that a repeated call must give the same list. Digits past the kept decimals are cut, not
 * rounded, and trailing zeros go too: 999999 gives 999.99a and 1009 gives 1a.
 */
using System.Numerics;
using Brindlow;

namespace Game.Tests.NonVisual.Framework;

public class MoneyStringTests
{
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("1000", "1a")]
    [InlineData("1009", "1a")]
    [InlineData("1050", "1.05a")]
    [InlineData("1100", "1.1a")]
    [InlineData("1234", "1.23a")]
    [InlineData("12345", "12.34a")]
    [InlineData("999999", "999.99a")]
    [InlineData("1000000", "1b")]
    [InlineData("12345678", "12.34b")]
    [InlineData("-1234", "-1.23a")]
    [InlineData("-5", "-5")]
    public void Money_strings(string amount, string expected) =>
        Assert.Equal(expected, BdUtility.CalculateMoneyToString(BigInteger.Parse(amount, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// The exponent divided by three numbers the suffix: 78 / 3 = 26 is z and 81 / 3 = 27 is aa. A
    /// two-letter block holds 676 suffixes, so Aa is number 703, AA 1379 and ZZ 2054. Past ZZ the
    /// number grows instead.
    /// </summary>
    [Theory]
    [InlineData(78, "1z")]
    [InlineData(81, "1aa")]
    [InlineData(2109, "1Aa")]
    [InlineData(4137, "1AA")]
    [InlineData(6162, "1ZZ")]
    [InlineData(6165, "1000ZZ")]
    public void Powers_of_ten_pick_their_suffix_and_stay_at_the_last(int exponent, string expected) =>
        Assert.Equal(expected, BdUtility.CalculateMoneyToString(BigInteger.Pow(10, exponent)));

    [Theory]
    [InlineData(12345, "12.3a")]
    [InlineData(1050, "1a")]
    public void Short_money_strings(int amount, string expected) =>
        Assert.Equal(expected, BdUtility.CalculateMoneyToShortString(amount));

    [Fact]
    public void Distinct_random_picks()
    {
        // Both bounds can be drawn, and asking for five out of three values yields just those
        // three.
        var all = BdUtility.GetRandListExceptDuplication(1, 3, 5, seed: 7);
        Assert.Equal([1, 2, 3], all.Order());
        Assert.Equal([4], BdUtility.GetRandListExceptDuplication(4, 4, 1, seed: 7));
        Assert.Empty(BdUtility.GetRandListExceptDuplication(1, 3, 0, seed: 7));
        Assert.Equal(BdUtility.GetRandListExceptDuplication(1, 50, 10, seed: 3), BdUtility.GetRandListExceptDuplication(1, 50, 10, seed: 3));
    }

    [Theory]
    [InlineData(0, 20_000_000, 5)]
    [InlineData(int.MinValue, int.MaxValue, 8)]
    [InlineData(int.MaxValue - 2, int.MaxValue, 5)]
    [InlineData(-70_000, 70_000, 200)]
    public void Distinct_random_picks_over_wide_ranges_are_distinct_and_inside_the_range(int min, int max, int count)
    {
        var picks = BdUtility.GetRandListExceptDuplication(min, max, count, seed: 11);
        // The range size is computed as long because int.MinValue to int.MaxValue holds 4294967296
        // values, which overflows int.
        Assert.Equal((int)Math.Min(count, (long)max - min + 1), picks.Count);
        Assert.Equal(picks.Count, picks.Distinct().Count());
        Assert.All(picks, p => Assert.InRange(p, min, max));
        Assert.Equal(picks, BdUtility.GetRandListExceptDuplication(min, max, count, seed: 11));
    }
}
