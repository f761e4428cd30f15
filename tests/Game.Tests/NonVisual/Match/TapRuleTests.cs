/*
 * Checks how a press becomes a picked prop: first the tap limits alone, then the choice among
 * overlapping props, then the whole way from queued input through the camera and the UI test.
 * Props register in the static list InGamePropClick.props, and their order there settles ties, so
 * the order in which a test creates them matters. The Prop helper builds a prop with the tag,
 * sprite and id that detection works with.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Rendering;
using Game.Match;
using Game.Screens;

namespace Game.Tests.NonVisual.Match;

public class TapRuleTests
{
    /// <summary>
    /// The factors 0.6 and 0.8 make the offset exactly as long as the distance: 60 gives (36, 48),
    /// whose length is 60. Both limits are inclusive, so 60 and 0.4 still count as a tap while 61
    /// or 0.41 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(60f, 0.4f, true)]
    [InlineData(61f, 0.1f, false)]
    [InlineData(10f, 0.41f, false)]
    public void A_tap_is_a_short_press_that_barely_moves(float distance, float seconds, bool tap) =>
        Assert.Equal(tap, InGamePropClick.IsTap(Vector2.Zero, new Vector2(distance * 0.6f, distance * 0.8f), seconds, 60f, 0.4f));

    // Props stand at (x, y) by their bottom centre; the tap at (0, 1.2) is inside every box listed.
    [Theory]
    [InlineData("the box reaching lower wins", "a:0:0.5,b:0:0", "b")]
    [InlineData("the order of registration does not beat a lower box", "a:0:0,b:0:0.5", "a")]
    [InlineData("equal bottoms: the earlier registered wins", "a:0:0,b:0.1:0", "a")]
    [InlineData("a box that misses the point is no candidate", "a:5:0,b:0:0.6", "b")]
    [InlineData("no box holds the point", "a:5:0,b:-5:0", "")]
    public void The_lowest_reaching_sprite_under_the_point_wins(string because, string layout, string expected)
    {
        using var f = new MatchFixture();
        // Each entry reads name:x:y. ToList creates the props at once and in the written order,
        // which is the order the tie case relies on.
        var props = layout.Split(',').Select(p => p.Split(':')).Select(p => Prop(f, p[0], float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), float.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        f.Frames(1);
        var chosen = InGamePropClick.SelectAt(InGamePropClick.props, new Vector2(0f, 1.2f));
        Assert.True((chosen?.Name ?? string.Empty) == expected, because);
        // The list is static, so equal counts also show that it holds no props besides the ones
        // made here.
        Assert.Equal(props.Count, InGamePropClick.props.Count);
    }

    [Fact]
    public void A_prop_put_back_registers_last_and_loses_ties_to_every_earlier_prop()
    {
        using var f = new MatchFixture();
        var a = Prop(f, "a", 0f, 0f);
        Prop(f, "b", 0f, 0f);
        f.Frames(1);
        // Removing takes the prop out of the list and restoring appends it at the end. Both props
        // stand at the same height, so "b", now the earlier one, wins.
        a.RemoveProp();
        Assert.DoesNotContain(a, InGamePropClick.props);
        a.RestoreOriginalPosition();
        Assert.Same(a, InGamePropClick.props[^1]);
        Assert.Equal("b", InGamePropClick.SelectAt(InGamePropClick.props, new Vector2(0f, 1f))!.Name);
    }

    [Theory]
    [InlineData("a short tap picks", false, 0, true)]
    [InlineData("a tap over UI picks nothing", true, 0, false)]
    [InlineData("a press held too long picks nothing", false, 30, false)]
    public void Taps_go_through_the_camera_and_the_UI_test(string because, bool overUi, int holdFrames, bool picked)
    {
        using var f = new MatchFixture();
        var camObj = f.Host.CreateObject("Cam");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        var detector = f.Host.CreateObject("Taps").AddComponent<InGamePropClick>();
        detector.cam = cam;
        Prop(f, "a", 0f, 0f);
        // The tap is aimed by projecting a world point half a unit above the prop's bottom, so the
        // detector has to turn it back into that world point through the same camera.
        var screen = cam.WorldToScreenPoint(new Vector3(0f, 0.5f, 0f));
        var point = new Vector2(screen.X, screen.Y);
        if (overUi)
        {
            var block = UiFactory.Rect(f.Canvas.Transform, "Block", new Vector2(2000, 4000), Vector2.Zero);
            UiFactory.Block(block, Engine.Mathematics.Color.White, raycast: true);
        }

        f.Frames(2);
        var input = ((HeadlessBackend)f.Host.Backend).InputQueue;
        input.Press(point);
        // The idle entries keep the press down between its start and its release. Thirty of them
        // carry it past the time limit for a tap.
        for (var i = 0; i < holdFrames; i++)
        {
            input.Idle();
        }

        input.Release(point);
        var seen = false;
        for (var i = 0; i < holdFrames + 3; i++)
        {
            f.Host.RunFrame();
            // The flag speaks only for the current frame, so it is gathered after each one. The
            // three extra frames leave room for the press, the release and one more.
            seen |= InGamePropClick.PropClickedThisFrame;
        }

        Assert.True(seen == picked, because);
    }

    internal static InGameProp Prop(MatchFixture f, string name, float x, float y, int idx = 214, string sprite = "CIT_214_PhoneBooth", Transform? parent = null)
    {
        var obj = f.Host.CreateObject(name, parent);
        obj.Tag = InGamePropClick.PropTag;
        obj.Transform.Position = new Vector3(x, y, 0f);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = f.Sprite(sprite);
        var p = obj.AddComponent<InGameProp>();
        p.propSprite = r;
        p.idx = idx;
        return p;
    }
}
