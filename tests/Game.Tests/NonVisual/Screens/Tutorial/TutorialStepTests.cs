/*
 * Drives tutorial steps through a headless game and checks the moment at which their Complete flag
 * turns true. Each test builds its own GameDriver, creates a step with Started, feeds it presses,
 * releases, taps or elapsed time, then reads Complete. Input and time have an effect only once the
 * driver runs frames, so steps are pumped between an action and its assertion. The balloon test
 * also covers the title and pointer objects that a conversation step switches on or off.
 */
using System.Numerics;
using Engine.Mathematics;
using Game.Screens;
using TestSupport;

namespace Game.Tests.NonVisual.Screens.Tutorial;

/// <summary>When the tap, wait and balloon steps count as done.</summary>
public class TutorialStepTests
{
    /// <summary>
    /// The set callback runs after the component exists but before StartEntity, so the fields it
    /// fills are in place when the step starts. One frame is run before returning, which timing
    /// tests must allow for.
    /// </summary>
    private static T Started<T>(GameDriver d, Action<T>? set = null)
        where T : TutorialEntity, new()
    {
        var step = d.Host.CreateUIObject("Step").AddComponent<T>();
        set?.Invoke(step);
        step.StartEntity();
        d.Step();
        return step;
    }

    [Theory]
    [InlineData(10f, 10f, 120f, 220f, true)] // pressed outside, released inside
    [InlineData(120f, 220f, 120f, 220f, true)]
    [InlineData(120f, 220f, 10f, 10f, false)] // pressed inside, released outside
    [InlineData(150f, 230f, 150f, 230f, false)] // on the right edge
    public void A_tap_step_completes_on_a_release_inside_its_area_after_any_press(float pressX, float pressY, float releaseX, float releaseY, bool done)
    {
        using var d = new GameDriver();
        var step = Started<TutorialEntityClickWait>(d);
        // The area spans x 100 to 150 and y 200 to 260. The point (150, 230) lies on the right
        // edge and counts as outside, so that edge is exclusive.
        step.ClickAble = new Rect(100f, 200f, 50f, 60f);
        d.Driver.Input.Press(new Vector2(pressX, pressY));
        d.Driver.Input.Release(new Vector2(releaseX, releaseY));
        d.Step(3);
        Assert.Equal(done, step.Complete);
        // The press is remembered wherever it landed, even in the rows where the release missed
        // the area.
        Assert.True(step.isClicked);

        // A later release inside still completes it.
        d.Driver.Input.Release(new Vector2(110f, 210f));
        // No new press is sent here: the remembered one is enough for this release at (110, 210)
        // to complete the step.
        d.Step(2);
        Assert.True(step.Complete);
    }

