/*
 * Checks the test driver itself against the small placeholder scene, which has one button, a tap
 * counter and a badge in the world. Taps go in by object, point, name and script, and the counter
 * component tells how many reached the button. Other tests cover window sizes, failure messages,
 * hidden buttons, quitting and the data folder. Each test starts its own run, and disposing it
 * ends that run.
 */
using System.Numerics;
using Desktop.Scripting;
using Game.Boot;
using TestSupport;
using Xunit.Sdk;

namespace Game.Tests.Flows.Placeholder;

public class PlaceholderFlowTests
{
    /// <summary>
    /// Given in reference coordinates, not window pixels, so the same point holds at every window
    /// size below.
    /// </summary>
    private static readonly Vector2 ButtonCentre = new(540, 700);

    /// <summary>
    /// Reads the counter on the screen object; Find fails the test when there is no active object
    /// at that path.
    /// </summary>
    private static int Taps(GameDriver game) => game.Find(PlaceholderScene.ScreenName).GetComponent<PlaceholderTapCounter>()!.Taps;

    [Fact]
    public void The_boot_scene_counts_taps_on_its_button_whichever_way_they_come()
    {
        using var game = GameDriver.StartPlaceholder();
        game.RunUntil(() => game.Driver.IsShown(PlaceholderScene.ScreenName), 10, "the placeholder screen is shown");

        // By object path, by point and by button text: each must count once, giving 3.
        game.Tap("Placeholder/TapButton");
        game.TapAt(ButtonCentre);
        game.TapButton("Tap");

        Assert.Equal(3, Taps(game));
        Assert.Equal("Taps: 3", game.Find("Placeholder/Count").GetComponent<Engine.UI.Label>()!.Text);
        var state = game.Snapshot();
        Assert.Equal(["Placeholder"], state.Screens);
        // The same count must also reach the snapshot's extra JSON data, which scenes fill in
        // beside the common fields.
        Assert.Equal(3, ((System.Text.Json.Nodes.JsonObject)state.Extra["placeholder"]!)["taps"]!.GetValue<int>());
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(720, 1600)]
    [InlineData(1280, 720)]
    public void A_reference_point_hits_the_button_at_any_window_size(int width, int height)
    {
        using var game = GameDriver.StartPlaceholder(width: width, height: height);
        game.Step();

        // Just the first tap is on the button. The point 200 units away and the one near the
        // corner must miss, so a wrong scale would change the total of 1.
        game.TapAt(ButtonCentre);
        game.TapAt(ButtonCentre + new Vector2(0, 200));
        game.TapAt(new Vector2(40, 40));

        Assert.Equal(1, Taps(game));
        var button = Assert.Single(game.Snapshot().Buttons);
        // The snapshot gives button positions in reference coordinates too, so they match the
        // constant whatever the window size.
        Assert.Equal(ButtonCentre.X, button.X, 1f);
        Assert.Equal(ButtonCentre.Y, button.Y, 1f);
    }

    [Fact]
    public void A_drag_that_leaves_the_button_is_no_tap()
    {
        using var game = GameDriver.StartPlaceholder();
        game.Step();

        // The press starts on the button and the release comes 600 units away, so no tap may be
        // counted.
        game.Drag(ButtonCentre, ButtonCentre + new Vector2(0, 600), 0.2f);

        Assert.Equal(0, Taps(game));
    }

    [Fact]
    public void A_script_runs_through_the_same_driver()
    {
        using var game = GameDriver.StartPlaceholder();

        // The named tap and the tap at the button's centre make 2; the back key must add no tap
        // and log no error.
        game.RunScript("until Placeholder 2s\ntap-button TapButton\nwait 0.5s\ntap 540 700\nkey back\n");

        Assert.Equal(2, Taps(game));
        game.AssertNoErrors();
    }

    [Fact]
    public void Driver_failures_say_what_was_missing()
    {
        using var game = GameDriver.StartPlaceholder();
        game.Step();

        Assert.Contains("no active object at 'Placeholder/Nothing'", Assert.ThrowsAny<XunitException>(() => game.Find("Placeholder/Nothing")).Message, StringComparison.Ordinal);
        Assert.Contains("named or labelled 'Quit'", Assert.ThrowsAny<XunitException>(() => game.TapButton("Quit")).Message, StringComparison.Ordinal);
        // Nothing taps here, so the count stays 0, the 20 frames run out and the message has to
        // carry the description passed in.
        Assert.Contains("the count reaches 5", Assert.ThrowsAny<XunitException>(() => game.RunUntil(() => Taps(game) == 5, 20, "the count reaches 5")).Message, StringComparison.Ordinal);
        // The first script line succeeds, so the number in the message must be that of the failing
        // second line.
        Assert.Contains("line 2: tap-object Nowhere failed", Assert.ThrowsAny<XunitException>(() => game.RunScript("wait 1f\ntap-object Nowhere")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void World_objects_are_found_on_screen_through_the_camera()
    {
        using var game = GameDriver.StartPlaceholder();
        game.Step();
        var badge = game.Find("Badge");

        // World (0, 3.2) under an orthographic size of 9.6 on a 960-pixel-high screen: 50 pixels a unit.
        var centre = game.Driver.ScreenCentre(badge);
        Assert.Equal(270f, centre.X, 0.5f);
        // 3.2 units at 50 pixels each is 160 above the middle of the screen; Y grows upwards here.
        Assert.Equal(480f + 160f, centre.Y, 0.5f);
        game.Tap(badge);
        Assert.Equal(0, Taps(game));

        // 40 units at 50 pixels each is 2000 pixels right of the centre, far outside the view, so
        // the tap must be refused with a reason.
        badge.Transform.Position = new Vector3(40f, 0f, 0f);
        Assert.Contains("'Badge' is off screen", Assert.ThrowsAny<XunitException>(() => game.Tap(badge)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_hidden_button_is_neither_tapped_nor_listed()
    {
        using var game = GameDriver.StartPlaceholder();
        game.Step();
        game.Find("Placeholder/TapButton").SetActive(false);

        // A tap at a bare point just hits nothing, while TapButton below throws because it looks
        // for a button first.
        game.TapAt(ButtonCentre);

        Assert.Equal(0, Taps(game));
        Assert.Empty(game.Snapshot().Buttons);
        Assert.Contains("no interactable, visible button", Assert.ThrowsAny<XunitException>(() => game.TapButton("Tap")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_quit_key_ends_the_run_and_each_test_gets_its_own_data_folder()
    {
        string folder;
        // The inner block disposes the game before the last check, since disposal is what removes
        // the folder; its path is kept outside for that reason.
        using (var game = GameDriver.StartPlaceholder())
        {
            folder = game.Data.Path;
            Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
            game.Key(DriverKey.Quit);
            Assert.True(game.Host.ShouldQuit);
        }

        Assert.False(Directory.Exists(folder));
    }
}
