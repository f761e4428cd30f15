/*
 * Creates the arrow from its asset address under the world canvas and checks that Init places it
 * on the target, and that later frames move it only when tracking is on.
 */
using System.Numerics;
using Game.Match;

namespace Game.Tests.NonVisual.Match.Scene;

public sealed class InGameArrowTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_arrow_from_its_address_follows_its_object_only_when_tracking(bool tracking)
    {
        using var f = new MatchFixture();
        var obj = f.Host.Assets.InstantiateNow(InGameArrowTemplate.Address, f.UI.WorldCanvas!.Transform)!;
        var arrow = obj.GetComponent<InGameArrow>()!;
        Assert.NotNull(obj.GetComponent<Engine.UI.Image>()!.Sprite);
        var prop = f.Host.CreateObject("prop");
        prop.Transform.Position = new Vector3(2, 3, 0);

        arrow.Init(prop.Transform, tracking);
        Assert.Equal(tracking, arrow.TrackingPos);
        // Holds before any frame has run, so Init itself sets the position, tracking or not.
        Assert.Equal(new Vector2(2, 3), new Vector2(arrow.Transform.Position.X, arrow.Transform.Position.Y));

        prop.Transform.Position = new Vector3(-1, 5, 0);
        // Tracking takes effect in the frame update, not when the target moves.
        f.Host.RunFrame();
        var expected = tracking ? new Vector2(-1, 5) : new Vector2(2, 3);
        Assert.Equal(expected, new Vector2(arrow.Transform.Position.X, arrow.Transform.Position.Y));
    }
}
