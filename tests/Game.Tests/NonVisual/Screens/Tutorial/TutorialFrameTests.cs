using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Screens;
using TestSupport;

namespace Game.Tests.NonVisual.Screens.Tutorial;

/// <summary>The frames the tap and spotlight steps fit to their target, and the tap area's edges.</summary>
public class TutorialFrameTests
{
    // A 540 x 960 screen seen through a camera of size 4.8 at the origin: 100 pixels per world unit,
    // the origin at the screen centre (270, 480).
    private static Camera Camera(GameDriver d)
    {
        var cam = d.Host.CreateObject("Camera").AddComponent<Camera>();
        cam.OrthographicSize = 4.8f;
        return cam;
    }

    private static Vector2 Px(Vector2 viewport) => new(MathF.Round(viewport.X * 540f, 2), MathF.Round(viewport.Y * 960f, 2));

    [Theory]
    [InlineData(1f, 220f, 430f, 320f, 530f)]
    [InlineData(1.5f, 195f, 405f, 345f, 555f)]
    [InlineData(3f, 120f, 330f, 420f, 630f)]
    public void A_sprite_is_lit_about_its_centre_at_the_factor(float k, float lx, float ly, float ux, float uy)
    {
        using var d = new GameDriver();
        var cam = Camera(d);
        var (l, u) = TutorialFrames.SpriteFrame(new Rect(-0.5f, -0.5f, 1f, 1f), k, cam);
        Assert.Equal(new Vector2(lx, ly), Px(l));
        Assert.Equal(new Vector2(ux, uy), Px(u));
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(-2f)]
    public void A_mirrored_box_gets_the_frame_of_the_unmirrored_one(float scaleX)
    {
        using var d = new GameDriver();
        var cam = Camera(d);
        var (l, u) = TutorialFrames.BoxFrame(new Vector3(1f, 0f, 0f), new Vector2(0.25f, 0.5f), new Vector2(1f, 1f), new Vector3(scaleX, 1f, 1f), 1.5f, cam);

        // x: 1 + (0.25 -+ 0.75) * 2 = 0 .. 3; y: 0.5 -+ 0.75 = -0.25 .. 1.25
        Assert.Equal(new Vector2(270f, 455f), Px(l));
        Assert.Equal(new Vector2(570f, 605f), Px(u));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 1.5f, 95f, 165f, 245f, 315f)] // pivot at the centre: 1.5 times the size about it
    [InlineData(0f, 0f, 1f, 170f, 240f, 270f, 340f)] // pivot at the corner: the rect lies up and right of its position
    public void Overlay_ui_is_lit_about_its_centre_whatever_its_pivot(float px, float py, float k, float lx, float ly, float ux, float uy)
    {
        var (l, u) = TutorialFrames.OverlayFrame(new Vector2(170f, 240f), new Vector2(px, py), new Vector2(200f, 200f), new Vector2(0.5f, 0.5f), k, new Vector2(540f, 960f));
        Assert.Equal(new Vector2(lx, ly), Px(l));
        Assert.Equal(new Vector2(ux, uy), Px(u));
    }

    [Theory]
    [InlineData(100f, 200f, true)] // the lower left corner is inside
    [InlineData(149.9f, 259.9f, true)]
    [InlineData(150f, 230f, false)] // the right edge is outside
    [InlineData(120f, 260f, false)] // so is the top edge
    [InlineData(99.9f, 230f, false)]
    public void The_tap_area_holds_its_left_and_bottom_edges_only(float x, float y, bool inside) =>
        Assert.Equal(inside, TutorialFrames.Inside(new Rect(100f, 200f, 50f, 60f), new Vector2(x, y)));

    [Fact]
    public void A_rect_on_an_overlay_canvas_is_its_pixels_from_the_lower_left_corner()
    {
        using var d = new GameDriver();
        var canvasObj = d.Host.CreateUIObject("Canvas");
        canvasObj.AddComponent<Canvas>().ScaleFactor = 0.5f;
        var rt = UiFactory.Rect(canvasObj.Transform, "Frame", new Vector2(200, 100), new Vector2(100, 50), pivot: new Vector2(0.5f, 0.5f));
        d.Step();
        var area = TutorialFrames.RectTransformToScreenSpace(rt);
        Assert.Equal(new Rect(270f + 50f - 50f, 480f + 25f - 25f, 100f, 50f), area);
    }
}
