/*
 * Checks the camera's conversions between screen pixels and world units, by point and by matrix,
 * on a headless backend of a chosen size. The cases cover round trips at several window shapes, a
 * viewport that fills only part of the window, and a window resized after the camera was made,
 * down to zero by zero.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Mathematics;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Theory]
    [InlineData(540, 960, 5f)]
    [InlineData(1080, 1920, 9.6f)]
    [InlineData(1280, 720, 3f)]
    [InlineData(333, 777, 12.5f)]
    [InlineData(1, 1, 0.5f)]
    public void Screen_and_world_points_round_trip_with_depth(int width, int height, float orthoSize)
    {
        using var host = new EngineHost(new HeadlessBackend(width, height));
        var cam = Scenes.Camera(host, orthoSize, position: new Vector3(3f, -7f, -10f));

        foreach (var world in new[] { new Vector3(3f, -7f, 0f), new Vector3(-40f, 12.5f, 2f), new Vector3(0.125f, 0.25f, -4f) })
        {
            var screen = cam.WorldToScreenPoint(world);
            // Screen z is the distance from the camera along z. The camera stands at z = -10, so
            // world z = -4 gives 6.
            Assert.Equal(world.Z + 10f, screen.Z, 4);
            var back = cam.ScreenToWorldPoint(screen);
            Assert.Equal(world.X, back.X, 3);
            Assert.Equal(world.Y, back.Y, 3);
            Assert.Equal(world.Z, back.Z, 4);
        }

        // The camera's position is the screen centre and the view is 2 * ortho size tall.
        Assert.Equal(new Vector3(width / 2f, height / 2f, 10f), cam.WorldToScreenPoint(new Vector3(3f, -7f, 0f)));
        // Half the view is orthoSize high and orthoSize * width / height wide, for example 5 and
        // 2.8125 at 540 x 960.
        var topRight = cam.WorldToScreenPoint(new Vector3(3f + (orthoSize * width / height), -7f + orthoSize, 0f));
        Assert.Equal(width, topRight.X, 2);
        Assert.Equal(height, topRight.Y, 2);

        var view = cam.WorldView;
        Assert.Equal(2f * orthoSize, view.Height, 4);
        Assert.Equal(2f * orthoSize * width / height, view.Width, 3);
    }

    [Fact]
    public void The_matrix_agrees_with_the_point_conversion_inside_a_viewport()
    {
        using var host = new EngineHost(new HeadlessBackend(800, 600));
        var cam = Scenes.Camera(host, 4f, position: new Vector3(10f, 10f, 0f));
        cam.Viewport = new Rect(0.5f, 0f, 0.5f, 1f);

        Assert.Equal(new Rect(400, 0, 400, 600), cam.PixelRect);
        var world = new Vector3(11f, 9f, 0f);
        var byPoint = cam.WorldToScreenPoint(world);
        var byMatrix = Vector2.Transform(world.Xy(), cam.WorldToScreenMatrix);
        Assert.Equal(byPoint.X, byMatrix.X, 3);
        Assert.Equal(byPoint.Y, byMatrix.Y, 3);
        // The viewport's centre is at x = 600, and 600 pixels over 8 units make 75 pixels per
        // unit. The point lies one unit right of the camera.
        Assert.Equal(600f + 75f, byPoint.X, 3);
        Assert.Equal(world.Xy(), cam.ScreenToWorldPoint(byPoint.Xy()));
    }

    [Fact]
    public void Screen_follows_a_resize_and_a_minimised_window_stays_finite()
    {
        var backend = new HeadlessBackend(540, 960);
        using var host = new EngineHost(backend);
        var cam = Scenes.Camera(host, 5f);
        backend.Resize(1080, 1920);
        // The view's top right corner lands on the new window size, so the conversion follows the
        // backend's current size.
        Assert.Equal(new Vector3(1080f, 1920f, 0f), cam.WorldToScreenPoint(new Vector3(cam.WorldView.XMax, 5f, 0f)));

        backend.Resize(0, 0);
        var p = cam.ScreenToWorldPoint(new Vector3(10f, 10f, 1f));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        host.RunFrame();
    }
}
