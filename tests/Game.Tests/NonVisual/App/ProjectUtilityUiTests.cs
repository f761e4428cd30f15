/*
 * Checks the ProjectUtility helpers that work on UI objects: mapping a scene point into a rect,
 * and filling a parent with list items. The mapping needs a running stage, because its camera does
 * the projection, so that test enters the main mode first. The item test needs just a root and a
 * registered template.
 */
using System.Numerics;
using Engine.UI;
using Game.App;
using Game.Tests.NonVisual.Match;

namespace Game.Tests.NonVisual.App;

public class ProjectUtilityUiTests
{
    [Fact]
    public void A_scene_point_maps_into_a_rect_through_the_stage_camera()
    {
        using var f = new MatchFixture(StageLayouts.Small());
        f.EnterMain();
        var rect = f.Host.CreateUIObject("Target", f.Canvas.Transform);
        var rt = (RectTransform)rect.Transform;
        rt.SizeDelta = new Vector2(200f, 200f);
        var cam = f.Root.InGameSystem.CurInGame!.MainCamera!;
        // The camera sits off the scene plane, so Z is set to 0 to get the scene point it looks
        // at.
        var centre = cam.Transform.Position with { Z = 0f };
        var local = ProjectUtility.worldToLocalUISpace(rt, centre);
        Assert.True(local.Length() < 1f, local.ToString());

        // One world unit to the right lands to the right of the rect's centre, by the camera's scale.
        var right = ProjectUtility.worldToLocalUISpace(rt, centre + Vector3.UnitX);
        Assert.True(right.X > 10f && MathF.Abs(right.Y) < 1f, right.ToString());
    }

    /// <summary>
    /// The count is a minimum: two items topped up to five need three copies, while four items
    /// asked for three lose none and gain none.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 3)]
    [InlineData(4, 3, 0)]
    public void Items_under_a_parent_are_hidden_and_topped_up_with_hidden_copies(int existing, int count, int made)
    {
        using var f = new RootFixture();
        // CreateItems finds the template by this name, so it has to be registered before the call.
        f.Host.Assets.RegisterTemplate("TestItem", ctx =>
        {
            var obj = ctx.CreateUIRoot("Item");
            obj.AddComponent<Image>();
            return obj;
        });
        var parent = f.Host.CreateUIObject("List");
        parent.AddComponent<Image>();
        for (var i = 0; i < existing; i++)
        {
            f.Host.CreateUIObject("Old" + i, parent.Transform).AddComponent<Image>();
        }

        var copies = ProjectUtility.CreateItems<Image>(parent.Transform, "TestItem", count);
        Assert.Equal(made, copies.Count);
        Assert.Equal(existing + made, parent.Transform.ChildCount);
        // The parent carries an Image as well, so the search returns it too. It is left out here
        // because it must stay active while its items are hidden.
        Assert.All(parent.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.SceneObject != parent), i => Assert.False(i.SceneObject.ActiveSelf));
        Assert.True(parent.ActiveSelf);
    }
}