    [Fact]
    public void A_tap_anywhere_step_takes_the_first_release_after_a_press_anywhere()
    {
        using var d = new GameDriver();
        var step = Started<TutorialEntityClickWait>(d);
        // With no area assigned by the test, the step accepts the full 540 by 960 screen.
        Assert.Equal(new Rect(0, 0, 540, 960), step.ClickAble);
        // A release with no press before it must not count, otherwise a finger already down when
        // the step begins would finish it.
        d.Driver.Input.Release(new Vector2(5f, 5f));
        d.Step(2);
        Assert.False(step.Complete);
        d.TapAtScreen(new Vector2(530f, 950f));
        Assert.True(step.Complete);
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f)] // game time: a slowed game waits longer
    [InlineData(0f, 1f, 0f)]
    public void A_time_wait_takes_its_seconds_of_game_time(float wait, float timeScale, float expected)
    {
        using var d = new GameDriver();
        d.Host.Clock.TimeScale = timeScale;
        // Read before Started, because that call already runs a frame of the wait.
        var started = d.Host.Clock.UnscaledTime;
        var step = Started<TutorialEntityWaitTime>(d, s => s.waitTime = wait);
        d.RunUntil(() => step.Complete, 200, "the wait");
        // Unscaled time shows the effect of the time scale: 0.5 s of game time at scale 0.5 takes
        // 0.5 / 0.5 = 1 s. The upper bound leaves three frames of 1/60 s for stepping.
        Assert.InRange(d.Host.Clock.UnscaledTime - started, expected, expected + (3f / 60f));
    }

    [Fact]
    public void A_typed_balloon_shows_its_whole_text_on_the_first_tap_and_completes_on_the_next()
    {
        using var d = new GameDriver();
        var label = UiFactory.Label(UiFactory.Stretch(d.Host.CreateUIObject("Canvas").Transform, "Text"), string.Empty, 30f);
        var step = Started<TutorialEntityConversationPosition>(d, s =>
        {
            s.TextKey = "str_tuto_play_1";
            s.bTextAni = true;
            s.context = label;
        });
        // Only a few frames pass, so the typing is still under way and the label differs from the
        // full text.
        d.Step(3);
        Assert.NotEqual(step.contextOriginal, label.Text);
        d.TapAtScreen(new Vector2(270f, 480f));
        Assert.Equal(step.contextOriginal, label.Text);
        Assert.False(step.Complete);
        d.TapAtScreen(new Vector2(270f, 480f));
        Assert.True(step.Complete);
    }

    [Theory]
    [InlineData(false, 0.5f, false)] // a tap before the time has passed only marks the text read
    [InlineData(false, 2f, true)]
    [InlineData(true, 2f, true)] // reading on its own: done once read, no tap needed
    public void An_untyped_balloon_counts_as_read_after_its_time(bool autoNext, float seconds, bool doneAfterTap)
    {
        using var d = new GameDriver();
        var step = Started<TutorialEntityConversationPosition>(d, s =>
        {
            s.TextKey = "str_tuto_play_2";
            s.conversationTime = 1f;
            s.IsAutoNext = autoNext;
        });
        d.Advance(seconds);
        // Checked before any tap: after 2 s the automatic row is already complete, while the other
        // rows still wait for the player.
        Assert.Equal(autoNext, step.Complete);
        if (!autoNext)
        {
            d.TapAtScreen(new Vector2(270f, 480f));
            Assert.Equal(doneAfterTap, step.Complete);
        }
    }

    [Fact]
    public void An_empty_title_key_hides_the_title_and_none_direction_hides_both_pointers()
    {
        using var d = new GameDriver();
        var canvas = d.Host.CreateUIObject("Canvas").Transform;
        var title = UiFactory.Label(UiFactory.Stretch(canvas, "Title"), "old", 30f);
        var balloonObj = UiFactory.Rect(canvas, "Balloon", Vector2.Zero, Vector2.Zero);
        var body = UiFactory.Rect(balloonObj, "Body", new Vector2(400, 200), new Vector2(0, 77));
        var down = UiFactory.Rect(balloonObj, "Down", new Vector2(10, 10), Vector2.Zero).SceneObject;
        var up = UiFactory.Rect(balloonObj, "Up", new Vector2(10, 10), Vector2.Zero).SceneObject;
        var balloon = balloonObj.SceneObject.AddComponent<TutorialBalloon>();
        // Index 0 holds the down pointer and index 1 the up pointer; SetDir(Top) below must light
        // the second one.
        balloon.arrays = [down, up];
        var before = body.AnchoredPosition;
        Started<TutorialEntityConversationPosition>(d, s =>
        {
            s.title = title;
            s.balloon = balloon;
            s.balloonDir = TutorialBalloon.arrayDir.None;
        });
        Assert.False(title.SceneObject.ActiveSelf);
        Assert.False(down.ActiveSelf);
        Assert.False(up.ActiveSelf);
        // None leaves the body where it was, at (0, 77), as well as hiding the pointers.
        Assert.Equal(before, body.AnchoredPosition);

        // Calling SetDir directly proves that the pointers can come back after None, and that Top
        // moves the body's pivot to its top centre.
        balloon.SetDir(TutorialBalloon.arrayDir.Top);
        Assert.True(up.ActiveSelf);
        Assert.False(down.ActiveSelf);
        Assert.Equal(new Vector2(0.5f, 1f), body.Pivot);
    }

    [Fact]
    public void A_zoom_wait_with_no_camera_completes_at_once()
    {
        using var d = new GameDriver();
        // The test creates no camera, so the single frame inside Started has to be enough.
        var step = Started<TutorialEntityWaitZoom>(d);
        Assert.True(step.Complete);
    }
}
