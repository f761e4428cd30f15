/*
 * Checks that a requested camera capture is served by the next render of the world pass: one
 * additional drawing into the given target, one callback, and no target texture or blur left on
 * the camera.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraCaptureTests
{
    [Fact]
    public void A_capture_draws_the_camera_once_more_into_the_target_and_leaves_the_camera_as_it_was()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var page = Scenes.Page(host);
        var cam = Scenes.Camera(host);
        Scenes.Sprite(host, "s", Scenes.Square(page), Vector2.Zero);
        var shot = host.Backend.Textures.CreateRenderTarget("shot", 135, 240);
        var pass = WorldRenderPass.Ensure(host);
        var done = 0;
        pass.RequestCameraCapture(cam, shot, blurred: true, () => done++);

        var rec = new RecordingRenderer();
        pass.Render(host, rec);
        // The page still reaches the window exactly once, so the capture adds to the camera's
        // normal drawing and does not redirect it.
        Assert.Single(rec.Draws, d => d.Texture == page && d.Target is null);
        Assert.Contains(rec.Draws, d => d.Target == shot);
        Assert.Equal(1, done);
        Assert.Null(cam.TargetTexture);
        Assert.False(cam.Blur);

        rec = new RecordingRenderer();
        pass.Render(host, rec);
        Assert.DoesNotContain(rec.Draws, d => d.Target == shot);
        Assert.Equal(1, done);
    }
}
