/*
 * Drives LoadingBasic on a headless host and checks when it hides, how its alpha falls and how
 * often its callback runs. Make builds the screen with a 1 s hold and a 0.5 s fade, and Run moves
 * the clock on, so the times in the tests are measured against those two values.
 */
using Engine;
using Engine.Headless;
using Engine.UI;
using Game.Screens;

namespace Game.Tests.NonVisual.Screens.Flow;

public class LoadingFadeTests
{
    [Fact]
    public void A_fading_hide_holds_then_fades_over_the_fade_time_and_calls_back_once()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var (loading, group) = Make(host);
        var calls = 0;
        loading.Show(true);
        loading.Hide(false, () => calls++);

        // Still inside the 1 s hold, so nothing has faded.
        Run(host, 0.9f);
        Assert.True(loading.SceneObject.ActiveSelf);
        Assert.Equal(1f, group.Alpha, 3);

        // Now about 1.25 s in, half way through the fade; the wide range allows for whole frames.
        Run(host, 0.35f);
        Assert.InRange(group.Alpha, 0.35f, 0.65f);
        Assert.Equal(0, calls);

        // About 1.75 s, past the 1.5 s at which the hide ends.
        Run(host, 0.5f);
        Assert.False(loading.SceneObject.ActiveSelf);
        Assert.Equal(1, calls);
        Run(host, 1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_new_show_cancels_a_fading_hide_and_its_callback()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var (loading, group) = Make(host);
        var calls = 0;
        loading.Show(true);
        loading.Hide(false, () => calls++);
        // 1.2 s falls inside the fade, so Show has a lowered alpha to restore.
        Run(host, 1.2f);
        loading.Show(false);
        // Long enough for the old hide to have ended had it not been cancelled.
        Run(host, 3f);
        Assert.True(loading.SceneObject.ActiveSelf);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.False(loading.FullScreen!.ActiveSelf);
        Assert.True(loading.Spinner!.ActiveSelf);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void An_immediate_hide_or_a_hide_of_a_hidden_screen_calls_back_at_once()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var (loading, _) = Make(host);
        var calls = 0;
        loading.Show(true);
        loading.Hide(true, () => calls++);
        Assert.False(loading.SceneObject.ActiveSelf);
        loading.Hide(false, () => calls++);
        // No frame has run in this test, so both callbacks came from inside Hide itself.
        Assert.Equal(2, calls);
        Assert.False(loading.IsFading);
    }

    private static (LoadingBasic Loading, CanvasGroup Group) Make(EngineHost host)
    {
        var obj = host.CreateUIObject("Loading");
        var group = obj.AddComponent<CanvasGroup>();
        var loading = obj.AddComponent<LoadingBasic>();
        loading.group = group;
        loading.FullScreen = host.CreateUIObject("Cover", obj.Transform);
        loading.Spinner = host.CreateUIObject("Spinner", obj.Transform);
        loading.hideHoldTime = 1f;
        loading.hideTime = 0.5f;
        // Handed over hidden, so each test begins with its own Show.
        obj.SetActive(false);
        return (loading, group);
    }

    private static void Run(EngineHost host, float seconds)
    {
        // Unscaled time is counted in whole frames, so a run can overshoot by up to a frame.
        var until = host.Clock.UnscaledTime + seconds;
        while (host.Clock.UnscaledTime < until)
        {
            host.RunFrame();
        }
    }
}
