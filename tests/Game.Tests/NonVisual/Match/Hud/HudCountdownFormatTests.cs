/*
 * Checks the pure HUD functions for countdown text, the red threshold and compass placement
 * against fixed numbers.
 */
using Game.Screens;

namespace Game.Tests.NonVisual.Match.Hud;

public class HudCountdownFormatTests
{
    /// <summary>
    /// Red starts at 10 and includes zero and below. Negative time reads as 00:00, and whole hours
    /// are dropped: 3661 s is 61 min 1 s and shows 01:01.
    /// </summary>
    [Theory]
    [InlineData(65, "01:05", false)]
    [InlineData(11, "00:11", false)]
    [InlineData(10, "00:10", true)]
    [InlineData(1, "00:01", true)]
    [InlineData(0, "00:00", true)]
    [InlineData(-4, "00:00", true)]
    [InlineData(600, "10:00", false)]
    [InlineData(3599, "59:59", false)]
    [InlineData(3661, "01:01", false)]
    public void Countdown_text_and_red_threshold(int seconds, string text, bool red)
    {
        Assert.Equal(text, HUDInGame.FormatCountdown(seconds));
        Assert.Equal(red, HUDInGame.IsCountdownRed(seconds));
    }

    /// <summary>
    /// The band spans x from 50 to 1030 and y from 270 to 1580, so its centre height is 925. A prop
    /// in view gets the arrow 80 above it. Zero degrees points down, 90 to the right and 180 up.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1200, 925, 1030, 925, 90)]
    [InlineData(1080, 1920, 540, 900, 540, 980, 0)]
    [InlineData(1080, 1920, -300, 925, 50, 925, -90)]
    [InlineData(1080, 1920, 540, 5000, 540, 1580, 180)]
    [InlineData(1080, 1920, 540, -800, 540, 270, 0)]
    public void Compass_arrow_sits_over_a_prop_in_view_and_on_the_band_edge_towards_one_out_of_it(float w, float h, float x, float y, float ax, float ay, float degrees)
    {
        var (p, rot) = HUDInGame.CompassPlacement(new System.Numerics.Vector3(x, y, 1f), w, h);
        Assert.Equal(ax, p.X, 1);
        Assert.Equal(ay, p.Y, 1);
        Assert.Equal(Normal(degrees), Normal(rot), 1);
    }

    /// <summary>
    /// Brings angles into the range above -180 up to 180, so equal directions compare equal: -180
    /// becomes 180 and 270 becomes -90.
    /// </summary>
    private static float Normal(float degrees)
    {
        var d = ((degrees % 360f) + 360f) % 360f;
        return d > 180f ? d - 360f : d;
    }
}
