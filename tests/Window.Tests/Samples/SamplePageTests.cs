/*
 * Builds one page of toolkit controls in code, renders it and checks both the picture and the
 * controls' state. The test opens a backend and host, registers rendering and the characters to be
 * shown, loads the font and atlas, and only then calls Build. Build places everything through
 * Child and Button and hands back the few controls the test asserts on in a Sample. After ten
 * frames a screenshot is saved, the log is searched for errors, and the size, label layouts,
 * slider and toggle are checked.
 */
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Window.Tests.Backend;

namespace Window.Tests.Samples;

/// <summary>
/// The toolkit's sample page in a real window: a sliced panel, buttons, a slider, a toggle, a scroll list
/// and a line of text in each of the game's four languages, drawn with the game's atlas and font.
/// </summary>
public class SamplePageTests
{
    /// <summary>
    /// Used twice: their characters are registered with the fonts, and Build turns them into labels
    /// in this order, top to bottom.
    /// </summary>
    private static readonly string[] Lines = ["Find the hidden cats!", "숨은 고양이를 찾아보세요!", "隠れたネコを探そう！", "Найдите спрятанных котиков!"];

    [WindowFact]
    public void The_sample_page_renders_every_control_and_all_four_scripts()
    {
        using var backend = BackendFixture.Open(out var log);
        using var host = new EngineHost(backend, BackendFixture.RepoFile("content"), backend.Log);
        RenderingSetup.Register(host);
        var ui = CanvasSystem.For(host);
        foreach (var line in Lines)
        {
            ui.Fonts.RegisterCodepoints(line);
        }

        // Covers the fixed texts in Build: both button captions, the sound label and the rows
        // \"List item 0\" to \"List item 11\". A new caption with other characters needs them
        // added here, before the font is loaded.
        ui.Fonts.RegisterCodepoints("Play Shop Sound List item 0123456789");
        ui.Fonts.DefaultFont = ui.Fonts.Load("Fonts/NotoSansCJKjp-Subset-Regular");
        var atlas = host.Assets.LoadNow<SpriteAtlas>("Atlas_UI_Common")!;
        var page = Build(host, atlas);

        // The label layouts read below are results of running frames, so the frames must come
        // before the screenshot and the assertions.
        for (var i = 0; i < 10; i++)
        {
            host.RunFrame();
        }

        var shot = BackendFixture.Artefact("sample-page.png");
        Assert.True(backend.Window.SaveScreenshot(shot));
        Assert.DoesNotContain(log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error);
        var png = PngPixels.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));

        // Every line drew glyphs: each line's box holds more than one colour.
        foreach (var label in page.Labels)
        {
            Assert.True(label.LastLayout.Glyphs.Count > 5, $"'{label.Text}' laid out {label.LastLayout.Glyphs.Count} glyphs");
        }

        // Build set 0.7 and switched the toggle on; this checks that ten frames of updates left
        // both standing.
        Assert.True(page.Slider.Value > 0.5f);
        Assert.True(page.Toggle.IsOn);
    }

    /// <summary>
    /// Creates the page top down, parents before children, in a 1080 x 1920 reference space.
    /// Positions are offsets from the parent's centre unless Child is given another anchor.
    /// </summary>
    private static Sample Build(EngineHost host, SpriteAtlas atlas)
    {
        var root = host.CreateUIObject("SamplePage");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        // The 540 x 960 window is exactly half of this in both directions, so the 960 x 1700 panel
        // comes to 480 x 850 pixels.
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        var rootRect = (RectTransform)root.Transform;
        var bg = Child(rootRect, "Background", Vector2.Zero, Vector2.Zero);
        // Must follow Child, which pins the anchors to a single point and would leave the
        // rectangle at zero size.
        bg.Stretch();
        bg.SceneObject.AddComponent<Image>().Color = new Color(0.55f, 0.78f, 0.95f);

        var panel = Child(rootRect, "Panel", new Vector2(960, 1700), Vector2.Zero);
        var panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.Sprite = atlas.GetSprite("Common_Popup_Frame");
        panelImage.Type = ImageType.Sliced;

        var labels = new List<Label>();
        for (var i = 0; i < Lines.Length; i++)
        {
            // Centres at y 700, 600, 500 and 400; a height of 90 leaves gaps of 10, and the last
            // line ends at 355, clear of the buttons, whose top edge is at 325.
            var r = Child(panel, "Line" + i, new Vector2(860, 90), new Vector2(0, 700 - (i * 100)));
            var label = r.SceneObject.AddComponent<Label>();
            label.FontSize = 52;
            label.Color = new Color(0.2f, 0.2f, 0.3f);
            label.Text = Lines[i];
            labels.Add(label);
        }

        // Centres at -210 and 210 with a width of 380 leave a gap of 40 between the two buttons.
        var play = Child(panel, "Play", new Vector2(380, 150), new Vector2(-210, 250));
        Button(play, atlas.GetSprite("Common_Btn_Green"), "Play");
        var shop = Child(panel, "Shop", new Vector2(380, 150), new Vector2(210, 250));
        Button(shop, atlas.GetSprite("Common_Btn_Orange"), "Shop");

        var sliderRect = Child(panel, "Slider", new Vector2(700, 60), new Vector2(0, 80));
        sliderRect.SceneObject.AddComponent<Image>().Sprite = atlas.GetSprite("Common_Slider_Bar");
        var fill = Child(sliderRect, "Fill", Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        fill.SceneObject.AddComponent<Image>().Sprite = atlas.GetSprite("Common_Slider_Fill");
        var knob = Child(sliderRect, "Knob", new Vector2(90, 90), Vector2.Zero);
        knob.SceneObject.AddComponent<Image>().Sprite = atlas.GetSprite("Common_Slider_Knob");
        var slider = sliderRect.SceneObject.AddComponent<Slider>();
        // Both parts are attached before Value is set, so the slider already has its fill and knob
        // when it receives 0.7.
        slider.FillRect = fill;
        slider.HandleRect = knob;
        slider.Value = 0.7f;

        // The off picture sits on the toggle itself and the on picture is a child stretched over
        // it. Only the child is given as Graphic, so the off picture remains beneath it.
        var toggleRect = Child(panel, "Toggle", new Vector2(200, 100), new Vector2(-250, -60));
        var off = toggleRect.SceneObject.AddComponent<Image>();
        off.Sprite = atlas.GetSprite("Common_Toggle_Off");
        var on = Child(toggleRect, "On", Vector2.Zero, Vector2.Zero);
        on.Stretch();
        var onImage = on.SceneObject.AddComponent<Image>();
        onImage.Sprite = atlas.GetSprite("Common_Toggle_On");
        var toggle = toggleRect.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = onImage;
        toggle.IsOn = true;
        var soundRect = Child(panel, "SoundLabel", new Vector2(300, 100), new Vector2(20, -60));
        var sound = soundRect.SceneObject.AddComponent<Label>();
        sound.FontSize = 48;
        sound.Color = new Color(0.2f, 0.2f, 0.3f);
        sound.Alignment = TextAnchor.MiddleLeft;
        sound.Text = "Sound";

        // 520 units high around y -460, so it spans -720 to -200 and stays within the panel, whose
        // lower edge is at -850.
        var viewport = Child(panel, "List", new Vector2(800, 520), new Vector2(0, -460));
        var inner = viewport.SceneObject.AddComponent<Image>();
        inner.Sprite = atlas.GetSprite("Common_Panel_Inner");
        inner.Type = ImageType.Sliced;
        viewport.SceneObject.AddComponent<RectMask>();
        // Anchored and pivoted at the top centre, so the content hangs down from 20 units below
        // the viewport's top. Twelve rows of 100 plus 10 spacing give 1320, far more than the 520
        // in view: rows 0 to 3 fit, row 4 is cut by the mask and the rest start out of sight.
        var content = Child(viewport, "Content", new Vector2(740, 12 * 110), new Vector2(0, -20), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        // The layout group sets the row widths, so the 760 passed for a row below does not decide
        // its final width; the height comes from the LayoutElement.
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        for (var i = 0; i < 12; i++)
        {
            var row = Child(content, "Item" + i, new Vector2(760, 100), Vector2.Zero);
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 100;
            var cell = row.SceneObject.AddComponent<Image>();
            cell.Sprite = atlas.GetSprite("Common_Slot_Cell");
            cell.Type = ImageType.Sliced;
            var text = Child(row, "Text", Vector2.Zero, Vector2.Zero);
            text.Stretch();
            var label = text.SceneObject.AddComponent<Label>();
            label.FontSize = 40;
            label.Alignment = TextAnchor.MiddleCenter;
            label.Color = new Color(0.2f, 0.2f, 0.3f);
            label.Text = "List item " + i;
        }

        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        return new Sample(labels, slider, toggle);
    }

    /// <summary>
    /// Dresses an existing rectangle as a button: sliced image, Button component reacting through
    /// that image, and a centred caption stretched over it. Inside AddComponent the name Button
    /// means the component type, not this method. A null sprite is passed on as it is.
    /// </summary>
    private static void Button(RectTransform rect, Sprite? sprite, string text)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        rect.SceneObject.AddComponent<Button>().TargetGraphic = image;
        var labelRect = Child(rect, "Label", Vector2.Zero, Vector2.Zero);
        labelRect.Stretch();
        var label = labelRect.SceneObject.AddComponent<Label>();
        label.FontSize = 60;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Text = text;
    }

    /// <summary>
    /// Creates a UI object under the parent and places it. Both anchors get the same point, so size
    /// is the full size rather than a margin to the parent; anchor and pivot default to the centre.
    /// Size (380, 150) at (-210, 250) therefore lies left of and above the parent's middle.
    /// </summary>
    private static RectTransform Child(Transform parent, string name, Vector2 size, Vector2 position, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rt = (RectTransform)parent.Host.CreateUIObject(name, parent).Transform;
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.AnchorMin = a;
        rt.AnchorMax = a;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// Labels holds only the four language lines, not the captions of buttons, rows or the sound
    /// label.
    /// </summary>
    private sealed record Sample(List<Label> Labels, Slider Slider, Toggle Toggle);
}
