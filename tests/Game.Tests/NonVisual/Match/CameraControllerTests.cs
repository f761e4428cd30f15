/*
 * Drives the camera controller with simulated touches, taps and collider clicks in a headless 540
 * by 960 host, then checks the camera's size and position, the callbacks that ran and the
 * screenshots taken. Tests queue touch states on the backend's input and run frames so that the
 * controller works through them; the collider, random point and screenshot tests also call the
 * controller directly. Each test builds its own host and gets its camera from the Camera helper. A
 * first frame has to run before the controller is configured or its start-up values are read.
 */
using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Match;

namespace Game.Tests.NonVisual.Match;

public class CameraControllerTests
{
    [Fact]
    public void Each_pinch_measures_from_its_own_start_not_from_where_the_last_one_ended()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var (cam, pan) = Camera(host);
        host.RunFrame();
        // The arguments are the current size, the farthest size and the nearest size, so this
        // range leaves room for both pinches.
        pan.SetZoomRange(8f, 16f, 2f);
        var input = Input(host);
        var c = new Vector2(270f, 480f);

        // First pinch: fingers 100 px apart, then 200: twice as close.
        input.Touch(new TouchPoint(0, c - new Vector2(50f, 0f), true, false), new TouchPoint(1, c + new Vector2(50f, 0f), true, false));
        input.Touch(new TouchPoint(0, c - new Vector2(100f, 0f), false, false), new TouchPoint(1, c + new Vector2(100f, 0f), false, false));
        host.RunFrame();
        // Two touch states were queued, so two frames are run to work through them.
        host.RunFrame();
        // Spreading the fingers from 100 to 200 px halves the view: 8 * 100 / 200 = 4.
        Assert.Equal(4f, cam.OrthographicSize, 3);

