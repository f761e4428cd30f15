/*
 * Checks dragging, coasting, spring-back, normalized position and click suppression of a vertical
 * scroll view. Build sets up the view and its content; a test then queues a drag on the headless
 * input, Play runs frames until the queue is empty, and Frames runs more when motion after release
 * matters. The content is 800 units taller than the view, so its anchored y runs from 0 at the top
 * to 800 at the bottom.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>A 400 x 400 viewport (scale 1) with content 400 x 1200 anchored to its top.</summary>
    private static (UiHost Ui, ScrollRect Scroll, RectTransform Content) Build(ScrollMovementType movement, bool inertia = true)
    {
        var ui = new UiHost(1080, 1920);
        var view = ui.Add("View", Vector2.Zero, new Vector2(400, 400));
        view.SceneObject.AddComponent<RectMask>();
        var content = ui.Add("Content", Vector2.Zero, new Vector2(400, 1200), view);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // With the horizontal anchors stretched, the width is the view's width plus SizeDelta.X.
        // Keeping the 400 from Add would make the content 800 wide.
        content.SizeDelta = new Vector2(0, 1200);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        scroll.Inertia = inertia;
        return (ui, scroll, content);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer()
    {
        var (ui, scroll, content) = Build(ScrollMovementType.Clamped, inertia: false);
        using var _ = ui;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // The pointer moves up by 300 and the content follows by the full distance. With inertia
        // off it stays there, at 1 - 300 / 800 = 0.625.
        ui.Backend.InputQueue.Drag(ui.Screen(new Vector2(0, -150)), ui.Screen(new Vector2(0, 150)), 10);
        ui.Play();
        Assert.Equal(300f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f - (300f / 800f), scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Inertia_coasts_after_release_and_settles()
    {
        var (ui, scroll, content) = Build(ScrollMovementType.Clamped);
        using var _ = ui;
        ui.Backend.InputQueue.Drag(ui.Screen(new Vector2(0, -150)), ui.Screen(new Vector2(0, 50)), 4);
        ui.Play();
        var atRelease = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0f);
        // Enough frames for the coasting to stop completely. The velocity must then be exactly
        // zero, not just small.
        ui.Frames(600);
        Assert.True(content.AnchoredPosition.Y > atRelease + 1f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 800f);
    }

    [Fact]
    public void Elastic_content_pulled_past_the_end_springs_back()
    {
        var (ui, scroll, content) = Build(ScrollMovementType.Elastic);
        using var _ = ui;
        // The content starts at its top, so dragging down by 300 pulls it past the end. Resistance
        // must keep it short of the full 300.
        ui.Backend.InputQueue.Drag(ui.Screen(new Vector2(0, 150)), ui.Screen(new Vector2(0, -150)), 10);
        ui.Play();
        var pulled = content.AnchoredPosition.Y;
        Assert.True(pulled < -10f && pulled > -300f, $"rubber band should resist: {pulled}");
        ui.Frames(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 0);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 2);
    }

    [Theory]
    [InlineData(0f, 800f)]
    [InlineData(0.5f, 400f)]
    [InlineData(1f, 0f)]
    public void Normalized_position_can_be_written(float normalized, float expectedY)
    {
        var (ui, scroll, content) = Build(ScrollMovementType.Clamped);
        using var _ = ui;
        var reported = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reported.Add);
        scroll.VerticalNormalizedPosition = normalized;
        // Position 1 is the top, so y is (1 - normalized) * 800; writing 0.5 gives 400.
        Assert.Equal(expectedY, content.AnchoredPosition.Y, 1);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 3);
        // The content already starts at 1, so only writing 0 or 0.5 changes anything, and each
        // must be reported exactly once.
        Assert.Equal(normalized != 1f, reported.Count == 1);
    }

    [Fact]
    public void A_drag_on_a_button_in_the_list_scrolls_and_does_not_click()
    {
        var (ui, _, content) = Build(ScrollMovementType.Clamped, inertia: false);
        using var __ = ui;
        var row = ui.Add("Row", new Vector2(0, -100), new Vector2(400, 200), content);
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1);
        var clicks = 0;
        row.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // The drag starts on the row's centre and the row moves along with the pointer, so the
        // release also comes over the button. Only the drag itself can rule out the click.
        ui.Backend.InputQueue.Drag(ui.Screen(new Vector2(0, 100)), ui.Screen(new Vector2(0, 200)), 5);
        ui.Play();
        Assert.Equal(0, clicks);
        Assert.Equal(100f, content.AnchoredPosition.Y, 1);
    }
}
