/*
 * Opens one popup three times before any frame runs, so the requests share a single load. Load
 * callbacks then run in request order, a null one is skipped, and close callbacks wait until the
 * popup is hidden.
 */
namespace Game.Tests.NonVisual.Screens;

public class UIOpenCallbackTests
{
    [Fact]
    public void Every_opener_of_a_screen_still_loading_gets_its_load_and_close_callbacks_once_each()
    {
        using var f = new ScreenFixture();
        var calls = new List<string>();
        f.UI.OpenUI<TestPopupA>(_ => calls.Add("load 1"), () => calls.Add("close 1"));
        f.UI.OpenUI<TestPopupA>(_ => calls.Add("load 2"), () => calls.Add("close 2"));
        f.UI.OpenUI<TestPopupA>(null, () => calls.Add("close 3"));
        f.Step(3);
        Assert.Equal(["load 1", "load 2"], calls);

        var popup = f.UI.GetUI<TestPopupA>()!;
        Assert.Equal(1, f.UI.GetOpenPopupCount());
        popup.Hide();
        f.Step(3);
        Assert.Equal(["load 1", "load 2", "close 1", "close 2", "close 3"], calls);
        Assert.Equal(0, f.UI.GetOpenPopupCount());
    }
}
