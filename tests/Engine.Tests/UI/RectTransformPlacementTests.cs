/*
 * Checks that a world position given to a new child rect survives a size written after it, with no
 * layout read in between.
 */
using System.Numerics;
using Engine.Headless;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformPlacementTests
{
    [Theory]
    [InlineData(37f, -12f)]
    [InlineData(0f, 0f)]
    [InlineData(-150f, 90f)]
    public void A_position_written_before_the_first_layout_is_kept(float x, float y)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var root = host.CreateUIObject("root");
        ((RectTransform)root.Transform).SizeDelta = new Vector2(400, 300);
        var child = (RectTransform)host.CreateUIObject("child", root.Transform).Transform;

        // Placed by position first, before anything has read the new rect's layout.
        child.Position = new Vector3(x, y, 0);
        child.SizeDelta = new Vector2(20, 20);

        Assert.Equal(new Vector3(x, y, 0), child.Position);
        // The parent is centred on the world origin and the child is anchored to that centre, so
        // both positions share the same numbers, such as (37, -12).
        Assert.Equal(new Vector2(x, y), child.AnchoredPosition);
    }
}
