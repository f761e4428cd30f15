/*
 * Checks what the colour, padding and tap components do to the graphic or layout they sit with,
 * each on objects built inside a ScreenFixture. The colour tests first call LoadConfig, which
 * makes a Config the current instance, and take their expected colours from that same Config, so a
 * changed colour value breaks nothing here. Where a component must find its fields filled when it
 * is enabled, the object is switched off, wired and switched on again. Most results are read after
 * a frame; the layout test reads its padding straight after activation.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.App;
using Game.Framework;
using Game.Screens;

namespace Game.Tests.NonVisual.Screens.Flow;

/// <summary>The small components that colour a graphic from the Config colour keys, tidy a layout or catch taps.</summary>
public class ColorAndLayoutComponentTests
{
    [Theory]
    [InlineData(1, "Normal_Frame")]
    [InlineData(5, "Hard_Frame")]
    [InlineData(10, "Extreme_Frame")]
    public void Colour_change_takes_the_colour_of_the_next_stage_difficulty(int stage, string key)
    {
        using var f = new ScreenFixture();
        var config = LoadConfig(f);
        // The stage index must be in place before the frame runs, because the difficulty half of
        // the key comes from it: stage 5 with imageTypeKey "Frame" gives "Hard_Frame".
        GameRoot.GetInstance()!.UserData.MainMode.StageData.SetStageIdx(stage);
        var obj = f.Host.CreateUIObject("Frame");
        var image = obj.AddComponent<Image>();
        obj.AddComponent<ColorChange>().imageTypeKey = "Frame";
        f.Host.RunFrame();

        // A key whose colour were white would let the next check pass on an image that was never
        // coloured.
        Assert.NotEqual(Color.White, config.GetImageColor(key));
        Assert.Equal(config.GetImageColor(key), image.Color);
    }

    [Theory]
    [InlineData(ImageColorSetting.ImageType.SpriteRenderer)]
    [InlineData(ImageColorSetting.ImageType.Image)]
    [InlineData(ImageColorSetting.ImageType.Renderer)]
    [InlineData(ImageColorSetting.ImageType.Unknown)]
    public void Image_colour_setting_colours_only_the_target_its_type_names(ImageColorSetting.ImageType type)
    {
        using var f = new ScreenFixture();
        var dim = LoadConfig(f).GetImageColor("Dim");
        var obj = f.Host.CreateUIObject("Colored");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var material = new Material("colored");
        // The Renderer case colours the material's "_Color" and leaves sprite.Color alone, so the
        // test keeps its own reference to the material.
        sprite.Material = material;
        var image = obj.AddComponent<Image>();
        // Inactive while it is wired, so the component is enabled with its key and type already
        // set.
        obj.SetActive(false);
        var setting = obj.AddComponent<ImageColorSetting>();
        setting.keyColor = "Dim";
        setting.currentImageType = type;
        obj.SetActive(true);
        f.Host.RunFrame();

        Assert.NotEqual(Color.White, dim);
        // All three targets share one object, so each row also proves the other two stay white;
        // Unknown leaves all three white.
        Assert.Equal(type == ImageColorSetting.ImageType.SpriteRenderer ? dim : Color.White, sprite.Color);
        Assert.Equal(type == ImageColorSetting.ImageType.Image ? dim : Color.White, image.Color);
        Assert.Equal(type == ImageColorSetting.ImageType.Renderer ? dim : Color.White, material.GetColor("_Color"));
    }

    [Theory]
    [InlineData("Default_Red", "Default_Red")]
    [InlineData("", null)]
    [InlineData("no_such_colour", "no_such_colour")]
    public void Text_colour_setting_colours_its_label_from_the_key(string key, string? expectedKey)
    {
        using var f = new ScreenFixture();
        var config = LoadConfig(f);
        var obj = f.Host.CreateUIObject("Text");
        var label = obj.AddComponent<Label>();
        // Black tells a label left alone from one given the white fallback.
        label.Color = Color.Black;
        obj.AddComponent<TextColorSetting>().keyColor = key;
        f.Host.RunFrame();

        // An unknown key answers the Config's default white; no key leaves the label as it was.
        Assert.Equal(expectedKey is null ? Color.Black : config.GetTextColor(expectedKey), label.Color);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 24f, 30f)]
    public void Layout_arrange_drops_the_side_padding_only_while_the_icon_is_hidden(bool iconShown, float left, float right)
    {
        using var f = new ScreenFixture();
        var obj = f.Host.CreateUIObject("Row");
        var layout = obj.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new Padding(24f, 30f, 5f, 7f);
        var icon = f.Host.CreateUIObject("Icon", obj.Transform).AddComponent<Image>();
        // The icon's own active flag is what decides, so it is set before the component is
        // enabled.
        icon.SceneObject.SetActive(iconShown);
        obj.SetActive(false);
        var arrange = obj.AddComponent<LayoutArrange>();
        arrange.layout = layout;
        arrange.icon = icon;
        obj.SetActive(true);

        // Only left and right change: with the icon hidden, 24, 30, 5, 7 becomes 0, 0, 5, 7.
        Assert.Equal(new Padding(left, right, 5f, 7f), layout.Padding);
    }

    [Fact]
    public void A_touch_area_catches_taps_on_its_rect_and_shows_nothing()
    {
        using var f = new ScreenFixture();
        var canvas = f.Host.FindFirst<Canvas>()!;
        var area = UiFactory.Rect(canvas.Transform, "Area", new Vector2(200f, 200f), Vector2.Zero).SceneObject;
        var ui = CanvasSystem.For(f.Host);
        var centre = new Vector2(f.Host.ScreenWidth * 0.5f, f.Host.ScreenHeight * 0.5f);
        f.Host.RunFrame();
        // The bare rect already covers the centre, so this shows that the later hit comes from
        // TouchArea.
        Assert.False(ui.IsOverUi(centre));

        area.AddComponent<TouchArea>();
        f.Host.RunFrame();

        Assert.True(ui.IsOverUi(centre));
        Assert.Equal(string.Empty, area.GetComponent<Label>()!.Text);
        // A point by the screen's corner lies outside the 200 by 200 area and must still miss.
        Assert.False(ui.IsOverUi(new Vector2(2f, 2f)));
    }

    private static Config LoadConfig(ScreenFixture f)
    {
        // Run this before the frame in which a colour component looks its key up, since
        // SetInstance ties the loaded Config to the fixture's host.
        var config = f.Host.Assets.LoadNow<Config>("Config")!;
        config.Load();
        Config.SetInstance(f.Host, config);
        return config;
    }
}
