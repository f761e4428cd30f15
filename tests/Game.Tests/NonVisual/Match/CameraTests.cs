/*
 * Checks the camera limits at two levels. The first tests call the pure CameraMath functions with
 * plain numbers for clamping, zoom range and pixel conversion. The later ones run a PanAndZoom
 * controller in a headless host, queue wheel and drag input, and read the resulting camera after
 * some frames. Together they hold the rules that the view stays inside its bounds and that odd
 * ranges or a window without height still give finite numbers.
 */
using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.Rendering;
using Game.Match;

namespace Game.Tests.NonVisual.Match;

public class CameraTests
{
    /// <summary>
    /// The tolerance lies between the two small cases: an overshoot of 0.0005 is kept as it is,
    /// while 0.002 is moved onto the bound at -5.
    /// </summary>
    [Theory]
    [InlineData("inside stays", 0f, 0f)]
    [InlineData("0.0005 outside is left alone", -5.0005f, -5.0005f)]
    [InlineData("0.002 outside moves onto the bound", -5.002f, -5f)]
    [InlineData("far outside on the high side", 9f, 5f)]
    public void Positions_just_outside_a_bound_are_tolerated(string because, float x, float expected)
    {
        // Bounds -10..10 with a half width of 5: the camera x may lie in -5..5.
        var p = CameraMath.Clamp(new Vector2(x, 0f), -10f, 10f, -10f, 10f, 5f, 5f, 0f, 0f, false, false);
        Assert.True(MathF.Abs(expected - p.X) < 1e-5f, because + ": " + p.X);
    }

    /// <summary>
    /// In the first row the scene is 8 wide and so is the view (twice 4), which is less than 8.5,
    /// so x = 5 goes to the centre (-3 + 5) / 2 = 1. In the second the scene is 20 wide against
    /// 10.5, and x = 2 already lies within -5 to 5.
    /// </summary>
    [Theory]
    [InlineData("narrower than the view plus 0.5: x sits on the centre", -3f, 5f, 4f, 5f, 1f)]
    [InlineData("a wide scene leaves an inside x alone", -10f, 10f, 5f, 2f, 2f)]
    public void Narrow_scenes_pin_the_axis_to_the_centre(string because, float minX, float maxX, float halfW, float x, float expected)
    {
        var p = CameraMath.Clamp(new Vector2(x, 0f), minX, maxX, -10f, 10f, halfW, 5f, 1f, 1f, false, false);
        Assert.True(MathF.Abs(expected - p.X) < 1e-5f, because);
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    [Fact]
    public void The_HUD_bars_widen_the_vertical_range()
    {
        // Half height 5, top bar 1 unit, bottom bar 2 units: y may go from -10 + 3 to 10 - 4.
        var low = CameraMath.Clamp(new Vector2(0f, -20f), -10f, 10f, -10f, 10f, 5f, 5f, 1f, 2f, false, false);
        var high = CameraMath.Clamp(new Vector2(0f, 20f), -10f, 10f, -10f, 10f, 5f, 5f, 1f, 2f, false, false);
        Assert.Equal(-7f, low.Y, 4);
        Assert.Equal(6f, high.Y, 4);
        // With the last flag set, y is not clamped and 20 comes back unchanged.
        Assert.Equal(20f, CameraMath.Clamp(new Vector2(0f, 20f), -10f, 10f, -10f, 10f, 5f, 5f, 1f, 2f, false, true).Y);
    }

    /// <summary>
    /// The two limits are ordered before use, so 15 and 5 act as 5 to 15. NaN compares with nothing
    /// and would slip through a plain clamp; here it gives the farther limit, 15.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, 15f, 5f)]
    [InlineData(30f, 5f, 15f, 15f)]
    [InlineData(8f, 15f, 5f, 8f)]
    [InlineData(20f, 15f, 5f, 15f)]
    [InlineData(float.NaN, 5f, 15f, 15f)]
    public void Zoom_sizes_stay_in_range_even_when_the_range_is_given_the_wrong_way_round(float size, float nearest, float farthest, float expected) =>
        Assert.Equal(expected, CameraMath.ClampSize(size, nearest, farthest));

    /// <summary>
    /// The height is the divisor in this conversion, so zero has to be caught before dividing.
    /// </summary>
    [Fact]
    public void Conversions_of_a_window_without_height_give_zero_not_infinity() =>
        Assert.Equal(0f, CameraMath.PixelsToWorld(130f, 8f, 0f));

    [Fact]
    public void The_wheel_zooms_about_the_pointer_and_never_past_the_range()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var (cam, pan) = Camera(host);
        host.RunFrame();
        pan.SetZoomRange(8f, 12f, 4f);
        var pointer = new Vector2(400f, 700f);
        // Kept as the reference: zooming about the pointer means that this world point stays under
        // it.
        var before = cam.ScreenToWorldPoint(pointer);
        var input = ((HeadlessBackend)host.Backend).InputQueue;
        input.Wheel(pointer, 1f);
        host.RunFrame();
        // One wheel step brings the size from 8 to 4, which is also the nearest size allowed.
        Assert.Equal(4f, cam.OrthographicSize, 4);
        var after = cam.ScreenToWorldPoint(pointer);
        Assert.True(Vector2.Distance(before, after) < 1e-3f);
        for (var i = 0; i < 5; i++)
        {
            input.Wheel(pointer, -1f);
            host.RunFrame();
        }

        // Five steps the other way would overshoot, and the size stops at the farthest limit.
        Assert.Equal(12f, cam.OrthographicSize, 4);
    }

