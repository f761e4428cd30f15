using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Windowing;

namespace Window.Tests.Backend;

/// <summary>The window-to-engine conversions, without a window.</summary>
public class ScreenSpaceTests
{
    [Theory]
    [InlineData(0, 0, 540, 960, 540, 960, 0, 960)] // top-left corner of the window is the top of the screen
    [InlineData(0, 960, 540, 960, 540, 960, 0, 0)] // bottom-left is the origin
    [InlineData(100, 200, 540, 960, 540, 960, 100, 760)]
    [InlineData(100, 200, 540, 960, 1080, 1920, 200, 1520)] // high-DPI: points are scaled to drawable pixels
    [InlineData(270, 480, 540, 960, 810, 1440, 405, 720)] // 150 % scaling, the centre stays the centre
    public void Pointer_converts_top_left_points_to_bottom_left_pixels(float mx, float my, float pw, float ph, int w, int h, float ex, float ey)
    {
        var p = ScreenSpace.PointerToScreen(new Vector2(mx, my), new Vector2(pw, ph), w, h);
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ey, p.Y, 3);
    }

    [Theory]
    [InlineData(0, 0, 100, 50, 540, 960, 0, 910, 100, 50)] // bottom-left strip: its top row is 910 from the top
    [InlineData(10, 900, 100, 60, 540, 960, 10, 0, 100, 60)] // touching the top
    [InlineData(-20, -20, 60, 60, 540, 960, 0, 920, 40, 40)] // clipped to the target
    [InlineData(500, 100, 100, 100, 540, 960, 500, 760, 40, 100)]
    [InlineData(600, 100, 100, 100, 540, 960, 540, 760, 0, 100)] // wholly outside: empty
    [InlineData(10.4f, 20.6f, 30.2f, 40.1f, 200, 100, 10, 39, 31, 40)] // edges round to whole pixels
    public void Scissor_box_counts_rows_from_the_top_and_clips(float x, float y, float w, float h, int tw, int th, int ex, int ey, int ew, int eh)
    {
        var box = ScreenSpace.ScissorBox(new Rect(x, y, w, h), tw, th);
        Assert.Equal((ex, ey, ew, eh), box);
    }

    [Fact]
    public void Activity_sends_each_pause_and_resume_once_and_never_a_resume_without_a_pause()
    {
        var a = new AppActivity();
        var seen = new List<AppEvent?>
        {
            a.Observe(minimised: false, focused: false), // first look: starting state, no notice
            a.Observe(false, true), // focus arrives: nothing was paused
            a.Observe(false, false), // focus lost
            a.Observe(true, false), // then minimised as well: still one pause
            a.Observe(true, true),
            a.Observe(false, true), // back
            a.Observe(false, true),
            a.Observe(true, true), // minimised while focused
            a.Observe(false, true),
        };
        Assert.Equal([null, null, AppEvent.Pause, null, null, AppEvent.Resume, null, AppEvent.Pause, AppEvent.Resume], seen);
    }
}
