/*
 * Pins the texts and bar values that ScreenTexts works out from plain numbers, with no host or
 * screen needed.
 */
using System.Numerics;
using Game.Screens;

namespace Game.Tests.NonVisual.Screens.Flow;

public class FlowTextTests
{
    [Theory]
    [InlineData(0, "00:00", true)]
    [InlineData(-5, "00:00", true)]
    [InlineData(9, "00:09", true)]
    [InlineData(10, "00:10", true)]
    [InlineData(11, "00:11", false)]
    [InlineData(65, "01:05", false)]
    [InlineData(1745, "29:05", false)]
    [InlineData(3599, "59:59", false)]
    [InlineData(3600, "00:00", false)]
    [InlineData(3725, "02:05", false)]
    public void Countdowns_show_two_digit_minutes_within_the_hour_and_turn_red_at_ten_seconds(int seconds, string text, bool red)
    {
        // Whole hours are dropped: 3725 s is 1 h 2 min 5 s and reads "02:05". Below zero reads
        // "00:00", and the warning includes 10 itself.
        Assert.Equal(text, ScreenTexts.CountDown(seconds));
        Assert.Equal(red, ScreenTexts.IsWarning(seconds));
    }

    /// <summary>
    /// Full hearts win over any time left, as 6 of 5 with 100 s shows. Null means there is no new
    /// text to write.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0, "FULL")]
    [InlineData(6, 5, 100, "FULL")]
    [InlineData(4, 5, 1745, "29:05")]
    [InlineData(0, 5, 90, "01:30")]
    [InlineData(4, 5, 0, null)]
    [InlineData(4, 5, -3, null)]
    public void The_heart_timer_reads_full_at_the_maximum_and_leaves_itself_alone_without_a_time(int hearts, int max, int next, string? text) =>
        Assert.Equal(text, ScreenTexts.HeartTime(hearts, max, next));

    /// <summary>
    /// 90 of 1800 s gives 0.05. Full hearts, a zero charge time or a negative time left give 0.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 90, 1800, 0f)]
    [InlineData(3, 5, 90, 1800, 0.05f)]
    [InlineData(3, 5, 1800, 1800, 1f)]
    [InlineData(3, 5, 90, 0, 0f)]
    [InlineData(3, 5, -10, 1800, 0f)]
    public void The_hearts_bar_is_the_share_of_the_charge_time_left_and_never_divides_by_zero(int hearts, int max, int next, int charge, float fill) =>
        Assert.Equal(fill, ScreenTexts.HeartSlider(hearts, max, next, charge), 3);

    /// <summary>
    /// The twenty-digit value is too large for a 64-bit integer, so it shows the digits survive in
    /// full.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("1234567", "1234567")]
    [InlineData("98765432109876543210", "98765432109876543210")]
    public void Coin_balances_are_plain_digits(string value, string text) => Assert.Equal(text, ScreenTexts.Money(BigInteger.Parse(value, System.Globalization.CultureInfo.InvariantCulture)));
}
