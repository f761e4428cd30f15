using Game.Screens;

namespace Game.Tests.NonVisual.Screens.Flow;

public class HeartTimerTextTests
{
    /// <summary>A remote value can make a heart take an hour or more: the timer then shows the hours too.</summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(3725, "1:02:05")]
    [InlineData(90061, "25:01:01")]
    [InlineData(0, "00:00")]
    [InlineData(-7, "00:00")]
    public void The_heart_timer_shows_the_whole_time_left_at_any_length(int seconds, string text)
    {
        Assert.Equal(text, ScreenTexts.HeartCountDown(seconds));
        Assert.Equal(seconds > 0 ? text : null, ScreenTexts.HeartTime(2, 5, seconds));
    }
}
