/*
 * Checks which UI objects a screen point hits and in what order. Each test builds a fresh UiHost,
 * places rects in canvas units around the canvas centre, and converts a canvas point with Screen
 * before asking the canvas system. RaycastAll fills a list supplied by the caller with the topmost
 * hit first, so the assertions start from hits[0].
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RaycastTests
{
    /// <summary>
    /// Except in the None case, Front covers Back completely and comes later in the hierarchy, so
    /// the cases differ in whether Front stops the ray or lets it through.
    /// </summary>
    public enum Cover
    {
        None,
        RaycastTargetOff,
        GroupNotBlocking,
        Opaque,
        GroupIgnoringParentBlocks,
    }

    [Theory]
    [InlineData(Cover.None, "Back")]
    [InlineData(Cover.RaycastTargetOff, "Back")]
    [InlineData(Cover.GroupNotBlocking, "Back")]
    [InlineData(Cover.Opaque, "Front")]
    [InlineData(Cover.GroupIgnoringParentBlocks, "Front")]
    public void The_topmost_hit_honours_targets_and_groups(Cover cover, string expectedTop)
    {
        using var ui = new UiHost();
        ui.Add("Back", Vector2.Zero, new Vector2(300, 300));
        if (cover != Cover.None)
        {
            var holder = ui.Add("Holder", Vector2.Zero, new Vector2(300, 300), image: false);
            var front = ui.Add("Front", Vector2.Zero, new Vector2(300, 300), holder);
            switch (cover)
            {
                case Cover.RaycastTargetOff:
                    front.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
                    break;
                case Cover.GroupNotBlocking:
                    holder.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                    break;
                // The holder's group alone would let the ray through to Back. Front's own group
                // ignores that parent, so Front still blocks and is the top hit.
                case Cover.GroupIgnoringParentBlocks:
                    holder.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                    front.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                    break;
            }
        }

        var hits = new List<UiRaycastHit>();
        ui.Ui.RaycastAll(ui.Screen(Vector2.Zero), hits);
        Assert.Equal(expectedTop, hits[0].SceneObject.Name);
        Assert.Equal(0, hits[0].Depth);
    }

    [Fact]
    public void Masked_out_parts_are_not_hit()
    {
        using var ui = new UiHost();
        var view = ui.Add("View", Vector2.Zero, new Vector2(200, 200), image: false);
        view.SceneObject.AddComponent<RectMask>();
        // View spans y -100 to 100 and Row spans 50 to 250, so only Row's lower 50 units lie
        // inside the mask. The point at y 90 is in both; y 180 is on Row but outside the mask.
        ui.Add("Row", new Vector2(0, 150), new Vector2(200, 200), view);
        var hits = new List<UiRaycastHit>();

        ui.Ui.RaycastAll(ui.Screen(new Vector2(0, 90)), hits);
        Assert.Single(hits);

        // The list still holds the earlier hit, so the empty result also depends on RaycastAll
        // clearing it.
        ui.Ui.RaycastAll(ui.Screen(new Vector2(0, 180)), hits);
        Assert.Empty(hits);
    }

    [Fact]
    public void Hits_carry_layer_and_canvas_sorting_and_a_popup_canvas_is_hit_first()
    {
        using var ui = new UiHost();
        var popupObj = ui.Host.CreateUIObject("PopupCanvas");
        var popup = popupObj.AddComponent<Canvas>();
        popupObj.AddComponent<CanvasScaler>();
        popup.SortingLayerName = "Popup";
        var panel = ui.Add("PopupPanel", Vector2.Zero, new Vector2(100, 100), popupObj.Transform);
        panel.SceneObject.Layer = 5;
        ui.Add("PageButton", Vector2.Zero, new Vector2(100, 100));

        var hits = new List<UiRaycastHit>();
        ui.Ui.RaycastAll(ui.Screen(Vector2.Zero), hits);
        Assert.Equal(["PopupPanel", "PageButton"], hits.Select(h => h.SceneObject.Name));
        Assert.Equal(5, hits[0].Layer);
        Assert.Equal("Popup", hits[0].SortingLayerName);
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_are_not_hit()
    {
        using var ui = new UiHost();
        var a = ui.Add("A", Vector2.Zero, new Vector2(100, 100));
        var b = ui.Add("B", Vector2.Zero, new Vector2(100, 100));
        // A is switched off as a whole object and B through its graphic alone. Either one still
        // taking hits would make IsOverUi true.
        a.SceneObject.SetActive(false);
        b.SceneObject.GetComponent<Image>()!.Enabled = false;
        Assert.False(ui.Ui.IsOverUi(ui.Screen(Vector2.Zero)));
    }
}
