/*
 * Checks the draw calls that a canvas tree produces: their order, colours, clipping, materials and
 * quad geometry. Build makes a host over a RecordingBackend with one scaled canvas, Box adds
 * images to it, and RunFrame renders. The tests then compare the recorder's Calls and Quads, which
 * hold the last frame only.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RenderPassTests
{
    /// <summary>
    /// The 1080 x 1920 screen equals the canvas reference size, so canvas units are pixels and the
    /// canvas centre is at (540, 960). The caller must dispose the returned host.
    /// </summary>
    private static (EngineHost Host, RecordingBackend Backend, RectTransform Root) Build()
    {
        var backend = new RecordingBackend(1080, 1920);
        var host = new EngineHost(backend);
        var canvas = host.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        return (host, backend, (RectTransform)canvas.Transform);
    }

    private static Image Box(EngineHost host, string name, Transform parent, Vector2 at, Vector2 size, ITexture? texture = null)
    {
        var obj = host.CreateUIObject(name, parent);
        var rt = (RectTransform)obj.Transform;
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        var image = obj.AddComponent<Image>();
        // Without a texture the image has no sprite and is recorded as "draw -".
        if (texture is not null)
        {
            image.Sprite = new Sprite(name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f));
        }

        return image;
    }

    [Fact]
    public void Canvases_draw_by_layer_and_order_then_hierarchy()
    {
        var (host, backend, root) = Build();
        using var _ = host;
        var tex = host.Backend.Textures;
        // This canvas is created first but must draw last, so creation order alone cannot pass the
        // test.
        root.SceneObject.GetComponent<Canvas>()!.SortingLayerName = "Top";
        Box(host, "top", root, Vector2.Zero, new Vector2(10, 10), tex.Create("top", 4, 4, new byte[64]));
        var pageObj = host.CreateUIObject("Page");
        var page = pageObj.AddComponent<Canvas>();
        page.SortingLayerName = "Page";
        Box(host, "page-a", pageObj.Transform, Vector2.Zero, new Vector2(10, 10), tex.Create("page-a", 4, 4, new byte[64]));
        Box(host, "page-b", pageObj.Transform, Vector2.Zero, new Vector2(10, 10), tex.Create("page-b", 4, 4, new byte[64]));
        var popupObj = host.CreateUIObject("Popup", pageObj.Transform);
        var popup = popupObj.AddComponent<Canvas>();
        // The popup canvas is nested inside the page canvas. The override makes its own sorting
        // layer count, which places it after both page boxes and before Top.
        popup.OverrideSorting = true;
        popup.SortingLayerName = "Popup";
        Box(host, "popup", popupObj.Transform, Vector2.Zero, new Vector2(10, 10), tex.Create("popup", 4, 4, new byte[64]));

        host.RunFrame();

        Assert.Equal(["draw page-a", "draw page-b", "draw popup", "draw top"], backend.Recorder.Calls);
    }

    [Fact]
    public void Group_alpha_tint_masks_and_materials_reach_the_renderer()
    {
        var (host, backend, root) = Build();
        using var _ = host;
        var group = host.CreateUIObject("Group", root);
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var view = Box(host, "View", group.Transform, Vector2.Zero, new Vector2(200, 100));
        view.Color = new Color(1, 0, 0, 0.8f);
        view.SceneObject.AddComponent<RectMask>();
        var inner = Box(host, "Inner", view.Transform, Vector2.Zero, new Vector2(50, 50));
        inner.Material = new Material("gray", Material.GrayscaleShader);
        var hidden = Box(host, "Hidden", root, Vector2.Zero, new Vector2(50, 50));
        // A group alpha of zero must drop the image entirely; the expected calls hold no third
        // draw.
        hidden.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;

        host.RunFrame();

        // View is drawn before its scissor is set, so its mask clips its children and not View
        // itself. Scissor and material are both switched off at the end, so neither carries over
        // into later draws.
        Assert.Equal(["draw -", "scissor 440,910,200,100", "material gray", "draw -", "scissor off", "material off"], backend.Recorder.Calls);
        // The image's alpha times the group's: 0.8 * 0.5 = 0.4. Inner gets 0.5 below, because it
        // inherits the group's alpha but not the colour of its parent image.
        Assert.Equal(0.4f, backend.Recorder.Quads[0].Color.A, 4);
        Assert.Equal(new Vector2(440, 910), backend.Recorder.Quads[0].P0);
        Assert.Equal(new Vector2(640, 1010), backend.Recorder.Quads[0].P2);
        Assert.Equal(0.5f, backend.Recorder.Quads[1].Color.A, 4);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_a_filled_one_shows_its_fraction()
    {
        var (host, backend, root) = Build();
        using var _ = host;
        var texture = host.Backend.Textures.Create("panel", 64, 64, new byte[64 * 64 * 4]);
        var sliced = host.CreateUIObject("Panel", root).AddComponent<Image>();
        // The last argument gives a border of 16 on each side, which cuts the 64 x 64 texture into
        // a 3 x 3 grid.
        sliced.Sprite = new Sprite("panel", texture, new Rect(0, 0, 64, 64), new Vector2(0.5f), 100f, new Vector4(16, 16, 16, 16));
        sliced.Type = ImageType.Sliced;
        ((RectTransform)sliced.Transform).SizeDelta = new Vector2(400, 200);
        var filled = Box(host, "Bar", root, new Vector2(0, -500), new Vector2(300, 40));
        filled.Type = ImageType.Filled;
        filled.FillMethod = FillMethod.Horizontal;
        filled.FillAmount = 0.25f;

        host.RunFrame();

        var quads = backend.Recorder.Quads;
        // Nine quads for the sliced panel, then one for the bar. Index 0 is a corner, index 4 the
        // centre and index 9 the bar.
        Assert.Equal(10, quads.Count);
        var corner = quads[0];
        Assert.Equal(16f, corner.P1.X - corner.P0.X, 3);
        Assert.Equal(16f / 64f, corner.Uv1.X, 4);
        var centre = quads[4];
        Assert.Equal(400f - 32f, centre.P1.X - centre.P0.X, 3);
        var bar = quads[9];
        // A quarter of the bar's 300 units is 75, and the texture is cut at the same fraction
        // instead of being squeezed.
        Assert.Equal(75f, bar.P1.X - bar.P0.X, 3);
        Assert.Equal(0.25f, bar.Uv1.X, 4);
    }

    [Fact]
    public void Rows_of_two_textures_batch_by_texture_while_overlaps_keep_their_order()
    {
        var (host, backend, root) = Build();
        using var _ = host;
        var tex = host.Backend.Textures;
        var a = tex.Create("a", 4, 4, new byte[64]);
        var b = tex.Create("b", 4, 4, new byte[64]);
        for (var i = 0; i < 3; i++)
        {
            // Rows are 200 apart and 100 high, so they do not overlap. Each icon overlaps only its
            // own row, which lets the three rows be drawn together before the icons.
            var row = Box(host, $"row{i}", root, new Vector2(0, i * 200), new Vector2(400, 100), a);
            Box(host, $"icon{i}", row.Transform, Vector2.Zero, new Vector2(50, 50), b);
        }

        host.RunFrame();
        Assert.Equal(["draw a", "draw a", "draw a", "draw b", "draw b", "draw b"], backend.Recorder.Calls);

        // A second row-texture graphic over the first icon must stay above it.
        var cover = Box(host, "cover", root, Vector2.Zero, new Vector2(60, 60), a);
        host.RunFrame();
        // The copy is needed because the recorder clears and refills the same list each frame.
        // Without it, the last assertion would compare the list with itself.
        var calls = backend.Recorder.Calls.ToList();
        Assert.Equal(7, calls.Count);
        Assert.Equal("draw a", calls[^1]);
        // P0 and P2 are opposite corners, so their midpoint is the quad's centre. This shows that
        // the last draw is the cover and not one of the rows.
        Assert.Equal(cover.RectTransform!.WorldRect.Center, (backend.Recorder.Quads[^1].P0 + backend.Recorder.Quads[^1].P2) / 2);

        // An unchanged scene must give the same calls in the same order.
        host.RunFrame();
        Assert.Equal(calls, backend.Recorder.Calls);
    }
}
