/*
 * Tests effects that move or float over the HUD, using the match fixture's real canvas, pool and
 * props. A scripted effect has to return to the pool after each play, a found prop's icon has to
 * land on its slot, and a floating label has to follow its target and hide once. Effects arrive
 * some frames after they are asked for, so tests run frames before looking for them, and timed
 * steps run slightly longer than the animation they wait for.
 */
using System.Numerics;
using Engine.UI;
using Game.App;
using Game.Match;
using Game.Screens;

namespace Game.Tests.NonVisual.Match.Hud;

public class HudFlyEffectTests
{
    [Fact]
    public void An_effect_with_a_tween_script_goes_back_to_the_pool_when_the_script_ends_at_every_play()
    {
        using var f = new MatchFixture();
        f.Host.Assets.RegisterTemplate("Effect/ScriptedTestEffect", ctx =>
        {
            var obj = ctx.CreateUIRoot("ScriptedTestEffect");
            // The object is built inactive, so its tweens are already set when it first becomes
            // active.
            obj.SetActive(false);
            obj.AddComponent<ScriptedTestEffect>();
            obj.AddComponent<TweenScriptComponent>().Tweens =
            [
                new TweenScriptComponent.TweenInfo { TweenType = TweenScriptComponent.Type.Scale, To = new Vector3(2f), Duration = 0.5f },
            ];
            obj.SetActive(true);
            return obj;
        });
        var pool = f.Root.EffectSystem;
        ScriptedTestEffect? fx = null;
        pool.MultiPlay<ScriptedTestEffect>(Vector3.Zero, e => fx = e, null);
        f.Frames(2);
        Assert.NotNull(fx);
        Assert.Empty(Idle(pool));
        // The script lasts 0.5 s, so 0.6 s takes it just past its end.
        f.Seconds(0.6f);
        Assert.Single(Idle(pool));

        pool.MultiPlay<ScriptedTestEffect>(Vector3.Zero, e => Assert.Same(fx, e), null);
        Assert.Empty(Idle(pool));
        // The last play left the scale at 2; a reused effect has to start again from 1.
        Assert.Equal(1f, fx.Transform.LocalScale.X, 2);
        f.Seconds(0.6f);
        Assert.Single(Idle(pool));
    }

    [Fact]
    public void A_found_prop_flight_ends_at_the_slots_size_and_centre_whatever_the_props_size()
    {
        using var f = new MatchFixture();
        f.EnterMain();
        var prop = f.Host.FindAll<InGameProp>().First(p => p.PropRenderer is { Sprite: not null });
        // The pivot is the top left corner, so the slot's position and its centre lie apart; a
        // flight aimed at the position would miss the centre by about 70 units.
        var slot = UiFactory.Rect(f.Canvas.RectTransform, "Slot", new Vector2(100, 100), new Vector2(120, -300), pivot: new Vector2(0f, 1f));
        bool? arrived = null;
        ProjectUtility.PlayPropEffectWorldToUI(prop.Transform, slot, prop.PropRenderer!.Sprite, 0.5f, 150f, ok => arrived = ok);
        f.Frames(2);
        var icon = Assert.Single(f.Host.FindAll<InGameFoundProp>());
        var startSize = icon.rectTransform!.SizeDelta;
        var expectedStart = InGameFoundProp.GetSizeFromWorldObject(prop.Transform, ProjectUtility.CurrentCamera(), f.Canvas.RectTransform);
        Assert.True(expectedStart.X > 0f);
        Assert.Equal(expectedStart.X, startSize.X, 0);
        // The icon is given back in its last frame, so the frame before it is read: one frame (1/30 of the
        // flight) short of the end.
        Vector2 lastSize = default, lastCentre = default;
        // Sixty frames are twice the flight's length. If it never lands, arrived stays null and
        // the check below fails instead of the loop running on.
        for (var i = 0; i < 60 && arrived is null; i++)
        {
            lastSize = icon.rectTransform.SizeDelta;
            lastCentre = icon.rectTransform.WorldRect.Center;
            f.Frames(1);
        }

        Assert.True(arrived);
        Assert.InRange(lastSize.X, 100f, 101.5f);
        Assert.InRange(lastSize.Y, 100f, 101.5f);
        // Holds the distance still to go in the last frame read, not where the flight began.
        var startCentre = Vector2.Distance(slot.WorldRect.Center, lastCentre);
        Assert.True(startCentre < 25f, "one frame from the slot's centre, was " + startCentre);
        Assert.Empty(f.Host.FindAll<InGameFoundProp>());
    }

    [Fact]
    public void A_flight_without_its_sprite_reports_failure_at_once()
    {
        using var f = new MatchFixture();
        f.EnterMain();
        var prop = f.Host.FindAll<InGameProp>().First();
        var answers = new List<bool>();
        ProjectUtility.PlayPropEffectWorldToUI(prop.Transform, f.Row.itemSlots[0].Transform as RectTransform, null, 0.5f, 150f, answers.Add);
        Assert.Equal([false], answers);
        f.Frames(2);
        // Inactive objects are searched too, so an icon that was spawned and merely hidden would
        // be found.
        Assert.Empty(f.Host.FindAll<InGameFoundProp>(includeInactive: true));
    }

    [Fact]
    public void Floating_ui_hides_once_through_its_animator_and_follows_its_target()
    {
        using var f = new MatchFixture();
        f.EnterMain();
        var prop = f.Host.FindAll<InGameProp>().First();
        var obj = f.Host.CreateUIObject("Floating", f.Canvas.Transform);
        var floating = obj.AddComponent<InGameFloatingUI>();
        floating.Ani = FloatingUIAnimations.Attach(obj);
        floating.TrackingPos = true;
        floating.Init(prop.Transform);
        Assert.False(floating.isWorld);
        floating.Show();
        f.Seconds(0.3f);
        var cam = ProjectUtility.CurrentCamera()!;
        var screen = cam.WorldToScreenPoint(prop.Transform.Position);
        // The camera gives screen pixels while the label lives in canvas space, so the point goes
        // back through the inverse of the canvas's world-to-screen matrix.
        var expected = Vector2.Transform(new Vector2(screen.X, screen.Y), InvertOrIdentity(f.Canvas.WorldToScreen));
        Assert.Equal(expected.X, floating.Transform.Position.X, 1);
        Assert.Equal(expected.Y, floating.Transform.Position.Y, 1);

        var hides = 0;
        floating.Ani.StateEntered += s => hides += s.IsName("Hide") ? 1 : 0;
        floating.Hide();
        floating.Hide();
        // Hiding only starts the animation; the object stays active until that has played out.
        Assert.True(obj.ActiveSelf);
        f.Seconds(0.4f);
        // The second Hide call must not enter the state again.
        Assert.Equal(1, hides);
        Assert.False(obj.ActiveSelf);
        Assert.True(floating.isHide);
    }

    /// <summary>
    /// A matrix that can't be inverted, such as one with zero scale, falls back to identity.
    /// </summary>
    private static Matrix3x2 InvertOrIdentity(Matrix3x2 m) => Matrix3x2.Invert(m, out var inv) ? inv : Matrix3x2.Identity;

    /// <summary>
    /// The pool may have no list for the class yet, which counts as nothing idle.
    /// </summary>
    private static List<ScriptedTestEffect> Idle(EffectSystem pool) =>
        pool.MultiEffectDic.TryGetValue(typeof(ScriptedTestEffect), out var list) ? list.OfType<ScriptedTestEffect>().ToList() : [];
}
