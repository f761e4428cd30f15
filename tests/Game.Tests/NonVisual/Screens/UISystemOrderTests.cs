/*
 * Checks how UISystem places screens in sorting layers, caches preloaded ones, lifts one in front
 * of another and passes HUD actions to pages. Tests open screens through a ScreenFixture and read
 * the resulting canvas, cache or recorded calls. Two helper screens close the set: NoPathScreen
 * has no UIPath, and ActionPage logs what UISystem tells it.
 */
using Brindlow;

namespace Game.Tests.NonVisual.Screens;

public class UISystemOrderTests
{
    [Fact]
    public void Layer_constants_match_the_orders_screens_get_and_a_class_without_a_path_has_the_empty_path()
    {
        using var f = new ScreenFixture();
        var page = f.Open<TestPage>();
        Assert.Equal((UISystem.STR_SORTINGLAYER_PAGE, UISystem.START_PAGE_SORTING_NUMBER), (page.Canvas!.SortingLayerName, page.Canvas.SortingOrder));
        var top = f.Open<TestTop>();
        Assert.Equal((UISystem.STR_SORTINGLAYER_TOP, UISystem.START_TOP_SORTING_NUMBER), (top.Canvas!.SortingLayerName, top.Canvas.SortingOrder));
        var popup = f.Open<TestPopupA>();
        Assert.Equal((UISystem.STR_SORTINGLAYER_POPUP, UISystem.START_POPUP_SORTING_NUMBER), (popup.Canvas!.SortingLayerName, popup.Canvas.SortingOrder));
        // Pins the literal values, since the comparisons above would still pass if a constant and
        // the order given to screens changed together.
        Assert.Equal(("Page", "Popup", "Top", 100, 10000, 20000), (UISystem.STR_SORTINGLAYER_PAGE, UISystem.STR_SORTINGLAYER_POPUP, UISystem.STR_SORTINGLAYER_TOP, UISystem.START_PAGE_SORTING_NUMBER, UISystem.START_POPUP_SORTING_NUMBER, UISystem.START_TOP_SORTING_NUMBER));
        Assert.Equal(string.Empty, f.UI.GetUIPath<NoPathScreen>());
        Assert.Equal("UI/Page/TestPage", f.UI.GetUIPath<TestPage>());
    }

    [Fact]
    public void A_preloaded_screen_waits_inactive_in_the_cache_and_the_first_opening_shows_that_copy()
    {
        using var f = new ScreenFixture();
        f.UI.PreLoadUI(typeof(TestPage));
        // The repeated request must not build a second copy, which the Single check over inactive
        // objects confirms.
        f.UI.PreLoadUI(typeof(TestPage));
        f.Step(2);
        var cached = f.UI.GetUI<TestPage>()!;
        Assert.False(cached.SceneObject.ActiveSelf);
        Assert.Single(f.Host.FindAll<TestPage>(includeInactive: true));
        // Preloading must not leave the lock object on, as no screen is being shown.
        Assert.False(f.Lock.ActiveSelf);

        var opened = f.Open<TestPage>();
        Assert.Same(cached, opened);
        Assert.True(opened.SceneObject.ActiveSelf);
        // Without a path there is nothing to load, so no instance reaches the cache.
        f.UI.PreLoadUI(typeof(NoPathScreen));
        Assert.Null(f.UI.GetUI<NoPathScreen>());
    }

    [Fact]
    public void A_screen_brought_in_front_of_another_takes_its_layer_and_order_and_recovers_its_own()
    {
        using var f = new ScreenFixture();
        var page = f.Open<TestPage>();
        var popup = f.Open<TestPopupA>();
        f.UI.FrontUIbyUI<TestPage, TestPopupA>();
        // The page takes the popup's layer and order 10099: above the popup at 10000 and just
        // below 10100, the slot of a second popup.
        Assert.Equal(("Popup", 10099), (page.Canvas!.SortingLayerName, page.Canvas.SortingOrder));
        f.UI.RecoveryUIOrder<TestPage>();
        Assert.Equal(("Page", 100), (page.Canvas.SortingLayerName, page.Canvas.SortingOrder));

        // Nothing moves unless both are cached.
        f.UI.FrontUIbyUI<TestPage, TestPopupB>();
        // TestPopupB was never opened in this test, so the call has no target and the page keeps
        // its own order.
        Assert.Equal(("Page", 100), (page.Canvas.SortingLayerName, page.Canvas.SortingOrder));
        Assert.NotNull(popup);
    }

    [Fact]
    public void Screen_actions_reach_the_pages_whose_hud_types_hold_the_part_asked_for()
    {
        using var f = new ScreenFixture();
        // ActionPage's template is registered here, under the path in its UIPath attribute, and
        // this has to happen before Open.
        f.Host.Assets.RegisterTemplate("UI/Page/ActionPage", ctx => ScreenFixture.Build<ActionPage>(ctx, UIBaseType.Page));
        var page = f.Open<ActionPage>();
        // A call reaches the page only if its HUD type is in this array. OnlyBottom is not listed,
        // so the first call is not recorded even though All is present.
        page.HudType = [UIBase.HUDType.OnlyTop, UIBase.HUDType.All];
        f.UI.ScreenAction(false, UIBase.HUDType.OnlyBottom);
        Assert.Empty(page.Calls);
        f.UI.ScreenAction(false, UIBase.HUDType.OnlyTop);
        f.UI.ScreenTopOn(true, UIBase.HUDType.All);
        Assert.Equal(["action False", "top True"], page.Calls);
        Assert.True(f.UI.IsScreenTopOn(UIBase.HUDType.OnlyTop));
        Assert.False(f.UI.IsScreenAction(UIBase.HUDType.OnlyTop));
        Assert.False(f.UI.IsScreenAction(UIBase.HUDType.OnlyQuest));

        // The popup stack emptying tells the pages that answer for the whole HUD.
        var popup = f.Open<TestPopupA>();
        popup.Hide();
        f.Step(3);
        // Indexed from the end, so calls recorded earlier, for example while the popup opened, do
        // not matter.
        Assert.Equal("action True", page.Calls[^2]);
        Assert.Equal("top False", page.Calls[^1]);
    }
}

public sealed class NoPathScreen : UIBase;

/// <summary>
/// Stands in for a page with a HUD: it keeps the last value of both switches for the queries and
/// logs each call in order. Action starts on and top starts off.
/// </summary>
[UIPath("UI/Page/ActionPage")]
public sealed class ActionPage : UIBase, IScreenAction
{
    private bool action = true;
    private bool top;

    public List<string> Calls { get; } = [];

    public UIBase.HUDType[] HudType { get; set; } = [UIBase.HUDType.All];

    public bool IsScreenAction => action;

    public void ScreenAction(bool value)
    {
        action = value;
        // Joining a bool to a string gives a capital letter, hence "action False" in the expected
        // lists.
        Calls.Add("action " + value);
    }

    public bool IsScreenTopOn() => top;

    public void ScreenTopOn(bool value)
    {
        top = value;
        Calls.Add("top " + value);
    }
}