        // The fingers lift, and a second pinch starts much wider apart: its first frame does not zoom.
        host.RunFrame();
        input.Touch(new TouchPoint(2, c - new Vector2(200f, 0f), true, false), new TouchPoint(3, c + new Vector2(200f, 0f), true, false));
        host.RunFrame();
        // Measured from the 200 px where the first pinch ended, a start at 400 px would give 4 *
        // 200 / 400 = 2 instead of 4.
        Assert.Equal(4f, cam.OrthographicSize, 3);
        input.Touch(new TouchPoint(2, c - new Vector2(100f, 0f), false, false), new TouchPoint(3, c + new Vector2(100f, 0f), false, false));
        host.RunFrame();
        // The second pinch closes from its own 400 px to 200 px, so the size doubles from 4 to 8.
        Assert.Equal(8f, cam.OrthographicSize, 3);
    }

    [Fact]
    public void Without_a_mouse_one_finger_drags_and_taps_through_its_touch_phases()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var (cam, pan) = Camera(host);
        host.RunFrame();
        // Set after the first frame, because start-up gives the flag its own value, which the
        // probe at the end of this test reads as true.
        pan.canUseMouse = false;
        var input = Input(host);
        var from = new Vector2(270f, 480f);
        var world = cam.ScreenToWorldPoint(from);
        var ends = new List<Vector2>();
        pan.onEndTouch += ends.Add;

        input.Touch(new TouchPoint(0, from, true, false));
        input.Touch(new TouchPoint(0, from + new Vector2(60f, 0f), false, false));
        input.Touch(new TouchPoint(0, from + new Vector2(120f, 0f), false, false));
        input.Touch(new TouchPoint(0, from + new Vector2(120f, 0f), false, true));
        for (var i = 0; i < 5; i++)
        {
            host.RunFrame();
        }

        // The world point first under the finger has to be under it again 120 px further on.
        Assert.Equal(world.X, cam.ScreenToWorldPoint(from + new Vector2(120f, 0f)).X, 3);
        // One whole touch gives one end event, carrying the position where the finger was lifted.
        Assert.Equal([from + new Vector2(120f, 0f)], ends);
        Assert.False(pan.isTouching);

        Assert.True(new PanAndZoomProbe(host).CanUseMouseAtStart);
    }

    /// <summary>
    /// The callback fires when the two tags are equal. An empty target tag does not act as a
    /// wildcard: it leaves an untagged object unclicked.
    /// </summary>
    [Theory]
    [InlineData("Button", "Button", 1)]
    [InlineData("Button", "Other", 0)]
    [InlineData("", "Untagged", 0)]
    public void A_tap_on_a_collider_is_forwarded_to_its_click_callback_by_tag(string targetTag, string objectTag, int expected)
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var (cam, pan) = Camera(host);
        host.RunFrame();
        var obj = host.CreateObject("clickable");
        obj.Tag = objectTag;
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        var callback = obj.AddComponent<ClickCallback>();
        callback.targetTagName = targetTag;
        var got = new List<Vector2>();
        callback.OnCallback.AddListener(got.Add);
        var at = cam.WorldToScreenPoint(Vector3.Zero);
        var screen = new Vector2(at.X, at.Y);

        // The result is false even in the row where the callback fires, so it can't be used to
        // tell whether a click was forwarded.
        Assert.False(pan.IsClickInSceneObject(screen));
        Assert.Equal(expected, got.Count);
        // A real tap 900 px away lies outside the 960 px high screen and misses the collider, so
        // the count must not move.
        Input(host).Tap(screen + new Vector2(0f, 900f));
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(expected, got.Count);
        if (expected > 0)
        {
            Assert.Equal(screen, got[0]);
            // The tutorial's click raises the same event without a pointer, which brings the count
            // to two.
            callback.TutorialClick();
            Assert.Equal(2, got.Count);
        }
    }

    /// <summary>
    /// Both spans are 40 units. The accepted x range leaves 4 units (10%) at either side and the y
    /// range leaves 8 (20%).
    /// </summary>
    [Fact]
    public void Random_points_keep_their_margins_inside_the_bounds()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var (_, pan) = Camera(host);
        pan.boundMinX = -10f;
        pan.boundMaxX = 30f;
        pan.boundMinY = -20f;
        pan.boundMaxY = 20f;
        var points = Enumerable.Range(0, 200).Select(_ => pan.RandomPointInBounds()).ToList();
        Assert.All(points, p =>
        {
            Assert.InRange(p.X, -6f, 26f);
            Assert.InRange(p.Y, -12f, 12f);
        });
        // Guards against a constant point, which would pass the range checks.
        Assert.True(points.Distinct().Count() > 150);
    }

    /// <summary>
    /// The blurred picture is a quarter of the screen in each direction: 540 / 4 = 135 and 960 / 4
    /// = 240. The caller disposes of the returned target.
    /// </summary>
    [Theory]
    [InlineData(false, 540, 960)]
    [InlineData(true, 135, 240)]
    public void A_screenshot_is_a_target_of_the_screen_size_or_a_quarter_blurred_and_the_camera_is_left_as_it_was(bool blur, int width, int height)
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var (cam, pan) = Camera(host);
        host.RunFrame();
        var shot = pan.TakeScreenShot(blur)!;
        Assert.Equal((width, height), (shot.Width, shot.Height));
        host.RunFrame();
        Assert.Null(cam.TargetTexture);
        Assert.False(cam.Blur);
        shot.Dispose();
    }

    private static HeadlessInput Input(EngineHost host) => ((HeadlessBackend)host.Backend).InputQueue;

    /// <summary>
    /// An orthographic size of 8 shows 16 units over 960 px, so one unit is 60 px. The camera
    /// stands at x = 0, y = 0, which puts the world origin at the screen's centre.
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

    /// <summary>A fresh controller's start-up answer for the mouse on this desktop.</summary>
    private sealed class PanAndZoomProbe
    {
        public PanAndZoomProbe(EngineHost host)
        {
            var (_, pan) = Camera(host);
            host.RunFrame();
            CanUseMouseAtStart = pan.canUseMouse;
        }

        public bool CanUseMouseAtStart { get; }
    }
}
