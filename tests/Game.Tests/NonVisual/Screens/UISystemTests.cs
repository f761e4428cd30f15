/*
 * Drives the screen manager through ScreenFixture with small popup, page and top screens, and
 * checks sorting orders, loading, waiting callbacks, closing, unloading and caching. Opening and
 * closing take effect over frames, so the tests request something, step the fixture and then look
 * at the result. Several also check that the input lock object is inactive again, because a lock
 * left on would block the screens after it. The animated tests follow one popup through the stages
 * of its show and hide.
 */
using Brindlow;
using Engine.Core;
using Game.Framework;

namespace Game.Tests.NonVisual.Screens;

public class UISystemTests
{
    [Fact]
    public void Popups_stack_at_10000_plus_100_and_restack_when_one_closes_with_music_ducked_while_open()
    {
        using var f = new ScreenFixture();
        var bgm = SoundPlayer.Instance!;
        bgm.PlayBGM("bgm", false);
        var a = f.Open<TestPopupA>();
        var b = f.Open<TestPopupB>();
        Assert.Equal(10000, a.Canvas!.SortingOrder);
        Assert.Equal(10100, b.Canvas!.SortingOrder);
        Assert.Equal("Popup", b.Canvas.SortingLayerName);
        // Two popups are open, yet the music is lowered once, to 0.8 of its volume and not to
        // 0.64.
        Assert.Equal(0.8f * bgm.BGM_VOLUME, bgm.BGMSource!.Volume, 4);

        a.Hide();
        f.Step(2);
        // The remaining popup moves down from 10100 to the freed 10000, so orders depend on the
        // place in the stack and not on the order of opening.
        Assert.Equal(10000, b.Canvas.SortingOrder);
        b.Hide();
        f.Step(2);
        Assert.Equal(bgm.BGM_VOLUME, bgm.BGMSource!.Volume, 4);
        Assert.Equal(0, f.UI.GetOpenPopupCount());
    }

    [Fact]
    public void Pages_and_top_screens_take_their_layer_orders()
    {
        using var f = new ScreenFixture();
        var page = f.Open<TestPage>();
        Assert.Equal(("Page", 100), (page.Canvas!.SortingLayerName, page.Canvas.SortingOrder));
        var top = f.Open<TestTop>();
        Assert.Equal(("Top", 20000), (top.Canvas!.SortingLayerName, top.Canvas.SortingOrder));
    }

    [Fact]
    public void Opening_a_class_twice_while_it_loads_makes_one_copy_and_runs_both_callbacks()
    {
        using var f = new ScreenFixture();
        var loads = 0;
        f.UI.OpenUI<TestPopupA>(_ => loads++);
        // No step has run since the first request, so the load is still pending and this one must
        // join it.
        f.UI.OpenUI<TestPopupA>(_ => loads++);
        f.Step(2);
        Assert.Equal(2, loads);
        Assert.Single(f.Host.FindAll<TestPopupA>());
    }

    [Fact]
    public void Waiters_are_kept_per_class_and_called_once()
    {
        using var f = new ScreenFixture();
        var gotA = 0;
        var gotB = 0;
        // GetUI returns null for a class that is not open and keeps the callback until that class
        // opens.
        Assert.Null(f.UI.GetUI<TestPopupA>(_ => gotA++));
        Assert.Null(f.UI.GetUI<TestPopupB>(_ => gotB++));
        f.Open<TestPopupB>();
        Assert.Equal((0, 1), (gotA, gotB));
        f.Open<TestPopupA>();
        // B opens a second time, but its waiter was used up by the first opening, so gotB stays 1.
        f.Open<TestPopupB>();
        Assert.Equal((1, 1), (gotA, gotB));
    }

    [Fact]
    public void A_failed_load_clears_the_loading_mark_releases_the_instance_and_the_lock()
    {
        using var f = new ScreenFixture();
        // This template makes a bare root without a BrokenPopup on it, which the manager has to
        // treat as a failed load.
        f.Host.Assets.RegisterTemplate("UI/Popup/Broken", ctx => ctx.CreateUIRoot("Broken"));
        f.UI.OpenUI<BrokenPopup>();
        f.Step(2);
        Assert.Contains(f.Host.Log.Errors, e => e.Contains("don't load uiBase type: BrokenPopup", StringComparison.Ordinal));
        Assert.Null(f.Host.Find("Broken"));
        Assert.False(f.Lock.ActiveSelf);

        // The mark is gone: a fixed template opens on the next request.
        f.Host.Assets.RegisterTemplate("UI/Popup/Broken", ctx => ScreenFixture.Build<BrokenPopup>(ctx, UIBaseType.Popup));
        var opened = false;
        f.UI.OpenUI<BrokenPopup>(_ => opened = true);
        f.Step(2);
        Assert.True(opened);
    }

    [Fact]
    public void A_load_that_completes_after_a_mode_change_is_released_not_shown()
    {
        using var f = new ScreenFixture();
        var loaded = false;
        f.UI.OpenUI<TestPopupA>(_ => loaded = true);
        // Unloading comes before any step, while the popup is still loading. The finished load
        // must then drop its instance without calling back, and inactive objects are searched too
        // so that a hidden leftover would show.
        f.UI.UnLoadUIAll(false);
        f.Step(2);
        Assert.False(loaded);
        Assert.Empty(f.Host.FindAll<TestPopupA>(includeInactive: true));
        Assert.False(f.Lock.ActiveSelf);
    }