    [Fact]
    public void A_drag_moves_the_scene_with_the_finger_and_the_bounds_hold()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var (cam, pan) = Camera(host);
        host.RunFrame();
        pan.boundMinX = -10f;
        pan.boundMaxX = 10f;
        pan.boundMinY = -15f;
        pan.boundMaxY = 15f;
        pan.useBounds = true;
        var from = new Vector2(270f, 480f);
        var world = cam.ScreenToWorldPoint(from);
        var input = ((HeadlessBackend)host.Backend).InputQueue;
        // At 60 px a unit, 100 px moves the camera about 1.67 units. With a half width of 4.5 it
        // may go to 5.5 either way, so this drag never meets a bound.
        input.Drag(from, from + new Vector2(100f, 0f), 5);
        for (var i = 0; i < 8; i++)
        {
            host.RunFrame();
        }

        Assert.Equal(world.X, cam.ScreenToWorldPoint(from + new Vector2(100f, 0f)).X, 3);
        // 3000 px is 50 units, far more than the scene holds, so only the bound can stop the
        // camera.
        input.Drag(from, from + new Vector2(0f, -3000f), 5);
        for (var i = 0; i < 8; i++)
        {
            host.RunFrame();
        }

        // The view's upper edge rests on the bound at 15, so the camera's centre stops at 15 - 8 =
        // 7.
        Assert.Equal(15f - cam.OrthographicSize, cam.Transform.Position.Y, 3);
    }

    /// <summary>
    /// A height of 0 puts a zero divisor into the aspect ratio and the pixel conversions, and the
    /// range has its farthest size (4) below its nearest (12). Wheel and drag are both sent so that
    /// each path meets these values.
    /// </summary>
    [Fact]
    public void A_minimised_window_and_an_inverted_zoom_range_never_throw_or_give_NaN()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 0));
        var (cam, pan) = Camera(host);
        pan.useBounds = true;
        host.RunFrame();
        pan.SetZoomRange(8f, 4f, 12f);
        var input = ((HeadlessBackend)host.Backend).InputQueue;
        input.Wheel(new Vector2(10f, 0f), 1f);
        input.Drag(Vector2.Zero, new Vector2(200f, 0f), 3);
        for (var i = 0; i < 8; i++)
        {
            host.RunFrame();
        }

        var p = cam.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(cam.OrthographicSize));
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// The size of 8 is half the visible height; at 540 by 960 the half width is 8 * 540 / 960 =
    /// 4.5.
    /// </summary>
    private static (Camera Cam, PanAndZoom Pan) Camera(EngineHost host)
    {
        var obj = host.CreateObject("Main Camera");
        obj.Transform.Position = new Vector3(0, 0, -10);
        var cam = obj.AddComponent<Camera>();
        cam.OrthographicSize = 8f;
        var pan = obj.AddComponent<PanAndZoom>();
        pan.cam = cam;
        return (cam, pan);
    }
}
