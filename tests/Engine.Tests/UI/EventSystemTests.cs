/*
 * Follows pointer input from the backend's queue through the event system to buttons and handlers.
 * The tests place a button, count its clicks with a listener, queue pointer moves, presses and
 * releases, and run frames so that they are delivered. They cover what lets a click through and
 * what stops it: a panel on top, a child in the way, too much movement or a control that is not
 * interactable. A small probe component records the order in which pointer events arrive.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class EventSystemTests
{
    [Fact]
    public void A_tap_clicks_the_button_through_the_event_system()
    {
        using var ui = new UiHost();
        var button = ui.Add("Play", new Vector2(0, -300), new Vector2(300, 120)).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Backend.InputQueue.Tap(UiQueries.ScreenCenter((RectTransform)button.Transform));
        ui.Play();

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The panel is added after the button at full canvas size, so it lies on top and is hit first.
    /// It is a sibling, not a child, so the tap is not passed on to the button.
    /// </summary>
    [Fact]
    public void A_covering_panel_takes_the_tap_and_the_button_below_does_not_click()
    {
        using var ui = new UiHost();
        var button = ui.Add("Play", Vector2.Zero, new Vector2(300, 120)).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Add("Blocker", Vector2.Zero, new Vector2(1080, 1920));

        ui.Backend.InputQueue.Tap(ui.Screen(Vector2.Zero));
        ui.Play();

        Assert.Equal(0, clicks);
        Assert.False(UiQueries.IsTappable((RectTransform)button.Transform));
    }

    [Fact]
    public void A_label_child_passes_the_click_up_to_its_button_and_the_press_is_flagged_over_ui()
    {
        using var ui = new UiHost();
        var rt = ui.Add("Play", Vector2.Zero, new Vector2(300, 120));
        var button = rt.SceneObject.AddComponent<Button>();
        // The icon lies on the button's centre and is hit before it. Being a child, it lets the
        // press and the click travel up to the button.
        var icon = ui.Add("Icon", Vector2.Zero, new Vector2(50, 50), rt);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Backend.InputQueue.Press(ui.Screen(Vector2.Zero));
        // Press and release are queued separately, with a frame between them, so the state can be
        // read while the pointer is still held.
        ui.Frames(1);
        Assert.True(ui.Ui.EventSystem.PressStartedOverUi);
        Assert.True(button.IsPointerDown);
        ui.Backend.InputQueue.Release(ui.Screen(Vector2.Zero));
        // After these frames the click has been counted and the flag for a press over the UI is
        // cleared again.
        ui.Frames(2);

        Assert.Equal(1, clicks);
        Assert.False(ui.Ui.EventSystem.PressStartedOverUi);
        _ = icon;
    }

    /// <summary>
    /// A movement of 5 pixels still counts as a tap, one of 40 as a drag. The button is 400 units
    /// wide, so at any scale above 0.2 the pointer is still on it after 40 pixels, and the missing
    /// click comes from the distance, not from leaving the button.
    /// </summary>
    [Theory]
    [InlineData(5f, 1)]
    [InlineData(40f, 0)]
    public void Moving_past_the_drag_threshold_cancels_the_click(float distance, int expectedClicks)
    {
        using var ui = new UiHost();
        var button = ui.Add("Play", Vector2.Zero, new Vector2(400, 400)).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var at = ui.Screen(Vector2.Zero);
        ui.Backend.InputQueue.Drag(at, at + new Vector2(distance, 0), 4);
        ui.Play();
        Assert.Equal(expectedClicks, clicks);
    }

    /// <summary>
    /// Covers two ways to block a click: the button's own flag, then a group on an ancestor. The
    /// counter is checked once at the end and must have stayed at 0 through both taps.
    /// </summary>
    [Fact]
    public void Not_interactable_buttons_and_groups_do_not_click()
    {
        using var ui = new UiHost();
        var rt = ui.Add("Play", Vector2.Zero, new Vector2(300, 120));
        var button = rt.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        ui.Backend.InputQueue.Tap(ui.Screen(Vector2.Zero));
        ui.Play();
        // Switched back on so that only the group can block the second tap.
        button.Interactable = true;
        ui.Root.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Backend.InputQueue.Tap(ui.Screen(Vector2.Zero));
        ui.Play();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Enter_exit_down_up_reach_the_handler_and_tint_follows()
    {
        using var ui = new UiHost();
        var rt = ui.Add("Play", Vector2.Zero, new Vector2(300, 120));
        var probe = rt.SceneObject.AddComponent<PointerProbe>();
        var button = rt.SceneObject.AddComponent<Button>();
        var q = ui.Backend.InputQueue;
        // The pointer starts outside, 500 units above a button only 60 units high from its centre,
        // so that moving onto it raises an enter event.
        q.Move(ui.Screen(new Vector2(0, 500)));
        q.Move(ui.Screen(Vector2.Zero));
        q.Press(ui.Screen(Vector2.Zero));
        // Played before the release is queued, because the pressed state can only be seen while
        // the pointer is down.
        ui.Play();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        q.Release(ui.Screen(Vector2.Zero));
        q.Move(ui.Screen(new Vector2(0, 500)));
        ui.Play();
        // Up comes before click. The probe and the button sit on the same object and both get the
        // events, since the button's state changes too.
        Assert.Equal(["enter", "down", "up", "click", "exit"], probe.Events);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    /// <summary>
    /// Writes one word per event to a list, so a test can compare the whole sequence, including
    /// events that are missing or repeated.
    /// </summary>
    private sealed class PointerProbe : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
    }
}