    [Fact]
    public void Back_key_closes_only_the_top_closable_popup_whose_show_finished()
    {
        using var f = new ScreenFixture();
        var a = f.Open<TestPopupA>();
        var b = f.Open<TestPopupB>();
        b.DontCloseInteraction = true;
        // The top popup refuses to close, and the key must not fall through to the one below: a is
        // still open at the end, after both presses.
        f.UI.ClosePopupBackBtn();
        Assert.True(b.SceneObject.ActiveSelf);
        b.DontCloseInteraction = false;
        f.UI.ClosePopupBackBtn();
        f.Step(2);
        // The popup may be destroyed or only inactive after closing; IsAlive is asked first so
        // that a destroyed one is not examined further.
        Assert.False(b.IsAlive() && b.SceneObject.ActiveSelf);
        Assert.True(a.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Close_all_hides_lowest_first_and_unload_all_empties_everything()
    {
        using var f = new ScreenFixture();
        var order = new List<string>();
        var a = f.Open<TestPopupA>();
        var b = f.Open<TestPopupB>();
        a.OnUIHide += () => order.Add("a");
        b.OnUIHide += () => order.Add("b");
        // The popup opened first is hidden first, and the count is already zero without a step.
        f.UI.ClosePopupAll();
        Assert.Equal(["a", "b"], order);
        Assert.Equal(0, f.UI.GetOpenPopupCount());

        f.Open<TestPage>();
        f.Open<TestPopupA>();
        f.UI.UnLoadUIAll(false);
        f.Step(1);
        Assert.Null(f.UI.GetUI<TestPage>());
        Assert.Equal(0, f.UI.GetOpenPopupCount());
        Assert.True(f.UI.IsClear());
    }

    [Fact]
    public void A_cached_screen_destroyed_while_hidden_is_forgotten_so_the_next_open_builds_it_again()
    {
        using var f = new ScreenFixture();
        // With caching on, a hidden popup stays as an inactive object for the next open, which
        // lets the test destroy it while the manager still holds it.
        f.UI.cacheMode = true;
        var first = f.Open<TestPopupA>();
        first.Hide();
        f.Step(2);
        Assert.False(first.SceneObject.ActiveSelf);

        // Destroyed while hidden (its disable has long run): only the manager that brought it up can forget it.
        first.SceneObject.Destroy();
        f.Step(1);
        var second = f.Open<TestPopupA>();
        Assert.NotSame(first, second);
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.False(f.Lock.ActiveSelf);

        // A screen no manager brought up goes without touching the manager.
        var loose = f.Host.CreateUIObject("Loose");
        loose.AddComponent<TestPopupB>();
        loose.Destroy();
        f.Step(1);
        // Destroying the loose popup must not make the manager forget the one it opened itself.
        Assert.Same(second, f.UI.GetUI<TestPopupA>());
    }
}

public class AnimatedScreenTests
{
    [Fact]
    public void Show_milestones_follow_the_animator_and_the_back_key_waits_for_idle()
    {
        using var f = new ScreenFixture();
        var log = new List<string>();
        TestAnimatedPopup? popup = null;
        f.UI.OpenUI<TestAnimatedPopup>(p =>
        {
            popup = p;
            // Subscribed in the open callback, before the show animation ends, so the milestone
            // cannot be missed.
            p.OnUIShowAfter += () => log.Add("after");
        });
        // Two steps finish the load but not the show animation. Until idle the lock is on, the
        // close button is dead and the back key does nothing.
        f.Step(2);
        Assert.NotNull(popup);
        Assert.True(f.Lock.ActiveSelf);
        Assert.False(popup!.IsShowFinished);
        f.UI.ClosePopupBackBtn();
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.False(popup.closeBtn!.Interactable);

        f.Step(30);
        Assert.False(f.Lock.ActiveSelf);
        Assert.True(popup.IsShowFinished);
        Assert.Equal(["after"], log);
        Assert.True(popup.closeBtn.Interactable);

        f.UI.ClosePopupBackBtn();
        // Hiding starts at once, but the object lives on until its animation has played out.
        Assert.True(popup.IsHiding);
        f.Step(30);
        Assert.False(popup.IsAlive());
        Assert.Equal(0, f.UI.GetOpenPopupCount());
    }

    [Fact]
    public void A_popup_hidden_before_idle_never_fires_its_after_show_and_releases_the_lock()
    {
        using var f = new ScreenFixture();
        var afterShow = 0;
        TestAnimatedPopup? popup = null;
        f.UI.OpenUI<TestAnimatedPopup>(p =>
        {
            popup = p;
            p.OnUIShowAfter += () => afterShow++;
        });
        f.Step(2);
        popup!.Hide();
        // Forty steps outlast the thirty in which the test above sees a full show finish, so a
        // late milestone would be counted here.
        f.Step(40);
        Assert.Equal(0, afterShow);
        Assert.False(f.Lock.ActiveSelf);
        Assert.False(popup.IsAlive());
    }

}

[UIPath("UI/Popup/TestAnimatedPopup")]
public sealed class TestAnimatedPopup : UIBase;

[UIPath("UI/Popup/TestPopupA")]
public sealed class TestPopupA : UIBase;

[UIPath("UI/Popup/TestPopupB")]
public sealed class TestPopupB : UIBase;

[UIPath("UI/Page/TestPage")]
public sealed class TestPage : UIBase;

/// <summary>
/// The path lies under Page, yet this screen is expected on the Top layer, so the folder in the
/// path does not decide the layer.
/// </summary>
[UIPath("UI/Page/TestTop")]
public sealed class TestTop : UIBase;

[UIPath("UI/Popup/Broken")]
public sealed class BrokenPopup : UIBase;
