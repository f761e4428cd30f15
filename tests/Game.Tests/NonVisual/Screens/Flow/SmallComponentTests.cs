/*
 * Checks small UI components: a switch, a button scaler, a localized label and the tile offset
 * rule. All but the last run on a headless host of their own; the offset is a static calculation
 * and needs none.
 */
using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.UI;
using Game.Screens;

namespace Game.Tests.NonVisual.Screens.Flow;

public class SmallComponentTests
{
    [Fact]
    public void A_switch_set_from_code_moves_its_icons_but_not_its_click_action()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var obj = host.CreateUIObject("Switch");
        var toggle = obj.AddComponent<Toggle>();
        var on = host.CreateUIObject("On", obj.Transform);
        var off = host.CreateUIObject("Off", obj.Transform);

        // Wired as a template is: the fields are set before the object comes alive.
        obj.SetActive(false);
        var sw = obj.AddComponent<SwitchController>();
        sw.switchToggle = toggle;
        sw.onIcon = [on];
        sw.offIcon = [off];
        var clicks = 0;
        sw.onClick = () => clicks++;
        obj.SetActive(true);
        host.RunFrame();

        // Put off first so that SetToggle(true) makes a real change, the case in which onClick
        // could wrongly run.
        toggle.IsOn = false;
        sw.SetToggle(true);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Assert.Equal(0, clicks);

        // The toggle is already on, so this changes nothing; a skip flag left raised here would
        // swallow the next real click.
        sw.SetToggle(true);
        Assert.Equal(0, clicks);

        // Setting the toggle directly acts as a tap does. Only the turn to on counts, so the pair
        // gives one click.
        toggle.IsOn = false;
        toggle.IsOn = true;
        Assert.Equal(1, clicks);
        Assert.False(sw.skipEventTrigger);
    }

    [Fact]
    public void Button_scale_leaves_objects_without_a_button()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var plain = host.CreateUIObject("Plain");
        plain.AddComponent<ButtonScale>();
        var button = host.CreateUIObject("Button");
        button.AddComponent<Button>();
        button.AddComponent<ButtonScale>();
        host.RunFrame();
        // The scaler removes itself by the end of the frame when it finds no Button beside it.
        Assert.Null(plain.GetComponent<ButtonScale>());
        Assert.NotNull(button.GetComponent<ButtonScale>());
    }

    [Fact]
    public void A_localized_label_with_an_unknown_key_says_which_key_is_missing()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var obj = host.CreateUIObject("Text");
        var label = obj.AddComponent<Label>();
        obj.AddComponent<LocalizeString>().keyLocalize = "str_nowhere";
        host.RunFrame();
        Assert.Equal("empty!!str_nowhere", label.Text);
        Assert.Contains(obj.GetComponent<LocalizeString>()!, LocalizeString.Localizelist);
        // The list is static and outlives the host, so a destroyed label must take itself out of
        // it.
        obj.Destroy();
        host.RunFrame();
        Assert.DoesNotContain(LocalizeString.Localizelist, l => l.SceneObject == obj);
    }

    [Theory]
    [InlineData(TileComponent.moveDir.LeftTop_To_RightBottom, -1f, 1f)]
    [InlineData(TileComponent.moveDir.RightTop_To_LeftBottom, 1f, 1f)]
    [InlineData(TileComponent.moveDir.LeftBottom_To_RightTop, -1f, -1f)]
    [InlineData(TileComponent.moveDir.RightBottom_To_LeftlTop, 1f, -1f)]
    [InlineData(TileComponent.moveDir.Right_To_Left, 1f, 0f)]
    [InlineData(TileComponent.moveDir.Left_To_Right, -1f, 0f)]
    [InlineData((TileComponent.moveDir)42, 1f, -1f)]
    public void Tiles_scroll_the_way_their_direction_names(TileComponent.moveDir dir, float x, float y) =>
        Assert.Equal(new Vector2(x, y) * 0.5f, TileComponent.Offset(dir, 0.5f));
}
