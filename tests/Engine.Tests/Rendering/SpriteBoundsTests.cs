/*
 * Checks where a sprite lies in the world and how a flipped one is sent to the renderer. The
 * bounds tests compare WorldBounds with boxes worked out by hand for pivot, scale, rotation, flip,
 * parent transform and sliced size. The last test renders through the world pass and looks at the
 * corners and texture coordinates of the quad.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class SpriteBoundsTests
{
    // A 200 x 100 px sprite at 100 px per unit (2 x 1 units), object at (10, 20).
    [Theory]
    [InlineData(0.5f, 0.5f, 1f, 1f, 0f, false, false, 9f, 19.5f, 11f, 20.5f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, false, false, 10f, 20f, 12f, 21f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, true, false, 8f, 20f, 10f, 21f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, false, true, 10f, 19f, 12f, 20f)]
    [InlineData(0.25f, 1f, 1f, 1f, 0f, true, true, 8.5f, 20f, 10.5f, 21f)]
    [InlineData(0.5f, 0.5f, 3f, 2f, 0f, false, false, 7f, 19f, 13f, 21f)]
    [InlineData(0f, 0f, -1f, 1f, 0f, false, false, 8f, 20f, 10f, 21f)]
    [InlineData(0.5f, 0.5f, 1f, 1f, 90f, false, false, 9.5f, 19f, 10.5f, 21f)]
    [InlineData(0f, 0f, 1f, 1f, 90f, false, false, 9f, 20f, 10f, 22f)]
    [InlineData(0f, 0f, 1f, 1f, 180f, true, false, 10f, 19f, 12f, 20f)]
    public void World_bounds_follow_pivot_scale_rotation_and_flip(
        float pivotX, float pivotY, float scaleX, float scaleY, float rotation, bool flipX, bool flipY,
        float xMin, float yMin, float xMax, float yMax)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var page = Scenes.Page(host);
        var obj = host.CreateObject("s");
        obj.Transform.Position = new Vector3(10, 20, 0);
        obj.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        obj.Transform.LocalRotation = rotation;
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("s", page, new(0, 0, 200, 100), new Vector2(pivotX, pivotY));
        r.FlipX = flipX;
        r.FlipY = flipY;

        // Flips mirror about the pivot. With pivot (0.25, 1) the local box is x -0.5 to 1.5 and y
        // -1 to 0; both flips make it -1.5 to 0.5 and 0 to 1, so the world box is 8.5 to 10.5 by
        // 20 to 21.
        var b = r.WorldBounds;
        Assert.Equal(xMin, b.XMin, 4);
        Assert.Equal(yMin, b.YMin, 4);
        Assert.Equal(xMax, b.XMax, 4);
        Assert.Equal(yMax, b.YMax, 4);
    }

    [Fact]
    public void Bounds_follow_the_parent_and_sliced_size()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var page = Scenes.Page(host);
        var parent = host.CreateObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(1, 1, 0);
        var r = child.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("s", page, new(0, 0, 100, 100), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));
        // The child's world position is (5, 0) + 2 * (1, 1) = (7, 2), and the unit sprite doubles
        // to 2 x 2 around it.
        Assert.Equal(new Engine.Mathematics.Rect(6, 1, 2, 2), r.WorldBounds);

        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(3, 1);
        // In sliced mode Size replaces the sprite's own size: 3 x 1 doubled is 6 x 2, still
        // centred on (7, 2).
        Assert.Equal(new Engine.Mathematics.Rect(4, 1, 6, 2), r.WorldBounds);
    }

    [Fact]
    public void Flipped_quads_keep_their_winding_and_swap_texture_coordinates()
    {
        using var host = new EngineHost(new HeadlessBackend(100, 100));
        var page = Scenes.Page(host, w: 100, h: 100);
        // Without the clear quad the sprite's quad is the only draw, as Single below requires.
        Scenes.Camera(host).ClearBackground = false;
        var r = Scenes.Sprite(host, "s", new Sprite("s", page, new(0, 0, 100, 100), new Vector2(0f, 0f)), Vector2.Zero);
        r.FlipX = true;

        var rec = new RecordingRenderer();
        WorldRenderPass.Ensure(host).Render(host, rec);
        var q = rec.Draws.Single().Quad;

        // Mirrored to the left of the origin (screen centre 50), bottom-left corner first, showing the texture's right edge there.
        Assert.Equal(new Vector2(40, 50), q.P0);
        Assert.Equal(new Vector2(50, 60), q.P2);
        // Positions still run from the lowest corner to the highest, so the flip shows only in u,
        // which goes from 1 to 0. v is 1 at the bottom because it counts from the top of the page.
        Assert.Equal(new Vector2(1f, 1f), q.Uv0);
        Assert.Equal(new Vector2(0f, 0f), q.Uv2);
    }
}
