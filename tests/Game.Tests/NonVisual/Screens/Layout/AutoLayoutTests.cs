/*
 * Checks how UIRePositionX and UIRePositionY place the children of a UI element and set that
 * element's own length. The nested Row builds a headless host with a canvas, a parent element and
 * sized children; a test then adds the layout component, changes its fields or the children's
 * active state, runs a frame and compares positions as one string. Row owns the host, so disposing
 * it ends everything the test built. The cases cover direction, pivot, hidden children, reverse
 * order, disabling and layouts inside layouts.
 */
using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.UI;
using Game.Screens;

namespace Game.Tests.NonVisual.Screens.Layout;

public sealed class AutoLayoutTests
{
    private sealed class Row : IDisposable
    {
        /// <summary>
        /// Sizes and pivots apply to the main axis, which is Y when vertical is true; the cross
        /// axis gets a fixed size of 40 and a centred pivot. A pivots array must be at least as
        /// long as sizes, because it is indexed by the same i.
        /// </summary>
        public Row(float[] sizes, float[]? pivots = null, bool vertical = false)
        {
            Host = new EngineHost(new HeadlessBackend());
            var canvas = Host.CreateUIObject("Canvas");
            canvas.AddComponent<Canvas>();
            Element = (RectTransform)Host.CreateUIObject("Row", canvas.Transform).Transform;
            for (var i = 0; i < sizes.Length; i++)
            {
                var child = (RectTransform)Host.CreateUIObject("Child" + i, Element).Transform;
                var pivot = pivots?[i] ?? 0.5f;
                child.SizeDelta = vertical ? new Vector2(40, sizes[i]) : new Vector2(sizes[i], 40);
                child.Pivot = vertical ? new Vector2(0.5f, pivot) : new Vector2(pivot, 0.5f);
                // The 7 on the cross axis is a marker: the layout theory reads it back to show
                // that a layout moves children along its own axis and leaves the other alone.
                child.AnchoredPosition = vertical ? new Vector2(7, 0) : new Vector2(0, 7);
                Children.Add(child);
            }
        }

        public EngineHost Host { get; }

        public RectTransform Element { get; }

        public List<RectTransform> Children { get; } = [];

        /// <summary>
        /// Hidden children are left out, so the string gets shorter when one is switched off. It
        /// covers the children made by the constructor; one parented to Element later is not in the
        /// list.
        /// </summary>
        public string Positions(bool vertical = false) =>
            string.Join(' ', Children.Where(c => c.SceneObject.ActiveSelf).Select(c => vertical ? c.AnchoredPosition.Y : c.AnchoredPosition.X));

