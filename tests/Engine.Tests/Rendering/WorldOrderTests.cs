/*
 * Checks what the world pass draws, in which order and into which target. The ordering and culling
 * tests ask for the sorted list through Scenes.DrawOrder. Others run a whole frame and read the
 * backend's statistics, or render into a RecordingRenderer to inspect quads, scissors, materials
 * and targets. Snapshots and blur need a render after they are requested or switched on, since the
 * pass does that work while rendering. Expected pixel values follow from the window size and the
 * camera's orthographic size.
 */
using System.Globalization;
using System.Numerics;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class WorldOrderTests
{
    // Each sprite is "name:sorting layer:order:y", created in the order given.
    [Theory]
    [InlineData("a:Page:-5:0 b:Default:10:9", "b a")]
    [InlineData("a:Default:2:0 b:Default:1:0", "b a")]
    [InlineData("low:Default:0:-1 high:Default:0:3", "high low")]
    [InlineData("first:Default:0:1 second:Default:0:1 third:Default:0:1", "first second third")]
    [InlineData("x:Nope:1:0 y:Default:0:0 z:Top:0:0", "y x z")]
    [InlineData("p:Popup:0:0 d1:Default:0:2 d2:Default:0:-2 g:Page:-1:15 d3:Default:1:5", "d1 d2 d3 g p")]
    [InlineData("n1:Default:-1:-8 n2:Default:-1:8", "n2 n1")]
    public void World_order_is_layer_then_order_then_higher_y_first_then_creation(string sprites, string expected)
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var page = Scenes.Page(host);
        // The view is 40 units high, so sprites from y = -8 to y = 15 are all inside it and
        // culling cannot disturb the order.
        var cam = Scenes.Camera(host, orthoSize: 20f);
        foreach (var spec in sprites.Split(' '))
        {
            var f = spec.Split(':');
            Scenes.Sprite(host, f[0], Scenes.Square(page), new Vector2(0f, float.Parse(f[3], CultureInfo.InvariantCulture)), f[1], int.Parse(f[2], CultureInfo.InvariantCulture));
        }

        // The sorting layer outranks the order number: g on Page with order -1 still follows d3 on
        // Default with order 1. In the fifth case x, on layer Nope, lands after y on Default and
        // before z on Top.
        Assert.Equal(expected.Split(' '), Scenes.DrawOrder(host, cam));
    }

    [Fact]
    public void Order_follows_moves_and_sorting_changes_between_frames()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var page = Scenes.Page(host);
        var cam = Scenes.Camera(host, orthoSize: 20f);
        var a = Scenes.Sprite(host, "a", Scenes.Square(page), new Vector2(0, 1));
        var b = Scenes.Sprite(host, "b", Scenes.Square(page), new Vector2(0, 0));
        Assert.Equal(["a", "b"], Scenes.DrawOrder(host, cam));

        // a now lies below b, so it is drawn later and covers b where they meet. The list follows
        // the move without a frame being run in between.
        a.Transform.Position = new Vector3(0, -1, 0);
        Assert.Equal(["b", "a"], Scenes.DrawOrder(host, cam));

        // The order number is compared before height, so b goes last although it is the higher
        // one.
        b.SortingOrder = 1;
        Assert.Equal(["a", "b"], Scenes.DrawOrder(host, cam));
    }

    [Fact]
    public void Camera_draws_only_enabled_renderers_in_its_mask_and_view()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var page = Scenes.Page(host);
        var cam = Scenes.Camera(host, orthoSize: 5f);
        // All layer bits are set except bit 3, so this camera skips the object put on layer 3
        // below.
        cam.CullingMask = ~(1 << 3);

        Scenes.Sprite(host, "seen", Scenes.Square(page), Vector2.Zero);
        Scenes.Sprite(host, "layer3", Scenes.Square(page), Vector2.Zero).SceneObject.Layer = 3;
        Scenes.Sprite(host, "far", Scenes.Square(page), new Vector2(50, 0));

        // The view is 5.625 x 10 units at 540 x 960; a unit sprite at x = 3.2 still reaches inside it.
        Scenes.Sprite(host, "edge", Scenes.Square(page), new Vector2(3.2f, 0));
        Scenes.Sprite(host, "off", Scenes.Square(page), Vector2.Zero).Enabled = false;
        Scenes.Sprite(host, "hidden", Scenes.Square(page), Vector2.Zero).SceneObject.SetActive(false);
        Scenes.Sprite(host, "gone", Scenes.Square(page), Vector2.Zero).SceneObject.Destroy();
        Scenes.Sprite(host, "empty", Scenes.Square(page), Vector2.Zero).Sprite = null;
        Scenes.Sprite(host, "clear", Scenes.Square(page), Vector2.Zero).Alpha = 0f;

        // edge begins at x = 2.7, just inside the view's right edge at 2.8125, while far begins at
        // 49.5. The two that remain share one height, so they keep their order of creation.
        Assert.Equal(["seen", "edge"], Scenes.DrawOrder(host, cam));

        var other = Scenes.Camera(host, orthoSize: 5f, depth: 1f);
        other.CullingMask = 1 << 3;
        Assert.Equal(["layer3"], Scenes.DrawOrder(host, other));
    }

    [Fact]
    public void One_atlas_page_draws_in_one_batch_after_the_clear()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        RenderingSetup.Register(host);
        var page = Scenes.Page(host);
        Scenes.Camera(host, orthoSize: 5f);
        for (var i = 0; i < 50; i++)
        {
            // The sprites form ten rows of five and use five different areas of one page, so the
            // batch must depend on the page and not on the area.
            Scenes.Sprite(host, "s" + i, Scenes.Square(page, x: i % 5 * 100), new Vector2((i % 5) - 2, (i / 5) - 5));
        }

        host.RunFrame();
        var stats = host.Backend.Renderer.LastFrameStats;
        // Fifty sprites and the clear quad. The clear has no texture and costs one draw call, and
        // the whole page costs the other.
        Assert.Equal(51, stats.Quads);
        Assert.Equal(2, stats.DrawCalls);
    }

    [Fact]
    public void Texture_and_material_changes_in_draw_order_split_batches()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var one = Scenes.Page(host, "one");
        var two = Scenes.Page(host, "two");
        Scenes.Camera(host, orthoSize: 5f);
        Scenes.Sprite(host, "a", Scenes.Square(one), new Vector2(0, 3));
        Scenes.Sprite(host, "b", Scenes.Square(two), new Vector2(0, 2));
        Scenes.Sprite(host, "c", Scenes.Square(one), new Vector2(0, 1));
        var d = Scenes.Sprite(host, "d", Scenes.Square(one), new Vector2(0, 0));
        d.Material = new Material("Glow", Material.AdditiveShader);

        // The sprites stand one unit apart and touch. Touching counts as overlapping, so c cannot
        // move past b to join a. d shares c's page and is split off by its material alone.
        host.RunFrame();

        // clear, a, b, c, then d under its own material.
        Assert.Equal(5, host.Backend.Renderer.LastFrameStats.DrawCalls);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_each_clearing_and_clipping_its_viewport()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var page = Scenes.Page(host);
        // This camera is created first but has the highest depth, so it must draw last.
        var top = Scenes.Camera(host, depth: 2f);
        top.BackgroundColor = Color.Red;
        top.Viewport = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
        var bottom = Scenes.Camera(host, depth: -1f);
        bottom.BackgroundColor = Color.Blue;
        var silent = Scenes.Camera(host, depth: 0f);
        // With no clear and an empty mask this camera must add no draws, which is why just two
        // clears are expected below.
        silent.ClearBackground = false;
        silent.CullingMask = 0;
        Scenes.Sprite(host, "s", Scenes.Square(page), Vector2.Zero);

        var rec = new RecordingRenderer();
        WorldRenderPass.Ensure(host).Render(host, rec);

        var clears = rec.Draws.Where(d => d.Texture is null).ToList();
        Assert.Equal([Color.Blue, Color.Red], clears.Select(c => c.Quad.Color));
        Assert.Equal(new Rect(0, 0, 540, 960), clears[0].Scissor);
        // The viewport is the top right quarter: half of 540 is 270 and half of 960 is 480, both
        // as offset and as size.
        Assert.Equal(new Rect(270, 480, 270, 480), clears[1].Scissor);
        Assert.All(rec.Draws, d => Assert.NotNull(d.Scissor));
        // The sprite is drawn once by each of the two cameras whose mask lets it through.
        Assert.Equal(2, rec.Draws.Count(d => d.Texture == page));
        // The scissor must be off at the end, or whatever draws next would be clipped to the last
        // viewport.
        Assert.Null(rec.Scissor);
    }

    [Fact]
    public void Target_camera_draws_into_its_texture_and_blur_goes_through_the_blur_shader()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var page = Scenes.Page(host);
        var snap = host.Backend.Textures.CreateRenderTarget("snap", 256, 256);
        var cam = Scenes.Camera(host);
        cam.TargetTexture = snap;
        Scenes.Sprite(host, "s", Scenes.Square(page), Vector2.Zero);

        var rec = new RecordingRenderer();
        var pass = WorldRenderPass.Ensure(host);
        pass.Render(host, rec);
        Assert.Equal("begin snap", rec.Calls[0]);
        Assert.Single(rec.Draws, d => d.Texture == page && d.Target == snap);
        // Begin is the first call and end the last, so nothing from this camera reaches the
        // window.
        Assert.Equal("end snap", rec.Calls[^1]);

        cam.TargetTexture = null;
        cam.Blur = true;
        rec = new RecordingRenderer();
        pass.Render(host, rec);
        // With blur on, the camera first draws into a buffer, and that picture then goes to the
        // window through the blur shader. The buffer has the size of the window.
        var picture = rec.Draws.Single(d => d.Material?.Shader == ShaderNames.Blur);
        Assert.Null(picture.Target);
        Assert.Equal(new Vector2(540, 960), new Vector2(picture.Texture!.Width, picture.Texture.Height));
        Assert.Single(rec.Draws, d => d.Texture == page && d.Target == picture.Texture);

        // Turning blur off lets the pass drop the buffer; the next blur makes a new one.
        cam.Blur = false;
        // This render with blur off is needed: it gives the pass the chance to drop the buffer.
        // Without it the next blur would not have to make a new one.
        pass.Render(host, new RecordingRenderer());
        cam.Blur = true;
        rec = new RecordingRenderer();
        pass.Render(host, rec);
        Assert.NotSame(picture.Texture, rec.Draws.Single(d => d.Material?.Shader == ShaderNames.Blur).Texture);
    }

    [Fact]
    public void Snapshot_frames_the_renderers_into_the_target_and_reports_the_world_rect()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var page = Scenes.Page(host);
        var target = host.Backend.Textures.CreateRenderTarget("snap", 200, 100);
        var a = Scenes.Sprite(host, "a", Scenes.Square(page), new Vector2(10, 10));
        var b = Scenes.Sprite(host, "b", Scenes.Square(page), new Vector2(12, 10));
        var pass = WorldRenderPass.Ensure(host);
        SnapshotResult? result = null;
        // The request only queues the work. The callback sets result during the render below, and
        // no camera is needed in the scene.
        pass.RequestSnapshot([a, b], target, Color.Clear, done: r => result = r);

        var rec = new RecordingRenderer();
        pass.Render(host, rec);

        Assert.True(result!.Value.Drawn);

        // The pair spans 3 x 1 units; 200 x 100 pixels fit it at 66.7 px per unit, showing 3 x 1.5 units.
        var world = result.Value.WorldRect;
        Assert.Equal(9.5f, world.X, 3);
        Assert.Equal(3f, world.Width, 3);
        Assert.Equal(1.5f, world.Height, 3);
        var quads = rec.Draws.Where(d => d.Target == target).Select(d => d.Quad).ToList();
        // Just the two sprites are drawn into the target, so its clearing does not appear as a
        // quad.
        Assert.Equal(2, quads.Count);
        // The pair fills the target from edge to edge: a starts at pixel 0 and b ends at pixel
        // 200.
        Assert.Equal(0f, quads[0].P0.X, 3);
        Assert.Equal(200f, quads[1].P2.X, 3);

        // A request is served once.
        rec = new RecordingRenderer();
        pass.Render(host, rec);
        Assert.DoesNotContain(rec.Draws, d => d.Target == target);
    }

    [Fact]
    public void A_snapshot_camera_shows_a_fixed_frame_centred_on_its_object()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var page = Scenes.Page(host);
        var a = Scenes.Sprite(host, "a", Scenes.Square(page), new Vector2(10, 10));
        var cam = host.CreateObject("SnapCam").AddComponent<SnapshotCamera>();
        cam.OrthographicSize = 2f;
        SnapshotResult? result = null;
        // Capture hands back the texture at once, but the result is read only after the pass has
        // rendered.
        var texture = cam.Capture(a.SceneObject, 200, 100, r => result = r);
        // The height is twice the orthographic size, 4, and the width follows the picture's shape:
        // 4 * 200 / 100 = 8.
        Assert.Equal(new Vector2(8f, 4f), cam.WorldSize(200, 100));

        var rec = new RecordingRenderer();
        WorldRenderPass.Ensure(host).Render(host, rec);

        // 4 units high and 8 wide round (10, 10): the unit square covers the middle 25 x 25 pixels.
        Assert.Equal(new Engine.Mathematics.Rect(6f, 8f, 8f, 4f), result!.Value.WorldRect);
        var quad = rec.Draws.Single(d => d.Target == texture).Quad;
        // At 25 pixels per unit the sprite reaches 12.5 pixels to either side of the middle at
        // 100.
        Assert.Equal(87.5f, quad.P0.X, 3);
        Assert.Equal(112.5f, quad.P2.X, 3);
        // The texture goes back to the snapshot camera that handed it out once the test is done
        // with it.
        cam.Release(texture);
    }

    [Fact]
    public void Material_colour_multiplies_and_texture_offset_scrolls_the_uvs()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var page = Scenes.Page(host, w: 400, h: 400);
        Scenes.Camera(host).ClearBackground = false;
        var s = Scenes.Sprite(host, "s", Scenes.Square(page), Vector2.Zero);
        s.Color = new Color(1f, 1f, 1f, 0.5f);
        var material = new Material("TileScroll");
        material.SetColor("_Color", new Color(0.5f, 1f, 1f));
        material.SetTextureOffset("_MainTex", new Vector2(0.25f, 0.125f));
        s.Material = material;

        var rec = new RecordingRenderer();
        WorldRenderPass.Ensure(host).Render(host, rec);

        var (_, quad, used, _, _) = rec.Draws.Single();
        Assert.Same(material, used);
        // The colours multiply channel by channel: the red of 0.5 comes from the material, the
        // alpha of 0.5 from the sprite.
        Assert.Equal(new Color(0.5f, 1f, 1f, 0.5f), quad.Color);

        // The sprite is the page's top-left quarter: u 0..0.25, v 0..0.25 (v = 0 at the top). Scrolling up lowers v.
        Assert.Equal(new Vector2(0.25f, 0.25f - 0.125f), quad.Uv0);
        // The top right corner is (0.25, 0) before scrolling. Adding 0.25 to u and taking 0.125
        // from v gives (0.5, -0.125), and the pass sends the negative v as it is.
        Assert.Equal(new Vector2(0.5f, -0.125f), quad.Uv2);
        // The pass must reset the material when it ends, or later draws would inherit it.
        Assert.Null(rec.Material);
    }

    [Fact]
    public void Sliced_sprite_keeps_its_corners_and_stretches_the_middle()
    {
        using var host = new EngineHost(new HeadlessBackend(100, 100));
        var page = Scenes.Page(host, w: 100, h: 100);
        var cam = Scenes.Camera(host, orthoSize: 5f);
        cam.ClearBackground = false;
        // The borders run left 10, bottom 20, right 30, top 40, as the corner checks below show.
        var sprite = new Sprite("panel", page, new Rect(0, 0, 100, 100), new Vector2(0f, 0f), 10f, new Vector4(10, 20, 30, 40));
        var s = Scenes.Sprite(host, "s", sprite, new Vector2(-5, -5));
        s.DrawMode = SpriteDrawMode.Sliced;
        s.Size = new Vector2(10, 10);

        var rec = new RecordingRenderer();
        WorldRenderPass.Ensure(host).Render(host, rec);

        // 10 px per unit on screen and 10 sprite px per unit: the 100 px panel fills the 100 px screen.
        var quads = rec.Draws.Select(d => d.Quad).ToList();
        // Three columns by three rows, with the bottom left piece first and the top right piece
        // last.
        Assert.Equal(9, quads.Count);
        Assert.Equal(new Vector2(0, 0), quads[0].P0);
        Assert.Equal(new Vector2(10, 20), quads[0].P2);
        Assert.Equal(new Vector2(0f, 1f), quads[0].Uv0);
        Assert.Equal(new Vector2(0.1f, 0.8f), quads[0].Uv2);
        Assert.Equal(new Vector2(100, 100), quads[8].P2);
        // The top right piece starts 30 pixels from the right, u = 0.7, and 40 pixels from the
        // top, v = 0.4.
        Assert.Equal(new Vector2(0.7f, 0.4f), quads[8].Uv0);

        // Shrunk below its borders, the corners share the size in proportion and the middle disappears.
        s.Size = new Vector2(2, 3);
        rec = new RecordingRenderer();
        WorldRenderPass.Ensure(host).Render(host, rec);
        quads = rec.Draws.Select(d => d.Quad).ToList();
        // The panel is now 20 x 30 pixels, but its borders need 10 + 30 = 40 across and 20 + 40 =
        // 60 up, so both are halved. The columns become 5 and 15, the rows 10 and 20, and only the
        // four corners are left.
        Assert.Equal(4, quads.Count);
        Assert.Equal(new Vector2(5, 10), quads[0].P2);
        Assert.Equal(new Vector2(20, 30), quads[3].P2);
    }
}
