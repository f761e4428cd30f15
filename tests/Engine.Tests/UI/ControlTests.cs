/*
 * Exercises the interactive controls from the outside: a test queues taps, drags or keys on the
 * headless backend, lets the host play them, and then reads the control's value and the changes
 * its listeners recorded. Positions are given in canvas units from the centre and turned into
 * pixels by the host's Screen method. Queued input has no effect until Play runs. The last two
 * tests cover particles drawn among other graphics and a canvas placed in the world.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// The first tap switches B on and A off. The second would switch B off, but the group keeps
    /// one toggle on, so B stays on and its listener hears a single change.
    /// </summary>
    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var ui = new UiHost();
        var group = ui.Root.SceneObject.AddComponent<ToggleGroup>();
        var a = ui.Add("A", new Vector2(-200, 0), new Vector2(100, 100)).SceneObject.AddComponent<Toggle>();
        var b = ui.Add("B", new Vector2(200, 0), new Vector2(100, 100)).SceneObject.AddComponent<Toggle>();
        a.Group = group;
        b.Group = group;
        a.IsOn = true;
        var changes = new List<bool>();
        b.OnValueChanged.AddListener(changes.Add);

        ui.Backend.InputQueue.Tap(ui.Screen(new Vector2(200, 0)));
        ui.Backend.InputQueue.Tap(ui.Screen(new Vector2(200, 0)));
        ui.Play();

        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        Assert.Equal([true], changes);
        Assert.Same(b, group.ActiveToggle);
    }

    /// <summary>
    /// The track runs from -300 to 300, so the normalized value is (x + 300) / 600: -150 gives
    /// 0.25. With whole numbers and a maximum of 2, the same point means 0.5, which ends up as 0.
    /// The last row taps the very edge of the track and must still reach 1.
    /// </summary>
    [Theory]
    [InlineData(-150f, false, 0.25f)]
    [InlineData(0f, false, 0.5f)]
    [InlineData(-150f, true, 0f)]
    [InlineData(300f, false, 1f)]
    public void A_slider_takes_its_value_from_the_pointer(float x, bool whole, float expectedNormalized)
    {
        using var ui = new UiHost(1080, 1920);
        var track = ui.Add("Slider", Vector2.Zero, new Vector2(600, 60));
        // Added with zero size, so the width checked at the end can only come from the slider.
        var fill = ui.Add("Fill", Vector2.Zero, Vector2.Zero, track);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = whole ? 2 : 1;
        slider.WholeNumbers = whole;
        slider.FillRect = fill;
        ui.Backend.InputQueue.Tap(ui.Screen(new Vector2(x, 0)));
        ui.Play();
        Assert.Equal(expectedNormalized, slider.NormalizedValue, 3);
        Assert.Equal(600 * expectedNormalized, fill.Rect.Width, 1);
    }

    /// <summary>
    /// The drag runs the track from its left end to 150, and (150 + 300) / 600 is 0.75. The range
    /// is left at its defaults, where value and normalized value are the same. The handle's centre
    /// must end up under the pointer.
    /// </summary>
    [Fact]
    public void A_slider_follows_a_drag()
    {
        using var ui = new UiHost(1080, 1920);
        var track = ui.Add("Slider", Vector2.Zero, new Vector2(600, 60));
        var handle = ui.Add("Handle", Vector2.Zero, new Vector2(40, 80), track);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.HandleRect = handle;
        ui.Backend.InputQueue.Drag(ui.Screen(new Vector2(-300, 0)), ui.Screen(new Vector2(150, 0)), 6);
        ui.Play();
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(ui.Screen(new Vector2(150, 0)).X, UiQueries.ScreenCenter(handle).X, 1);
    }

    /// <summary>
    /// Goes through opening by tap, choosing an option, and closing without a choice. The two ways
    /// of closing differ in the value: a tap on an option changes it, a tap elsewhere leaves it at
    /// 2.
    /// </summary>
    [Fact]
    public void A_dropdown_opens_above_everything_and_selects_an_option()
    {
        using var ui = new UiHost(1080, 1920);
        var rt = ui.Add("Language", new Vector2(0, 400), new Vector2(500, 80));
        var caption = ui.Host.CreateUIObject("Caption", rt).AddComponent<Label>();
        var dropdown = rt.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.AddOptions(["English", "한국어", "日本語", "Русский"]);
        // Added later than the dropdown and reaching up to 300, just under the field's lower edge
        // at 360. It would cover a list drawn in plain sibling order, so the option being tappable
        // shows that the list opens above it.
        ui.Add("Below", new Vector2(0, 100), new Vector2(1080, 400));
        var changes = new List<int>();
        dropdown.OnValueChanged.AddListener(changes.Add);
        // Adding options is enough to show the first one in the caption; nothing has been picked
        // yet.
        Assert.Equal("English", caption.Text);

        ui.Backend.InputQueue.Tap(ui.Screen(new Vector2(0, 400)));
        ui.Play();
        Assert.True(dropdown.IsExpanded);
        // The items are read only after the list has opened. Index 2 is the third option.
        var third = (RectTransform)dropdown.Items[2].Transform;
        Assert.True(UiQueries.IsTappable(third));

        ui.Backend.InputQueue.Tap(UiQueries.ScreenCenter(third));
        ui.Play();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("日本語", caption.Text);
        // Opening the list raises no change; the listener hears only the choice.
        Assert.Equal([2], changes);

        dropdown.Show();
        // Far below both the field and the list, so the tap lands on no option.
        ui.Backend.InputQueue.Tap(ui.Screen(new Vector2(0, -800)));
        ui.Play();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
    }

    /// <summary>
    /// The edits apply in queue order. Backspace turns "abc" into "ab", Home puts the caret in
    /// front, and "XYZW" goes in before it, which makes six characters. The limit is then reached
    /// and "!" is dropped.
    /// </summary>
    [Fact]
    public void A_text_field_takes_typed_text_keys_and_a_limit_and_submits()
    {
        using var ui = new UiHost(1080, 1920);
        var rt = ui.Add("Name", Vector2.Zero, new Vector2(500, 80));
        var label = ui.Host.CreateUIObject("Text", rt).AddComponent<Label>();
        ((RectTransform)label.Transform).Stretch();
        var field = rt.SceneObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.CharacterLimit = 6;
        var submitted = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);
        var q = ui.Backend.InputQueue;

        // The tap comes first because it gives the field the focus that the keys after it depend
        // on.
        q.Tap(ui.Screen(Vector2.Zero));
        q.Type("abc");
        q.Key(KeyCode.Backspace);
        q.Key(KeyCode.Home);
        q.Type("XYZW!");
        ui.Play();
        Assert.True(field.IsFocused);
        Assert.Equal("XYZWab", field.Text);
        Assert.Equal("XYZWab", label.Text);

        // Enter submits the text and drops the focus, so the typing queued behind it no longer
        // reaches the field.
        q.Key(KeyCode.Enter);
        q.Type("ignored");
        ui.Play();
        Assert.False(field.IsFocused);
        Assert.Equal(["XYZWab"], submitted);
        Assert.Equal("XYZWab", field.Text);
    }

    [Fact]
    public void Ui_particles_draw_inside_the_canvas_order()
    {
        using var ui = new UiHost();
        ui.Add("Back", Vector2.Zero, new Vector2(100, 100));
        var fx = ui.Host.CreateUIObject("Sparkles", ui.Root).AddComponent<UiParticles>();
        // With no steady emission, the burst of 10 at time 0 is the only source, which makes the
        // particle count exact.
        fx.Simulation.RateOverTime = 0;
        fx.Simulation.Bursts.Add(new Engine.Particles.ParticleBurst(0f, 10));
        ui.Add("Front", Vector2.Zero, new Vector2(100, 100));
        ui.Frames(3);
        Assert.Equal(10, fx.Simulation.ParticleCount);
        // Ten particles plus one quad each for Back and Front.
        Assert.Equal(12, ui.Backend.Renderer.LastFrameStats.Quads);
        ui.Ui.Prepare();
        Assert.Equal(["Back", "Sparkles", "Front"], ui.Ui.Batches[0].Items.Select(i => i.Graphic.Name));
    }

    /// <summary>
    /// The window is 1000 pixels high and an orthographic size of 5 is half the view height, so 10
    /// world units fill it at 100 pixels per unit. World X = 2 lies 200 pixels right of the centre,
    /// at 700, and the canvas of 2 by 2 units covers 200 by 200 pixels starting at (600, 400).
    /// </summary>
    [Fact]
    public void A_world_space_canvas_is_hit_through_the_camera()
    {
        using var ui = new UiHost(1000, 1000);
        var camObj = ui.Host.CreateObject("Camera");
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = 5;
        var worldObj = ui.Host.CreateUIObject("WorldCanvas");
        var canvas = worldObj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var root = (RectTransform)worldObj.Transform;
        root.SizeDelta = new Vector2(2, 2);
        root.Position = new Vector3(2, 0, 0);
        var label = ui.Host.CreateUIObject("Tag", root);
        ((RectTransform)label.Transform).Stretch();
        label.AddComponent<Image>();
        var screen = cam.WorldToScreenPoint(new Vector3(2, 0, 0)).Xy();
        Assert.Equal(new Vector2(700, 500), screen);
        var r = UiQueries.ScreenRect((RectTransform)label.Transform);
        RectTransformTests.AssertRect(new Rect(600, 400, 200, 200), r);
        var hits = new List<UiRaycastHit>();
        ui.Ui.RaycastAll(screen, hits);
        Assert.Equal("Tag", hits[0].SceneObject.Name);
    }
}
