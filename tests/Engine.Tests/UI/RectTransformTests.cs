/*
 * Checks how anchors, pivot, offsets and size turn into world rects, and how writes to the world
 * position or parent turn back into anchored values. Most cases use a 1000 x 500 host with the
 * scaler disabled, so one canvas unit is one pixel and the canvas centre is at (500, 250).
 * Expected numbers can therefore be worked out by hand.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot sits at its anchor point plus
    /// anchoredPosition. In the third row the pivot lands at (1000 - 10, 500 - 20) = (990, 480),
    /// and a pivot of (1, 1) puts the rect's minimum at (890, 430). In the sixth row the width is
    /// 1000 - 20 = 980.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world rect inside a 1000 x 500 parent at (0,0)-(1000,500)
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new Rect(450, 225, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new Rect(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new Rect(890, 430, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(5, -5), new(100, 50), new Rect(5, 445, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 1000, 500) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -40), new Rect(10, 20, 980, 460) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(0, 80), new Rect(0, 30, 1000, 80) },
        { new(0.25f, 0), new(0.75f, 1), new(0, 0), Vector2.Zero, Vector2.Zero, new Rect(250, 0, 500, 500) },
        { new(0.5f), new(0.5f), new(1, 0), Vector2.Zero, new(100, 50), new Rect(400, 250, 100, 50) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_place_the_rect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect expected)
    {
        using var ui = new UiHost(1000, 500);
        ui.Scaler.Enabled = false;
        var rt = ui.Add("Box", Vector2.Zero, Vector2.Zero);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = anchored;
        rt.SizeDelta = sizeDelta;

        AssertRect(expected, rt.WorldRect);
        AssertRect(expected, UiQueries.ScreenRect(rt));
    }

    [Fact]
    public void Children_follow_when_a_parent_rect_changes()
    {
        using var ui = new UiHost(1000, 500);
        ui.Scaler.Enabled = false;
        var panel = ui.Add("Panel", Vector2.Zero, new Vector2(400, 200));
        var stretched = ui.Add("Fill", Vector2.Zero, Vector2.Zero, panel);
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        var corner = ui.Add("Corner", new Vector2(-10, -10), new Vector2(20, 20), stretched);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        // Reading the rect here makes sure it has been worked out once for the old panel size, so
        // a value kept from before the resize would fail the assertions below.
        _ = corner.WorldRect;

        panel.SizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(600, 300), stretched.Rect.Size);
        AssertRect(new Rect(200, 100, 600, 300), stretched.WorldRect);
        // The panel's top right corner is now (800, 400). The corner box is centred 10 units in
        // from it at (790, 390), so its minimum is (780, 380).
        AssertRect(new Rect(780, 380, 20, 20), corner.WorldRect);
    }

    [Fact]
    public void Offsets_and_edge_insets_write_through_to_the_rect()
    {
        using var ui = new UiHost(1000, 500);
        ui.Scaler.Enabled = false;
        var rt = ui.Add("Box", Vector2.Zero, Vector2.Zero);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        // The offsets are measured from the anchored corners: x runs from 10 to 1000 - 30 and y
        // from 20 to 500 - 40, giving 960 x 440.
        AssertRect(new Rect(10, 20, 960, 440), rt.WorldRect);

        rt.SetInsetAndSizeFromParentEdge(RectEdge.Top, 5, 100);
        rt.SetInsetAndSizeFromParentEdge(RectEdge.Left, 15, 200);
        // World y grows upwards, so a top inset of 5 with height 100 starts at 500 - 5 - 100 =
        // 395.
        AssertRect(new Rect(15, 395, 200, 100), rt.WorldRect);

        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 50);
        Assert.Equal(50, rt.Rect.Width, 3);
    }

    [Fact]
    public void Writing_the_world_position_moves_the_anchored_position()
    {
        using var ui = new UiHost(1000, 500);
        ui.Scaler.Enabled = false;
        var rt = ui.Add("Box", Vector2.Zero, new Vector2(10, 10));
        rt.Position = new Vector3(600, 300, 0);
        Assert.Equal(new Vector2(100, 50), rt.AnchoredPosition);

        var other = ui.Add("Other", new Vector2(200, 0), new Vector2(100, 100));
        rt.SetParent(other, worldPositionStays: true);
        // The new parent is centred at (700, 250), so keeping the world point (600, 300) needs an
        // anchored position of (-100, 50).
        Assert.Equal(new Vector2(-100, 50), rt.AnchoredPosition);
        Assert.Equal(new Vector2(600, 300), rt.Position.Xy());
    }

    [Fact]
    public void World_corners_include_rotation_and_scale()
    {
        using var ui = new UiHost(1000, 500);
        ui.Scaler.Enabled = false;
        var rt = ui.Add("Box", Vector2.Zero, new Vector2(100, 50));
        rt.LocalScale = new Vector3(2, 2, 1);
        rt.LocalRotation = 90f;
        var c = rt.GetWorldCorners();
        // Scaling takes the bottom left corner from (-50, -25) to (-100, -50), and a quarter turn
        // anticlockwise takes it to (50, -100). Added to the centre (500, 250), that is (550,
        // 150). Corner 2 is the opposite one.
        Assert.Equal(550, c[0].X, 2);
        Assert.Equal(150, c[0].Y, 2);
        Assert.Equal(450, c[2].X, 2);
        Assert.Equal(350, c[2].Y, 2);
    }

    /// <summary>
    /// Compares each component to two decimals, so float rounding in the layout does not fail a
    /// test.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
