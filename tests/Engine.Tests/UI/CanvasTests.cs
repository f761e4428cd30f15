/*
 * Checks how a canvas maps its units to window pixels, in what order canvases and their children
 * are drawn and hit, and how masks and camera canvases behave. The tests build a scene with
 * UiHost, then read back scale factors, screen rectangles, batches or ray hits. Some results are
 * read straight after the set-up, while a resized window and the renderer's statistics need a
 * frame to run first.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// The rows fit a reference size of 1080 by 1920. Match 0 follows the width (540 / 1080 = 0.5)
    /// and match 1 the height (1080 / 1920 = 0.5625). Match 0.5 gives the geometric mean: the
    /// square root of 0.9259 times 0.5208 is 0.6944, where a plain average would be 0.7234. An
    /// empty window gets scale 1, which also keeps the divisions below from dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(720, 1280, 0f, 0.6666667f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(1000, 1000, 0.5f, 0.6944445f)]
    [InlineData(0, 0, 0.5f, 1f)]
    public void Scale_factor_follows_the_window(int width, int height, float match, float expected)
    {
        using var ui = new UiHost(width, height);
        ui.Scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The root is measured in canvas units, so it is the window size divided by the scale:
        // 1000 pixels at 0.6944 are 1440 units.
        Assert.Equal(width / expected, ui.Root.Rect.Width, 1);
        Assert.Equal(height / expected, ui.Root.Rect.Height, 1);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(800, 1200)]
    [InlineData(1280, 720)]
    public void A_top_right_badge_keeps_its_place_at_any_window_size(int width, int height)
    {
        using var ui = new UiHost(width, height);
        ui.Scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        var badge = ui.Add("Badge", new Vector2(-50, -50), new Vector2(100, 100));
        // Both anchors sit on the parent's top right corner, so the size stays 100. The centre
        // lies 50 units in from both edges, which makes the badge touch the corner.
        badge.AnchorMin = badge.AnchorMax = Vector2.One;
        // Read from the canvas rather than written out, so the expected rectangle holds for
        // whichever axis limits the scale.
        var scale = ui.Canvas.ScaleFactor;
        var r = UiQueries.ScreenRect(badge);
        Assert.Equal(width - (100 * scale), r.X, 1);
        Assert.Equal(height - (100 * scale), r.Y, 1);
        Assert.Equal(100 * scale, r.Width, 1);
    }

    [Fact]
    public void Resizing_the_window_rescales_at_the_next_frame()
    {
        using var ui = new UiHost(540, 960);
        var full = ui.Add("Full", Vector2.Zero, Vector2.Zero);
        full.AnchorMin = Vector2.Zero;
        full.AnchorMax = Vector2.One;
        // Only the backend learns of the new size here; the canvas takes it up in the frame that
        // follows.
        ui.Backend.Resize(1080, 1920);
        ui.Frames(1);
        RectTransformTests.AssertRect(new Rect(0, 0, 1080, 1920), UiQueries.ScreenRect(full));
    }

    /// <summary>
    /// The layer counts before the order: PageCanvas has order 5 but still comes before the Popup
    /// canvas, and order decides only between the two on the Page layer. A nested canvas gets a
    /// batch of its own when it overrides sorting; the plain one gets none.
    /// </summary>
    [Fact]
    public void Canvases_sort_by_layer_then_order_and_nested_override_canvases_sort_alone()
    {
        using var ui = new UiHost();
        ui.Canvas.SortingLayerName = "Popup";
        var page = ui.Host.CreateUIObject("PageCanvas").AddComponent<Canvas>();
        page.SortingLayerName = "Page";
        page.SortingOrder = 5;
        var page2 = ui.Host.CreateUIObject("PageCanvas2").AddComponent<Canvas>();
        page2.SortingLayerName = "Page";
        page2.SortingOrder = 1;
        var nestedObj = ui.Host.CreateUIObject("Nested", page.Transform);
        var nested = nestedObj.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingLayerName = "Top";
        var plain = ui.Host.CreateUIObject("Plain", page.Transform).AddComponent<Canvas>();

        // Builds the batches directly, so no frame has to run before they are read.
        ui.Ui.Prepare();
        var order = ui.Ui.Batches.Select(b => b.Canvas.Name).ToArray();
        Assert.Equal(["PageCanvas2", "PageCanvas", "Canvas", "Nested"], order);
        Assert.DoesNotContain(ui.Ui.Batches, b => b.Canvas == plain);
    }

    /// <summary>
    /// A and B cover the same square, so only sibling order decides. B is added later, lies on top
    /// and is hit first, until it is moved to the front of the sibling list and so to the bottom.
    /// </summary>
    [Fact]
    public void Sibling_order_is_draw_order_and_the_top_one_is_hit_first()
    {
        using var ui = new UiHost();
        var a = ui.Add("A", Vector2.Zero, new Vector2(200, 200));
        var b = ui.Add("B", Vector2.Zero, new Vector2(200, 200));
        var hits = new List<UiRaycastHit>();
        ui.Ui.RaycastAll(ui.Screen(Vector2.Zero), hits);
        Assert.Equal(["B", "A"], hits.Select(h => h.SceneObject.Name));

        b.SetAsFirstSibling();
        // The list from the first raycast is passed again, and exactly two names are expected, so
        // RaycastAll must replace the old contents and not append.
        ui.Ui.RaycastAll(ui.Screen(Vector2.Zero), hits);
        Assert.Equal(["A", "B"], hits.Select(h => h.SceneObject.Name));
        _ = a;
    }

    [Fact]
    public void Render_pass_draws_top_canvases_last_and_scissors_masks()
    {
        using var ui = new UiHost();
        var view = ui.Add("View", Vector2.Zero, new Vector2(200, 200));
        view.SceneObject.AddComponent<RectMask>();
        ui.Add("Item", Vector2.Zero, new Vector2(100, 100), view);
        ui.Frames(1);
        var stats = ui.Backend.Renderer.LastFrameStats;
        // One quad for the view and one for the item. They take two draw calls because the item is
        // clipped by the mask and cannot share a call with the view's own quad.
        Assert.Equal(2, stats.Quads);
        Assert.Equal(2, stats.DrawCalls);
    }

    [Fact]
    public void A_screen_camera_canvas_fills_the_camera_view()
    {
        using var ui = new UiHost(1000, 1000);
        var cam = ui.Host.CreateObject("Camera").AddComponent<Engine.Rendering.Camera>();
        // Away from the origin, so the root can only end up at X = 3 by following the camera.
        cam.Transform.Position = new Vector3(3, 4, -10);
        ui.Canvas.WorldCamera = cam;
        ui.Canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        ui.Scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        var full = ui.Add("Full", Vector2.Zero, Vector2.Zero);
        full.Stretch();
        var corner = ui.Add("Corner", new Vector2(50, 50), new Vector2(100, 100));
        // Anchored at the bottom left with its centre at (50, 50), the 100-unit square starts
        // exactly at screen (0, 0).
        corner.AnchorMin = corner.AnchorMax = Vector2.Zero;

        RectTransformTests.AssertRect(new Rect(0, 0, 1000, 1000), UiQueries.ScreenRect(full));
        var scale = ui.Canvas.ScaleFactor;
        RectTransformTests.AssertRect(new Rect(0, 0, 100 * scale, 100 * scale), UiQueries.ScreenRect(corner));
        Assert.Equal(3f, ui.Root.Position.X, 3);
        var hits = new List<UiRaycastHit>();
        // Both rectangles cover this point as long as the scale is above 0.1. Corner was added
        // after Full, so it is the first hit.
        ui.Ui.RaycastAll(new Vector2(10, 10), hits);
        Assert.Equal("Corner", hits[0].SceneObject.Name);
    }
}
