/*
 * Checks the lookups that UI tests use to find and tap a button: by visible text, and by hierarchy
 * path to a screen point. The point found by path is fed to the input queue, and the click must
 * arrive.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiQueriesTests
{
    [Fact]
    public void A_button_is_found_by_its_visible_text_and_tapped_at_its_centre_by_path()
    {
        using var ui = new UiHost();
        var panel = ui.Add("Panel", Vector2.Zero, new Vector2(800, 800), image: false);
        var play = ui.Add("Play", new Vector2(0, 100), new Vector2(300, 100), panel);
        var button = play.SceneObject.AddComponent<Button>();
        ui.Host.CreateUIObject("Label", play).AddComponent<Label>().Text = "<color=#FFCC00>Play</color>";
        var hidden = ui.Add("Hidden", new Vector2(0, -100), new Vector2(300, 100), panel);
        hidden.SceneObject.AddComponent<Button>();
        ui.Host.CreateUIObject("Label", hidden).AddComponent<Label>().Text = "Play";
        // Hidden carries the same text as Play, so both lookups must skip inactive objects.
        hidden.SceneObject.SetActive(false);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Assert.Equal("Play", UiQueries.ButtonText(button));
        // The search ignores case, outer spaces and the colour tags in the label.
        Assert.Same(button, UiQueries.FindButtonByText(ui.Host, " play "));
        // The path starts below the canvas, so it does not include the canvas's own name.
        var centre = UiQueries.ScreenCenter(ui.Host, "Panel/Play");
        Assert.Equal(ui.Screen(new Vector2(0, 100)), centre);
        Assert.Null(UiQueries.ScreenCenter(ui.Host, "Panel/Hidden"));

        ui.Backend.InputQueue.Tap(centre!.Value);
        ui.Play();
        Assert.Equal(1, clicks);
    }
}
