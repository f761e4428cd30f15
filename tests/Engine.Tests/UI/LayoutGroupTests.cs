/*
 * Checks the positions and sizes that layout groups give their children. Most tests run a frame so
 * that the layout is applied, then measure edges in the panel's own space, whose origin is the
 * panel's centre. The vertical tests share one helper that builds a column of rows with set
 * heights; the horizontal ones build their own row. Expected numbers follow from padding, spacing
 * and preferred sizes.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// Builds a 400 by 1000 panel with one row per height; with no heights the array is empty. The
    /// caller takes over the host and must dispose it. No layout has run on return, so the rows
    /// have their places only after a frame or another call that updates the layout.
    /// </summary>
    private static (UiHost Ui, VerticalLayoutGroup Group, RectTransform[] Rows) Column(params float[] heights)
    {
        var ui = new UiHost(1080, 1920);
        var panel = ui.Add("List", Vector2.Zero, new Vector2(400, 1000), image: false);
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10, 10, 20, 20);
        group.Spacing = 5;
        // Otherwise the rows would share the panel's spare height and no longer keep their
        // preferred heights.
        group.ChildForceExpandHeight = false;
        var rows = new RectTransform[heights.Length];
        for (var i = 0; i < heights.Length; i++)
        {
            // Added with no position or size, so whatever is measured later comes from the group.
            rows[i] = ui.Add($"Row{i}", Vector2.Zero, Vector2.Zero, panel);
            rows[i].SceneObject.AddComponent<LayoutElement>().PreferredHeight = heights[i];
        }

        return (ui, group, rows);
    }

    /// <summary>Top edge of a row in the panel's space (the panel's top is at +500).</summary>
    private static float Top(RectTransform row, RectTransform panel) => panel.InverseTransformPoint(new Vector2(0, row.WorldRect.YMax)).Y;

    /// <summary>
    /// The first row starts 20 below the panel's top, at 500 - 20 = 480. The next ones follow after
    /// a row and a gap: 480 - 100 - 5 = 375 and 375 - 50 - 5 = 320. The width is the panel's 400
    /// less 10 on either side.
    /// </summary>
    [Fact]
    public void A_column_stacks_rows_with_padding_and_spacing()
    {
        var (ui, _, rows) = Column(100, 50, 80);
        using var _ = ui;
        ui.Frames(1);
        var panel = rows[0].ParentRect!;
        Assert.Equal(480f, Top(rows[0], panel), 2);
        Assert.Equal(375f, Top(rows[1], panel), 2);
        Assert.Equal(320f, Top(rows[2], panel), 2);
        Assert.Equal(new Vector2(380, 50), rows[1].Rect.Size);
    }

    /// <summary>
    /// With the middle row off, its height and one gap of 5 go away, so the last row moves up from
    /// 320 to 375. Switching it on again restores 320.
    /// </summary>
    [Fact]
    public void Switching_a_row_off_and_on_closes_and_reopens_the_gap()
    {
        var (ui, _, rows) = Column(100, 50, 80);
        using var _ = ui;
        ui.Frames(1);
        var panel = rows[0].ParentRect!;
        rows[1].SceneObject.SetActive(false);
        ui.Frames(1);
        Assert.Equal(375f, Top(rows[2], panel), 2);
        rows[1].SceneObject.SetActive(true);
        ui.Frames(1);
        Assert.Equal(320f, Top(rows[2], panel), 2);
    }

    [Fact]
    public void Ignored_rows_and_hit_tests_see_the_new_layout_in_the_same_frame()
    {
        var (ui, _, rows) = Column(100, 50, 80);
        using var _ = ui;
        ui.Frames(1);
        // No frame runs between this change and the raycast, so the raycast itself has to bring
        // the layout up to date.
        rows[0].SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var hits = new List<UiRaycastHit>();
        var panel = rows[0].ParentRect!;
        // The middle of Row1 once it has moved to the top: 480 less half its height of 50. In the
        // old layout this point lay in Row0.
        ui.Ui.RaycastAll(panel.TransformPoint(new Vector2(0, 480 - 25)), hits);
        Assert.Contains(hits, h => h.SceneObject.Name == "Row1");
    }

    /// <summary>
    /// The two children take 100 of the 380 units inside the padding. That leaves 280 units: none
    /// before the first child at the left (10), half of them in the centre (10 + 140 = 150), or the
    /// whole amount at the right (290).
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f)]
    [InlineData(TextAnchor.UpperCenter, 150f)]
    [InlineData(TextAnchor.UpperRight, 290f)]
    public void A_row_without_force_expand_aligns_its_children(TextAnchor alignment, float firstLeft)
    {
        using var ui = new UiHost(1080, 1920);
        var panel = ui.Add("Row", Vector2.Zero, new Vector2(400, 100), image: false);
        var group = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = Padding.All(10);
        group.ChildForceExpandWidth = false;
        group.ChildAlignment = alignment;
        group.Spacing = 0;
        var a = ui.Add("A", Vector2.Zero, Vector2.Zero, panel);
        a.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 50;
        var b = ui.Add("B", Vector2.Zero, Vector2.Zero, panel);
        b.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 50;
        ui.Frames(1);
        // Local X counts from the panel's centre; adding half the width of 400 makes it count from
        // the left edge.
        var left = panel.InverseTransformPoint(new Vector2(a.WorldRect.XMin, 0)).X + 200f;
        Assert.Equal(firstLeft, left, 2);
        Assert.Equal(a.WorldRect.XMax, b.WorldRect.XMin, 2);
    }

    /// <summary>
    /// The preferred widths take 200 of 400. The other 200 are split 1 to 3, which adds 50 to the
    /// first child and 150 to the second.
    /// </summary>
    [Fact]
    public void Flexible_children_share_the_extra_space_by_weight()
    {
        using var ui = new UiHost(1080, 1920);
        var panel = ui.Add("Row", Vector2.Zero, new Vector2(400, 100), image: false);
        var group = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        var a = ui.Add("A", Vector2.Zero, Vector2.Zero, panel);
        var ea = a.SceneObject.AddComponent<LayoutElement>();
        ea.PreferredWidth = 100;
        ea.FlexibleWidth = 1;
        var b = ui.Add("B", Vector2.Zero, Vector2.Zero, panel);
        var eb = b.SceneObject.AddComponent<LayoutElement>();
        eb.PreferredWidth = 100;
        eb.FlexibleWidth = 3;
        ui.Frames(1);
        Assert.Equal(150f, a.Rect.Width, 2);
        Assert.Equal(250f, b.Rect.Width, 2);
    }

    /// <summary>
    /// The fitter replaces the panel's height of 1000 with what the group needs: padding, rows and
    /// gaps, 280 in total. With the last row off, its 80 and one gap drop out, which leaves 195.
    /// </summary>
    [Fact]
    public void A_size_fitter_grows_the_content_with_its_rows()
    {
        var (ui, group, rows) = Column(100, 50, 80);
        using var _ = ui;
        var fitter = group.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        ui.Frames(1);
        var panel = group.RectTransform;
        Assert.Equal(20 + 100 + 5 + 50 + 5 + 80 + 20, panel.Rect.Height, 2);
        rows[2].SceneObject.SetActive(false);
        ui.Frames(1);
        Assert.Equal(20 + 100 + 5 + 50 + 20, panel.Rect.Height, 2);
    }
}