        public void Frame() => Host.RunFrame();

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// With padding 20 and spacing 10, sizes 100, 50, 100 to the right span 20..120, 130..180 and
    /// 190..290, so centred pivots land on 70, 155 and 240. The length is 100 + 50 + 100 + 2 * 10 =
    /// 270, which leaves the padding out. Pivots move the reported point, not the span: to the
    /// left, spans -20..-120 and -130..-180 with pivots 0 and 1 give -120 and -130. A hidden child
    /// takes neither room nor a gap.
    /// </summary>
    public static TheoryData<string, float[], float[], bool[], string, float> Layouts => new()
    {
        // direction (x: RIGHT / LEFT, y: UP / DOWN, "r" = reverse), sizes, pivots, active children, positions, own length
        { "RIGHT", [100, 50, 100], [0.5f, 0.5f, 0.5f], [true, true, true], "70 155 240", 270 },
        { "RIGHT", [100, 50, 100], [0.5f, 0.5f, 0.5f], [true, false, true], "70 180", 210 },
        { "RIGHT", [100, 50, 100], [0.5f, 0.5f, 0.5f], [false, true, true], "45 130", 160 },
        { "LEFT", [100, 50, 100], [0.5f, 0.5f, 0.5f], [true, true, true], "-70 -155 -240", 270 },
        { "RIGHT", [100, 50], [0f, 1f], [true, true], "20 180", 160 },
        { "LEFT", [100, 50], [0f, 1f], [true, true], "-120 -130", 160 },
        { "RIGHT r", [100, 50, 100], [0.5f, 0.5f, 0.5f], [true, true, true], "240 155 70", 270 },
        { "DOWN", [100, 50, 100], [0.5f, 0.5f, 0.5f], [true, true, true], "-70 -155 -240", 270 },
        { "UP", [100, 50, 100], [0.5f, 0.5f, 0.5f], [true, false, true], "70 180", 210 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Active_children_line_up_with_padding_and_spacing(string direction, float[] sizes, float[] pivots, bool[] active, string positions, float length)
    {
        // The axis comes from the start of the direction text, so the " r" suffix for reverse does
        // not disturb it.
        var vertical = direction.StartsWith("UP", StringComparison.Ordinal) || direction.StartsWith("DOWN", StringComparison.Ordinal);
        using var row = new Row(sizes, pivots, vertical);
        // The children are switched before the layout component exists, so its first pass already
        // meets the hidden ones.
        for (var i = 0; i < active.Length; i++)
        {
            row.Children[i].SceneObject.SetActive(active[i]);
        }

        // With returns the component it was given, which lets the direction be set inside the
        // expression although dir belongs to the concrete X and Y types and not to the shared base
        // variable.
        UIRePositionBase layout = vertical
            ? row.Element.SceneObject.AddComponent<UIRePositionY>().With(y => y.dir = direction.StartsWith("UP", StringComparison.Ordinal) ? UIRePositionY.E_POS_DIR.UP : UIRePositionY.E_POS_DIR.DOWN)
            : row.Element.SceneObject.AddComponent<UIRePositionX>().With(x => x.dir = direction.StartsWith("LEFT", StringComparison.Ordinal) ? UIRePositionX.E_POS_DIR.LEFT : UIRePositionX.E_POS_DIR.RIGHT);
        layout.spacing = 10;
        layout.startPadding = 20;
        layout.isReverse = direction.EndsWith(" r", StringComparison.Ordinal);
        row.Frame();

        Assert.True(layout.isInit);
        Assert.Equal(positions, string.Join(' ', row.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => vertical ? c.AnchoredPosition.Y : c.AnchoredPosition.X)));
        Assert.Equal(length, vertical ? row.Element.SizeDelta.Y : row.Element.SizeDelta.X);

        // The cross axis stays as it was.
        Assert.All(row.Children, c => Assert.Equal(7f, vertical ? c.AnchoredPosition.X : c.AnchoredPosition.Y));
    }

    [Fact]
    public void Switching_children_re_lays_out_on_the_next_frame_also_after_a_disable_and_enable()
    {
        using var row = new Row([100, 50, 100]);
        var layout = row.Element.SceneObject.AddComponent<UIRePositionX>();
        layout.spacing = 10;
        layout.startPadding = 20;
        row.Frame();
        Assert.Equal("70 155 240", row.Positions());

        // Hiding the 50 wide child closes its gap too: 100 + 10 + 100 = 210, and the last child
        // moves from 240 to 180.
        row.Children[1].SceneObject.SetActive(false);
        row.Frame();
        Assert.Equal("70 180", row.Positions());
        Assert.Equal(210f, row.Element.SizeDelta.X);

        // While the layout is disabled, showing the child again must change nothing, so the width
        // is still 210 after a frame instead of 270.
        layout.Enabled = false;
        row.Children[1].SceneObject.SetActive(true);
        row.Frame();
        Assert.Equal(210f, row.Element.SizeDelta.X);

        // Enabled again: laid out at once, and child switches are followed again.
        layout.Enabled = true;
        // No frame runs between enabling and this check, so the layout pass has to happen inside
        // the Enabled setter.
        Assert.Equal("70 155 240", row.Positions());
        row.Children[0].SceneObject.SetActive(false);
        row.Frame();
        Assert.Equal("45 130", row.Positions());

        // A child added later is watched too once a layout has counted it.
        var extra = (RectTransform)row.Host.CreateUIObject("Extra", row.Element).Transform;
        extra.SizeDelta = new Vector2(30, 40);
        // The explicit call makes the layout count the new child. childCount is 4 because the
        // hidden first child counts as well, while the width uses the three visible ones: 50 + 100
        // + 30 + 2 * 10 = 200.
        layout.UpdatePosition();
        Assert.Equal(4, layout.childCount);
        Assert.Equal(200f, row.Element.SizeDelta.X);
        extra.SceneObject.SetActive(false);
        row.Frame();
        Assert.Equal(160f, row.Element.SizeDelta.X);

        // Without the size switch the own width stays.
        layout.isSetSize = false;
        // Showing the first child would make the width 50 + 100 + 100 + 20 = 270, but it stays at
        // 160 while the positions still follow.
        row.Children[0].SceneObject.SetActive(true);
        row.Frame();
        Assert.Equal(160f, row.Element.SizeDelta.X);
        Assert.Equal("70 155 240", row.Positions());
    }

    [Fact]
    public void Nested_layouts_settle_from_the_inside_out()
    {
        using var row = new Row([100, 60]);
        var inner = (RectTransform)row.Host.CreateUIObject("Inner", row.Element).Transform;
        // A pivot of 0 makes the inner element's position equal its left edge, so the expected 160
        // below is simply the sum of the two siblings before it.
        inner.Pivot = new Vector2(0f, 0.5f);
        for (var i = 0; i < 2; i++)
        {
            ((RectTransform)row.Host.CreateUIObject("Bit" + i, inner).Transform).SizeDelta = new Vector2(40, 40);
        }

        // The outer layout is added first on purpose for the check: one frame must still give the
        // inner width 40 + 5 + 40 = 85 before the outer one sums 100 + 60 + 85 = 245.
        var outer = row.Element.SceneObject.AddComponent<UIRePositionX>();
        var innerLayout = inner.SceneObject.AddComponent<UIRePositionX>();
        innerLayout.spacing = 5;
        row.Frame();
        Assert.Equal(85f, inner.SizeDelta.X);
        Assert.Equal(160f, inner.AnchoredPosition.X);
        Assert.Equal(245f, row.Element.SizeDelta.X);

        // The change starts in the inner layout and must reach the outer width in the same frame:
        // 85 shrinks to 40, and 245 to 200.
        inner.GetChild(1).SceneObject.SetActive(false);
        row.Frame();
        Assert.Equal(40f, inner.SizeDelta.X);
        Assert.Equal(200f, row.Element.SizeDelta.X);
        Assert.NotNull(outer);
    }
}

internal static class LayoutTestExtensions
{
    public static T With<T>(this T component, Action<T> set)
        where T : Engine.Core.Component
    {
        set(component);
        return component;
    }
}
